/*
 * Draws the region capsules, a soap bubble and a recharge ring as vector sprites. Register hands
 * out definitions whose callbacks do the drawing, so nothing is painted during registration by
 * this class itself. Paint serves both capsule looks and works from back to front, so its blocks
 * cannot be reordered freely. The only shared state is the read-only colour table, which Paint
 * indexes directly and ColorOf reads through a clamp.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Capsules: a glass dome over a coloured pod, one colour per region; the boost look adds gold trim, a glow and
/// stars. 160 x 192 px, pivot at the bottom centre like the creatures that hatch from them.
/// </summary>
internal static class CapsulePainter
{
    public const int Width = 160;
    public const int Height = 192;

    /// <summary>
    /// Indexed by region 0 to 4; the loop bound in Register and the clamp in ColorOf repeat that
    /// count, so a sixth colour needs both changed too.
    /// </summary>
    private static readonly SKColor[] RegionColors =
    [
        new(0x3F, 0xC8, 0xE0), new(0x9B, 0x6B, 0xF2), new(0xF2, 0x8A, 0x3A), new(0xF2, 0x6D, 0xA8), new(0x4C, 0xD0, 0x7A),
    ];

    /// <summary>
    /// The pivot is 8 px above the bottom edge, y = 184 on the 192 px canvas, just under the feet,
    /// which end at 182.
    /// </summary>
    public static readonly SpriteInfo Info = new(0.5f, 8f / Height);

    public static void Register(Action<SpriteDef> add)
    {
        for (var region = 0; region < 5; region++)
        {
            // The callbacks capture this copy, since a for variable is shared by its lambdas: one
            // run after the loop would read 5 and index past the colour table.
            var r = region;
            add(new SpriteDef(ArtKeys.Capsule(region), "capsules", Width, Height, Info, (c, _) => Paint(c, r, false)));
            add(new SpriteDef(ArtKeys.Capsule(region, true), "capsules", Width, Height, Info, (c, _) => Paint(c, r, true)));
        }
        add(new SpriteDef(ArtKeys.Object("bubble"), "capsules", 128, 128, SpriteInfo.Centered, (c, _) => Bubble(c, 64, 64, 60)));
        add(new SpriteDef(ArtKeys.Object("capsule_recharge"), "capsules", 128, 128, SpriteInfo.Centered, (c, _) => Recharge(c)));
    }

    /// <summary>
    /// Out-of-range regions take the nearest colour instead of throwing: -1 gives entry 0 and 9
    /// gives entry 4.
    /// </summary>
    public static SKColor ColorOf(int region) => RegionColors[Math.Clamp(region, 0, 4)];

    /// <summary>
    /// Needs region within 0 to 4. The emblem shows region + 1 dots, 12 px apart and centred on x =
    /// 80, so region 2 puts them at 68, 80 and 92.
    /// </summary>
    private static void Paint(SKCanvas c, int region, bool boost)
    {
        var color = RegionColors[region];
        var trim = boost ? Kit.Gold : Kit.Silver;
        if (boost) Ink.Glow(c, 80, 100, 82, new SKColor(0xFF, 0xD8, 0x5A), 0.85f);
        // shadow under the pod
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(80, 180, 50, 9, shade);
        // feet
        foreach (var side in Kit.Sides)
        {
            using var foot = Ink.RoundRect(80 + side * 36 - 12, 160, 24, 22, 8);
            Ink.Shape(c, foot, Ink.Shade(trim, -0.2f), 3.5f, 0.4f);
        }
        // pod
        using (var pod = new SKPath())
        {
            pod.MoveTo(22, 96);
            pod.LineTo(138, 96);
            pod.CubicTo(140, 150, 118, 172, 80, 172);
            pod.CubicTo(42, 172, 20, 150, 22, 96);
            pod.Close();
            Ink.Shape(c, pod, color, 5f, 0.5f);
        }
        // band with lights
        using (var band = Ink.RoundRect(16, 88, 128, 22, 11)) Ink.Shape(c, band, trim, 4f, 0.6f);
        // Lamps stand at x = 40, 60, 80, 100 and 120; the middle one gets the stronger shade.
        for (var i = 0; i < 5; i++)
        {
            var x = 40 + i * 20;
            var lamp = i == 2 ? Ink.Shade(color, 0.5f) : Ink.Shade(color, 0.2f);
            Ink.Glow(c, x, 99, 9, lamp, 0.8f);
            using var dot = Ink.Fill(Ink.Shade(lamp, 0.4f));
            c.DrawCircle(x, 99, 3.5f, dot);
        }
        // emblem: the region number as dots
        using (var dot = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.85f)))
            for (var i = 0; i <= region; i++)
                c.DrawCircle(80 + (i - region / 2f) * 12, 140, 4.5f, dot);
        // glass dome
        using (var dome = new SKPath())
        {
            // Both control points lie at y = 10, but the curve itself peaks at y = 30, which the
            // glass gradient from 28 to 90 therefore covers.
            dome.MoveTo(26, 90);
            dome.CubicTo(26, 10, 134, 10, 134, 90);
            dome.Close();
            using var o = Ink.Stroke(Ink.OutlineOf(color), 8f);
            c.DrawPath(dome, o);
            using var glass = new SKPaint { IsAntialias = true };
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 28), new SKPoint(0, 90),
                [Ink.WithAlpha(Ink.Shade(color, 0.75f), 0.85f), Ink.WithAlpha(Ink.Shade(color, 0.35f), 0.8f)], SKShaderTileMode.Clamp);
            c.DrawPath(dome, glass);
            c.Save();
            // The glow reaches y = 100, below the dome's base at 90, so it is clipped; the Restore
            // must come before the boost star and sparkles, which lie outside the dome.
            c.ClipPath(dome, SKClipOperation.Intersect, true);
            // a soft star glowing inside: something is waiting to hatch
            Ink.Glow(c, 80, 66, 34, Ink.Shade(color, 0.7f), 0.9f);
            Kit.Star(c, 80, 64, 15, Ink.Shade(color, 0.55f), 2.5f);
            using var shine = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.75f));
            c.DrawRoundRect(44, 34, 14, 36, 7, 7, shine);
            c.DrawCircle(52, 80, 5, shine);
            c.Restore();
        }
        if (!boost) return;
        Kit.Star(c, 80, 18, 14, Kit.Gold, 3f);
        Ink.Sparkle(c, 138, 40, 10, SKColors.White);
        Ink.Sparkle(c, 20, 60, 8, SKColors.White);
        Ink.Sparkle(c, 140, 140, 7, SKColors.White);
    }

    /// <summary>A soap-bubble sphere: clear middle, coloured rim, two glints.</summary>
    public static void Bubble(SKCanvas c, float x, float y, float r)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [new SKColor(0xC8, 0xF0, 0xFF, 30), new SKColor(0xA8, 0xE0, 0xFF, 60), new SKColor(0xB8, 0x9C, 0xFF, 170), new SKColor(0xFF, 0xFF, 0xFF, 220)],
            [0f, 0.7f, 0.93f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
        using var glint = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.85f));
        c.Save();
        // Turning about the glint's own centre tilts it in place; turning about the origin would
        // carry it away from the rim.
        c.RotateDegrees(-35, x - r * 0.45f, y - r * 0.45f);
        c.DrawOval(x - r * 0.45f, y - r * 0.45f, r * 0.22f, r * 0.11f, glint);
        c.Restore();
        c.DrawCircle(x + r * 0.5f, y + r * 0.48f, r * 0.07f, glint);
    }

    private static void Recharge(SKCanvas c)
    {
        // The strokes share one circle: 16 px of dark under 10 px of blue leaves a 3 px border on
        // both sides.
        using var back = Ink.Stroke(new SKColor(0x1C, 0x1F, 0x3F, 200), 16);
        c.DrawCircle(64, 64, 50, back);
        using var ring = Ink.Stroke(new SKColor(0x6F, 0xE8, 0xFF), 10);
        c.DrawCircle(64, 64, 50, ring);
        using var hi = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.6f), 3);
        c.DrawArc(new SKRect(18, 18, 110, 110), 200, 60, false, hi);
    }
}
