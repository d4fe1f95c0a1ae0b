/*
 * Paints bug figures on a canvas, one for each place id from 0 to 11. InsectFigure picks the
 * painter from the id and reports whether it drew, so a caller can tell an id it does not know.
 * The painters share one space: x = 0 is the middle, y = 0 the ground, and up is negative. They
 * paint back to front, so the order of calls decides what hides what; moving a call changes the
 * figure even when its numbers stay the same.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The bug world's line: a larva, beetles, hoppers, fliers and a mantis up to the firefly queen and the emperor.</summary>
internal static partial class RacePainters
{
    /// <summary>
    /// Ids 1, 6 and 11 share Beetle and differ only in its flags. An id outside 0 to 11 leaves the
    /// canvas untouched and gives false.
    /// </summary>
    private static bool InsectFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: Larva(c, k); return true;
            case 1: Beetle(c, k, horn: false, mandibles: false); return true;
            case 2: Ladybug(c, k); return true;
            case 3: Grasshopper(c, k); return true;
            case 4: AntSoldier(c, k); return true;
            case 5: Dragonfly(c, k); return true;
            case 6: Beetle(c, k, horn: false, mandibles: true); return true;
            case 7: Moth(c, k); return true;
            case 8: Mantis(c, k); return true;
            case 9: Scarab(c, k); return true;
            case 10: FireflyQueen(c, k); return true;
            case 11: Beetle(c, k, horn: true, mandibles: false, emperor: true); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Three legs a side, each pair rooted 20 higher than the one before. The foot drops 26 less 6
    /// per pair: with y = -30 the pairs run from -30 to -4, -50 to -30 and -70 to -56, so only the
    /// lowest comes near the ground. Call it before the body when the roots at x = ±spread should
    /// be covered.
    /// </summary>
    private static void Legs(SKCanvas c, CreatureLook k, float y, float spread, float reach)
    {
        foreach (var side in Kit.Sides)
            for (var i = 0; i < 3; i++)
                Limb(c, k, Ink0, side * spread, y - i * 20f, side * (spread + reach), y - i * 20f + 26f - i * 6f, 5f);
    }

    /// <summary>
    /// Counts down from 4 so the tail ring is painted first and each larger ring overlaps the one
    /// behind it. Ring 1 sits at x = 42 with radius 26, ring 4 at x = 108 with radius 20; the shade
    /// flips between odd and even rings to keep them apart.
    /// </summary>
    private static void Larva(SKCanvas c, CreatureLook k)
    {
        // a plump grub of rings, head at the front
        for (var i = 4; i >= 1; i--) Blob(c, k, Ink.Shade(k.Main, i % 2 == 0 ? -0.08f : 0.05f), 20f + i * 22f, -30f - i * 4f, 28f - i * 2f, 28f - i * 2f);
        Blob(c, k, k.Main, -14f, -52f, 38f, 38f);
        Face(c, k, -14f, -58f, 14f, 10f);
    }

    /// <summary>
    /// The antennae appear only when both horn and mandibles are false, as the three would grow
    /// from the same spot on the head. The cape must come first to hang behind everything, and the
    /// crown last to sit on top.
    /// </summary>
    private static void Beetle(SKCanvas c, CreatureLook k, bool horn, bool mandibles, bool emperor = false)
    {
        // seen from the front: a domed shell, head with antennae; the stag beetle carries antler jaws, the emperor a horn and a cape
        if (emperor) Kit.Cape(c, k, k.Accent, 1.1f);
        Legs(c, k, -30f, 40f, 34f);
        // The shell spans y = -128 to -4 and is 58 wide to each side, which hides the leg roots at
        // x = ±40.
        using (var shell = Ink.Oval(0, -66f, 58f, 62f)) Ink.Shape(c, shell, k.Main, k.Outline, 0.7f);
        // The seam stops 4 units inside the shell at both ends; the head painted next covers its
        // upper end.
        using (var split = Ink.Stroke(Ink.OutlineOf(k.Main), 4f)) c.DrawLine(0, -124f, 0, -8f, split);
        Blob(c, k, Ink0, 0, -136f, 34f, 26f);
        if (mandibles)
            foreach (var side in Kit.Sides)
            {
                Bend(c, k, Ink.Shade(k.Accent, -0.3f), new SKPoint(side * 18f, -150f), new SKPoint(side * 70f, -170f), new SKPoint(side * 36f, -222f), 12f);
                // The side prong starts where the jaw bows outward and shares its colour, so the
                // two read as one antler.
                Limb(c, k, Ink.Shade(k.Accent, -0.3f), side * 50f, -180f, side * 66f, -196f, 8f);
            }
        else if (!horn) Kit.Antennae(c, k, Ink0, k.Accent, 30f, -150f);
        if (horn) Bend(c, k, Ink.Shade(Ink0, 0.3f), new SKPoint(0, -150f), new SKPoint(-6f, -200f), new SKPoint(28f, -216f), 14f);
        Kit.Eyes(c, k, EyeStyle.Big, k.Accent, -138f, 14f, 9f);
        if (emperor) Kit.Crown(c, k, -158f, 40f, Kit.Gold, k.Accent);
    }

    /// <summary>
    /// With a spread of 0 the legs of both sides start at x = 0 under the shell. The lowest pair
    /// ends at y = -10, just below the shell's flat base at -20.
    /// </summary>
    private static void Ladybug(SKCanvas c, CreatureLook k)
    {
        // from the side: a half-round spotted shell on short legs, a small head in front
        Legs(c, k, -36f, 0, 40f);
        Blob(c, k, Ink0, -76f, -40f, 26f, 24f);
        using (var shell = new SKPath())
        {
            shell.MoveTo(-70f, -20f);
            // A cubic does not reach its control points: the dome tops out three quarters of the
            // way, at -20 - 0.75 * 120 = -110, not at -140.
            shell.CubicTo(-70f, -140f, 90f, -140f, 90f, -20f);
            shell.Close();
            Ink.Shape(c, shell, k.Main, k.Outline, 0.7f);
        }
        using (var spot = Ink.Fill(Ink0))
        {
            // Nothing clips the spots, so each centre and radius has to stay inside the dome by
            // itself.
            c.DrawCircle(-30f, -64f, 12f, spot);
            c.DrawCircle(14f, -88f, 13f, spot);
            c.DrawCircle(50f, -52f, 12f, spot);
            c.DrawCircle(0, -40f, 9f, spot);
        }
        SideEye(c, -84f, -44f, 8f);
        Kit.Antennae(c, k, Ink0, k.Accent, 18f, -66f);
    }

    private static void Grasshopper(SKCanvas c, CreatureLook k)
    {
        // a long body with big bent hind legs and long feelers
        foreach (var dx in new[] { 0f, 18f })
        {
            // Thigh and shin share the knee at (80, -120), above the back at -88. The 18 unit
            // shift shows the second leg beside the first, and the body painted later covers both
            // hips.
            Limb(c, k, Ink.Shade(k.Main, -0.15f), 30f + dx, -60f, 80f + dx, -120f, 14f);
            Limb(c, k, Ink.Shade(k.Main, -0.15f), 80f + dx, -120f, 100f + dx, -6f, 8f);
        }
        Limb(c, k, Ink0, -40f, -50f, -50f, -6f, 5f);
        Limb(c, k, Ink0, -10f, -50f, -10f, -6f, 5f);
        using (var body = Ink.RoundRect(-70f, -88f, 160f, 40f, 20f)) Ink.Shape(c, body, k.Main, k.Outline);
        using (var wing = Ink.RoundRect(-30f, -96f, 120f, 24f, 12f)) Ink.Shape(c, wing, Ink.Shade(k.Main, 0.2f), 4f);
        Blob(c, k, k.Main, -78f, -92f, 30f, 34f);
        foreach (var dx in new[] { -6f, 8f }) Bend(c, k, Ink0, new SKPoint(-84f + dx, -120f), new SKPoint(-110f + dx, -150f), new SKPoint(-70f + dx, -176f), 3f);
        SideEye(c, -90f, -98f, 12f);
    }

    /// <summary>
    /// The spear goes first so the hand of the right arm, ending at x = 68, lies over the shaft at
    /// x = 70. The face follows the helmet, or the helmet would paint over it.
    /// </summary>
    private static void AntSoldier(SKCanvas c, CreatureLook k)
    {
        // standing up in three parts, a helmet and a spear
        Limb(c, k, new SKColor(0x8A, 0x5A, 0x2A), 70f, -200f, 70f, -4f, 7f);
        Tri(c, k, Kit.Silver, 60f, -196f, 80f, -196f, 70f, -232f, 2f);
        Limb(c, k, Ink0, -14f, -40f, -24f, -4f, 7f);
        Limb(c, k, Ink0, 14f, -40f, 24f, -4f, 7f);
        Blob(c, k, k.Main, 0, -52f, 40f, 34f);
        Blob(c, k, k.Main, 0, -106f, 24f, 24f);
        Limb(c, k, Ink0, 16f, -110f, 68f, -120f, 7f);
        Limb(c, k, Ink0, -16f, -110f, -52f, -80f, 7f);
        Blob(c, k, k.Main, 0, -156f, 32f, 28f);
        using (var helmet = new SKPath())
        {
            helmet.MoveTo(-36f, -160f);
            helmet.CubicTo(-36f, -210f, 36f, -210f, 36f, -160f);
            helmet.Close();
            Ink.Shape(c, helmet, Kit.Silver, k.Outline * 0.8f, 0.7f);
        }
        Kit.Antennae(c, k, Ink0, k.Accent, 22f, -190f);
        Face(c, k, 0, -154f, 12f, 8f);
    }

    private static void Dragonfly(SKCanvas c, CreatureLook k)
    {
        // four long clear wings across a thin body, big round eyes
        using (var wp = Ink.Fill(Ink.WithAlpha(new SKColor(0xD8, 0xF4, 0xFF), 0.75f)))
        using (var wo = Ink.Stroke(Ink.WithAlpha(Ink.Shade(k.Main, -0.3f), 0.9f), 4f))
            foreach (var side in Kit.Sides)
                foreach (var tilt in new[] { -16f, 12f })
                {
                    // Turning by side * tilt about the body at (0, -130) mirrors the pairs: -16
                    // lifts both wing tips, 12 lowers them. Save and Restore wrap each wing so
                    // that the angles do not add up.
                    c.Save();
                    c.RotateDegrees(side * tilt, 0, -130f);
                    using var wing = Ink.Oval(side * 80f, -130f, 70f, 16f);
                    c.DrawPath(wing, wp);
                    c.DrawPath(wing, wo);
                    c.Restore();
                }
        using (var tail = Ink.RoundRect(-9f, -120f, 18f, 118f, 9f)) Ink.Shape(c, tail, k.Main, k.Outline * 0.8f);
        Blob(c, k, k.Main, 0, -132f, 22f, 20f);
        foreach (var side in Kit.Sides) Blob(c, k, k.Accent, side * 18f, -164f, 17f, 17f, 0.8f);
    }

    private static void Moth(SKCanvas c, CreatureLook k)
    {
        // broad soft wings with eye spots, a furry body and feathered feelers; the lower wings touch the ground
        c.Save();
        // The lower wings end at -60 + 38 = -22, so a shift of 20 brings them to -2. The Restore
        // at the end keeps the shift from reaching whatever is drawn next.
        c.Translate(0, 20f);
        foreach (var side in Kit.Sides)
        {
            Blob(c, k, k.Main, side * 62f, -126f, 62f, 48f, 0.3f);
            Blob(c, k, Ink.Shade(k.Main, -0.1f), side * 50f, -60f, 44f, 38f, 0.3f);
            using var spot = Ink.Fill(Ink.Shade(k.Accent, -0.1f));
            c.DrawCircle(side * 70f, -128f, 16f, spot);
            using var dot = Ink.Fill(Ink0);
            c.DrawCircle(side * 70f, -128f, 7f, dot);
        }
        Blob(c, k, new SKColor(0xE8, 0xDC, 0xC4), 0, -90f, 22f, 60f, 0.2f);
        foreach (var side in Kit.Sides)
        {
            Bend(c, k, new SKColor(0xE8, 0xDC, 0xC4), new SKPoint(side * 8f, -150f), new SKPoint(side * 20f, -200f), new SKPoint(side * 50f, -210f), 4f);
            using var fur = Ink.Stroke(new SKColor(0xE8, 0xDC, 0xC4), 3f);
            // Short barbs step outward and up along the feeler, from x = 16 at y = -190 to x = 40
            // at y = -202, the same on both sides.
            for (var i = 0; i < 4; i++) c.DrawLine(side * (16f + i * 8f), -190f - i * 4f, side * (20f + i * 8f), -178f - i * 4f, fur);
        }
        Face(c, k, 0, -118f, 10f, 8f, mouth: MouthStyle.None);
        c.Restore();
    }

    /// <summary>
    /// Legs and abdomen come before the upright body stroke, which covers where they join it.
    /// </summary>
    private static void Mantis(SKCanvas c, CreatureLook k)
    {
        // tall and thin: a triangle head on a long neck, folded praying arms
        Limb(c, k, k.Main, -10f, -60f, -40f, -4f, 7f);
        Limb(c, k, k.Main, 10f, -60f, 40f, -4f, 7f);
        Limb(c, k, k.Main, 0, -70f, 70f, -30f, 7f);
        Blob(c, k, k.Main, 34f, -60f, 50f, 20f);
        Limb(c, k, k.Main, 0, -70f, 0, -170f, 16f);
        foreach (var side in Kit.Sides)
        {
            Limb(c, k, Ink.Shade(k.Main, 0.1f), side * 6f, -150f, side * 34f, -120f, 12f);
            // The forearm starts at the elbow where the upper arm ended and folds back up and
            // inward; move both points together or the arm breaks.
            Limb(c, k, Ink.Shade(k.Main, 0.1f), side * 34f, -120f, side * 18f, -176f, 10f);
        }
        // The head points down, and its tip at -162 reaches below the neck's top at -170 to close
        // the joint.
        Tri(c, k, k.Main, -46f, -210f, 46f, -210f, 0, -162f, 10f);
        foreach (var side in Kit.Sides) Blob(c, k, k.Accent, side * 32f, -208f, 14f, 14f, 0.8f);
        Kit.Antennae(c, k, k.Main, k.Accent, 26f, -216f);
    }

    private static void Scarab(SKCanvas c, CreatureLook k)
    {
        // a golden beetle from above rolling a sun disc over its head
        Ink.Glow(c, 0, -176f, 70f, Kit.Gold, 0.5f);
        Blob(c, k, Kit.Gold, 0, -176f, 38f, 38f, 0.8f);
        Legs(c, k, -40f, 42f, 30f);
        // The raised front legs stop at (±34, -150), about 43 from the disc's centre and so just
        // outside its radius of 38.
        foreach (var side in Kit.Sides) Limb(c, k, Ink0, side * 20f, -118f, side * 34f, -150f, 6f);
        Blob(c, k, k.Main, 0, -62f, 50f, 58f, 0.7f);
        Blob(c, k, Ink.Shade(k.Main, -0.15f), 0, -118f, 34f, 18f, 0.5f);
        using (var split = Ink.Stroke(Kit.Gold, 4f)) c.DrawLine(0, -104f, 0, -10f, split);
        Kit.Eyes(c, k, EyeStyle.Big, k.Accent, -120f, 16f, 8f);
    }

    /// <summary>
    /// The glow is painted first to shine from behind, and the same light colour returns in the
    /// tail, feelers and crown. The lantern tail reaches down to y = 0.
    /// </summary>
    private static void FireflyQueen(SKCanvas c, CreatureLook k)
    {
        // a glowing lantern tail under clear wings, and a crown
        var light = new SKColor(0xFF, 0xF0, 0x6A);
        Ink.Glow(c, 0, -60f, 70f, light, 0.55f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // The opposite angle for each side, about a point on the middle line, leans the wings
            // outward as a mirrored pair.
            c.RotateDegrees(side * 30f, 0, -120f);
            using var wing = Ink.Oval(side * 58f, -140f, 34f, 62f);
            using var wp = Ink.Fill(Ink.WithAlpha(new SKColor(0xE8, 0xF8, 0xFF), 0.7f));
            c.DrawPath(wing, wp);
            c.Restore();
        }
        Blob(c, k, light, 0, -46f, 42f, 46f, 0.8f);
        Blob(c, k, k.Main, 0, -110f, 36f, 34f);
        // Painted over the body, so the roots at x = ±30 stay in view; the feet end at -70 or
        // higher and hang in the air.
        Legs(c, k, -96f, 30f, 30f);
        Blob(c, k, k.Main, 0, -162f, 30f, 26f);
        Face(c, k, 0, -164f, 12f, 9f);
        Kit.Antennae(c, k, Ink0, light, 20f, -184f);
        Kit.Crown(c, k, -186f, 36f, Kit.Gold, light);
    }
}
