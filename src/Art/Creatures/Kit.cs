/*
 * Draws the basic parts of a creature straight onto the canvas it is given. The methods keep no
 * state between calls; they share the anchor constants and the Sides array, and a look, where one
 * is passed, supplies the outline width or the main colour. What is drawn later covers what came
 * before, so the caller's order decides what shows: feet and body first, then arms and head, then
 * the features of the face.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Body parts shared by the race painters. Local units: the feet stand on y = 0, the figure is about 200 units
/// tall and 200 wide (x from -100 to 100), up is negative y.
/// </summary>
internal static partial class Kit
{
    public const float HeadY = -128f;
    public const float HeadR = 60f;
    public const float BodyY = -52f;

    public static void Feet(SKCanvas c, CreatureLook k, SKColor color)
    {
        foreach (var side in Sides)
        {
            using var p = Ink.Oval(side * 28f, -9f, 19f, 12f);
            Ink.Shape(c, p, color, k.Outline, 0.3f);
        }
    }

    /// <summary>
    /// Multiplying an x offset by these mirrors a part about x = 0, left side first. RacePainters
    /// loops over the same array, so its contents must stay as they are.
    /// </summary>
    public static readonly float[] Sides = [-1f, 1f];

    /// <summary>
    /// Width and height are radii, not full extents: the defaults span x = -56 to 56 and y = -102
    /// to -2. The belly is scaled from the same radii (about 32 by 33 units) and sits 6 units
    /// lower; a null belly leaves it out.
    /// </summary>
    public static void Body(SKCanvas c, CreatureLook k, SKColor color, SKColor? belly, float width = 56f, float height = 50f)
    {
        using var p = Ink.Oval(0, BodyY, width, height);
        Ink.Shape(c, p, color, k.Outline);
        if (belly is { } b)
        {
            using var bp = Ink.Oval(0, BodyY + 6f, width * 0.58f, height * 0.66f);
            Ink.Body(c, bp, b, 0.25f);
        }
    }

    public static void Arms(SKCanvas c, CreatureLook k, SKColor color, float spread = 52f, float y = -58f)
    {
        foreach (var side in Sides)
        {
            c.Save();
            // Turns about the arm's own centre, so the lower end swings outward on either side.
            // Save and Restore keep the turn to one arm; without them the second arm would inherit
            // the first one's rotation.
            c.RotateDegrees(side * -28f, side * spread, y);
            using var p = Ink.Oval(side * spread, y, 13f, 21f);
            Ink.Shape(c, p, color, k.Outline, 0.3f);
            c.Restore();
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it, as Head does.
    /// </summary>
    public static SKPath HeadPath(float rx = HeadR, float ry = HeadR * 0.92f, float y = HeadY) => Ink.Oval(0, y, rx, ry);

    /// <summary>
    /// With the default radii the head reaches down to about y = -73, well below the top of the
    /// body at -102, so it has to be drawn after the body.
    /// </summary>
    public static void Head(SKCanvas c, CreatureLook k, SKColor color, float rx = HeadR, float ry = HeadR * 0.92f)
    {
        using var p = HeadPath(rx, ry);
        Ink.Shape(c, p, color, k.Outline);
    }

    /// <summary>
    /// Here y is an absolute position, not an offset from the head, so a figure whose head is not
    /// at HeadY must pass its own.
    /// </summary>
    public static void Eyes(SKCanvas c, CreatureLook k, EyeStyle style, SKColor iris, float y = HeadY + 2f, float spread = 24f, float size = 14f)
    {
        var outline = Ink.OutlineOf(k.Main);
        foreach (var side in Sides)
        {
            var x = side * spread;
            switch (style)
            {
                case EyeStyle.Led:
                    {
                        using var g = Ink.Fill(Ink.WithAlpha(iris, 0.35f));
                        c.DrawCircle(x, y, size * 1.25f, g);
                        using var f = Ink.Fill(iris);
                        c.DrawRoundRect(x - size * 0.55f, y - size * 0.8f, size * 1.1f, size * 1.6f, size * 0.5f, size * 0.5f, f);
                        using var w = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.85f));
                        c.DrawCircle(x - size * 0.15f, y - size * 0.4f, size * 0.22f, w);
                        break;
                    }
                case EyeStyle.Sleepy:
                    {
                        using var s = Ink.Stroke(outline, 4.5f);
                        using var path = new SKPath();
                        path.MoveTo(x - size * 0.8f, y);
                        path.QuadTo(x, y + size * 0.7f, x + size * 0.8f, y);
                        c.DrawPath(path, s);
                        break;
                    }
                default:
                    {
                        var big = style == EyeStyle.Big ? 1.25f : 1f;
                        var rx = size * 0.82f * big;
                        var ry = size * big;
                        using var white = Ink.Fill(SKColors.White);
                        using var ring = Ink.Stroke(outline, 3.2f);
                        // The ring is stroked before the white is filled over its inner half, so
                        // about 1.6 of its 3.2 units stay visible outside the eye.
                        c.DrawOval(x, y, rx, ry, ring);
                        c.DrawOval(x, y, rx, ry, white);
                        using var irisPaint = new SKPaint { IsAntialias = true };
                        irisPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - ry), new SKPoint(x, y + ry),
                            [Ink.Shade(iris, -0.3f), iris, Ink.Shade(iris, 0.35f)], SKShaderTileMode.Clamp);
                        c.DrawOval(x + side * 1.5f, y + 1.5f, rx * 0.74f, ry * 0.8f, irisPaint);
                        using var pupil = Ink.Fill(new SKColor(0x22, 0x1A, 0x2E));
                        c.DrawOval(x + side * 1.5f, y + 2f, rx * 0.42f, ry * 0.5f, pupil);
                        using var shine = Ink.Fill(SKColors.White);
                        c.DrawCircle(x - rx * 0.28f, y - ry * 0.36f, rx * 0.3f, shine);
                        c.DrawCircle(x + rx * 0.3f, y + ry * 0.3f, rx * 0.14f, shine);
                        if (style == EyeStyle.Angry)
                        {
                            using var brow = Ink.Stroke(outline, 5f);
                            c.DrawLine(x - side * rx * 1.1f, y - ry * 1.25f, x + side * rx * 0.9f, y - ry * 0.75f, brow);
                        }
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Width is the full span here and must exceed 12, since the glow strip loses 6 units at each
    /// end: a width of 80 leaves a strip of 68.
    /// </summary>
    public static void Visor(SKCanvas c, float y, float width, SKColor glow)
    {
        using var path = Ink.RoundRect(-width / 2, y - 12f, width, 24f, 12f);
        using var back = Ink.Fill(new SKColor(0x14, 0x12, 0x24));
        using var ring = Ink.Stroke(new SKColor(0x0A, 0x08, 0x14), 4f);
        c.DrawPath(path, ring);
        c.DrawPath(path, back);
        using var g = new SKPaint { IsAntialias = true };
        g.Shader = SKShader.CreateLinearGradient(new SKPoint(-width / 2, 0), new SKPoint(width / 2, 0),
            [Ink.WithAlpha(glow, 0.4f), glow, Ink.WithAlpha(glow, 0.4f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(-width / 2 + 6f, y - 5f, width - 12f, 10f, 5f, 5f, g);
        using var shine = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.7f));
        c.DrawRoundRect(-width / 2 + 10f, y - 9f, width * 0.3f, 3f, 1.5f, 1.5f, shine);
    }

    /// <summary>
    /// Width is half the mouth: the curves run from -width to width. Beak ignores it and uses fixed
    /// sizes, and None matches no case, so nothing is drawn.
    /// </summary>
    public static void Mouth(SKCanvas c, CreatureLook k, MouthStyle style, float y = HeadY + 28f, float width = 14f)
    {
        var ink = Ink.OutlineOf(k.Main);
        using var s = Ink.Stroke(ink, 4f);
        using var path = new SKPath();
        switch (style)
        {
            case MouthStyle.Smile:
                path.MoveTo(-width, y - 3f);
                path.QuadTo(0, y + width * 0.8f, width, y - 3f);
                c.DrawPath(path, s);
                break;
            case MouthStyle.Cat:
                path.MoveTo(-width, y);
                path.QuadTo(-width / 2, y + 7f, 0, y);
                path.QuadTo(width / 2, y + 7f, width, y);
                c.DrawPath(path, s);
                using (var nose = Ink.Fill(new SKColor(0xF2, 0x7A, 0x9A)))
                using (var tri = Ink.SoftTriangle(new SKPoint(-6, y - 9), new SKPoint(6, y - 9), new SKPoint(0, y - 2), 2f))
                    c.DrawPath(tri, nose);
                break;
            case MouthStyle.Fangs:
            case MouthStyle.Open:
            case MouthStyle.Grin:
                {
                    // Two curves share their end points and close into a lens; at width 14 its
                    // middle runs from y - 2.5 to y + 7.1. The stroke goes first so that the fill
                    // hides its inner half.
                    path.MoveTo(-width, y - 4f);
                    path.QuadTo(0, y - 1f, width, y - 4f);
                    path.QuadTo(0, y + width * 1.3f, -width, y - 4f);
                    path.Close();
                    using var inside = Ink.Fill(new SKColor(0x5A, 0x1E, 0x2E));
                    c.DrawPath(path, s);
                    c.DrawPath(path, inside);
                    using var tongue = Ink.Fill(new SKColor(0xF2, 0x6D, 0x8A));
                    c.DrawOval(0, y + width * 0.5f, width * 0.45f, width * 0.25f, tongue);
                    if (style != MouthStyle.Open)
                    {
                        using var tooth = Ink.Fill(SKColors.White);
                        var n = style == MouthStyle.Grin ? 4 : 2;
                        for (var i = 0; i < n; i++)
                        {
                            // Fangs puts two teeth at 0.55 of the half width; Grin spaces four
                            // evenly about the centre, at x = -10.1, -3.4, 3.4 and 10.1 for width
                            // 14.
                            var tx = n == 2 ? (i == 0 ? -width * 0.55f : width * 0.55f) : -width * 0.72f + i * width * 0.48f;
                            using var t = Ink.Polygon(new SKPoint(tx - 3.5f, y - 3.5f), new SKPoint(tx + 3.5f, y - 3.5f), new SKPoint(tx, y + 5f));
                            c.DrawPath(t, tooth);
                        }
                    }
                    break;
                }
            case MouthStyle.Beak:
                {
                    using var beak = Ink.SoftTriangle(new SKPoint(-13, y - 12), new SKPoint(13, y - 12), new SKPoint(0, y + 8), 4f);
                    Ink.Shape(c, beak, new SKColor(0xFF, 0xA6, 0x2B), 3f, 0.4f);
                    break;
                }
        }
    }

    public static void Cheeks(SKCanvas c, float y = HeadY + 18f, float spread = 40f, float alpha = 0.55f)
    {
        using var p = new SKPaint { IsAntialias = true };
        foreach (var side in Sides)
        {
            // The gradient's centre is in drawing coordinates, so each cheek needs a shader of its
            // own. It fades to zero alpha at the same radius as the circle, which leaves no hard
            // edge.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(side * spread, y), 11f,
                [Ink.WithAlpha(new SKColor(0xFF, 0x6B, 0x9A), alpha), Ink.WithAlpha(new SKColor(0xFF, 0x6B, 0x9A), 0f)], SKShaderTileMode.Clamp);
            c.DrawCircle(side * spread, y, 11f, p);
        }
    }
}
