/*
 * Paints the figures of the forest line, with x = 0 as the centre line, the ground near y = 0 and
 * negative y upwards. WoodlandFigure chooses the painter from k.Id and reports whether it drew.
 * Each painter stacks shapes from back to front, so wings, tails and legs mostly come before the
 * body that hides their roots. Four-legged figures and the dryad get their head position from Quad
 * or Robed and place later details relative to it. Most colours blend a fixed natural tone with
 * k.Main, so a figure keeps its character while following the palette.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The fantasy forest's line: a spore and a sprout, a mushroom, pixie and moss sprite, fox spirit, unicorn foal, treant, dryad, griffin, forest dragon and the elder tree.</summary>
internal static partial class RacePainters
{
    /// <summary>
    /// Used pure for the sprout's stem and the dragon's back spikes; leaves, crowns, gown and wings
    /// blend it with k.Main first.
    /// </summary>
    private static readonly SKColor Leaf = new(0x5A, 0xB8, 0x4A);
    private static readonly SKColor Bark = new(0x8A, 0x5A, 0x34);

    /// <summary>
    /// Ids 3 to 11 and 0 to 1 draw and return true. Id 2 and unknown ids return false with nothing
    /// drawn. Treant serves both 7 and 11, told apart by its elder flag.
    /// </summary>
    private static bool WoodlandFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: Spore(c, k); return true;
            case 1: Sprout(c, k); return true;
            case 2: return false;
            case 3: Pixie(c, k); return true;
            case 4: MossSprite(c, k); return true;
            case 5: FoxSpirit(c, k); return true;
            case 6: UnicornFoal(c, k); return true;
            case 7: Treant(c, k, elder: false); return true;
            case 8: Dryad(c, k); return true;
            case 9: Griffin(c, k); return true;
            case 10: ForestDragon(c, k); return true;
            case 11: Treant(c, k, elder: true); return true;
            default: return false;
        }
    }

    private static void Spore(SKCanvas c, CreatureLook k)
    {
        // a puff of fluff on fine rays, like a dandelion seed
        using (var ray = Ink.Stroke(Ink.WithAlpha(Ink.Lerp(SKColors.White, k.Main, 0.4f), 0.9f), 4f))
            for (var i = 0; i < 14; i++)
            {
                // Fourteen rays split the full circle into steps of about 26 degrees; i = 7 gives
                // half a turn, so that ray runs from (-36, -80) to (-76, -80).
                var a = i * MathF.PI * 2 / 14;
                c.DrawLine(MathF.Cos(a) * 36f, -80f + MathF.Sin(a) * 36f, MathF.Cos(a) * 76f, -80f + MathF.Sin(a) * 76f, ray);
                // The same stroke paint is used for the tips, so they come out as small rings and
                // not as filled dots.
                c.DrawCircle(MathF.Cos(a) * 78f, -80f + MathF.Sin(a) * 78f, 5f, ray);
            }
        // The body's radius of 38 covers the rays' inner ends, which start at 36.
        Blob(c, k, k.Main, 0, -80f, 38f, 38f, 0.6f);
        Face(c, k, 0, -84f, 13f, 9f);
    }

    private static void Sprout(SKCanvas c, CreatureLook k)
    {
        // a seed with a face, two leaves up on a stem
        Limb(c, k, Leaf, 0, -70f, 0, -140f, 8f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // Both leaves are drawn upright on the centre line and only this turn parts them. The
            // pivot is the stem's top, close to the leaf's lower end, so they stay attached while
            // leaning 40 degrees each way.
            c.RotateDegrees(side * 40f, 0, -140f);
            Blob(c, k, Ink.Lerp(Leaf, k.Main, 0.3f), side * 0, -176f, 18f, 40f, 0.5f);
            c.Restore();
        }
        // The seed comes after the stem and hides its lower end at y = -70.
        Blob(c, k, Ink.Lerp(new SKColor(0xC8, 0x9A, 0x5A), k.Main, 0.3f), 0, -44f, 48f, 42f);
        Face(c, k, 0, -50f, 15f, 10f);
    }

    private static void Pixie(SKCanvas c, CreatureLook k)
    {
        // a tiny winged figure in a petal dress
        foreach (var side in Kit.Sides)
        {
            // The wings are painted first to stay behind the figure. Their fill is partly
            // transparent, and the separate outline goes over it to keep the edge clear.
            using var wing = Ink.Oval(side * 50f, -140f, 40f, 56f);
            using var wp = Ink.Fill(Ink.WithAlpha(Ink.Lerp(SKColors.White, k.Accent, 0.3f), 0.75f));
            using var wo = Ink.Stroke(Ink.WithAlpha(k.Accent, 0.9f), 3f);
            c.DrawPath(wing, wp);
            c.DrawPath(wing, wo);
        }
        foreach (var side in Kit.Sides) Limb(c, k, new SKColor(0xFF, 0xDC, 0xC0), side * 10f, -50f, side * 14f, -10f, 8f);
        // The last three points fold the hem into petals: it rises to y = -62 at x = 20 and -20
        // and dips to -44 in the middle.
        Poly(c, k, k.Main, 6f, new SKPoint(-46f, -50f), new SKPoint(-20f, -120f), new SKPoint(20f, -120f), new SKPoint(46f, -50f), new SKPoint(20f, -62f), new SKPoint(0, -44f), new SKPoint(-20f, -62f));
        Blob(c, k, new SKColor(0xFF, 0xDC, 0xC0), 0, -150f, 30f, 30f);
        // The hair covers the top of the head, so it must follow the head and come before the
        // face.
        Blob(c, k, k.Accent, 0, -172f, 32f, 16f, 0.4f);
        Face(c, k, 0, -148f, 11f, 8f);
        Kit.Antennae(c, k, k.Accent, Kit.Gold, 20f, -182f);
    }

    private static void MossSprite(SKCanvas c, CreatureLook k)
    {
        // a mossy lump with tufts and a flower
        var moss = Ink.Lerp(new SKColor(0x5A, 0xA8, 0x3A), k.Main, 0.15f);
        using (var body = new SKPath())
        {
            body.MoveTo(-70f, -10f);
            // Seven curves go over the top from left to right, ending at angles from 8/7 of pi to
            // 2 pi. The end points all lie 72 from (0, -60), while the control radius switches
            // between 86 and 70, times 1.1, so tall and low tufts alternate.
            for (var i = 0; i < 7; i++)
            {
                var a = MathF.PI + (i + 1) * MathF.PI / 7;
                var r = i % 2 == 0 ? 86f : 70f;
                body.QuadTo(MathF.Cos(a - 0.2f) * r * 1.1f, -60f + MathF.Sin(a - 0.2f) * r * 1.1f, MathF.Cos(a) * 72f, -60f + MathF.Sin(a) * 72f);
            }
            body.Close();
            Ink.Shape(c, body, moss, k.Outline, 0.3f);
        }
        foreach (var (x, a) in new[] { (-40f, -30f), (-6f, 0f), (30f, 24f) })
        {
            c.Save();
            // Each tuft turns about its own base at (x, -128), so it leans without sliding along
            // the back: the left one by -30 degrees, the right one by 24.
            c.RotateDegrees(a, x, -128f);
            Blob(c, k, Ink.Shade(moss, 0.15f), x, -146f, 10f, 22f, 0.3f);
            c.Restore();
        }
        Kit.Star(c, 36f, -122f, 14f, k.Accent, 3f);
        Face(c, k, 0, -66f, 18f, 11f);
    }

    private static void FoxSpirit(SKCanvas c, CreatureLook k)
    {
        // a sitting fox with three fanned tails
        var fur = Ink.Lerp(Orange, k.Main, 0.35f);
        foreach (var a in new[] { -30f, 0f, 30f })
        {
            c.Save();
            // All tails share one upright drawing, turned about (30, -40) behind the body. Their
            // centres fan out to about (16, -124), (60, -120) and (96, -94). The white tip is
            // painted inside the same turn, which keeps it on its tail.
            c.RotateDegrees(a, 30f, -40f);
            Blob(c, k, fur, 60f, -120f, 22f, 60f, 0.4f);
            Blob(c, k, SKColors.White, 60f, -172f, 12f, 14f, 0.2f);
            c.Restore();
        }
        Blob(c, k, fur, 0, -60f, 44f, 56f);
        using (var chest = Ink.Oval(-4f, -60f, 22f, 36f)) Ink.Body(c, chest, SKColors.White, 0.2f);
        // The ears come before the head, which then covers their lower edges.
        foreach (var side in Kit.Sides) Tri(c, k, fur, side * 14f, -150f, side * 42f, -146f, side * 40f, -196f, 3f);
        Blob(c, k, fur, 0, -140f, 40f, 32f);
        Tri(c, k, SKColors.White, -20f, -130f, 20f, -130f, 0, -104f, 8f);
        Face(c, k, 0, -146f, 16f, 9f, mouth: MouthStyle.Cat);
    }

    private static void UnicornFoal(SKCanvas c, CreatureLook k)
    {
        var coat = Ink.Lerp(SKColors.White, k.Main, 0.35f);
        // The tail is drawn before Quad so the body hides its root; the mane further down comes
        // after Quad because it must lie over the neck and needs h.
        Bend(c, k, k.Accent, new SKPoint(60f, -100f), new SKPoint(90f, -90f), new SKPoint(84f, -40f), 14f);
        var h = Quad(c, k, coat, legs: 56f, neck: 40f, head: 26f, body: 56f);
        Bend(c, k, k.Accent, new SKPoint(h.X + 20f, h.Y - 20f), new SKPoint(h.X + 50f, h.Y), new SKPoint(h.X + 40f, h.Y + 60f), 12f);
        Tri(c, k, Kit.Gold, h.X - 6f, h.Y - 18f, h.X + 6f, h.Y - 20f, h.X - 10f, h.Y - 76f, 2f);
        Tri(c, k, coat, h.X + 10f, h.Y - 18f, h.X + 22f, h.Y - 16f, h.X + 20f, h.Y - 40f, 2f);
        SideEye(c, h.X - 4f, h.Y - 4f, 8f);
    }

    /// <summary>
    /// The elder is a separate drawing that returns early and shares only the two colours with the
    /// young one, so changes to limbs or trunk below don't reach it.
    /// </summary>
    private static void Treant(SKCanvas c, CreatureLook k, bool elder)
    {
        // a walking trunk with branch arms and a leafy crown; the elder is a wide old tree with a face in its trunk
        var wood = Ink.Lerp(Bark, k.Main, 0.2f);
        var leaves = Ink.Lerp(Leaf, k.Main, 0.35f);
        if (elder)
        {
            foreach (var (x, y, r) in new[] { (-70f, -170f, 56f), (70f, -170f, 56f), (0, -210f, 66f), (-40f, -240f, 40f), (44f, -236f, 44f) })
                Blob(c, k, leaves, x, y, r, r * 0.86f, 0.4f);
            // The trunk is painted over the crown, whose lower clumps hang below the trunk's top
            // at y = -150. Its foot flares from 36 to 70 on each side to suggest roots.
            Poly(c, k, wood, 10f, new SKPoint(-70f, 0), new SKPoint(-36f, -40f), new SKPoint(-34f, -150f), new SKPoint(34f, -150f), new SKPoint(36f, -40f), new SKPoint(70f, 0));
            Face(c, k, 0, -100f, 16f, 10f, EyeStyle.Sleepy);
            return;
        }
        foreach (var side in Kit.Sides) Limb(c, k, wood, side * 18f, -40f, side * 30f, -14f, 20f);
        using (var trunk = Ink.RoundRect(-36f, -170f, 72f, 140f, 24f)) Ink.Shape(c, trunk, wood, k.Outline, 0.3f);
        foreach (var side in Kit.Sides)
        {
            Limb(c, k, wood, side * 30f, -130f, side * 80f, -170f, 12f);
            // The twig starts at (66, -160), which lies on the arm's own line, so it reads as a
            // fork. Moving the arm means moving this point too.
            Limb(c, k, wood, side * 66f, -160f, side * 90f, -150f, 8f);
            Blob(c, k, leaves, side * 86f, -182f, 20f, 16f, 0.4f);
        }
        // The crown is painted after the trunk here and covers its top edge at y = -170.
        Blob(c, k, leaves, 0, -190f, 56f, 36f, 0.4f);
        Face(c, k, 0, -116f, 16f, 10f);
    }

    private static void Dryad(SKCanvas c, CreatureLook k)
    {
        // a tree maiden: a gown of leaves, long leafy hair and a flower
        var gown = Ink.Lerp(Leaf, k.Main, 0.45f);
        // This darker mass of hair goes in before Robed, so the head covers its middle and the
        // rest frames the face.
        Blob(c, k, Ink.Shade(gown, -0.15f), 0, -160f, 46f, 56f, 0.3f);
        var head = Robed(c, k, gown, new SKColor(0xE8, 0xD0, 0xA8), hem: 74f, shoulders: 28f, head: 30f);
        foreach (var side in Kit.Sides)
            for (var i = 0; i < 3; i++) Blob(c, k, Ink.Shade(gown, 0.1f), side * 40f, head.Y - 10f + i * 34f, 14f, 22f, 0.3f);
        Kit.Star(c, 22f, head.Y - 30f, 12f, k.Accent, 3f);
        Face(c, k, head.X, head.Y + 2f, 11f, 8f);
    }

    private static void Griffin(SKCanvas c, CreatureLook k)
    {
        // an eagle's head and wings on a lion's body
        var lion = Ink.Lerp(new SKColor(0xD8, 0xA8, 0x5A), k.Main, 0.3f);
        Kit.FeatherWings(c, k, Ink.Lerp(SKColors.White, k.Main, 0.4f), -130f, 1.05f);
        Bend(c, k, lion, new SKPoint(50f, -70f), new SKPoint(110f, -70f), new SKPoint(110f, -130f), 10f);
        var h = Quad(c, k, lion, legs: 40f, neck: 20f, head: 30f, body: 58f);
        // A white head is laid over the lion-coloured one from Quad; the beak and eye must follow
        // it or they would be covered.
        Blob(c, k, SKColors.White, h.X, h.Y, 32f, 28f, 0.3f);
        Tri(c, k, Beak, h.X - 24f, h.Y - 10f, h.X - 24f, h.Y + 10f, h.X - 56f, h.Y + 8f, 4f);
        SideEye(c, h.X - 6f, h.Y - 6f, 8f);
    }

    private static void ForestDragon(SKCanvas c, CreatureLook k)
    {
        // a long green dragon with leaf wings and a leafy back
        var scale = Ink.Lerp(new SKColor(0x3A, 0x9A, 0x5A), k.Main, 0.35f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // The turn spreads the wings: the right one's centre moves from (40, -190) to about
            // (70, -161).
            c.RotateDegrees(side * 30f, 0, -120f);
            Blob(c, k, Ink.Lerp(Leaf, k.Main, 0.2f), side * 40f, -190f, 26f, 64f, 0.4f);
            c.Restore();
        }
        Bend(c, k, scale, new SKPoint(50f, -70f), new SKPoint(130f, -60f), new SKPoint(120f, -140f), 18f);
        var h = Quad(c, k, scale, legs: 30f, neck: 60f, head: 30f, body: 66f);
        // Spikes are 20 wide at steps of 26, which leaves gaps of 6. They run from x = -40 to 58
        // and need Quad first, since they stand on its back.
        for (var i = 0; i < 4; i++) Tri(c, k, Leaf, -40f + i * 26f, -106f, -20f + i * 26f, -106f, -30f + i * 26f, -134f, 4f);
        foreach (var dx in new[] { 0f, 18f }) Tri(c, k, Bone, h.X + dx, h.Y - 20f, h.X + dx + 10f, h.Y - 20f, h.X + dx + 20f, h.Y - 56f, 2f);
        SideEye(c, h.X - 4f, h.Y - 6f, 8f);
    }
}
