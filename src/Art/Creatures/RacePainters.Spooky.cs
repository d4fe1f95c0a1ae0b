/*
 * Paints the Halloween figures directly onto a Skia canvas. SpookyFigure picks one painter from
 * k.Id and reports whether anything was drawn. The painters build their figures from shared
 * helpers such as Blob, Limb, Tri, Robed and Face, and tint their colours with k.Main. Coordinates
 * are centred on x 0, with up as negative y and the feet close to y 0. Parts are laid from back to
 * front, so the order of calls decides which part hides the joints of another, and moving a call
 * changes the picture.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The Halloween line: a seed, a candle, the lantern, bat and black cat, ghost, skeleton, mummy, witch, werewolf, vampire and the pumpkin king.</summary>
internal static partial class RacePainters
{
    /// <summary>
    /// Shared base of both pumpkin figures, which blend in different shares of k.Main: 0.3 for the
    /// lantern and 0.2 for the king.
    /// </summary>
    private static readonly SKColor Orange = new(0xFF, 0x8A, 0x1A);

    /// <summary>
    /// A true result means the figure is complete, and false means that nothing was touched on the
    /// canvas, so a caller can still draw something else. Ids outside 0 to 11, negative ones
    /// included, take the default branch.
    /// </summary>
    private static bool SpookyFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: PumpkinSeed(c, k); return true;
            case 1: Candle(c, k); return true;
            case 2: Lantern(c, k); return true;
            case 3: Bat(c, k); return true;
            case 4: BlackCat(c, k); return true;
            case 5: Ghost(c, k); return true;
            case 6: Skeleton(c, k); return true;
            case 7: Mummy(c, k); return true;
            case 8: Witch(c, k); return true;
            case 9: Werewolf(c, k); return true;
            case 10: Vampire(c, k); return true;
            case 11: PumpkinKing(c, k); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Two mirrored curves run from the tip at y -130 down to the ground and back, which gives a
    /// drop with its point on top. The leaf comes after the seed because its base at about -126
    /// overlaps that tip.
    /// </summary>
    private static void PumpkinSeed(SKCanvas c, CreatureLook k)
    {
        using (var seed = new SKPath())
        {
            seed.MoveTo(0, -130f);
            seed.CubicTo(60f, -110f, 50f, 0, 0, 0);
            seed.CubicTo(-50f, 0, -60f, -110f, 0, -130f);
            seed.Close();
            Ink.Shape(c, seed, Ink.Lerp(Bone, k.Main, 0.3f), k.Outline, 0.6f);
        }
        Tri(c, k, new SKColor(0x5A, 0xA8, 0x3A), 0, -124f, 10f, -128f, 30f, -160f, 6f);
        Face(c, k, 0, -66f, 14f, 10f);
    }

    /// <summary>
    /// The glow goes down first so that it shines from behind the wax and flame. The wax spans y
    /// -140 to -10 and its foot sits in the holder, while the small blob at x 20 is a drip in the
    /// same colour as the wax.
    /// </summary>
    private static void Candle(SKCanvas c, CreatureLook k)
    {
        // a wax candle with a living flame
        Ink.Glow(c, 0, -170f, 60f, new SKColor(0xFF, 0xD0, 0x4A), 0.7f);
        Blob(c, k, new SKColor(0x8A, 0x6A, 0x4A), 0, -10f, 54f, 12f, 0.3f);
        using (var wax = Ink.RoundRect(-32f, -140f, 64f, 130f, 12f)) Ink.Shape(c, wax, Ink.Lerp(Bone, k.Main, 0.35f), k.Outline, 0.5f);
        Blob(c, k, Ink.Lerp(Bone, k.Main, 0.35f), 20f, -112f, 8f, 16f, 0.3f);
        using (var flame = new SKPath())
        {
            flame.MoveTo(0, -214f);
            flame.CubicTo(26f, -180f, 20f, -146f, 0, -146f);
            flame.CubicTo(-20f, -146f, -26f, -180f, 0, -214f);
            flame.Close();
            Ink.Shape(c, flame, new SKColor(0xFF, 0xC0, 0x3A), 3f, 0.7f);
        }
        Face(c, k, 0, -96f, 12f, 9f);
    }

    /// <summary>
    /// Pumpkin is shared with PumpkinKing, so the canvas is moved instead of the shape: a point at
    /// y -70 lands on the ground line. Restore keeps the shift from reaching whatever is drawn
    /// next.
    /// </summary>
    private static void Lantern(SKCanvas c, CreatureLook k)
    {
        c.Save();
        c.Translate(0, 70f);
        Pumpkin(c, k, Ink.Lerp(Orange, k.Main, 0.3f));
        c.Restore();
    }

    private static void Bat(SKCanvas c, CreatureLook k)
    {
        Kit.BatWings(c, k, Ink.Shade(k.Main, -0.25f), -120f, 1.05f);
        Blob(c, k, k.Main, 0, -100f, 36f, 44f);
        // The ears precede the head so that it covers their bases at -140 and -136, leaving the
        // tips at -176 free above its top edge of -162.
        foreach (var side in Kit.Sides) Tri(c, k, k.Main, side * 10f, -140f, side * 34f, -136f, side * 30f, -176f, 3f);
        Blob(c, k, k.Main, 0, -136f, 30f, 26f);
        Face(c, k, 0, -140f, 12f, 9f, mouth: MouthStyle.Fangs);
        foreach (var side in Kit.Sides) Limb(c, k, Ink0, side * 10f, -60f, side * 14f, -10f, 5f);
    }

    /// <summary>
    /// Tail and legs start at y -70, inside the outline of the back that is painted after them, so
    /// their upper ends vanish under the fur without any joint showing.
    /// </summary>
    private static void BlackCat(SKCanvas c, CreatureLook k)
    {
        // an arched back and a tail straight up, yellow eyes
        var fur = Ink.Lerp(new SKColor(0x2A, 0x26, 0x34), k.Main, 0.25f);
        Bend(c, k, fur, new SKPoint(60f, -70f), new SKPoint(90f, -140f), new SKPoint(70f, -200f), 14f);
        foreach (var x in new[] { -50f, -30f, 34f, 54f }) Limb(c, k, fur, x, -70f, x, -6f, 14f);
        using (var back = new SKPath())
        {
            back.MoveTo(-64f, -60f);
            back.CubicTo(-60f, -150f, 60f, -150f, 66f, -60f);
            back.QuadTo(0, -40f, -64f, -60f);
            back.Close();
            Ink.Shape(c, back, fur, k.Outline, 0.4f);
        }
        // The head sits at x -70, not at 0, so the ears are mirrored around that value: their tips
        // fall at -48 and -92.
        foreach (var side in Kit.Sides) Tri(c, k, fur, -70f + side * 20f, -110f, -70f + side * 6f, -118f, -70f + side * 22f, -150f, 3f);
        Blob(c, k, fur, -70f, -92f, 32f, 28f);
        Kit.Eyes(c, k, EyeStyle.Angry, new SKColor(0xFF, 0xD8, 0x2A), -96f, 12f, 9f);
        c.Save();
        c.Translate(-70f, 0);
        Kit.Mouth(c, k, MouthStyle.Cat, -78f, 8f);
        c.Restore();
    }

    /// <summary>
    /// The sheet is slightly see-through at alpha 0.95, and the two small hands are added
    /// afterwards so that they lie over its edges.
    /// </summary>
    private static void Ghost(SKCanvas c, CreatureLook k)
    {
        var sheet = Ink.Lerp(SKColors.White, k.Main, 0.3f);
        using (var ghost = new SKPath())
        {
            ghost.MoveTo(-60f, -20f);
            ghost.CubicTo(-70f, -230f, 70f, -230f, 60f, -20f);
            // Draws the wavy hem from right to left in four steps of 30. Even steps pull the curve
            // down with a control point at y 10, odd ones pull it up with -40. The first goes from
            // x 60 to 30 and the last ends at x -60, just under the starting point, so Close adds
            // only a short vertical edge.
            for (var i = 0; i < 4; i++) ghost.QuadTo(45f - i * 30f, i % 2 == 0 ? 10f : -40f, 30f - i * 30f, -14f);
            ghost.Close();
            Ink.Shape(c, ghost, Ink.WithAlpha(sheet, 0.95f), k.Outline, 0.6f);
        }
        foreach (var side in Kit.Sides) Blob(c, k, sheet, side * 70f, -100f, 22f, 12f, 0.3f);
        Face(c, k, 0, -140f, 18f, 12f, mouth: MouthStyle.Open);
    }

    /// <summary>
    /// Spine and pelvis come before the ribs, which therefore cross in front of the spine. The
    /// skull follows, and its eye holes and mouth are dark shapes painted on top, not openings cut
    /// through it.
    /// </summary>
    private static void Skeleton(SKCanvas c, CreatureLook k)
    {
        // bones: a skull, ribs, thin limbs
        foreach (var side in Kit.Sides)
        {
            Limb(c, k, Bone, side * 16f, -70f, side * 24f, -8f, 8f);
            Limb(c, k, Bone, side * 34f, -150f, side * 64f, -90f, 7f);
        }
        Blob(c, k, Bone, 0, -70f, 30f, 12f, 0.3f);
        Limb(c, k, Bone, 0, -76f, 0, -160f, 8f);
        // Each rib is stroked twice, 9 wide in the outline colour and then 5 wide in bone, which
        // leaves an edge of 2 on both sides.
        using (var rib = Ink.Stroke(Ink.OutlineOf(Bone), 9f))
        using (var ribIn = Ink.Stroke(Bone, 5f))
            for (var i = 0; i < 4; i++)
            {
                var y = -150f + i * 18f;
                var w = 36f - i * 4f;
                // Starting at 180 degrees and sweeping 180 draws the upper half of the oval. Going
                // down, the half width shrinks from 36 to 24 while y runs from -150 to -96, so the
                // cage narrows towards the waist.
                c.DrawArc(new SKRect(-w, y - 8f, w, y + 12f), 180, 180, false, rib);
                c.DrawArc(new SKRect(-w, y - 8f, w, y + 12f), 180, 180, false, ribIn);
            }
        Blob(c, k, Bone, 0, -200f, 34f, 30f);
        using var hole = Ink.Fill(Ink.Shade(k.Main, -0.5f));
        foreach (var side in Kit.Sides) c.DrawCircle(side * 13f, -204f, 9f, hole);
        c.DrawRect(-10f, -186f, 20f, 6f, hole);
    }

    private static void Mummy(SKCanvas c, CreatureLook k)
    {
        // wrapped all over, arms held out in front, one eye peeking
        var wrap = Ink.Lerp(new SKColor(0xE8, 0xDE, 0xC0), k.Main, 0.45f);
        foreach (var side in Kit.Sides) Limb(c, k, wrap, side * 18f, -60f, side * 22f, -8f, 22f);
        using (var body = Ink.RoundRect(-40f, -140f, 80f, 96f, 24f)) Ink.Shape(c, body, wrap, k.Outline, 0.3f);
        // Both arms reach to the left, ending at x -104 and -76, so the figure seems to walk that
        // way. They follow the body and lie in front of it.
        Limb(c, k, wrap, -30f, -126f, -104f, -122f, 18f);
        Limb(c, k, wrap, 30f, -120f, -76f, -108f, 18f);
        Blob(c, k, wrap, 0, -176f, 34f, 34f, 0.3f);
        // Seven slanted bands, 24 apart, start on the left at heights from -200 to -56 and drop by
        // 8 across the figure. One loop covers head and body together, so it must wait until both
        // are painted.
        using (var band = Ink.Stroke(Ink.WithAlpha(Ink.Shade(wrap, -0.3f), 0.7f), 3f))
            for (var i = 0; i < 7; i++) c.DrawLine(-36f, -200f + i * 24f, 36f, -192f + i * 24f, band);
        // The eye follows the bandages, otherwise the strips would run across it.
        SideEye(c, 10f, -180f, 9f);
    }

    private static void Witch(SKCanvas c, CreatureLook k)
    {
        // a broom across, a dark robe and a tall bent hat with a wide brim
        Limb(c, k, new SKColor(0x8A, 0x5A, 0x2A), -110f, -30f, 100f, -90f, 8f);
        Tri(c, k, new SKColor(0xE0, 0xB0, 0x50), 90f, -104f, 100f, -74f, 140f, -100f, 4f);
        // Robed returns the head position, and the face, brim, hat and buckle take their heights
        // from it, so a change to the robe's proportions carries them along. The broom was drawn
        // earlier and passes behind the robe.
        var head = Robed(c, k, k.Main, new SKColor(0xA8, 0xE0, 0x8A), hem: 62f, shoulders: 32f, head: 30f);
        Face(c, k, head.X, head.Y + 2f, 11f, 8f, mouth: MouthStyle.Grin);
        Blob(c, k, Ink0, head.X, head.Y - 24f, 66f, 10f, 0.2f);
        using (var hat = new SKPath())
        {
            // Only the heights follow the head here; the x values are fixed around 0. The tip at x
            // 36 lies beyond the base's right corner at 34, which gives the bend. The base is at
            // head.Y - 26, inside the brim, so the two join.
            hat.MoveTo(-34f, head.Y - 26f);
            hat.LineTo(-8f, head.Y - 100f);
            hat.LineTo(36f, head.Y - 116f);
            hat.LineTo(14f, head.Y - 86f);
            hat.LineTo(34f, head.Y - 26f);
            hat.Close();
            Ink.Shape(c, hat, Ink0, k.Outline, 0.4f);
        }
        using var buckle = Ink.Fill(Kit.Gold);
        c.DrawRect(-10f, head.Y - 42f, 20f, 12f, buckle);
    }

    /// <summary>
    /// The tail goes behind the legs and body, and the ears behind the head. The snout is shifted
    /// to x -20 and the nose to -46, which turns the face to the left although the skull stays
    /// centred.
    /// </summary>
    private static void Werewolf(SKCanvas c, CreatureLook k)
    {
        // a hunched wolf on two legs: pointed ears, a snout and claws
        var fur = Ink.Lerp(new SKColor(0x7A, 0x6A, 0x5A), k.Main, 0.4f);
        Bend(c, k, fur, new SKPoint(30f, -50f), new SKPoint(90f, -40f), new SKPoint(100f, -90f), 22f);
        foreach (var side in Kit.Sides) Limb(c, k, fur, side * 24f, -60f, side * 34f, -8f, 24f);
        Blob(c, k, fur, 0, -100f, 56f, 60f);
        using (var chest = Ink.Oval(0, -92f, 30f, 38f)) Ink.Body(c, chest, Ink.Shade(fur, 0.35f), 0.2f);
        foreach (var side in Kit.Sides)
        {
            Limb(c, k, fur, side * 50f, -130f, side * 76f, -70f, 18f);
            // Three claws per hand, 8 apart, hang from y -66 to -48. The tips use side * 80
            // against a hand centre of side * 76, so they lean outwards by 4 on both sides.
            foreach (var d in new[] { -8f, 0f, 8f }) Tri(c, k, Bone, side * 76f + d - 3f, -66f, side * 76f + d + 3f, -66f, side * 80f + d, -48f, 1f);
        }
        foreach (var side in Kit.Sides) Tri(c, k, fur, side * 12f, -180f, side * 40f, -176f, side * 40f, -226f, 3f);
        Blob(c, k, fur, 0, -172f, 38f, 32f);
        Blob(c, k, Ink.Shade(fur, 0.2f), -20f, -158f, 30f, 16f, 0.3f);
        using (var nose = Ink.Fill(Ink0)) c.DrawCircle(-46f, -162f, 7f, nose);
        Kit.Eyes(c, k, EyeStyle.Angry, new SKColor(0xFF, 0xD8, 0x2A), -182f, 14f, 8f);
    }

    /// <summary>
    /// The cape is laid first and shows around the robe, its lower edge rising to -30 in the
    /// middle. The red collar follows the robe, so it stands in front of the shoulders.
    /// </summary>
    private static void Vampire(SKCanvas c, CreatureLook k)
    {
        // a wide cape with a high collar, pale face, slicked hair
        Poly(c, k, Ink.Shade(k.Main, -0.3f), 10f, new SKPoint(-30f, -150f), new SKPoint(-110f, -10f), new SKPoint(0, -30f), new SKPoint(110f, -10f), new SKPoint(30f, -150f));
        var head = Robed(c, k, Ink0, new SKColor(0xE8, 0xE4, 0xF0), hem: 46f, shoulders: 30f, head: 32f);
        foreach (var side in Kit.Sides) Tri(c, k, new SKColor(0xC0, 0x20, 0x30), side * 12f, -130f, side * 56f, -126f, side * 50f, -196f, 4f);
        c.Save();
        // Scaling about Kit.HeadY leaves that height fixed, and the translation then carries it to
        // head.Y + 12. A hair point 40 above Kit.HeadY thus ends up 22 above the new centre. The
        // face is drawn after Restore, at full size.
        c.Translate(0, head.Y - Kit.HeadY + 12f);
        c.Scale(0.55f, 0.55f, 0, Kit.HeadY);
        VampireHair(c);
        c.Restore();
        Face(c, k, head.X, head.Y + 4f, 12f, 8f, EyeStyle.Angry, MouthStyle.Fangs);
    }

    private static void PumpkinKing(SKCanvas c, CreatureLook k)
    {
        // a giant lantern sitting on the ground, vines reaching out, a crown on top
        foreach (var side in Kit.Sides)
        {
            Bend(c, k, new SKColor(0x4A, 0x8A, 0x2A), new SKPoint(side * 60f, -60f), new SKPoint(side * 120f, -80f), new SKPoint(side * 110f, -150f), 9f);
            Tri(c, k, new SKColor(0x5A, 0xA8, 0x3A), side * 104f, -150f, side * 124f, -146f, side * 130f, -190f, 6f);
        }
        c.Save();
        // The scale acts on a point before the shift does, so y becomes 1.3 * y + 96: a point at
        // -70 lands at 5. Swapping the two calls would also scale the shift and push the pumpkin
        // lower.
        c.Translate(0, 96f);
        c.Scale(1.5f, 1.3f);
        Pumpkin(c, k, Ink.Lerp(Orange, k.Main, 0.2f));
        c.Restore();
        // Placed after Restore, so its height and width are plain canvas units and don't stretch
        // with the pumpkin.
        Kit.Crown(c, k, -186f, 70f, Kit.Gold, k.Accent);
    }
}
