/*
 * Paints dinosaur figures on a canvas, one for each place id from 0 to 11, with x = 0 as the
 * middle, y = 0 as the ground and up as negative. RaptorFigure maps the id to a painter and
 * returns whether it drew. Half of the ids go through Raptor, a single two-legged build whose
 * flags and leg length make the variants; the others have painters of their own. The four-legged
 * ones call Quad and place the head's details from the point it returns, so those details can only
 * follow that call.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The raptor valley's line: from a hatching egg through raptors, horned, plated and long-necked giants to the king.</summary>
internal static partial class RacePainters
{
    /// <summary>
    /// The flags given here are what tells the shared hunters apart, so a change inside Raptor
    /// touches ids 1 to 5, 9 and 11 together.
    /// </summary>
    private static bool RaptorFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: EggHatchling(c, k); return true;
            case 1: Raptor(c, k, legs: 34f); return true;
            case 2: Raptor(c, k, legs: 70f, stripes: true); return true;
            case 3: Raptor(c, k, legs: 44f, claws: true); return true;
            case 4: Raptor(c, k, legs: 50f, lunge: true, stripes: true); return true;
            case 5: Raptor(c, k, legs: 46f, crest: true); return true;
            case 6: HornedHunter(c, k); return true;
            case 7: PlatedStomper(c, k); return true;
            case 8: Longneck(c, k); return true;
            case 9: Raptor(c, k, legs: 50f, rex: true); return true;
            case 10: SkyRaptor(c, k); return true;
            case 11: Raptor(c, k, legs: 54f, rex: true, crown: true); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The head spans y = -150 to -86 and is painted before the shell, whose broken rim then hides
    /// its lower part.
    /// </summary>
    private static void EggHatchling(SKCanvas c, CreatureLook k)
    {
        // a little head out of the upper half of a cracked shell
        Blob(c, k, k.Main, 0, -118f, 36f, 32f);
        SideEye(c, -12f, -124f, 10f);
        SideEye(c, 14f, -124f, 10f);
        using var shell = new SKPath();
        shell.MoveTo(-62f, -96f);
        // Six points, half a step in from each edge, zigzag between -80 and -104: x runs from
        // about -52 to 52 in steps of about 20.7.
        for (var i = 0; i < 6; i++) shell.LineTo(-62f + (i + 0.5f) * 124f / 6f, i % 2 == 0 ? -80f : -104f);
        shell.LineTo(62f, -96f);
        shell.CubicTo(70f, -20f, 40f, 0, 0, 0);
        shell.CubicTo(-40f, 0, -70f, -20f, -62f, -96f);
        shell.Close();
        Ink.Shape(c, shell, Bone, k.Outline, 0.5f);
        using var spots = Ink.Fill(Ink.WithAlpha(k.Accent, 0.8f));
        c.DrawCircle(-26f, -44f, 9f, spots);
        c.DrawCircle(20f, -30f, 12f, spots);
        c.DrawCircle(30f, -66f, 7f, spots);
    }

    /// <summary>
    /// The hip height, -legs - 20, carries the whole upper body: legs of 34 put it at -54, legs of
    /// 70 at -90. The feet stay at fixed heights, so a longer leg lifts the rest without moving the
    /// stance.
    /// </summary>
    private static void Raptor(SKCanvas c, CreatureLook k, float legs, bool stripes = false, bool claws = false, bool lunge = false, bool crest = false, bool rex = false, bool crown = false)
    {
        // a two-legged hunter facing left: a long tail behind, the head forward, small arms
        var hip = -legs - 20f;
        var skin = k.Main;
        Bend(c, k, skin, new SKPoint(30f, hip - 10f), new SKPoint(100f, hip - 20f), new SKPoint(rex ? 120f : 136f, lunge ? hip - 60f : hip + 10f), rex ? 34f : 20f);
        // The farther leg is darker and painted first, so the nearer one overlaps it.
        Limb(c, k, Ink.Shade(skin, -0.12f), 24f, hip, 30f, -16f, rex ? 26f : 16f);
        Limb(c, k, skin, -2f, hip, -10f, -16f, rex ? 28f : 18f);
        foreach (var x in new[] { -22f, 16f }) Blob(c, k, Ink.Shade(skin, -0.2f), x, -12f, 20f, 9f, 0.2f);
        var bodyR = rex ? 58f : 46f;
        c.Save();
        // The pivot is the body's own centre, so the blob tilts in place: 12 degrees drops the
        // front for a lunge, -18 raises it. Limbs and head are placed after Restore and do not
        // turn.
        c.RotateDegrees(lunge ? 12f : -18f, 0, hip - 20f);
        Blob(c, k, skin, 0, hip - 20f, bodyR, bodyR * 0.7f);
        // Drawn before Restore so that the stripes lean with the body.
        if (stripes)
            using (var stripe = Ink.Stroke(Ink.WithAlpha(Ink.OutlineOf(skin), 0.7f), 6f))
                for (var i = 0; i < 3; i++) c.DrawLine(-8f + i * 18f, hip - 20f - bodyR * 0.62f, -2f + i * 18f, hip - 20f - bodyR * 0.1f, stripe);
        c.Restore();
        // Lunge is tested before rex and would win if both were set. It puts the head 44 units
        // lower and 24 further forward than the plain pose.
        var (hx, hy) = lunge ? (-70f, hip - 30f) : rex ? (-52f, hip - 86f) : (-46f, hip - 74f);
        if (claws)
            foreach (var side in new[] { -1f, 1f })
            {
                // arms raised high with hooked claws
                Limb(c, k, skin, -20f + side * 10f, hip - 30f, -46f + side * 24f, hip - 96f, 12f);
                Tri(c, k, Bone, -52f + side * 24f, hip - 100f, -40f + side * 24f, hip - 98f, -50f + side * 24f, hip - 124f, 2f);
            }
        else Limb(c, k, skin, -24f, hip - 24f, rex ? -40f : -50f, hip - (rex ? 18f : 4f), rex ? 8f : 10f);
        if (crest)
            using (var fan = new SKPath())
            {
                // The fan is placed from the head point but painted before neck and head, which
                // cover its base.
                fan.MoveTo(hx + 10f, hy - 20f);
                fan.CubicTo(hx + 10f, hy - 90f, hx + 90f, hy - 80f, hx + 60f, hy - 4f);
                fan.Close();
                Ink.Shape(c, fan, k.Accent, k.Outline, 0.5f);
            }
        Limb(c, k, skin, -10f, hip - 34f, hx + 12f, hy + 8f, rex ? 40f : 26f);
        var (w, h) = rex ? (56f, 40f) : (44f, 28f);
        // The head reaches w forward of its point but only 0.7 * w behind it, which gives the
        // snout; for w = 44 that is 44 to the left and about 31 to the right.
        using (var head = Ink.RoundRect(hx - w, hy - h * 0.8f, w * 1.7f, h * 1.6f, h * 0.7f)) Ink.Shape(c, head, skin, k.Outline);
        using (var jaw = Ink.Stroke(Ink.OutlineOf(skin), 4f)) c.DrawLine(hx - w + 8f, hy + h * 0.35f, hx + 4f, hy + h * 0.35f, jaw);
        using (var teeth = Ink.Fill(SKColors.White))
            for (var i = 0; i < 4; i++) c.DrawRect(hx - w + 12f + i * 10f, hy + h * 0.35f, 4f, 6f, teeth);
        SideEye(c, hx + 4f, hy - h * 0.3f, rex ? 11f : 10f);
        // The height is the head's top edge, hy - h * 0.8, so the crown follows any change of leg
        // length.
        if (crown) Kit.Crown(c, k, hy - h * 0.8f, 46f, Kit.Gold, k.Accent);
    }

    /// <summary>
    /// The order matters: tail, body, frill, then the face over the frill, then horns and eye.
    /// </summary>
    private static void HornedHunter(SKCanvas c, CreatureLook k)
    {
        // a frilled head with three horns on a heavy four-legged body
        Bend(c, k, k.Main, new SKPoint(60f, -70f), new SKPoint(110f, -60f), new SKPoint(124f, -30f), 22f);
        var h = Quad(c, k, k.Main, legs: 26f, head: 34f, body: 70f);
        using (var frill = Ink.Oval(h.X + 22f, h.Y - 14f, 46f, 50f)) Ink.Shape(c, frill, k.Accent, k.Outline, 0.4f);
        // Five dots follow the frill's upper rim from -2.6 to -0.2 radians; negative angles point
        // up here. Their radii of 38 and 42 keep them 8 units inside its edge.
        using (var dots = Ink.Fill(Ink.Shade(k.Accent, -0.3f)))
            for (var i = 0; i < 5; i++) c.DrawCircle(h.X + 22f + MathF.Cos(-2.6f + i * 0.6f) * 38f, h.Y - 14f + MathF.Sin(-2.6f + i * 0.6f) * 42f, 5f, dots);
        Blob(c, k, k.Main, h.X - 8f, h.Y + 4f, 38f, 28f);
        Tri(c, k, Bone, h.X - 10f, h.Y - 20f, h.X + 4f, h.Y - 18f, h.X - 24f, h.Y - 70f, 3f);
        Tri(c, k, Bone, h.X + 14f, h.Y - 22f, h.X + 28f, h.Y - 18f, h.X + 8f, h.Y - 74f, 3f);
        Tri(c, k, Bone, h.X - 40f, h.Y - 2f, h.X - 30f, h.Y - 10f, h.X - 56f, h.Y - 34f, 3f);
        SideEye(c, h.X - 10f, h.Y - 2f, 9f);
    }

    /// <summary>
    /// The plates and tail come before the body so that it hides their lower ends.
    /// </summary>
    private static void PlatedStomper(SKCanvas c, CreatureLook k)
    {
        // a row of plates on the back and a spiked tail
        for (var i = 0; i < 5; i++)
        {
            var x = -56f + i * 28f;
            // The middle plate is tallest, giving heights of 48, 54, 62, 54 and 48.
            var tall = 40f + (i == 2 ? 22f : i % 2 == 0 ? 8f : 14f);
            Tri(c, k, k.Accent, x - 18f, -90f, x + 18f, -90f, x, -90f - tall, 6f);
        }
        Bend(c, k, k.Main, new SKPoint(60f, -70f), new SKPoint(110f, -70f), new SKPoint(130f, -90f), 20f);
        foreach (var dy in new[] { -10f, 10f }) Tri(c, k, Bone, 122f, -96f + dy, 130f, -88f + dy, 150f, -108f + dy * 2f, 2f);
        var h = Quad(c, k, k.Main, legs: 30f, head: 22f, body: 74f);
        SideEye(c, h.X - 4f, h.Y - 4f, 7f);
    }

    private static void Longneck(SKCanvas c, CreatureLook k)
    {
        // a long neck reaching far above a round body
        Bend(c, k, k.Main, new SKPoint(60f, -70f), new SKPoint(110f, -40f), new SKPoint(130f, -20f), 18f);
        var h = Quad(c, k, k.Main, legs: 40f, neck: 110f, head: 24f, body: 62f);
        Blob(c, k, k.Main, h.X - 18f, h.Y + 6f, 22f, 14f);
        // The spots have fixed places and do not follow h, unlike the muzzle and eye.
        using (var spots = Ink.Fill(Ink.WithAlpha(Ink.Shade(k.Main, -0.25f), 0.7f)))
        {
            c.DrawCircle(-10f, -100f, 10f, spots);
            c.DrawCircle(24f, -88f, 8f, spots);
            c.DrawCircle(-36f, -80f, 7f, spots);
        }
        SideEye(c, h.X - 2f, h.Y - 4f, 8f);
    }

    /// <summary>
    /// The wings are mirrored and lie behind the body, while crest and beak are single shapes on
    /// opposite sides of the head, so the flier looks left.
    /// </summary>
    private static void SkyRaptor(SKCanvas c, CreatureLook k)
    {
        // a flier: wide skin wings, a long beak and a crest pointing back
        foreach (var side in Kit.Sides)
            Poly(c, k, Ink.Shade(k.Main, -0.1f), 10f, new SKPoint(side * 20f, -110f), new SKPoint(side * 130f, -170f), new SKPoint(side * 112f, -110f), new SKPoint(side * 30f, -70f));
        Limb(c, k, k.Main, -10f, -60f, -14f, -8f, 10f);
        Limb(c, k, k.Main, 10f, -60f, 14f, -8f, 10f);
        Blob(c, k, k.Main, 0, -90f, 30f, 42f);
        Blob(c, k, k.Main, 0, -150f, 26f, 22f);
        Tri(c, k, k.Accent, 8f, -160f, 20f, -150f, 70f, -196f, 3f);
        Tri(c, k, Beak, -14f, -156f, -10f, -140f, -90f, -146f, 3f);
        SideEye(c, -6f, -156f, 8f);
    }
}
