/*
 * Maps an icon name to vector drawing on a Skia canvas. Draw scales the canvas and switches on the
 * name, drawing some icons in place and passing others to helpers such as Arrow, Check and Clock,
 * which upgrade art also calls directly at its own position and size. Shapes mostly go through
 * White or Line, which lay down a wide dark stroke and then the colour over it, so overlapping
 * parts depend on the order of calls. Draw leaves its scale on the canvas, so callers put Save and
 * Restore around it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Icon glyphs drawn around (0, 0) in a box of about 80 units.</summary>
internal static partial class Glyphs
{
    /// <summary>
    /// Besides the rim, this colour serves as ink for details such as eyes, clock hands and the
    /// keyhole.
    /// </summary>
    private static readonly SKColor Dark = new(0x2A, 0x1E, 0x5A);

    /// <summary>A white shape with the dark rim every glyph shares.</summary>
    public static void White(SKCanvas c, SKPath path, SKColor? color = null)
    {
        // The stroke is centred on the outline, so once the body covers its inner half about 4
        // units show outside. The width is fixed in canvas units: it follows the canvas scale but
        // not a helper's own size argument.
        using var o = Ink.Stroke(Dark, 8f);
        c.DrawPath(path, o);
        Ink.Body(c, path, color ?? SKColors.White, 0.2f);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor? color = null)
    {
        // The extra 8 leaves 4 units of rim on each side. Passing Dark as the colour merges both
        // strokes into one dark line, so a width of 3 comes out 11 wide.
        using var o = Ink.Stroke(Dark, width + 8f);
        using var f = Ink.Stroke(color ?? SKColors.White, width);
        c.DrawLine(x0, y0, x1, y1, o);
        c.DrawLine(x0, y0, x1, y1, f);
    }

    /// <summary>
    /// The scale is applied without a Save, so it stays in force after the call; a caller that
    /// draws more must restore the canvas itself.
    /// </summary>
    public static void Draw(SKCanvas c, string name, float scale)
    {
        c.Scale(scale);
        switch (name)
        {
            case "shop":
                {
                    // a shopping bag: wider at the bottom, folded top, two thin handles
                    using var handle = Ink.Stroke(Dark, 11f);
                    using var handleIn = Ink.Stroke(SKColors.White, 4f);
                    foreach (var x in new[] { -10f, 10f })
                    {
                        // A sweep of 180 from 180 is the upper half of the oval. The ends stop at
                        // y -25, where the rim of the bag, drawn next with its top at -22, covers
                        // them.
                        c.DrawArc(new SKRect(x - 8, -38, x + 8, -12), 180, 180, false, handle);
                        c.DrawArc(new SKRect(x - 8, -38, x + 8, -12), 180, 180, false, handleIn);
                    }
                    using var bag = Ink.Polygon(new SKPoint(-24, -22), new SKPoint(24, -22), new SKPoint(32, 32), new SKPoint(-32, 32));
                    using var effect = SKPathEffect.CreateCorner(6f);
                    using var rounded = new SKPath();
                    // GetFillPath bakes the corner rounding into real geometry, so White's rim and
                    // body both follow the same rounded outline.
                    using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(bag, rounded);
                    White(c, rounded);
                    Line(c, -23, -14, 23, -14, 2.5f, new SKColor(0xE0, 0xD8, 0xF8));
                    Kit.Star(c, 0, 10, 13, UiPainter.Orange, 2.5f);
                    break;
                }
            case "upgrades":
                Arrow(c, 0, 0, 1.3f);
                break;
            case "spacemap":
                {
                    using var planet = Ink.Oval(0, 0, 24, 24);
                    White(c, planet, new SKColor(0xFF, 0xD0, 0x8A));
                    using var ringO = Ink.Stroke(Dark, 12f);
                    using var ring = Ink.Stroke(SKColors.White, 5f);
                    c.Save();
                    c.RotateDegrees(-20);
                    // Angles 10 to 170 are the lower half of the ellipse, which crosses in front
                    // of the planet. The upper half is not drawn, so the ring seems to pass behind
                    // it.
                    c.DrawArc(new SKRect(-40, -10, 40, 10), 10, 160, false, ringO);
                    c.DrawArc(new SKRect(-40, -10, 40, 10), 10, 160, false, ring);
                    c.Restore();
                    break;
                }
            case "missions":
                {
                    using var board = Ink.RoundRect(-24, -30, 48, 60, 8);
                    White(c, board);
                    for (var i = 0; i < 3; i++)
                    {
                        // Rows fall at y -12, 2 and 16. The tick takes the same y as its line, and
                        // at scale 0.35 its points stay right of the board's left edge at -24.
                        Line(c, -8, -12 + i * 14, 14, -12 + i * 14, 3f, Dark);
                        Check(c, -16, -12 + i * 14, 0.35f);
                    }
                    break;
                }
            case "wiki":
                {
                    using var left = Ink.Polygon(new SKPoint(-32, -22), new SKPoint(0, -16), new SKPoint(0, 28), new SKPoint(-32, 22));
                    // Both pages share the spine from (0, -16) to (0, 28), and their outer edges
                    // sit 6 higher, which gives the look of an open book.
                    using var right = Ink.Polygon(new SKPoint(32, -22), new SKPoint(0, -16), new SKPoint(0, 28), new SKPoint(32, 22));
                    White(c, left);
                    White(c, right);
                    Line(c, -24, -6, -8, -3, 2f, Dark);
                    Line(c, 8, -3, 24, -6, 2f, Dark);
                    break;
                }
            case "settings":
                Gear(c);
                break;
            case "events":
                {
                    using var box = Ink.RoundRect(-26, -10, 52, 38, 6);
                    White(c, box, new SKColor(0xFF, 0xE0, 0xEE));
                    using var lid = Ink.RoundRect(-30, -20, 60, 14, 5);
                    White(c, lid);
                    using var ribbon = Ink.Fill(UiPainter.Red);
                    // The ribbon runs from the lid's top at -20 to the box's bottom at 28. It is a
                    // plain fill without a rim, so it crosses lid and box as one band, and the bow
                    // goes over its top.
                    c.DrawRect(-5, -20, 10, 48, ribbon);
                    RacePaintersBow(c, 0, -24);
                    break;
                }
            case "leaderboards":
                {
                    // The three columns have different tops but share a bottom at y 30, so a
                    // change to a top needs the opposite change to its height.
                    using var a = Ink.RoundRect(-36, 0, 24, 30, 4);
                    using var b = Ink.RoundRect(-12, -20, 24, 50, 4);
                    using var d = Ink.RoundRect(12, 8, 24, 22, 4);
                    White(c, a);
                    White(c, b, new SKColor(0xFF, 0xE8, 0x8A));
                    White(c, d);
                    Kit.Star(c, 0, -32, 10, Kit.Gold, 2.5f);
                    break;
                }
            case "calendar":
                {
                    using var page = Ink.RoundRect(-32, -24, 64, 56, 8);
                    White(c, page);
                    using var band = Ink.Fill(UiPainter.Red);
                    // The band is inset 3 from the page's edges, so the page still shows around
                    // it. The rings come later and overlap it.
                    c.DrawRect(-29, -21, 58, 12, band);
                    using var ring = Ink.RoundRect(-20, -32, 8, 16, 4);
                    using var ring2 = Ink.RoundRect(12, -32, 8, 16, 4);
                    White(c, ring, new SKColor(0xB0, 0xB8, 0xD0));
                    White(c, ring2, new SKColor(0xB0, 0xB8, 0xD0));
                    using var day = Ink.Fill(new SKColor(0x4E, 0xB6, 0xE8));
                    for (var row = 0; row < 2; row++)
                        for (var col = 0; col < 3; col++)
                            c.DrawRect(-22 + col * 16, -2 + row * 14, 10, 9, day);
                    break;
                }
            case "achievements":
                Medal(c);
                break;
            case "video":
                {
                    using var screen = Ink.RoundRect(-32, -22, 64, 44, 10);
                    White(c, screen);
                    // The corners' x values average about -0.7, so the triangle looks centred
                    // although it spans -8 to 14.
                    using var play = Ink.SoftTriangle(new SKPoint(-8, -12), new SKPoint(-8, 12), new SKPoint(14, 0), 3f);
                    using var pp = Ink.Fill(UiPainter.Red);
                    c.DrawPath(play, pp);
                    break;
                }
            case "wait":
                Clock(c, 0, 0, 30);
                break;
            case "diamond":
                Diamond(c, 0, 0, 30);
                break;
            case "coin":
                CoinPainter.Coin(c, ArtCurrency.Default, 0, 0, 32);
                break;
            case "lock":
                Lock(c, 0, 0, 1f);
                break;
            case "check":
                Check(c, 0, 0, 1.2f);
                break;
            case "info":
                {
                    using var disc = Ink.Oval(0, 0, 30, 30);
                    White(c, disc, UiPainter.Blue);
                    Ink.Text(c, "i", 0, 14, 40, SKColors.White);
                    break;
                }
            case "back":
                {
                    using var arrow = Ink.Polygon(new SKPoint(-28, 0), new SKPoint(0, -26), new SKPoint(0, -10), new SKPoint(26, -10), new SKPoint(26, 10), new SKPoint(0, 10), new SKPoint(0, 26));
                    White(c, arrow);
                    break;
                }
            // "plus" has no case of its own and is drawn here as two crossing bars; an unknown
            // name gives the same picture instead of an error. The second bar's rim cuts across
            // the first bar.
            default:
                Line(c, -22, 0, 22, 0, 10f, UiPainter.Green);
                Line(c, 0, -22, 0, 22, 10f, UiPainter.Green);
                break;
        }
    }

    private static void RacePaintersBow(SKCanvas c, float x, float y)
    {
        foreach (var side in Kit.Sides)
        {
            // Both loops start from the same point, the knot at (x, y), and side mirrors them.
            using var loop = Ink.SoftTriangle(new SKPoint(x, y), new SKPoint(x + side * 16, y - 10), new SKPoint(x + side * 16, y + 8), 4f);
            Ink.Shape(c, loop, UiPainter.Red, 3f, 0.4f);
        }
    }

    public static void Arrow(SKCanvas c, float x, float y, float s)
    {
        using var path = Ink.Polygon(new SKPoint(x, y - 30 * s), new SKPoint(x + 26 * s, y - 2 * s), new SKPoint(x + 11 * s, y - 2 * s),
            new SKPoint(x + 11 * s, y + 26 * s), new SKPoint(x - 11 * s, y + 26 * s), new SKPoint(x - 11 * s, y - 2 * s), new SKPoint(x - 26 * s, y - 2 * s));
        // The corner radius stays at 4 whatever s is, so a small arrow looks rounder than a large
        // one.
        using var effect = SKPathEffect.CreateCorner(4f);
        using var rounded = new SKPath();
        using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(path, rounded);
        White(c, rounded, new SKColor(0xB8, 0xFF, 0x8A));
    }

    public static void Check(SKCanvas c, float x, float y, float s)
    {
        // Rim and stroke both scale with s here, unlike in White. At the 0.35 used for the mission
        // rows they are 7.7 and 4.2 wide, so the tick stays readable at that size. The whole path
        // is stroked twice so that the rim does not cut through the bend.
        using var o = Ink.Stroke(Dark, 22 * s);
        using var f = Ink.Stroke(UiPainter.Green, 12 * s);
        using var path = new SKPath();
        path.MoveTo(x - 18 * s, y);
        path.LineTo(x - 4 * s, y + 14 * s);
        path.LineTo(x + 20 * s, y - 14 * s);
        c.DrawPath(path, o);
        c.DrawPath(path, f);
    }

    public static void Clock(SKCanvas c, float x, float y, float r)
    {
        using var face = Ink.Oval(x, y, r, r);
        White(c, face);
        // The hands scale with r but their thickness does not: at r 30 one reaches 18 up and the
        // other 13.5 right and 3 down, both 11 wide with the rim.
        Line(c, x, y, x, y - r * 0.6f, 3f, Dark);
        Line(c, x, y, x + r * 0.45f, y + r * 0.1f, 3f, Dark);
    }

    public static void Diamond(SKCanvas c, float x, float y, float r)
    {
        using var gem = Ink.Polygon(new SKPoint(x - r, y - r * 0.3f), new SKPoint(x - r * 0.55f, y - r * 0.8f), new SKPoint(x + r * 0.55f, y - r * 0.8f),
            new SKPoint(x + r, y - r * 0.3f), new SKPoint(x, y + r * 0.95f));
        Ink.Shape(c, gem, new SKColor(0x5A, 0xD8, 0xFF), 3.5f, 0.6f);
        using var facet = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.7f), 2f);
        c.DrawLine(x - r, y - r * 0.3f, x + r, y - r * 0.3f, facet);
        // The facet lines meet at 0.9 r, just short of the gem's tip at 0.95 r, so they stay
        // inside the outline.
        c.DrawLine(x - r * 0.3f, y - r * 0.3f, x, y + r * 0.9f, facet);
        c.DrawLine(x + r * 0.3f, y - r * 0.3f, x, y + r * 0.9f, facet);
        Ink.Sparkle(c, x - r * 0.45f, y - r * 0.5f, r * 0.25f, SKColors.White);
    }

    public static void Lock(SKCanvas c, float x, float y, float s)
    {
        using var o = Ink.Stroke(Dark, 16 * s);
        using var f = Ink.Stroke(new SKColor(0xC8, 0xCE, 0xDA), 8 * s);
        var arc = new SKRect(x - 16 * s, y - 34 * s, x + 16 * s, y - 2 * s);
        // The shackle's ends stop at y - 18 * s, just above the body's top at y - 16 * s. The body
        // is drawn afterwards, and at s 1 its rim reaches far enough to hide them.
        c.DrawArc(arc, 180, 180, false, o);
        c.DrawArc(arc, 180, 180, false, f);
        using var body = Ink.RoundRect(x - 26 * s, y - 16 * s, 52 * s, 42 * s, 9 * s);
        White(c, body, Kit.Gold);
        using var hole = Ink.Fill(Dark);
        c.DrawCircle(x, y + 2 * s, 6 * s, hole);
        // The slot starts at the centre of the round hole, so the two join into one keyhole.
        c.DrawRect(x - 2.5f * s, y + 2 * s, 5 * s, 12 * s, hole);
    }
}
