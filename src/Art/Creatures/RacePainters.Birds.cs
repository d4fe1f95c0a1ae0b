/*
 * Draws the figures of the bird line, with BirdFigure choosing the method by k.Id. It returns
 * false when it has drawn nothing, so a caller can tell that from a finished figure. Ids 3, 4 and
 * 6 share PerchedBird and differ only in its arguments. The methods keep no state and work from
 * back to front: wings, tails and legs go down early so that the body can hide their roots, and
 * eyes go on late. Reordering the calls therefore changes what is visible.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The avian line: an egg and a chick, small birds, then owl, toucan, flamingo, peacock, eagle, thunderbird and phoenix.</summary>
internal static partial class RacePainters
{
    private static bool BirdFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: SpeckledEgg(c, k); return true;
            case 1: Chick(c, k); return true;
            case 2: return false;
            case 3: PerchedBird(c, k, beak: 22f, tail: 36f, breast: new SKColor(0xF2, 0x6A, 0x3A)); return true;
            case 4: PerchedBird(c, k, beak: 26f, tail: 64f, breast: null, hooked: true, wingUp: true); return true;
            case 5: Owl(c, k); return true;
            case 6: PerchedBird(c, k, beak: 86f, tail: 50f, breast: new SKColor(0xFF, 0xF4, 0xD6)); return true;
            case 7: Flamingo(c, k); return true;
            case 8: Peacock(c, k); return true;
            case 9: Eagle(c, k); return true;
            case 10: Thunderbird(c, k); return true;
            case 11: Phoenix(c, k); return true;
            default: return false;
        }
    }

    private static void SpeckledEgg(SKCanvas c, CreatureLook k)
    {
        using (var egg = new SKPath())
        {
            egg.MoveTo(0, -150f);
            // The curve does not reach its control points: the half width peaks at about 44 units,
            // not 54 or 64.
            egg.CubicTo(54f, -150f, 64f, 0, 0, 0);
            egg.CubicTo(-64f, 0, -54f, -150f, 0, -150f);
            egg.Close();
            Ink.Shape(c, egg, Ink.Lerp(Bone, k.Main, 0.35f), k.Outline, 0.6f);
        }
        // The spots are not clipped, so each must fit inside the shell by its own numbers: the one
        // at (-34, -56) reaches x = -40, where the shell ends near -44.
        using (var spots = Ink.Fill(Ink.WithAlpha(Ink.Shade(k.Main, -0.2f), 0.85f)))
            foreach (var (x, y, r) in new[] { (-24f, -110f, 7f), (18f, -122f, 6f), (30f, -80f, 8f), (-34f, -56f, 6f), (8f, -36f, 9f), (-6f, -94f, 5f) })
                c.DrawCircle(x, y, r, spots);
        Face(c, k, 0, -72f, 16f, 10f);
    }

    private static void Chick(SKCanvas c, CreatureLook k)
    {
        // a fluffy chick still sitting in the lower half of its shell
        Blob(c, k, k.Main, 0, -96f, 44f, 42f, 0.5f);
        foreach (var a in new[] { -20f, 0f, 20f })
        {
            c.Save();
            // The pivot is the base of the feather (-146 + 16 = -130), so the three fan out from
            // one point.
            c.RotateDegrees(a, 0, -130f);
            Blob(c, k, k.Main, 0, -146f, 6f, 16f, 0.3f);
            c.Restore();
        }
        Face(c, k, 0, -104f, 16f, 10f, mouth: MouthStyle.Beak);
        using var shell = new SKPath();
        shell.MoveTo(-66f, -70f);
        // Seven points step across the 132 unit rim, from x = -56.6 to 56.6. Even ones dip to -50
        // and odd ones rise to -80; an odd count makes both ends alike, so the rim is symmetrical.
        for (var i = 0; i < 7; i++) shell.LineTo(-66f + (i + 0.5f) * 132f / 7f, i % 2 == 0 ? -50f : -80f);
        shell.LineTo(66f, -70f);
        shell.CubicTo(66f, -10f, 40f, 0, 0, 0);
        shell.CubicTo(-40f, 0, -66f, -10f, -66f, -70f);
        shell.Close();
        Ink.Shape(c, shell, Bone, k.Outline, 0.5f);
    }

    private static void PerchedBird(SKCanvas c, CreatureLook k, float beak, float tail, SKColor? breast, bool hooked = false, bool wingUp = false)
    {
        // seen from the side, facing left: a tail down behind, a coloured breast, the beak its own size; the parrot
        // flaps a bright wing up
        if (wingUp) Poly(c, k, k.Accent, 10f, new SKPoint(0, -110f), new SKPoint(70f, -220f), new SKPoint(100f, -200f), new SKPoint(60f, -90f));
        // The tail value moves the tip down by its full length and back by half of it: 36 gives a
        // tip at (58, -34) and 64 gives (72, -6). Beyond 70 the tip would pass below the ground
        // line.
        Tri(c, k, Ink.Shade(k.Main, -0.15f), 20f, -70f, 50f, -90f, 40f + tail * 0.5f, -70f + tail, 6f);
        foreach (var dx in new[] { -10f, 10f }) Limb(c, k, Beak, dx, -40f, dx - 4f, -4f, 6f);
        Blob(c, k, k.Main, 0, -86f, 48f, 50f);
        if (breast is { } b) using (var chest = Ink.Oval(-22f, -76f, 26f, 36f)) Ink.Body(c, chest, b, 0.3f);
        Blob(c, k, Ink.Shade(k.Main, -0.1f), 14f, -86f, 32f, 24f, 0.3f);
        Blob(c, k, k.Main, -20f, -148f, 34f, 32f);
        // A hooked bill drops to a tip below its own root. A straight one thickens as it grows: a
        // beak of 22 gives radii of about 19 by 10, and 86 about 58 by 21. Its centre moves left
        // by half the length, so the right end stays inside the head, at x = -35.8 and -29.4.
        if (hooked)
            using (var bill = new SKPath())
            {
                bill.MoveTo(-44f, -162f);
                bill.QuadTo(-44f - beak * 1.3f, -170f, -48f - beak, -124f);
                bill.QuadTo(-48f, -140f, -44f, -134f);
                bill.Close();
                Ink.Shape(c, bill, new SKColor(0xF6, 0xE0, 0xA0), k.Outline * 0.7f, 0.5f);
            }
        else
            using (var bill = Ink.Oval(-44f - beak * 0.5f, -146f, beak * 0.6f + 6f, 6f + beak * 0.18f))
                Ink.Shape(c, bill, beak > 40f ? new SKColor(0xFF, 0x8A, 0x1A) : Beak, k.Outline * 0.7f, 0.5f);
        SideEye(c, -24f, -154f, 9f);
    }

    private static void Owl(SKCanvas c, CreatureLook k)
    {
        // a wide round owl with ear tufts and big ringed eyes
        foreach (var side in Kit.Sides) Tri(c, k, k.Main, side * 24f, -150f, side * 56f, -150f, side * 58f, -196f, 4f);
        Limb(c, k, Beak, -16f, -12f, -20f, -4f, 10f);
        Limb(c, k, Beak, 16f, -12f, 20f, -4f, 10f);
        using (var body = Ink.RoundRect(-64f, -170f, 128f, 160f, 58f)) Ink.Shape(c, body, k.Main, k.Outline);
        using (var belly = Ink.Oval(0, -64f, 40f, 44f)) Ink.Body(c, belly, Ink.Lerp(k.Main, Bone, 0.6f), 0.2f);
        foreach (var side in Kit.Sides) Blob(c, k, Ink.Lerp(k.Main, Bone, 0.7f), side * 26f, -124f, 24f, 24f, 0.2f);
        foreach (var side in Kit.Sides) SideEye(c, side * 26f, -124f, 14f);
        Tri(c, k, Beak, -8f, -110f, 8f, -110f, 0, -92f, 2f);
    }

    private static void Flamingo(SKCanvas c, CreatureLook k)
    {
        // on one long leg, an S-shaped neck and a bent beak
        var pink = Ink.Lerp(k.Main, new SKColor(0xFF, 0x8A, 0xB8), 0.5f);
        Limb(c, k, pink, 4f, -90f, 4f, -6f, 6f);
        // This limb rises from the standing leg at y = -70 into the body, which is drawn over its
        // upper end, so it reads as a folded leg.
        Limb(c, k, pink, 4f, -70f, 30f, -96f, 6f);
        Blob(c, k, pink, 20f, -110f, 50f, 30f);
        Tri(c, k, Ink.Shade(pink, -0.15f), 50f, -120f, 60f, -96f, 94f, -100f, 5f);
        Bend(c, k, pink, new SKPoint(-20f, -116f), new SKPoint(-60f, -170f), new SKPoint(-10f, -200f), 12f);
        Blob(c, k, pink, -14f, -206f, 18f, 16f);
        Bend(c, k, Ink0, new SKPoint(-30f, -206f), new SKPoint(-52f, -202f), new SKPoint(-48f, -184f), 8f);
        SideEye(c, -16f, -210f, 6f);
    }

    private static void Peacock(SKCanvas c, CreatureLook k)
    {
        // a great fan of eyed feathers behind a small blue body
        for (var i = 0; i < 9; i++)
        {
            // Angles run from -170 to -10 in steps of 20 degrees, with i = 4 at -90, which is
            // straight up because y grows downward.
            var a = -170f + i * 20f;
            var (cx, cy) = (MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            c.Save();
            // The feather is drawn upright, which is already -90 degrees, so the canvas turns by a
            // + 90: 0 for the middle one, -80 for the first.
            c.RotateDegrees(a + 90f, 0, -70f);
            Blob(c, k, Ink.Lerp(k.Main, new SKColor(0x2A, 0xA8, 0x6A), 0.4f), 0, -150f, 22f, 76f, 0.3f);
            c.Restore();
            using var eye = Ink.Fill(k.Accent);
            // The canvas is unrotated again, so the eye is placed by trigonometry, 124 units from
            // the same pivot (0, -70); for i = 4 that is (0, -194). A change to the pivot or the
            // angle must be made in both places.
            c.DrawCircle(cx * 124f, -70f + cy * 124f, 12f, eye);
            using var pupil = Ink.Fill(new SKColor(0x1A, 0x3A, 0x8A));
            c.DrawCircle(cx * 124f, -70f + cy * 124f, 6f, pupil);
        }
        foreach (var dx in new[] { -8f, 8f }) Limb(c, k, Beak, dx, -30f, dx, -4f, 6f);
        Blob(c, k, new SKColor(0x2A, 0x5A, 0xD0), 0, -62f, 30f, 40f);
        Bend(c, k, new SKColor(0x2A, 0x5A, 0xD0), new SKPoint(0, -90f), new SKPoint(-6f, -110f), new SKPoint(0, -126f), 18f);
        Blob(c, k, new SKColor(0x2A, 0x5A, 0xD0), 0, -136f, 18f, 16f);
        foreach (var dx in new[] { -8f, 0f, 8f }) Limb(c, k, k.Accent, dx * 0.5f, -150f, dx, -170f, 3f);
        Face(c, k, 0, -140f, 8f, 6f, mouth: MouthStyle.Beak);
    }

    private static void Eagle(SKCanvas c, CreatureLook k)
    {
        // broad wings raised in a V, a white head and a hooked yellow beak
        foreach (var side in Kit.Sides)
            Poly(c, k, Ink.Shade(k.Main, -0.1f), 12f, new SKPoint(side * 30f, -100f), new SKPoint(side * 120f, -210f), new SKPoint(side * 104f, -150f),
                new SKPoint(side * 118f, -160f), new SKPoint(side * 90f, -100f), new SKPoint(side * 40f, -60f));
        foreach (var dx in new[] { -14f, 14f }) Limb(c, k, Beak, dx, -36f, dx, -6f, 9f);
        Blob(c, k, k.Main, 0, -84f, 40f, 56f);
        Blob(c, k, SKColors.White, 0, -150f, 30f, 28f, 0.3f);
        Tri(c, k, Beak, -12f, -146f, 12f, -146f, 0, -116f, 4f);
        // The head is centred on y = -150 rather than Kit.HeadY, so the eyes are given their own
        // height, spread and size instead of the defaults.
        Kit.Eyes(c, k, EyeStyle.Angry, new SKColor(0xC0, 0x8A, 0x20), -156f, 13f, 8f);
    }

    private static void Thunderbird(SKCanvas c, CreatureLook k)
    {
        // wings spread level with jagged tips, a lightning bolt in the claws
        foreach (var side in Kit.Sides)
            Poly(c, k, k.Main, 4f, new SKPoint(side * 24f, -120f), new SKPoint(side * 130f, -140f), new SKPoint(side * 110f, -120f),
                new SKPoint(side * 124f, -110f), new SKPoint(side * 96f, -96f), new SKPoint(side * 106f, -84f), new SKPoint(side * 30f, -86f));
        // No legs or claws are drawn: the lowest point of the bolt, at y = 0, is what meets the
        // ground line. The body drawn next overlaps its top.
        using (var bolt = Ink.Polygon(new SKPoint(6f, -70f), new SKPoint(-18f, -30f), new SKPoint(0, -30f), new SKPoint(-12f, 0), new SKPoint(20f, -42f), new SKPoint(4f, -42f), new SKPoint(18f, -70f)))
            Ink.Shape(c, bolt, new SKColor(0xFF, 0xE8, 0x4A), 4f, 0.6f);
        Blob(c, k, Ink.Shade(k.Main, -0.15f), 0, -104f, 30f, 40f);
        Blob(c, k, Ink.Shade(k.Main, -0.15f), 0, -160f, 26f, 24f);
        foreach (var side in Kit.Sides) Tri(c, k, k.Accent, side * 8f, -176f, side * 22f, -170f, side * 30f, -206f, 3f);
        Tri(c, k, Beak, -10f, -156f, 10f, -156f, 0, -128f, 3f);
        Kit.Eyes(c, k, EyeStyle.Angry, new SKColor(0xFF, 0xE8, 0x4A), -166f, 12f, 8f);
    }

    private static void Phoenix(SKCanvas c, CreatureLook k)
    {
        // a bird of flame: wings of fire raised high and a long burning tail
        var fire = new SKColor(0xFF, 0x7A, 0x1A);
        var flame = new SKColor(0xFF, 0xD8, 0x4A);
        Ink.Glow(c, 0, -120f, 110f, fire, 0.5f);
        // Each wing is three tongues of fire. On the right their tips stand at (80, -230), (100,
        // -190) and (120, -150), the middle one in the flame colour, and later ones overlap
        // earlier ones.
        foreach (var side in Kit.Sides)
            for (var i = 0; i < 3; i++)
                Tri(c, k, i == 1 ? flame : Ink.Lerp(fire, k.Main, 0.3f), side * 26f, -110f, side * (40f + i * 10f), -70f, side * (80f + i * 20f), -230f + i * 40f, 8f);
        foreach (var dx in new[] { -30f, 0f, 30f }) Tri(c, k, dx == 0 ? flame : fire, -14f, -60f, 14f, -60f, dx, 4f, 6f);
        Blob(c, k, Ink.Lerp(fire, k.Main, 0.3f), 0, -100f, 32f, 46f);
        Blob(c, k, Ink.Lerp(fire, k.Main, 0.3f), 0, -160f, 24f, 22f);
        foreach (var dx in new[] { -10f, 0f, 10f }) Tri(c, k, flame, dx - 6f, -176f, dx + 6f, -176f, dx * 2f, -214f, 3f);
        Tri(c, k, Beak, -9f, -156f, 9f, -156f, 0, -132f, 3f);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0xC0, 0x30, 0x10), -164f, 10f, 7f);
    }
}
