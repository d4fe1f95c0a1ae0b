/*
 * Draws coins for eight currency numbers in seven arrangements, 56 sprites in total. Register
 * pairs a currency with a kind, and the callback enters Paint, which places one or more coins
 * through Coin, Pile or Edge. Coin builds the disc in layers and then calls Emblem in a scaled
 * coordinate system, so emblems are written once at a fixed size. Metal supplies both colours, and
 * it and Emblem fall back to a gold coin with a star for a currency they do not list.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Coins of each currency: one metal and one emblem per currency, in seven arrangements.</summary>
internal static class CoinPainter
{
    /// <summary>
    /// These strings go into the sprite keys and are matched again in Paint, so a renamed kind must
    /// change in both places. "coinstack" has no case of its own and is drawn by the default
    /// branch.
    /// </summary>
    public static readonly string[] Kinds = ["coin", "coinx2", "coinx2high", "coinspacksmall", "coinspackmedium", "coinspackbig", "coinstack"];

    public const int Size = 128;

    public static void Register(Action<SpriteDef> add)
    {
        for (var currency = 0; currency <= 7; currency++)
        {
            // Declared inside the loop, so the callbacks of one currency keep their own value;
            // capturing the loop variable would give them 8 once the loop has ended.
            var cur = (ArtCurrency)currency;
            foreach (var kind in Kinds)
            {
                var k = kind;
                add(new SpriteDef(ArtKeys.Coin(currency, kind), "coins", Size, Size, SpriteInfo.Centered, (c, rng) => Paint(c, cur, k)));
            }
        }
    }

    private static (SKColor Metal, SKColor Emblem) Metal(ArtCurrency currency) => currency switch
    {
        ArtCurrency.Bug => (new SKColor(0x9A, 0xD9, 0x4A), new SKColor(0xE2, 0x3B, 0x3B)),
        ArtCurrency.Ocean => (new SKColor(0x5F, 0xD4, 0xF0), new SKColor(0xFF, 0xF4, 0xE0)),
        ArtCurrency.Dragons => (new SKColor(0xF2, 0x7A, 0x3A), new SKColor(0xFF, 0xE0, 0x66)),
        ArtCurrency.Avian => (new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0x4A, 0xB8, 0xF0)),
        ArtCurrency.Halloween => (new SKColor(0xF5, 0x8E, 0x1E), new SKColor(0x3A, 0x22, 0x4A)),
        ArtCurrency.NewYear => (new SKColor(0xD8, 0xEC, 0xFF), new SKColor(0x4A, 0x9C, 0xF0)),
        ArtCurrency.FantasyForest => (new SKColor(0x8C, 0xD9, 0x6A), new SKColor(0xFF, 0xF0, 0xA8)),
        _ => (new SKColor(0xFF, 0xC8, 0x2E), new SKColor(0xFF, 0xF2, 0xA8)),
    };

    /// <summary>
    /// An unrecognised kind does not throw; it comes out as the stack.
    /// </summary>
    private static void Paint(SKCanvas c, ArtCurrency currency, string kind)
    {
        switch (kind)
        {
            case "coin":
                Coin(c, currency, 64, 64, 54);
                break;
            case "coinx2":
                // The lower left coin goes first so the upper right one overlaps it: their centres
                // are about 32 px apart, less than the 42 px radius.
                Coin(c, currency, 50, 72, 42);
                Coin(c, currency, 78, 56, 42);
                break;
            case "coinx2high":
                // The glow goes down before the coins and the "x2" after them, so the light stays
                // behind and the label stays readable on top.
                Ink.Glow(c, 64, 64, 64, new SKColor(0xFF, 0xE8, 0x80), 0.9f);
                Coin(c, currency, 50, 70, 40);
                Coin(c, currency, 78, 54, 40);
                Ink.Text(c, "x2", 84, 116, 40, SKColors.White, new SKColor(0xC2, 0x3B, 0x22));
                break;
            case "coinspacksmall":
                Pile(c, currency, 3);
                break;
            case "coinspackmedium":
                Pile(c, currency, 6);
                break;
            case "coinspackbig":
                Pile(c, currency, 10);
                break;
            default:
                // Edges are laid from the bottom up, at y = 108, 94, 80, 66, 52 and 38. One is
                // 26.4 px high but the step is 14, so an upper edge hides part of the one below,
                // and the flat coin at y = 30 closes the top.
                for (var i = 0; i < 6; i++) Edge(c, currency, 64, 108 - i * 14, 44);
                Coin(c, currency, 64, 30, 44, flat: true);
                break;
        }
    }

    /// <summary>
    /// Uses the first count entries of spots, so count may be at most 10; a larger one would index
    /// past the end. Zero would draw only the sparkle.
    /// </summary>
    private static void Pile(SKCanvas c, ArtCurrency currency, int count)
    {
        ReadOnlySpan<(float X, float Y)> spots =
        [
            (64, 88), (36, 96), (92, 96), (50, 68), (80, 70), (64, 50), (24, 78), (104, 78), (38, 50), (90, 46),
        ];
        // More coins means smaller ones, to fit the same canvas: 3 coins get radius 34, 6 get 28
        // and 10 get 24.
        var r = count <= 3 ? 34f : count <= 6 ? 28f : 24f;
        // Runs backwards so that the first spots, low in the middle of the heap, are painted last
        // and lie in front.
        for (var i = count - 1; i >= 0; i--) Coin(c, currency, spots[i].X, spots[i].Y, r);
        Ink.Sparkle(c, 96, 26, 10, SKColors.White);
    }

    private static void Edge(SKCanvas c, ArtCurrency currency, float x, float y, float r)
    {
        // Here x and y are the centre of the side view. The corner radius, 0.3 r, is half the 0.6
        // r height, so the ends are fully round: r = 44 gives a bar 88 by 26.4 px.
        var (metal, _) = Metal(currency);
        using var path = Ink.RoundRect(x - r, y - r * 0.3f, r * 2, r * 0.6f, r * 0.3f);
        Ink.Shape(c, path, Ink.Shade(metal, -0.2f), 3f, 0.2f);
    }

    /// <summary>A coin seen face on: bright rim, recessed face, raised emblem, a glint.</summary>
    public static void Coin(SKCanvas c, ArtCurrency currency, float x, float y, float r, bool flat = false)
    {
        var (metal, emblem) = Metal(currency);
        // A flat coin keeps its width and loses height, as if seen at a slant: r = 44 gives ry =
        // 27.28. The layers below use ry for their heights.
        var ry = flat ? r * 0.62f : r;
        // The darker disc sits 0.08 r lower than the face and shows beneath it as the coin's
        // thickness. The outline width has a floor of 2.5 px, so a coin of radius 14 does not drop
        // to 1.4.
        using (var edge = Ink.Oval(x, y + r * 0.08f, r, ry))
        using (var o = Ink.Stroke(Ink.OutlineOf(metal), Math.Max(2.5f, r * 0.1f)))
        {
            // The fill that follows covers the inner half of this stroke, leaving only the outer
            // half visible.
            c.DrawPath(edge, o);
            using var f = Ink.Fill(Ink.Shade(metal, -0.3f));
            c.DrawPath(edge, f);
        }
        using (var face = Ink.Oval(x, y, r * 0.96f, ry * 0.94f))
            Ink.Body(c, face, metal, 0.55f);
        using (var inner = Ink.Oval(x, y + r * 0.02f, r * 0.72f, ry * 0.7f))
        {
            using var ip = new SKPaint { IsAntialias = true };
            // Darker at the top and lighter at the bottom, which makes the inner disc look sunken.
            ip.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - r), new SKPoint(x, y + r),
                [Ink.Shade(metal, -0.18f), Ink.Shade(metal, 0.1f)], SKShaderTileMode.Clamp);
            c.DrawPath(inner, ip);
            using var ring = Ink.Stroke(Ink.WithAlpha(Ink.Shade(metal, -0.35f), 0.6f), Math.Max(1.2f, r * 0.05f));
            c.DrawPath(inner, ring);
        }
        c.Save();
        c.Translate(x, y);
        // Emblem works in the units of a coin of radius 54. A coin of radius 27 halves its shapes
        // and line widths, and a flat coin squashes them with the face.
        c.Scale(r / 54f, ry / 54f);
        Emblem(c, currency, emblem, metal);
        c.Restore();
        Ink.Sparkle(c, x - r * 0.45f, y - ry * 0.5f, r * 0.22f, Ink.WithAlpha(SKColors.White, 0.9f));
    }

    /// <summary>
    /// Expects the origin at the coin's centre and a Save made by the caller, because the Avian
    /// case turns the canvas and does not turn it back.
    /// </summary>
    private static void Emblem(SKCanvas c, ArtCurrency currency, SKColor color, SKColor metal)
    {
        var outline = Ink.Shade(metal, -0.45f);
        switch (currency)
        {
            case ArtCurrency.Bug:
                {
                    using var shell = Ink.Oval(0, 4, 22, 24);
                    Ink.Shape(c, shell, color, 2.5f, 0.5f);
                    using var line = Ink.Stroke(new SKColor(0x2A, 0x12, 0x12), 2.5f);
                    c.DrawLine(0, -18, 0, 26, line);
                    using var dot = Ink.Fill(new SKColor(0x2A, 0x12, 0x12));
                    c.DrawCircle(-9, 0, 4, dot); c.DrawCircle(9, 0, 4, dot); c.DrawCircle(-8, 14, 3, dot); c.DrawCircle(8, 14, 3, dot);
                    // The head comes after the wing line and covers its upper end at y = -18.
                    c.DrawCircle(0, -22, 8, dot);
                    break;
                }
            case ArtCurrency.Ocean:
                {
                    using var shell = new SKPath();
                    shell.MoveTo(0, 22);
                    shell.LineTo(-24, -4);
                    shell.QuadTo(-20, -26, 0, -26);
                    shell.QuadTo(20, -26, 24, -4);
                    shell.Close();
                    Ink.Shape(c, shell, color, 2.5f, 0.4f);
                    using var ribs = Ink.Stroke(Ink.Shade(color, -0.35f), 2f);
                    // Five ribs fan out from one point near the bottom to x = -18, -9, 0, 9 and
                    // 18.
                    for (var i = -2; i <= 2; i++) c.DrawLine(0, 20, i * 9, -22, ribs);
                    break;
                }
            case ArtCurrency.Dragons:
                {
                    using var flame = new SKPath();
                    flame.MoveTo(0, 26);
                    flame.CubicTo(-26, 22, -22, -6, -6, -26);
                    flame.CubicTo(-4, -10, 6, -12, 8, -22);
                    flame.CubicTo(26, -4, 24, 22, 0, 26);
                    flame.Close();
                    Ink.Shape(c, flame, color, 2.5f, 0.5f);
                    break;
                }
            case ArtCurrency.Avian:
                {
                    // Turns feather and quill together, so both can be written upright; the
                    // Restore in Coin undoes it.
                    c.RotateDegrees(-30);
                    using var feather = Ink.Oval(0, 0, 11, 27);
                    Ink.Shape(c, feather, color, 2.5f, 0.5f);
                    using var quill = Ink.Stroke(Ink.Shade(color, -0.4f), 2.5f);
                    c.DrawLine(0, -24, 0, 30, quill);
                    break;
                }
            case ArtCurrency.Halloween:
                {
                    using var face = Ink.Fill(color);
                    using var eye = Ink.SoftTriangle(new SKPoint(-18, -4), new SKPoint(-4, -4), new SKPoint(-11, -16), 1.5f);
                    using var eye2 = Ink.SoftTriangle(new SKPoint(4, -4), new SKPoint(18, -4), new SKPoint(11, -16), 1.5f);
                    c.DrawPath(eye, face);
                    c.DrawPath(eye2, face);
                    using var mouth = new SKPath();
                    // The zigzag along the top edge makes the teeth, and the single curve back to
                    // the start makes the lower lip.
                    mouth.MoveTo(-20, 6);
                    mouth.LineTo(-12, 12); mouth.LineTo(-6, 6); mouth.LineTo(0, 13); mouth.LineTo(6, 6); mouth.LineTo(12, 12); mouth.LineTo(20, 6);
                    mouth.QuadTo(0, 30, -20, 6);
                    mouth.Close();
                    c.DrawPath(mouth, face);
                    break;
                }
            case ArtCurrency.NewYear:
                {
                    using var s = Ink.Stroke(color, 5f);
                    using var o = Ink.Stroke(outline, 8f);
                    // The first pass lays down the wide outlines and the second the coloured
                    // lines. In a single pass, the outline of a later arm would cut across the
                    // colour of an earlier one at the centre.
                    for (var pass = 0; pass < 2; pass++)
                        for (var i = 0; i < 3; i++)
                        {
                            // Three lines through the centre, 60 degrees apart, give six arms; i =
                            // 1 runs from about (-12, -20.8) to (12, 20.8).
                            var a = i * MathF.PI / 3f;
                            var dx = MathF.Cos(a) * 24f;
                            var dy = MathF.Sin(a) * 24f;
                            c.DrawLine(-dx, -dy, dx, dy, pass == 0 ? o : s);
                        }
                    break;
                }
            case ArtCurrency.FantasyForest:
                {
                    using var leaf = new SKPath();
                    leaf.MoveTo(-18, 22);
                    leaf.CubicTo(-26, -6, -2, -24, 22, -24);
                    leaf.CubicTo(24, 2, 6, 24, -18, 22);
                    leaf.Close();
                    Ink.Shape(c, leaf, color, 2.5f, 0.5f);
                    using var vein = Ink.Stroke(Ink.Shade(color, -0.35f), 2.2f);
                    c.DrawLine(-18, 22, 16, -18, vein);
                    break;
                }
            default:
                Kit.Star(c, 0, 2, 27, color, 2.5f);
                break;
        }
    }
}
