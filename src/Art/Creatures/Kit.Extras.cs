/*
 * Draws the add-on parts that race painters and CatSkins put on a creature: headgear, wings,
 * tails, capes, small ornaments and the light around high levels. Coordinates are those
 * CreaturePainter.Paint sets up, with x = 0 on the body's midline, the feet near y = 0 and
 * negative y going up. Paired parts are built once per entry of Sides, which multiplies x. Parts
 * simply paint over what is there, so the caller's order of calls decides what lies in front;
 * Paint calls Aura before the race painter and Sparkles after it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class Kit
{
    /// <summary>
    /// Shared with CatSkins, where it colours the comet's star and the halo, so a change here
    /// recolours those too.
    /// </summary>
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor Silver = new(0xD6, 0xDD, 0xE8);

    /// <summary>
    /// Here y is the base line and width the span at the base; the outer points lean 4 units
    /// further out. A width of 60 puts them at x = -34 and 34, 30 units up, with the middle point
    /// 38 up.
    /// </summary>
    public static void Crown(SKCanvas c, CreatureLook k, float y, float width, SKColor color, SKColor gem)
    {
        var w = width / 2;
        using var path = Ink.Polygon(
            new SKPoint(-w, y), new SKPoint(-w - 4, y - 30), new SKPoint(-w * 0.5f, y - 14), new SKPoint(0, y - 38),
            new SKPoint(w * 0.5f, y - 14), new SKPoint(w + 4, y - 30), new SKPoint(w, y));
        using var effect = SKPathEffect.CreateCorner(3f);
        using var rounded = new SKPath();
        // GetFillPath bakes the corner rounding into a path of its own, so Ink.Shape gets plain
        // geometry and the paint can be disposed at once.
        using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(path, rounded);
        Ink.Shape(c, rounded, color, 4f, 0.6f);
        Gem(c, 0, y - 12f, 6.5f, gem);
        foreach (var side in Sides) Gem(c, side * (w + 4), y - 31f, 4.5f, gem);
    }

    /// <summary>
    /// A diamond whose corners lie r from the centre, so it is 2r wide and 2r tall.
    /// </summary>
    public static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Ink.Polygon(new SKPoint(x, y - r), new SKPoint(x + r, y), new SKPoint(x, y + r), new SKPoint(x - r, y));
        Ink.Shape(c, p, color, 2f, 0.8f);
    }

    /// <summary>A soft light behind high-level creatures; brighter and wider as the line climbs.</summary>
    public static void Aura(SKCanvas c, CreatureLook k, SKColor color)
    {
        if (!k.Has(15)) return;
        // Level 15 gives 0.25 and a radius of 120; each level adds 0.05 and 3 units. Level 24
        // gives 0.7, just at the cap, and a radius of 147.
        var strength = 0.25f + (k.L - 15) * 0.05f;
        Ink.Glow(c, 0, -100f, 120f + (k.L - 15) * 3f, color, Math.Min(0.7f, strength));
        if (!k.Has(22)) return;
        using var rays = new SKPaint { IsAntialias = true };
        // The gradient is spent at radius 125, short of the rays' ends at 130, so their straight
        // outer edges stay invisible.
        rays.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -100), 125f,
            [Ink.WithAlpha(color, 0.5f), Ink.WithAlpha(color, 0f)], SKShaderTileMode.Clamp);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            using var ray = Ink.Polygon(new SKPoint(0, -100),
                new SKPoint(MathF.Cos(a - 0.09f) * 130f, -100 + MathF.Sin(a - 0.09f) * 130f),
                new SKPoint(MathF.Cos(a + 0.09f) * 130f, -100 + MathF.Sin(a + 0.09f) * 130f));
            c.DrawPath(ray, rays);
        }
    }

    /// <summary>Little stars in front of the top levels, more of them the higher the level.</summary>
    public static void Sparkles(SKCanvas c, CreatureLook k, SKColor color)
    {
        if (!k.Has(18)) return;
        // Integer division adds one star every two levels: 2 at level 18, 3 at 20, 4 at 22 and 5
        // at 24.
        var count = 2 + (k.L - 18) / 2;
        for (var i = 0; i < count; i++)
        {
            // Steps of 2.2 radians, about 126 degrees, throw neighbouring stars to different
            // sides. Positions depend on the index alone and use no random numbers, so stars
            // already shown stay put as the level rises.
            var a = -MathF.PI * 0.95f + i * 2.2f;
            var r = 92f + (i % 2) * 10f;
            Ink.Sparkle(c, MathF.Cos(a) * r, -110f + MathF.Sin(a) * r * 0.95f, 7f + (i % 3) * 2f, color);
        }
    }

    /// <summary>
    /// The span factor stretches just the outer x values; the points near the body stay fixed, so a
    /// wider wing remains attached, and its height doesn't change.
    /// </summary>
    public static void FeatherWings(SKCanvas c, CreatureLook k, SKColor color, float y = -80f, float span = 1f)
    {
        foreach (var side in Sides)
        {
            using var p = new SKPath();
            p.MoveTo(side * 38f, y - 10f);
            p.CubicTo(side * 95f * span, y - 70f, side * 118f * span, y - 20f, side * 104f * span, y + 18f);
            p.CubicTo(side * 92f * span, y + 8f, side * 86f * span, y + 26f, side * 72f * span, y + 22f);
            p.CubicTo(side * 62f * span, y + 34f, side * 50f, y + 24f, side * 40f, y + 18f);
            p.Close();
            Ink.Shape(c, p, color, k.Outline, 0.5f);
            using var line = Ink.Stroke(Ink.WithAlpha(Ink.OutlineOf(color), 0.5f), 3f);
            c.DrawLine(side * 56f, y + 2f, side * 94f * span, y - 18f, line);
        }
    }

    public static void BatWings(SKCanvas c, CreatureLook k, SKColor color, float y = -86f, float span = 1f)
    {
        foreach (var side in Sides)
        {
            using var p = new SKPath();
            p.MoveTo(side * 40f, y);
            p.LineTo(side * 112f * span, y - 46f);
            p.QuadTo(side * 108f * span, y + 2f, side * 100f * span, y + 26f);
            // Each control point sits higher than both ends of its curve, which gives the lower
            // edge its scallops.
            p.QuadTo(side * 86f * span, y + 14f, side * 76f * span, y + 28f);
            p.QuadTo(side * 62f * span, y + 14f, side * 50f, y + 30f);
            p.Close();
            Ink.Shape(c, p, color, k.Outline, 0.35f);
        }
    }

    /// <summary>
    /// The base is 24 units wide and centred on spread. With length 40 and spread 34 it runs from x
    /// = 22 to 46, and the tip ends at x = 52, 40 units above y.
    /// </summary>
    public static void Horns(SKCanvas c, CreatureLook k, SKColor color, float length, float y = HeadY - 40f, float spread = 34f)
    {
        foreach (var side in Sides)
        {
            using var p = new SKPath();
            p.MoveTo(side * (spread - 12f), y + 10f);
            p.QuadTo(side * (spread + 4f), y - length * 0.4f, side * (spread + length * 0.45f), y - length);
            p.QuadTo(side * (spread + 6f), y - length * 0.2f, side * (spread + 12f), y + 12f);
            p.Close();
            Ink.Shape(c, p, color, 4f, 0.5f);
        }
    }

    public static void Antennae(SKCanvas c, CreatureLook k, SKColor stalk, SKColor tip, float length, float y = HeadY - 48f)
    {
        foreach (var side in Sides)
        {
            using var line = Ink.Stroke(Ink.OutlineOf(stalk), 9f);
            using var inner = Ink.Stroke(stalk, 4.5f);
            using var path = new SKPath();
            path.MoveTo(side * 16f, y + 8f);
            path.QuadTo(side * 22f, y - length * 0.6f, side * (26f + length * 0.3f), y - length);
            // The 9-unit dark stroke goes first; the 4.5-unit stalk over it leaves a rim of 2.25
            // on each side. The ball comes last to cover the stalk's end.
            c.DrawPath(path, line);
            c.DrawPath(path, inner);
            using var ball = Ink.Oval(side * (26f + length * 0.3f), y - length, 9f, 9f);
            Ink.Shape(c, ball, tip, 3.5f, 0.7f);
        }
    }

    /// <summary>
    /// A head-top mark that changes with every creature of a row, drawn behind a round head of radius
    /// <paramref name="r"/>: none, a row of spikes, a tall fin, pointed cowl ears, little side wings.
    /// </summary>
    public static void RowCrest(SKCanvas c, CreatureLook k, SKColor color, float r = HeadR)
    {
        var top = HeadY - r * 0.85f;
        // This is the same remainder that CreaturePainter.Paint uses to pick a build, so crest and
        // build change together: id 7 gives 2, a fin on a lanky body. Remainder 0 matches no case
        // and draws nothing. Paint swaps the build of a last creature with remainder 2, but the
        // crest stays a fin.
        switch (k.Id % 5)
        {
            case 1:
                Spikes(c, k, color, 3, top + 10f, 22f);
                break;
            case 2:
                {
                    using var fin = Ink.SoftTriangle(new SKPoint(-16f, top + 14f), new SKPoint(18f, top + 14f), new SKPoint(10f, top - 40f), 6f);
                    Ink.Shape(c, fin, color, k.Outline, 0.4f);
                    break;
                }
            case 3:
                foreach (var side in Sides)
                {
                    using var ear = Ink.SoftTriangle(new SKPoint(side * r * 0.3f, top + 16f), new SKPoint(side * r * 0.85f, top + 30f),
                        new SKPoint(side * r * 0.78f, top - 30f), 5f);
                    Ink.Shape(c, ear, color, k.Outline, 0.4f);
                }
                break;
            case 4:
                foreach (var side in Sides)
                {
                    using var wing = Ink.Polygon(new SKPoint(side * r * 0.8f, HeadY - 20f), new SKPoint(side * (r + 34f), HeadY - 46f),
                        new SKPoint(side * (r + 26f), HeadY - 28f), new SKPoint(side * (r + 32f), HeadY - 14f), new SKPoint(side * r * 0.85f, HeadY));
                    Ink.Shape(c, wing, color, 4f, 0.5f);
                }
                break;
        }
    }

    public static void Spikes(SKCanvas c, CreatureLook k, SKColor color, int count, float y, float size)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 0 with a step slightly under one base width, so the bases
            // overlap. Three spikes of size 22 stand at -20.9, 0 and 20.9.
            var x = (i - (count - 1) / 2f) * size * 0.95f;
            // The cosine makes the middle spikes tallest: with three, the centre gains 8 units and
            // the outer ones about 5.2. The angle stays below 1.3 radians, so the lift is positive
            // for any count.
            var lift = MathF.Cos((i - (count - 1) / 2f) / Math.Max(1f, count) * 2.6f) * 8f;
            using var p = Ink.SoftTriangle(new SKPoint(x - size * 0.5f, y), new SKPoint(x + size * 0.5f, y), new SKPoint(x, y - size - lift), 3f);
            Ink.Shape(c, p, color, 4f, 0.5f);
        }
    }

    /// <summary>
    /// Shoulders and hem are fixed; length moves only the control points of the side curves. Going
    /// from 1 to 1.5 shifts them from y = -40 to -60, so the swell sits higher and the hem stays
    /// where it was.
    /// </summary>
    public static void Cape(SKCanvas c, CreatureLook k, SKColor color, float length = 1f)
    {
        using var p = new SKPath();
        p.MoveTo(-40f, -100f);
        p.QuadTo(-80f, -40f * length, -70f, -4f);
        p.QuadTo(0, 8f, 70f, -4f);
        p.QuadTo(80f, -40f * length, 40f, -100f);
        p.Close();
        Ink.Shape(c, p, color, k.Outline, 0.3f);
    }

    public static void Tail(SKCanvas c, CreatureLook k, SKColor color, float curl, float thickness = 13f)
    {
        using var path = new SKPath();
        path.MoveTo(40f, -30f);
        // The tip lands at (78, -100 - curl). CatSkins.Tail repeats this sum to place its fan,
        // flame and leaf, so moving the end point here means changing it there as well.
        path.CubicTo(90f, -30f, 96f, -70f - curl, 78f, -100f - curl);
        // One path is stroked three times, widest first. At the default thickness of 13 and an
        // outline of 5.5, the widths are 24, 13 and 3.9.
        using var o = Ink.Stroke(Ink.OutlineOf(color), thickness + k.Outline * 2f);
        using var f = Ink.Stroke(color, thickness);
        c.DrawPath(path, o);
        c.DrawPath(path, f);
        using var hi = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.3f), thickness * 0.3f);
        c.DrawPath(path, hi);
    }

    public static void Star(SKCanvas c, float x, float y, float r, SKColor color, float outline = 3f)
    {
        // Inner radius and corner rounding scale with r, so stars of different sizes keep one
        // shape; the outline doesn't scale unless the caller passes another value.
        using var p = Ink.Star(x, y, r, r * 0.48f, 5, 0);
        using var effect = SKPathEffect.CreateCorner(r * 0.12f);
        using var rounded = new SKPath();
        using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(p, rounded);
        Ink.Shape(c, rounded, color, outline, 0.6f);
    }

    public static void Bolt(SKCanvas c, float x, float y, float r)
    {
        using var p = Ink.Oval(x, y, r, r);
        Ink.Shape(c, p, Silver, 2f, 0.7f);
        using var s = Ink.Stroke(new SKColor(0x6A, 0x74, 0x86), 1.6f);
        c.DrawLine(x - r * 0.6f, y, x + r * 0.6f, y, s);
    }
}
