/*
 * Paints two human figures, a caped hero and a patched-up scavenger, from back to front on a
 * canvas where y grows downwards. Gear behind the body comes first, then torso, arms and head, and
 * last whatever sits on the face. The k.Has gates add or swap pieces, and some swaps replace a
 * facial feature, so the replacement and the feature it hides must stay exclusive. Kit supplies
 * common parts placed around Kit.HeadY, while colours and growth come from the CreatureLook.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class RacePainters
{
    public static void Super(SKCanvas c, CreatureLook k)
    {
        var suit = k.Main;
        var cape = k.Accent;
        if (k.Has(2)) Kit.Cape(c, k, Ink.Shade(cape, -0.1f), 0.8f + k.T * 0.4f);
        Kit.Feet(c, k, k.Has(6) ? cape : Ink.Shade(suit, -0.25f));
        Kit.Body(c, k, suit, null, 50f, 48f);
        // chest emblem
        using (var badge = Ink.Polygon(new SKPoint(-22f, -86f), new SKPoint(22f, -86f), new SKPoint(28f, -74f), new SKPoint(0, -46f), new SKPoint(-28f, -74f)))
            Ink.Shape(c, badge, k.Has(12) ? Kit.Gold : new SKColor(0xFF, 0xF4, 0xD8), 3.5f, 0.6f);
        // Glow falls over the badge but under the star, so the star keeps its full contrast.
        if (k.Has(12)) Ink.Glow(c, 0, -72f, 30f, Kit.Gold, 0.5f);
        Kit.Star(c, 0, -72f, 11f, Ink.Shade(suit, -0.1f), 2f);
        using (var belt = Ink.RoundRect(-46f, -40f, 92f, 10f, 5f)) Ink.Shape(c, belt, Kit.Gold, 3f, 0.5f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // Each arm is drawn hanging and then turned about its shoulder at (±50, -80). At 28
            // degrees it swings slightly outwards; at 150 the hand ends above the shoulder. The
            // factor side mirrors the turn, and the glove is drawn before Restore so that it
            // follows the arm.
            c.RotateDegrees(side * (k.Has(18) ? -150f : -28f), side * 50f, -80f);
            using var arm = Ink.Oval(side * 52f, -60f, 13f, 22f);
            Ink.Shape(c, arm, suit, k.Outline, 0.3f);
            if (k.Has(8))
            {
                using var glove = Ink.Oval(side * 52f, -44f, 14f, 12f);
                Ink.Shape(c, glove, cape, 4f, 0.5f);
            }
            c.Restore();
        }
        Kit.RowCrest(c, k, cape, 56f);
        Kit.Head(c, k, new SKColor(0xFF, 0xDB, 0xC0), 56f, 52f);
        using (var hair = new SKPath())
        {
            hair.MoveTo(-56f, Kit.HeadY - 6f);
            hair.QuadTo(-60f, Kit.HeadY - 66f, 4f, Kit.HeadY - 54f);
            hair.QuadTo(40f, Kit.HeadY - 72f, 58f, Kit.HeadY - 8f);
            hair.QuadTo(20f, Kit.HeadY - 34f, -56f, Kit.HeadY - 6f);
            hair.Close();
            Ink.Shape(c, hair, new SKColor(0x3A, 0x2A, 0x22), 4f, 0.5f);
        }
        // The mask is centred on HeadY - 2, the same height as the eyes drawn next, and lies over
        // the lower hair. Painted after the eyes it would cover them.
        using (var mask = Ink.RoundRect(-50f, Kit.HeadY - 16f, 100f, 28f, 14f)) Ink.Shape(c, mask, Ink.Shade(suit, -0.15f), 4f, 0.4f);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x3A, 0x6E, 0xD0), Kit.HeadY - 2f, 22f, 10f);
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 26f, 10f);
        if (k.Has(15)) Ink.Glow(c, 0, -10f, 60f, new SKColor(0x7D, 0xD3, 0xFC), 0.5f);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 50f, 42f, Kit.Gold, cape);
    }

    public static void Survivor(SKCanvas c, CreatureLook k)
    {
        var cloth = k.Main;
        // The pack is wider than the body painted over it, so only its edges show at the sides.
        if (k.Has(4)) using (var pack = Ink.RoundRect(-56f, -110f, 112f, 80f, 20f)) Ink.Shape(c, pack, new SKColor(0x6A, 0x5A, 0x3A), k.Outline, 0.3f);
        Kit.Feet(c, k, new SKColor(0x4A, 0x3A, 0x2A));
        Kit.Body(c, k, cloth, null, 50f, 48f);
        if (k.Has(16)) using (var plate = Ink.RoundRect(-30f, -92f, 60f, 44f, 10f)) Ink.Shape(c, plate, new SKColor(0x8C, 0x96, 0xA8), 4f, 0.6f);
        Patch(c, -22f, -40f, new SKColor(0xD9, 0xC2, 0x7A));
        // This patch overlaps the chest plate's lower right corner, so it has to come after the
        // plate to be seen whole.
        if (k.Has(6)) Patch(c, 26f, -60f, k.Accent);
        // strap
        using (var strap = Ink.Stroke(new SKColor(0x4A, 0x3A, 0x2A), 8f)) c.DrawLine(-40f, -96f, 36f, -22f, strap);
        Kit.Arms(c, k, cloth);
        Kit.RowCrest(c, k, k.Accent, 56f);
        Kit.Head(c, k, new SKColor(0xF0, 0xC8, 0xA0), 56f, 52f);
        // Exactly one kind of headwear is drawn. Both start near the brow, but the helmet is wider
        // (±62 against ±56) and its top reaches about HeadY - 62, the bandana's about HeadY - 53.
        if (k.Has(9))
        {
            using var helmet = new SKPath();
            helmet.MoveTo(-62f, Kit.HeadY - 10f);
            helmet.CubicTo(-62f, Kit.HeadY - 80f, 62f, Kit.HeadY - 80f, 62f, Kit.HeadY - 10f);
            helmet.Close();
            Ink.Shape(c, helmet, new SKColor(0x6B, 0x7A, 0x5A), k.Outline, 0.5f);
        }
        else
        {
            using var bandana = new SKPath();
            bandana.MoveTo(-56f, Kit.HeadY - 14f);
            bandana.CubicTo(-56f, Kit.HeadY - 66f, 56f, Kit.HeadY - 66f, 56f, Kit.HeadY - 14f);
            bandana.Close();
            Ink.Shape(c, bandana, k.Accent, 4.5f, 0.4f);
        }
        // goggles sit on the brow, and come down over the eyes at level 13
        var goggleY = k.Has(13) ? Kit.HeadY : Kit.HeadY - 26f;
        // Strap and lenses take their height from goggleY and come after the headwear, so raised
        // goggles rest on top of it.
        using (var strap = Ink.Stroke(new SKColor(0x3A, 0x2E, 0x22), 8f)) c.DrawLine(-56f, goggleY, 56f, goggleY, strap);
        // Lowered lenses take the place of the eyes, so none are drawn then. Raised lenses end at
        // HeadY - 12, clear of the eyes at HeadY + 4.
        if (!k.Has(13)) Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x6A, 0x8A, 0x3A), Kit.HeadY + 4f, 20f, 10f);
        foreach (var side in Kit.Sides)
        {
            using var lens = Ink.Oval(side * 20f, goggleY, 16f, 14f);
            Ink.Shape(c, lens, new SKColor(0xB8, 0x8A, 0x4A), 4f, 0.3f);
            using var glass = new SKPaint { IsAntialias = true };
            // The gradient covers exactly the glass circle, 10 units either side of goggleY, so it
            // moves with the goggles.
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, goggleY - 10f), new SKPoint(0, goggleY + 10f),
                [new SKColor(0x9F, 0xF0, 0xD8), new SKColor(0x2E, 0x9E, 0x6A)], SKShaderTileMode.Clamp);
            c.DrawCircle(side * 20f, goggleY, 10f, glass);
            using var shine = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.8f));
            c.DrawCircle(side * 20f - 4f, goggleY - 4f, 3f, shine);
        }
        // The breathing mask stands in for the mouth; drawing both would put a mouth beneath or
        // across it.
        if (k.Has(19))
        {
            using var mask = Ink.RoundRect(-30f, Kit.HeadY + 12f, 60f, 30f, 14f);
            Ink.Shape(c, mask, new SKColor(0x5C, 0x52, 0x47), 4f, 0.4f);
            using var filter = Ink.Oval(0, Kit.HeadY + 30f, 12f, 12f);
            Ink.Shape(c, filter, new SKColor(0x8C, 0x96, 0xA8), 3f, 0.6f);
        }
        else Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 28f, 10f);
        using (var bandage = Ink.RoundRect(30f, Kit.HeadY + 8f, 20f, 9f, 3f)) Ink.Shape(c, bandage, new SKColor(0xF4, 0xE3, 0xC8), 2.5f, 0.3f);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 52f, 44f, new SKColor(0xC0, 0x8A, 0x4A), k.Accent);
    }

    /// <summary>
    /// Draws a cloth patch centred on (x, y), 20 by 18 units, with a dashed seam 3 units inside its
    /// edge.
    /// </summary>
    private static void Patch(SKCanvas c, float x, float y, SKColor color)
    {
        using var p = Ink.RoundRect(x - 10f, y - 9f, 20f, 18f, 3f);
        Ink.Shape(c, p, color, 2.5f, 0.3f);
        using var s = Ink.Stroke(Ink.OutlineOf(color), 1.6f);
        using var dash = SKPathEffect.CreateDash([3f, 3f], 0);
        // The effect must be set before the draw call and live until it is done; both are disposed
        // when the method ends.
        s.PathEffect = dash;
        c.DrawRoundRect(x - 7f, y - 6f, 14f, 12f, 2f, 2f, s);
    }
}
