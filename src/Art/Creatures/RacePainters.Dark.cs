/*
 * Paints three creature figures onto a canvas from back to front, so what is drawn later covers
 * what came before, and the order of calls is part of the picture. The painters take colours,
 * feature gates (k.Has), growth values (k.L, k.T) and random numbers from the CreatureLook, and
 * hand common parts such as eyes and mouths to Kit. Private helpers draw parts that belong to one
 * figure and rely on being called at their place in that order. Coordinates are fixed canvas units
 * with y growing downwards, so heights above the ground are negative.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class RacePainters
{
    public static void Chaos(SKCanvas c, CreatureLook k)
    {
        var fire = k.Accent;
        // k.L / 4 is an integer division, so the count grows by one at every fourth k.L: 12 gives
        // 4 + 3 = 7 flames and 15 still gives 7. The flames go down first because the body must
        // hide their bases.
        if (k.Has(12)) Flames(c, fire, 4 + k.L / 4, 0.6f + k.T * 0.6f);
        if (k.Has(7)) Kit.BatWings(c, k, Ink.Shade(k.Main, -0.2f), -92f, 0.75f + k.T * 0.45f);
        Kit.Tail(c, k, Ink.Shade(k.Main, -0.1f), k.L, 10f);
        // Subtracting k.L from all three corners lifts the tip without changing its shape; at k.L
        // = 10 its point lies at y = -134. The tail is given the same k.L, so change the two
        // together.
        using (var tip = Ink.SoftTriangle(new SKPoint(68f, -98f - k.L), new SKPoint(90f, -100f - k.L), new SKPoint(80f, -124f - k.L), 3f))
            Ink.Shape(c, tip, fire, 4f, 0.5f);
        Kit.Feet(c, k, Ink.Shade(k.Main, -0.15f));
        Kit.Body(c, k, k.Main, Ink.Shade(k.Main, 0.3f));
        if (k.Has(4)) Kit.Spikes(c, k, fire, 2 + k.L / 8, -100f, 14f);
        Kit.Arms(c, k, k.Main);
        Kit.Horns(c, k, new SKColor(0x2A, 0x22, 0x30), 22f + k.L * 1.6f);
        Kit.RowCrest(c, k, fire, 60f);
        Kit.Head(c, k, k.Main, 60f, 55f);
        Kit.Eyes(c, k, EyeStyle.Angry, fire);
        if (k.Has(19))
        {
            using var third = Ink.Oval(0, Kit.HeadY - 30f, 8f, 10f);
            // The glow goes down before the eye; painted afterwards it would wash over the oval.
            // Both use the same centre and must move together.
            Ink.Glow(c, 0, Kit.HeadY - 30f, 16f, fire, 0.8f);
            Ink.Shape(c, third, Ink.Shade(fire, 0.4f), 3f, 0.6f);
        }
        Kit.Mouth(c, k, k.Has(9) ? MouthStyle.Grin : MouthStyle.Fangs);
        if (k.Has(23)) Kit.Crown(c, k, Kit.HeadY - 50f, 46f, new SKColor(0x4A, 0x3A, 0x5A), fire);
    }

    private static void Flames(SKCanvas c, SKColor color, int count, float height)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 0. Four flames stand 42.5 apart at -63.75, -21.25, 21.25 and
            // 63.75; a higher count packs them closer, and the row stays within 85 units of the
            // centre.
            var x = (i - (count - 1) / 2f) * (170f / count);
            // Heights repeat in threes (60, 84, 108, each times height), which makes neighbours
            // uneven without using the random source.
            var h = (60f + (i % 3) * 24f) * height;
            // teardrops rising from behind the shoulders, narrow at the base so no edge shows under the body
            using var flame = new SKPath();
            flame.MoveTo(x, -70f);
            flame.CubicTo(x - 26f, -90f, x - 16f, -110f - h * 0.5f, x, -120f - h);
            flame.CubicTo(x + 16f, -110f - h * 0.5f, x + 26f, -90f, x, -70f);
            flame.Close();
            using var p = new SKPaint { IsAntialias = true };
            // The gradient runs from the common base to this flame's own tip, so it has to be
            // built per flame. Alpha reaches 0 just at the tip, which lets the point fade out
            // instead of ending in a hard edge.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -70f), new SKPoint(0, -120f - h),
                [Ink.WithAlpha(new SKColor(0xFF, 0xE0, 0x66), 0.9f), Ink.WithAlpha(color, 0.7f), Ink.WithAlpha(color, 0f)], SKShaderTileMode.Clamp);
            c.DrawPath(flame, p);
        }
    }

    public static void Biomass(SKCanvas c, CreatureLook k)
    {
        var slime = k.Main;
        using var blob = new SKPath();
        var w = 78f;
        blob.MoveTo(-w, -14f);
        blob.CubicTo(-w - 10f, -110f, -50f, -196f, 0, -196f);
        blob.CubicTo(50f, -196f, w + 10f, -110f, w, -14f);
        var drips = 3 + k.L / 6;
        for (var i = 0; i < drips; i++)
        {
            // The hem runs from right to left, because the outline above ended at the right foot.
            // With 3 drips the spans are 78 to 26, 26 to -26 and -26 to -78, so the last one ends
            // under the starting point and Close adds only a short edge.
            var x0 = w - (2f * w) * i / drips;
            var x1 = w - (2f * w) * (i + 1) / drips;
            var mid = (x0 + x1) / 2f;
            // Odd drips hang lower than even ones: their middle lies at y = 6 instead of -2.
            blob.QuadTo(x0 - (x0 - x1) * 0.2f, 4f + (i % 2) * 6f, mid, -2f + (i % 2) * 8f);
            blob.QuadTo(x1 + (x0 - x1) * 0.2f, -6f, x1, -10f);
        }
        blob.Close();
        // Tendrils start inside the blob's outline at x = ±60, so they must be drawn before it for
        // the jelly to cover their roots.
        if (k.Has(20)) Tendrils(c, k, slime);
        // The stroke is centred on the path and twice the outline width; the body painted next
        // covers the inner half and leaves one k.Outline showing outside.
        using (var o = Ink.Stroke(Ink.OutlineOf(slime), k.Outline * 2f)) c.DrawPath(blob, o);
        Ink.Body(c, blob, Ink.WithAlpha(slime, 0.94f), 0.6f);
        // bubbles inside the jelly
        c.Save();
        // The clip keeps bubbles and spots inside the jelly. It has to be restored before the eye
        // stalks, which rise to y = -214 while the blob ends at -196.
        c.ClipPath(blob, SKClipOperation.Intersect, true);
        var bubbles = 2 + k.L / 3;
        using var bubble = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.45f), 2.5f);
        for (var i = 0; i < bubbles; i++)
        {
            // Each bubble takes x, y and radius from k.Rng in that order, and the spots draw from
            // the same source afterwards, so adding or reordering a draw changes where later ones
            // land.
            var x = k.Rng.Range(-60f, 60f);
            var y = k.Rng.Range(-80f, -20f);
            c.DrawCircle(x, y, k.Rng.Range(4f, 9f), bubble);
        }
        if (k.Has(9))
        {
            using var spot = Ink.Fill(Ink.WithAlpha(k.Accent, 0.5f));
            for (var i = 0; i < 4 + k.L / 5; i++) c.DrawCircle(k.Rng.Range(-60f, 60f), k.Rng.Range(-150f, -30f), k.Rng.Range(5f, 10f), spot);
        }
        c.Restore();
        if (k.Has(5))
        {
            var stalks = k.Has(15) ? 3 : 2;
            for (var i = 0; i < stalks; i++)
            {
                // Two stalks stand at ±30, three at -36, 0 and 36. The tips use x * 1.3, so side
                // stalks lean outwards (30 ends at 39) and a middle one stays upright.
                var x = stalks == 2 ? (i == 0 ? -30f : 30f) : (i - 1) * 36f;
                using var s = Ink.Stroke(Ink.OutlineOf(slime), 14f);
                using var f = Ink.Stroke(slime, 8f);
                c.DrawLine(x, -186f, x * 1.3f, -214f, s);
                c.DrawLine(x, -186f, x * 1.3f, -214f, f);
                using var eye = Ink.Oval(x * 1.3f, -218f, 11f, 11f);
                Ink.Shape(c, eye, SKColors.White, 3f, 0f);
                using var pupil = Ink.Fill(new SKColor(0x22, 0x1A, 0x2E));
                c.DrawCircle(x * 1.3f, -217f, 5f, pupil);
            }
        }
        var eyes = k.Has(15) ? EyeStyle.Big : EyeStyle.Cute;
        // Face heights are given outright rather than from Kit.HeadY, since this figure is one
        // blob without a separate head.
        Kit.Eyes(c, k, eyes, k.Accent, -118f, 26f, 15f);
        Kit.Mouth(c, k, k.Has(12) ? MouthStyle.Open : MouthStyle.Smile, -86f, 16f);
        Kit.Cheeks(c, -96f, 44f);
    }

    private static void Tendrils(SKCanvas c, CreatureLook k, SKColor color)
    {
        foreach (var side in Kit.Sides)
        {
            using var path = new SKPath();
            path.MoveTo(side * 60f, -120f);
            path.CubicTo(side * 110f, -150f, side * 70f, -200f, side * 100f, -214f);
            using var o = Ink.Stroke(Ink.OutlineOf(color), 18f);
            using var f = Ink.Stroke(Ink.Shade(color, 0.15f), 10f);
            c.DrawPath(path, o);
            c.DrawPath(path, f);
            Ink.Glow(c, side * 100f, -214f, 14f, k.Accent, 0.9f);
        }
    }

    public static void Templar(SKCanvas c, CreatureLook k)
    {
        var steel = k.Main;
        var trim = k.Has(14) ? Kit.Gold : Ink.Shade(steel, -0.2f);
        // The wing scale counts from 19, the same number as the gate: 0.8 at k.L = 19 and 1.1 at
        // 24. Move both if the gate moves.
        if (k.Has(19)) Kit.FeatherWings(c, k, new SKColor(0xFF, 0xFB, 0xF0), -96f, 0.8f + (k.L - 19) * 0.06f);
        if (k.Has(11)) Kit.Cape(c, k, k.Accent, 1f);
        Kit.Feet(c, k, Ink.Shade(steel, -0.15f));
        Kit.Body(c, k, steel, null, 52f, 48f);
        // tabard with the order's cross
        using (var tabard = Ink.RoundRect(-28f, -92f, 56f, 78f, 12f)) Ink.Shape(c, tabard, k.Has(1) ? k.Accent : Ink.Shade(steel, 0.3f), 3f, 0.3f);
        using (var cross = Ink.Fill(k.Has(14) ? Kit.Gold : SKColors.White))
        {
            c.DrawRoundRect(-5f, -84f, 10f, 44f, 3f, 3f, cross);
            c.DrawRoundRect(-17f, -70f, 34f, 10f, 3f, 3f, cross);
        }
        Kit.Arms(c, k, steel);
        // Drawn after the arms so that the shield covers the one on the left, and before the
        // helmet.
        if (k.Has(4)) Shield(c, k, trim);
        Kit.RowCrest(c, k, trim, 58f);
        // helmet
        using (var helm = Ink.RoundRect(-58f, Kit.HeadY - 58f, 116f, 112f, 48f)) Ink.Shape(c, helm, steel, k.Outline, 0.6f);
        using (var face = Ink.RoundRect(-40f, Kit.HeadY - 20f, 80f, 46f, 20f))
        {
            using var f = Ink.Fill(new SKColor(0xFF, 0xDB, 0xC0));
            using var o = Ink.Stroke(Ink.OutlineOf(steel), 4f);
            c.DrawPath(face, o);
            c.DrawPath(face, f);
        }
        // The brow band spans HeadY - 28 to HeadY - 14 and so hides the top edge of the face
        // opening at HeadY - 20.
        using (var brow = Ink.RoundRect(-46f, Kit.HeadY - 28f, 92f, 14f, 7f)) Ink.Shape(c, brow, trim, 3.5f, 0.5f);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x3A, 0x6E, 0xD0), Kit.HeadY, 18f, 11f);
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 16f, 9f);
        Kit.Cheeks(c, Kit.HeadY + 12f, 30f, 0.5f);
        if (k.Has(7)) Plume(c, k, k.Accent, 0.8f + k.T * 0.35f);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 56f, 44f, Kit.Gold, new SKColor(0x4A, 0x7B, 0xD0));
    }

    private static void Shield(SKCanvas c, CreatureLook k, SKColor trim)
    {
        using var path = new SKPath();
        path.MoveTo(-86f, -84f);
        path.LineTo(-46f, -84f);
        path.QuadTo(-44f, -40f, -66f, -22f);
        path.QuadTo(-88f, -40f, -86f, -84f);
        path.Close();
        Ink.Shape(c, path, k.Accent, 4.5f, 0.5f);
        using var edge = Ink.Stroke(trim, 4f);
        c.DrawPath(path, edge);
        Kit.Star(c, -66f, -60f, 10f, trim, 2f);
    }

    private static void Plume(SKCanvas c, CreatureLook k, SKColor color, float size)
    {
        using var path = new SKPath();
        path.MoveTo(0, Kit.HeadY - 56f);
        // Only the upper curve and the tip scale with size (tip at HeadY - 56 for 0.8, HeadY -
        // 80.5 for 1.15). The two root points are fixed, so the plume stays attached to the
        // helmet.
        path.CubicTo(-10f, Kit.HeadY - 90f * size, 40f, Kit.HeadY - 100f * size, 56f, Kit.HeadY - 70f * size);
        path.CubicTo(34f, Kit.HeadY - 78f * size, 20f, Kit.HeadY - 64f, 14f, Kit.HeadY - 54f);
        path.Close();
        Ink.Shape(c, path, color, 4f, 0.5f);
    }
}
