/*
 * Defines six sprites, one per page and panel number, each with a callback that paints a scene on
 * a canvas. Register hands them to the caller's add action, and Panel wraps each scene in the same
 * clip and border. Scenes paint back to front with shared helpers for sky, dots, stars, hills and
 * rays, so the order of calls decides what covers what. The scenes that scatter things take their
 * numbers from one random source in sequence, so adding or moving a draw changes the positions
 * that come after it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The six comic panels behind the two story pages: the captain's home at dusk, the capsule falling through the
/// clouds, the first creatures hatching from its crater; the flight to the station, the cockpit window over the
/// streaming stars, and the new world rising. Each has the ink frame and halftone shading of a printed comic; the
/// pages' animated pieces (planets, capsule, creatures, station) sit on top, so the panels leave room for them.
/// </summary>
internal static class ComicPainter
{
    /// <summary>
    /// Scenes mix positions derived from this size with fixed ones, such as the dome at x 110 or
    /// the trail's start at (130, 200), so a change here moves some pieces and leaves others
    /// behind.
    /// </summary>
    public const int Width = 432;
    public const int Height = 768;
    private static readonly SKColor InkLine = new(0x1C, 0x12, 0x30);

    public static string Key(int page, int panel) => "comic/" + page + "/" + panel;

    public static void Register(Action<SpriteDef> add)
    {
        add(Panel(0, 0, HomeAtDusk));
        add(Panel(0, 1, CapsuleFalling));
        add(Panel(0, 2, Hatching));
        add(Panel(1, 0, ToTheStation));
        add(Panel(1, 1, Cockpit));
        add(Panel(1, 2, NewWorld));
    }

    /// <summary>
    /// The scene is clipped to a rounded area 10 units in from the edges, and Restore lifts that
    /// clip before Frame draws, or the outer part of the border would be cut away. The clip's edge
    /// ends up hidden under the border.
    /// </summary>
    private static SpriteDef Panel(int page, int panel, Action<SKCanvas, StableRandom> scene) =>
        new(Key(page, panel), "comics", Width, Height, SpriteInfo.Centered, (c, rng) =>
        {
            c.Save();
            using (var clip = Ink.RoundRect(10, 10, Width - 20, Height - 20, 18)) c.ClipPath(clip, antialias: true);
            scene(c, rng);
            c.Restore();
            Frame(c);
        });

    /// <summary>The ink border inside a paper gutter.</summary>
    private static void Frame(SKCanvas c)
    {
        using var gutter = Ink.Stroke(new SKColor(0xFA, 0xF4, 0xE8), 12);
        c.DrawRoundRect(6, 6, Width - 12, Height - 12, 22, 22, gutter);
        using var line = Ink.Stroke(InkLine, 7);
        c.DrawRoundRect(12, 12, Width - 24, Height - 24, 16, 16, line);
    }

    /// <summary>
    /// Fills from the top down to bottom and nothing below it. The colors are spread evenly, so
    /// with three of them the middle one sits at half of bottom.
    /// </summary>
    private static void Sky(SKCanvas c, float bottom, params SKColor[] colors)
    {
        using var p = new SKPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, bottom, p);
    }

    /// <summary>Printed-comic dots, larger towards one corner.</summary>
    private static void Halftone(SKCanvas c, float cx, float cy, float radius, SKColor color)
    {
        using var dot = Ink.Fill(color);
        for (var y = 6f; y < Height; y += 12)
        {
            // Odd rows start half a step further in: y = 6 is row 0 and starts at x = 6, y = 18 is
            // row 1 and starts at x = 12.
            for (var x = 6f + (int)(y / 12) % 2 * 6; x < Width; x += 12)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // The dot is 3.2 at the center and shrinks linearly. The 0.4 cutoff ends the
                // pattern at 7/8 of the radius, so a radius of 260 reaches 227.5. Dots are 12 or
                // more apart and so don't touch.
                var r = 3.2f * (1 - d / radius);
                if (r > 0.4f) c.DrawCircle(x, y, r, dot);
            }
        }
    }

    private static void Stars(SKCanvas c, StableRandom rng, int count, float bottom)
    {
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            star.Color = SKColors.White.WithAlpha((byte)rng.Range(110, 256));
            c.DrawCircle(rng.Range(0, Width), rng.Range(0, bottom), rng.NextFloat() < 0.85f ? rng.Range(0.7f, 1.6f) : rng.Range(1.8f, 2.6f), star);
        }
        for (var i = 0; i < 4; i++) Ink.Sparkle(c, rng.Range(30, Width - 30), rng.Range(30, bottom * 0.8f), rng.Range(5, 9), SKColors.White);
    }

    /// <summary>
    /// Fills from a wavy crest down to the panel's bottom, so a hill drawn later covers the lower
    /// part of an earlier one. The two sines keep the crest within 1.25 times wave of top. The
    /// path's straight sides and base lie outside Panel's clip, which leaves the crest as the
    /// visible edge.
    /// </summary>
    private static void Hills(SKCanvas c, float top, SKColor color, float wave, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        for (var x = 0; x <= Width; x += 8)
            path.LineTo(x, top + MathF.Sin(x / 70f + phase) * wave + MathF.Sin(x / 23f + phase * 2) * wave * 0.25f);
        path.LineTo(Width, Height);
        path.Close();
        Ink.Shape(c, path, color, 4, 0.15f);
    }

    /// <summary>Lines from a point, as drawn for speed or a burst.</summary>
    private static void Rays(SKCanvas c, float cx, float cy, int count, float from, float to, SKColor color, float width, StableRandom rng)
    {
        using var line = Ink.Stroke(color, width);
        line.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < count; i++)
        {
            // Even spacing with a small random turn. With 22 rays the step is 0.286 rad, more than
            // the 0.16 by which two neighbors can close in, so they don't cross; about 39 rays or
            // more could.
            var a = i * MathF.Tau / count + rng.Range(-0.08f, 0.08f);
            var r0 = from * rng.Range(0.85f, 1.15f);
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * to, cy + MathF.Sin(a) * to, line);
        }
    }

    private static void HomeAtDusk(SKCanvas c, StableRandom rng)
    {
        Sky(c, Height, new SKColor(0x1E, 0x12, 0x4A), new SKColor(0x5A, 0x2C, 0x7C), new SKColor(0xF2, 0x8C, 0x5A));
        Stars(c, rng, 70, Height * 0.5f);
        Halftone(c, Width, 0, 260, new SKColor(0xFF, 0xFF, 0xFF, 40));
        Hills(c, Height * 0.72f, new SKColor(0x4B, 0x2E, 0x6E), 18, 0.4f);
        Hills(c, Height * 0.8f, new SKColor(0x2E, 0x1C, 0x4C), 12, 2.1f);
        // the captain's dome, its window lit
        using (var dome = Ink.Oval(110, Height * 0.8f, 70, 46)) Ink.Shape(c, dome, new SKColor(0xC8, 0xD4, 0xF0), 4, 0.5f);
        Ink.Glow(c, 110, Height * 0.78f, 34, new SKColor(0xFF, 0xD2, 0x6A), 0.9f);
        using (var window = Ink.RoundRect(98, Height * 0.76f, 24, 20, 6)) Ink.Shape(c, window, new SKColor(0xFF, 0xE0, 0x8A), 3, 0.3f);
    }

    private static void CapsuleFalling(SKCanvas c, StableRandom rng)
    {
        Sky(c, Height, new SKColor(0x4E, 0x8C, 0xE8), new SKColor(0x9C, 0xD8, 0xF6), new SKColor(0xE6, 0xF6, 0xFF));
        Halftone(c, 0, Height, 340, new SKColor(0x2A, 0x5C, 0xB8, 60));
        // speed lines along the capsule's fall, from the top right
        using (var speed = Ink.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 170), 3))
        {
            speed.StrokeCap = SKStrokeCap.Round;
            for (var i = 0; i < 16; i++)
            {
                // Starts as far left as -80 because the lines lean right as they rise: a length of
                // 100 goes 45 across and 100 up. Starting at 0 would leave the left edge bare
                // higher up.
                var x = rng.Range(-80, Width);
                var y = rng.Range(0, Height * 0.7f);
                var len = rng.Range(60, 150);
                c.DrawLine(x, y, x + len * 0.45f, y - len, speed);
            }
        }
        foreach (var (x, y, s) in new[] { (70f, 180f, 1f), (340f, 300f, 1.3f), (120f, 470f, 0.9f) })
        {
            for (var k = 0; k < 4; k++)
            {
                // Four overlapping puffs at -51, -17, 17 and 51 from the cloud's center, every
                // second one raised by 14, with offsets and size scaled by s.
                using var puff = Ink.Oval(x + (k - 1.5f) * 34 * s, y - (k % 2) * 14 * s, 36 * s, 26 * s);
                Ink.Shape(c, puff, SKColors.White, 0, 0.1f);
            }
        }
        Hills(c, Height * 0.86f, new SKColor(0x5C, 0xB8, 0x5A), 10, 1.2f);
    }

    private static void Hatching(SKCanvas c, StableRandom rng)
    {
        Sky(c, Height * 0.3f, new SKColor(0x7C, 0xC4, 0xF4), new SKColor(0xD6, 0xF0, 0xFF));
        using (var field = new SKPaint())
        {
            field.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Height * 0.3f), new SKPoint(0, Height),
                [new SKColor(0x8C, 0xD8, 0x6A), new SKColor(0x4C, 0xA4, 0x4C)], SKShaderTileMode.Clamp);
            c.DrawRect(0, Height * 0.28f, Width, Height, field);
        }
        Hills(c, Height * 0.3f, new SKColor(0x6C, 0xC0, 0x5C), 8, 0.7f);
        Halftone(c, Width, Height, 300, new SKColor(0x1E, 0x5C, 0x2A, 60));
        using var grass = Ink.Stroke(new SKColor(0x2E, 0x7C, 0x34), 3);
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(Height * 0.35f, Height);
            c.DrawLine(x, y, x - 3, y - 10, grass);
            c.DrawLine(x, y, x + 4, y - 9, grass);
        }
        // the crater where the capsule burst, with the burst still in the air
        var cx = Width / 2f;
        var cy = Height * 0.56f;
        Rays(c, cx, cy - 20, 22, 70, 190, new SKColor(0xFF, 0xF2, 0xA0, 200), 5, rng);
        Ink.Glow(c, cx, cy - 10, 120, new SKColor(0xFF, 0xE8, 0x7A), 0.8f);
        using (var crater = Ink.Oval(cx, cy + 30, 92, 30)) Ink.Shape(c, crater, new SKColor(0x6E, 0x54, 0x3A), 4, 0.1f);
        foreach (var side in new[] { -1, 1 })
        {
            using var half = new SKPath();
            // Angles run clockwise from the right. The left piece sweeps from its bottom through
            // its left to its top, the right piece from its top through its right to its bottom,
            // so the two halves bulge outwards and their flat sides, drawn by Close, face each
            // other.
            half.AddArc(new SKRect(cx + side * 46 - 34, cy - 14, cx + side * 46 + 34, cy + 54), side < 0 ? 90 : -90, 180);
            half.Close();
            Ink.Shape(c, half, new SKColor(0xE4, 0xE8, 0xF2), 4, 0.5f);
        }
    }

    /// <summary>
    /// Backdrop for ToTheStation and NewWorld. It fills the whole panel, so it has to come first in
    /// a scene, and it takes random numbers before the scene's own draws.
    /// </summary>
    private static void DeepSpace(SKCanvas c, StableRandom rng)
    {
        Sky(c, Height, new SKColor(0x0C, 0x0A, 0x26), new SKColor(0x1C, 0x14, 0x4C), new SKColor(0x0E, 0x0C, 0x2C));
        Ink.Glow(c, rng.Range(60, 160), rng.Range(120, 300), 190, new SKColor(0xB0, 0x5C, 0xE8), 0.35f);
        Ink.Glow(c, rng.Range(260, 380), rng.Range(420, 640), 210, new SKColor(0x4C, 0x8C, 0xF0), 0.3f);
        Stars(c, rng, 160, Height);
    }

    private static void ToTheStation(SKCanvas c, StableRandom rng)
    {
        DeepSpace(c, rng);
        Halftone(c, 0, 0, 300, new SKColor(0xFF, 0xFF, 0xFF, 26));
        // home's rim at the top left, and the rocket's trail curving down to the station
        using (var home = Ink.Oval(-40, 40, 190, 190)) Ink.Shape(c, home, new SKColor(0x5C, 0xB8, 0x8C), 5, 0.4f);
        using var trail = Ink.Stroke(new SKColor(0xFF, 0xC8, 0x6A, 200), 6);
        trail.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
        trail.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(130, 200);
        path.CubicTo(380, 260, 360, 420, Width / 2f + 40, Height / 2f + 120);
        c.DrawPath(path, trail);
        // Placed around the trail's end point, (256, 504), with its tip at (256, 480), and drawn
        // after the trail to cover that end; move the two together.
        using (var rocket = Ink.Polygon(new SKPoint(Width / 2f + 40, Height / 2f + 96), new SKPoint(Width / 2f + 56, Height / 2f + 132),
                   new SKPoint(Width / 2f + 24, Height / 2f + 132)))
            Ink.Shape(c, rocket, new SKColor(0xFF, 0x6A, 0x5A), 3, 0.5f);
    }

    /// <summary>The cockpit around a clear window: the page streams its stars behind it.</summary>
    private static void Cockpit(SKCanvas c, StableRandom rng)
    {
        var frame = new SKColor(0x3C, 0x44, 0x6C);
        using (var hull = new SKPath())
        {
            // With even-odd filling the inner rounded rectangle becomes a hole and the window
            // stays transparent. The default winding rule would fill it, as both outlines run the
            // same way.
            hull.FillType = SKPathFillType.EvenOdd;
            hull.AddRect(new SKRect(0, 0, Width, Height));
            hull.AddRoundRect(new SKRect(44, 70, Width - 44, Height * 0.62f), 90, 90);
            Ink.Shape(c, hull, frame, 5, 0.35f);
        }
        // Traces the hole in the hull: SKRect above takes right and bottom edges, while
        // DrawRoundRect takes width and height, hence Width - 88 and the subtracted 70.
        using (var rim = Ink.Stroke(new SKColor(0x9C, 0xA8, 0xD8), 6)) c.DrawRoundRect(44, 70, Width - 88, Height * 0.62f - 70, 90, 90, rim);
        foreach (var (x, y) in new[] { (44f, 70f), (Width - 44f, 70f), (44f, Height * 0.62f), (Width - 44f, Height * 0.62f) })
            using (var bolt = Ink.Oval(x, y, 9, 9)) Ink.Shape(c, bolt, new SKColor(0xC8, 0xD0, 0xF0), 3, 0.6f);
        // the console: screens and buttons aglow
        using (var console = Ink.RoundRect(24, Height * 0.68f, Width - 48, Height * 0.3f, 24)) Ink.Shape(c, console, new SKColor(0x2A, 0x30, 0x54), 5, 0.3f);
        using (var screen = Ink.RoundRect(130, Height * 0.71f, Width - 260, 90, 12)) Ink.Shape(c, screen, new SKColor(0x2C, 0xD8, 0xB8), 4, 0.6f);
        SKColor[] lights = [new(0xFF, 0x5A, 0x6A), new(0xFF, 0xD2, 0x3F), new(0x57, 0xF2, 0x87), new(0x6F, 0xC8, 0xFF)];
        for (var i = 0; i < 8; i++)
        {
            var x = 62 + i * ((Width - 124) / 7f);
            var y = Height * 0.88f + (i % 2) * 22;
            Ink.Glow(c, x, y, 18, lights[i % 4], 0.7f);
            using var button = Ink.Oval(x, y, 9, 9);
            Ink.Shape(c, button, lights[i % 4], 3, 0.7f);
        }
        // These dots reach 227.5 from the bottom right corner, up to about y = 540, and so stay
        // below the window, which ends at about 476.
        Halftone(c, Width, Height, 260, new SKColor(0x0A, 0x0A, 0x20, 90));
        // Nothing here is random; the parameter remains because Panel takes scenes of one
        // signature.
        _ = rng;
    }

    private static void NewWorld(SKCanvas c, StableRandom rng)
    {
        DeepSpace(c, rng);
        // the new world's sunrise behind where it rises, and its light
        var cy = Height / 2f - 60;
        Ink.Glow(c, Width / 2f, cy, 260, new SKColor(0xFF, 0xC8, 0x6A), 0.55f);
        // Rays start 144.5 to 195.5 from the center, which leaves the middle free, and run to 420,
        // past both sides of the panel, where the clip ends them.
        Rays(c, Width / 2f, cy, 28, 170, 420, new SKColor(0xFF, 0xE8, 0xA8, 110), 7, rng);
        Halftone(c, Width / 2f, Height, 320, new SKColor(0xFF, 0xD8, 0x8A, 50));
        for (var i = 0; i < 6; i++) Ink.Sparkle(c, rng.Range(40, Width - 40), rng.Range(Height * 0.65f, Height - 40), rng.Range(6, 11), new SKColor(0xFF, 0xF2, 0xC8));
    }
}
