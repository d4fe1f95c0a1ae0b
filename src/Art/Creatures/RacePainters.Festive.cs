/*
 * Paints the figures for three seasonal races, each first offering the creature to an event figure
 * and drawing its own family figure only when that one declines. The family figures are built from
 * back to front out of Kit parts, Ink shapes and the private helpers here, so moving a call
 * changes what covers what. Tier, k.L and the k.Has gates choose colours, counts and extras. Most
 * head parts are placed relative to Kit.HeadY, and helpers assume the head or cap of their caller
 * is already painted at that height.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class RacePainters
{
    /// <summary>Halloween: each tier is another monster (pumpkin, ghost, zombie, mummy, vampire).</summary>
    public static void Monster(SKCanvas c, CreatureLook k)
    {
        // EventFigure restores the canvas but cannot take back pixels, so a figure function that
        // returns false must not have drawn anything, or its marks would stay beneath the family
        // figure.
        if (EventFigure(c, k, SpookyFigure)) return;
        var skin = k.Main;
        if (k.Tier == 4) Kit.Cape(c, k, new SKColor(0x2A, 0x1A, 0x3A), 1.1f);
        // Tier 4 is left out because its cape already fills the space behind the body.
        if (k.Has(16) && k.Tier != 4) Kit.BatWings(c, k, new SKColor(0x3A, 0x2A, 0x55), -96f, 0.6f + k.T * 0.3f);
        if (k.Tier == 1)
        {
            // ghost: one floating sheet, wavy hem
            using var ghost = new SKPath();
            ghost.MoveTo(-60f, -20f);
            ghost.CubicTo(-70f, -120f, -50f, -196f, 0, -196f);
            ghost.CubicTo(50f, -196f, 70f, -120f, 60f, -20f);
            for (var i = 0; i < 4; i++)
            {
                // The hem goes back from right to left in four waves of 30 units, starting at x0 =
                // 60, 30, 0 and -30.
                var x0 = 60f - i * 30f;
                ghost.QuadTo(x0 - 7f, 2f, x0 - 15f, -8f);
                // The first three waves end at y = -18; the last ends at x = -60, y = -20, exactly
                // the starting point, so Close adds no visible step.
                ghost.QuadTo(x0 - 23f, -18f, x0 - 30f, -20f + (i == 3 ? 0 : 2f));
            }
            ghost.Close();
            Ink.Shape(c, ghost, Ink.Shade(skin, 0.55f), k.Outline, 0.6f);
            Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x3A, 0x2A, 0x55), -122f, 24f, 14f);
            Kit.Mouth(c, k, MouthStyle.Open, -86f, 12f);
            Kit.Cheeks(c, -96f, 40f);
        }
        else
        {
            Kit.Feet(c, k, Ink.Shade(skin, -0.2f));
            // At tier 0 skin is the pumpkin's colour, so body and arms get a fixed green and only
            // the head uses skin.
            Kit.Body(c, k, k.Tier == 0 ? new SKColor(0x5A, 0x8A, 0x3A) : skin, null, 50f, 46f);
            if (k.Tier == 3) Bandages(c, skin, -90f, 5);
            // the vampire keeps its dark suit but gets a pale face, so it still reads on the night sky
            var face = k.Tier == 4 ? new SKColor(0xDD, 0xD2, 0xF2) : skin;
            Kit.Arms(c, k, k.Tier == 0 ? new SKColor(0x5A, 0x8A, 0x3A) : face);
            if (k.Tier == 0) Pumpkin(c, k, skin);
            else
            {
                Kit.Head(c, k, face, 60f, 56f);
                // Wrapped after the head and before the eyes: earlier the head would hide the
                // strips, later they would cross the eyes.
                if (k.Tier == 3) Bandages(c, skin, Kit.HeadY - 40f, 4);
                if (k.Tier == 2) Stitches(c, k);
                if (k.Tier == 4) VampireHair(c);
                Kit.Eyes(c, k, k.Tier == 2 ? EyeStyle.Sleepy : EyeStyle.Cute, new SKColor(0xB2, 0x2A, 0x3A));
                Kit.Mouth(c, k, MouthStyle.Fangs);
            }
        }
        if (k.Step >= 2) Kit.Star(c, -62f, -180f, 7f + k.Step, new SKColor(0xFF, 0xD2, 0x3F));
        // Outside the tier branches, so the ghost and the pumpkin can wear the crown as well.
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 52f, 44f, new SKColor(0x9B, 0x7C, 0xF2), new SKColor(0xFF, 0x8C, 0x1A));
    }

    private static void Pumpkin(SKCanvas c, CreatureLook k, SKColor orange)
    {
        // The stem reaches down to HeadY - 48 while the lobes rise to HeadY - 54, so drawing it
        // first tucks its foot behind them.
        using (var stem = Ink.RoundRect(-7f, Kit.HeadY - 76f, 14f, 28f, 5f)) Ink.Shape(c, stem, new SKColor(0x6A, 0x8A, 0x3A), 4f, 0.3f);
        // Lobes are painted left, middle, right, each over the last. Centres at -26, 0 and 26 with
        // a radius of 40 make the head 132 units wide before outlines.
        for (var i = -1; i <= 1; i++)
        {
            using var lobe = Ink.Oval(i * 26f, Kit.HeadY, 40f, 54f);
            Ink.Shape(c, lobe, i == 0 ? Ink.Shade(orange, 0.08f) : orange, k.Outline, 0.4f);
        }
        var glow = new SKColor(0xFF, 0xE0, 0x66);
        using var lit = Ink.Fill(glow);
        using (var eye = Ink.SoftTriangle(new SKPoint(-34f, Kit.HeadY - 2f), new SKPoint(-10f, Kit.HeadY - 2f), new SKPoint(-22f, Kit.HeadY - 24f), 2f)) c.DrawPath(eye, lit);
        using (var eye = Ink.SoftTriangle(new SKPoint(10f, Kit.HeadY - 2f), new SKPoint(34f, Kit.HeadY - 2f), new SKPoint(22f, Kit.HeadY - 24f), 2f)) c.DrawPath(eye, lit);
        using var mouth = new SKPath();
        mouth.MoveTo(-28f, Kit.HeadY + 14f);
        // The zigzag forms teeth with points at HeadY + 22. The lower lip bends towards HeadY + 44
        // but only reaches HeadY + 29, and about 24 above the left tooth, so longer teeth would
        // soon cut through it.
        mouth.LineTo(-16f, Kit.HeadY + 22f); mouth.LineTo(-6f, Kit.HeadY + 14f); mouth.LineTo(6f, Kit.HeadY + 22f);
        mouth.LineTo(16f, Kit.HeadY + 14f); mouth.LineTo(28f, Kit.HeadY + 14f);
        mouth.QuadTo(0, Kit.HeadY + 44f, -28f, Kit.HeadY + 14f);
        mouth.Close();
        c.DrawPath(mouth, lit);
    }

    private static void Bandages(SKCanvas c, SKColor skin, float y, int count)
    {
        using var s = Ink.Stroke(Ink.WithAlpha(Ink.Shade(skin, -0.25f), 0.7f), 3f);
        // Strips are 14 apart and climb 8 units to the right. They are not clipped, so the shape
        // beneath has to be about 100 units wide.
        for (var i = 0; i < count; i++) c.DrawLine(-50f, y + i * 14f, 50f, y + i * 14f - 8f, s);
    }

    private static void Stitches(SKCanvas c, CreatureLook k)
    {
        using var s = Ink.Stroke(new SKColor(0x2A, 0x22, 0x30), 3f);
        c.DrawLine(-30f, Kit.HeadY - 36f, 10f, Kit.HeadY - 26f, s);
        // Ticks move 10 across and 2.5 down each time, the same slope as the cut (40 across, 10
        // down), which keeps all four centred near it.
        for (var i = 0; i < 4; i++) c.DrawLine(-26f + i * 10f, Kit.HeadY - 40f + i * 2.5f, -24f + i * 10f, Kit.HeadY - 26f + i * 2.5f, s);
        Kit.Bolt(c, -62f, Kit.HeadY + 6f, 7f);
        Kit.Bolt(c, 62f, Kit.HeadY + 6f, 7f);
    }

    private static void VampireHair(SKCanvas c)
    {
        using var hair = new SKPath();
        hair.MoveTo(-60f, Kit.HeadY - 6f);
        hair.QuadTo(-60f, Kit.HeadY - 60f, 0, Kit.HeadY - 54f);
        hair.QuadTo(60f, Kit.HeadY - 60f, 60f, Kit.HeadY - 6f);
        // The lower edge is two arcs meeting at HeadY - 20, which leaves a peak in the middle of
        // the forehead. The eyes are drawn after the hair and stay on top.
        hair.QuadTo(30f, Kit.HeadY - 36f, 0, Kit.HeadY - 20f);
        hair.QuadTo(-30f, Kit.HeadY - 36f, -60f, Kit.HeadY - 6f);
        hair.Close();
        Ink.Shape(c, hair, new SKColor(0x2A, 0x22, 0x40), 4f, 0.4f);
    }

    /// <summary>New Year: snow folk with hats and scarves, later with gifts, antlers and a star.</summary>
    public static void Festive(SKCanvas c, CreatureLook k)
    {
        if (EventFigure(c, k, WinterFigure)) return;
        // the snow takes a tint of the coat and the scarf the coat itself, so each snowman of an age wears its own colour
        var snow = Ink.Lerp(new SKColor(0xF4, 0xF7, 0xFB), k.Main, k.Tier == 0 ? 0.34f : 0.42f);
        using (var body = Ink.Oval(0, -52f, 60f, 52f)) Ink.Shape(c, body, snow, k.Outline, 0.6f);
        using (var button = Ink.Fill(new SKColor(0x3A, 0x3A, 0x4A)))
            for (var i = 0; i < 3; i++) c.DrawCircle(0, -76f + i * 18f, 5f, button);
        Kit.Arms(c, k, snow);
        if (k.Has(10)) Gift(c, k, 58f, -40f);
        Kit.Head(c, k, snow, 54f, 50f);
        // Antlers root at HeadY - 40, on the head; the hat comes later so that its brim covers the
        // roots.
        if (k.Has(14)) Antlers(c, k);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x2A, 0x6A, 0xC0), Kit.HeadY - 4f, 20f, 11f);
        using (var nose = Ink.SoftTriangle(new SKPoint(-4f, Kit.HeadY + 8f), new SKPoint(4f, Kit.HeadY + 16f), new SKPoint(30f, Kit.HeadY + 14f), 2f))
            Ink.Shape(c, nose, new SKColor(0xFF, 0x8C, 0x1A), 3f, 0.4f);
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 28f, 10f);
        Kit.Cheeks(c, Kit.HeadY + 14f, 34f);
        // scarf
        var scarf = Ink.Shade(k.Main, -0.15f);
        using (var band = Ink.RoundRect(-44f, Kit.HeadY + 38f, 88f, 16f, 8f)) Ink.Shape(c, band, scarf, 4f, 0.4f);
        using (var end = Ink.RoundRect(16f, Kit.HeadY + 46f, 16f, 36f, 6f)) Ink.Shape(c, end, scarf, 4f, 0.4f);
        // The order of the tests matters: where both gates hold the Santa hat wins, and the bucket
        // shows only while Has(4) is false.
        if (k.Has(4)) SantaHat(c, k, k.Has(20) ? Kit.Gold : new SKColor(0xE6, 0x39, 0x46));
        else if (k.Has(2))
        {
            // before the Santa hat, an upturned bucket
            using var bucket = Ink.Polygon(new SKPoint(-34f, Kit.HeadY - 36f), new SKPoint(-24f, Kit.HeadY - 92f), new SKPoint(24f, Kit.HeadY - 92f), new SKPoint(34f, Kit.HeadY - 36f));
            Ink.Shape(c, bucket, new SKColor(0x6A, 0x7A, 0x96), k.Outline, 0.5f);
        }
        if (k.Has(22)) Kit.Star(c, 0, Kit.HeadY - 108f, 20f, Kit.Gold, 4f);
        using var flake = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.9f));
        // Integer division gives no flakes below k.L = 3 and two at 8. They are drawn last and so
        // fall in front of the figure.
        for (var i = 0; i < k.L / 3; i++) c.DrawCircle(k.Rng.Range(-90f, 90f), k.Rng.Range(-200f, -20f), k.Rng.Range(2f, 4f), flake);
    }

    private static void SantaHat(SKCanvas c, CreatureLook k, SKColor red)
    {
        using var hat = new SKPath();
        hat.MoveTo(-48f, Kit.HeadY - 30f);
        hat.QuadTo(-20f, Kit.HeadY - 110f, 50f, Kit.HeadY - 86f);
        hat.QuadTo(20f, Kit.HeadY - 70f, 48f, Kit.HeadY - 30f);
        hat.Close();
        Ink.Shape(c, hat, red, k.Outline, 0.5f);
        // The brim spans HeadY - 40 to HeadY - 18 and hides the cone's lower edge at HeadY - 30,
        // so it must follow the cone.
        using (var brim = Ink.RoundRect(-54f, Kit.HeadY - 40f, 108f, 22f, 11f)) Ink.Shape(c, brim, SKColors.White, 4f, 0.3f);
        using (var pom = Ink.Oval(52f, Kit.HeadY - 88f, 12f, 12f)) Ink.Shape(c, pom, SKColors.White, 4f, 0.3f);
    }

    private static void Gift(SKCanvas c, CreatureLook k, float x, float y)
    {
        using (var box = Ink.RoundRect(x - 22f, y - 22f, 44f, 40f, 6f)) Ink.Shape(c, box, new SKColor(0x3F, 0xA3, 0x4D), 4f, 0.4f);
        using var ribbon = Ink.Fill(new SKColor(0xFF, 0xD2, 0x3F));
        // The ribbon has the box's top and height (y - 22, 40 units), so resizing the box means
        // resizing this too.
        c.DrawRect(x - 4f, y - 22f, 8f, 40f, ribbon);
        Bow(c, k, new SKColor(0xFF, 0xD2, 0x3F), x, y - 24f);
    }

    private static void Antlers(SKCanvas c, CreatureLook k)
    {
        using var o = Ink.Stroke(new SKColor(0x4A, 0x2E, 0x1A), 12f);
        using var f = Ink.Stroke(new SKColor(0xA8, 0x6E, 0x3A), 6f);
        foreach (var side in Kit.Sides)
            for (var pass = 0; pass < 2; pass++)
            {
                // All three dark strokes of a side go down before the brown ones. Finishing each
                // branch in turn would draw dark rims across the joints.
                var p = pass == 0 ? o : f;
                c.DrawLine(side * 30f, Kit.HeadY - 40f, side * 56f, Kit.HeadY - 86f, p);
                c.DrawLine(side * 44f, Kit.HeadY - 64f, side * 70f, Kit.HeadY - 70f, p);
                c.DrawLine(side * 52f, Kit.HeadY - 78f, side * 44f, Kit.HeadY - 100f, p);
            }
    }

    /// <summary>Fantasy forest: mushroom folk that sprout leaves, flowers and fairy wings.</summary>
    public static void Forest(SKCanvas c, CreatureLook k)
    {
        if (EventFigure(c, k, WoodlandFigure)) return;
        var bark = new SKColor(0xF4, 0xE3, 0xC8);
        if (k.Has(16)) foreach (var side in Kit.Sides)
        {
            c.Save();
            // Tilts the wing about its root near the shoulder. Save and Restore keep one side's
            // turn from adding to the other's.
            c.RotateDegrees(side * 25f, side * 30f, -90f);
            using var wing = Ink.Oval(side * 72f, -110f, 30f, 50f);
            using var wp = new SKPaint { IsAntialias = true };
            // The gradient spans y = -160 to -60, the wing's full height before the turn, and
            // turns with the canvas.
            wp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -160f), new SKPoint(0, -60f),
                [Ink.WithAlpha(new SKColor(0xE0, 0xC3, 0xFC), 0.85f), Ink.WithAlpha(new SKColor(0x9F, 0xF0, 0xD8), 0.6f)], SKShaderTileMode.Clamp);
            using var wo = Ink.Stroke(new SKColor(0x8E, 0x7C, 0xC3), 3f);
            c.DrawPath(wing, wp);
            c.DrawPath(wing, wo);
            c.Restore();
        }
        Kit.Feet(c, k, new SKColor(0x8C, 0x5E, 0x3C));
        Kit.Body(c, k, bark, null, 46f, 48f);
        if (k.Has(4)) Leaves(c, k, 2 + k.L / 5);
        Kit.Arms(c, k, bark, 46f);
        // the cap is the head's crown
        using (var face = Ink.Oval(0, Kit.HeadY + 10f, 44f, 40f)) Ink.Shape(c, face, bark, k.Outline, 0.4f);
        using (var cap = new SKPath())
        {
            // Each tier widens the cap by 4 units on both sides and lifts its control points by 4,
            // which raises the actual top by only 3.
            var w = 76f + k.Tier * 4f;
            cap.MoveTo(-w, Kit.HeadY - 4f);
            cap.CubicTo(-w, Kit.HeadY - 90f - k.Tier * 4f, w, Kit.HeadY - 90f - k.Tier * 4f, w, Kit.HeadY - 4f);
            cap.QuadTo(0, Kit.HeadY - 20f, -w, Kit.HeadY - 4f);
            cap.Close();
            Ink.Shape(c, cap, k.Main, k.Outline, 0.6f);
        }
        using (var dot = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.92f)))
        {
            var dots = 3 + k.L / 4;
            for (var i = 0; i < dots; i++)
            {
                // Spreads the dots over an arc from 0.12 to 0.88 of a half turn, clear of the
                // cap's rim. Three dots land at the left, top and right, with the top one at HeadY
                // - 62. Math.Max keeps the divisor from becoming zero for a single dot.
                var a = MathF.PI * (0.12f + 0.76f * i / Math.Max(1, dots - 1));
                c.DrawCircle(-MathF.Cos(a) * 52f, Kit.HeadY - 18f - MathF.Sin(a) * 44f, 7f - (i % 2) * 2f, dot);
            }
        }
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x3A, 0x8A, 0x4A), Kit.HeadY + 10f, 18f, 11f);
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 32f, 8f);
        Kit.Cheeks(c, Kit.HeadY + 24f, 28f);
        // One flower at k.L = 10, then one more for every three: 3 at 16, and 5 from 22 on, where
        // the limit holds.
        if (k.Has(10)) Flowers(c, k, Math.Min(5, 1 + (k.L - 10) / 3));
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 78f, 40f, Kit.Gold, new SKColor(0x7D, 0xBE, 0x5A));
    }

    private static void Leaves(SKCanvas c, CreatureLook k, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * 20f;
            c.Save();
            // Each leaf turns about its own foot in proportion to its distance from the middle,
            // making a fan: three leaves stand at x = -20, 0, 20 and lean -25, 0 and 25 degrees.
            c.RotateDegrees((i - (count - 1) / 2f) * 25f, x, -92f);
            using var leaf = Ink.Oval(x, -100f, 9f, 18f);
            Ink.Shape(c, leaf, new SKColor(0x5F, 0xB8, 0x4A), 3f, 0.5f);
            c.Restore();
        }
    }

    private static void Flowers(SKCanvas c, CreatureLook k, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * 26f;
            // Follows the cap, whose top lies at HeadY - 68.5 - 3 * Tier, hence 3 per tier here.
            // Flowers away from the middle sit lower to match the curve: of five, the outer pair
            // is 16 units down.
            var y = Kit.HeadY - 66f - k.Tier * 3f + MathF.Abs(i - (count - 1) / 2f) * 8f;
            using var petals = Ink.Star(x, y, 12f, 7f, 5, 0);
            Ink.Shape(c, petals, new SKColor(0xFF, 0x9E, 0xC8), 2.5f, 0.5f);
            using var mid = Ink.Fill(new SKColor(0xFF, 0xE0, 0x66));
            c.DrawCircle(x, y, 4f, mid);
        }
    }
}
