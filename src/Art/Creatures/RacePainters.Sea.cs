/*
 * Paints sea animals on a canvas for the place ids 0 to 11. SeaAnimal sets up a shift and an
 * id-dependent scale, SeaAnimalAt picks the painter, and the canvas state is restored before the
 * result is returned; false means that nothing was drawn. The painters assume y = 0 as the ground
 * with up as negative, and layer back to front, so fins, tails and arms usually come before the
 * body that hides their roots. SeaFace gives several of them the same face. Paints and paths are
 * disposed by the method that makes them.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The sea creatures of the ocean line: each its own figure (plankton, shrimp, clownfish, seahorse, crab, jellyfish,
/// octopus, turtle, dolphin, shark, whale, kraken), so no two read as one fish in a new colour.
/// </summary>
internal static partial class RacePainters
{
    /// <summary>Draws the sea animal of the line's place, or returns false for the merfolk places.</summary>
    private static bool SeaAnimal(SKCanvas c, CreatureLook k)
    {
        // these figures stand on y = 0 with their outline, where feet reach 7 units lower
        c.Save();
        // The shift comes before the scale and so is not scaled itself: y = 0 lands on 7 for every
        // id, and the figure grows upward from there.
        c.Translate(0, 7f);
        // Early places are enlarged most: id 0 by 1.4, id 4 by 1.2. The value reaches 1 at id 8,
        // and the lower bound keeps later ids from shrinking.
        var grow = Math.Max(1f, 1.4f - k.Id * 0.05f);
        c.Scale(grow, grow);
        var drawn = SeaAnimalAt(c, k);
        // Runs whether or not a figure was drawn, so a false result leaves the caller's transform
        // as it was.
        c.Restore();
        return drawn;
    }

    /// <summary>
    /// Octopus and Narwhal serve several ids through their arguments: ids 5, 6 and 11 share the
    /// first, ids 8 and 10 the second. Check the other ids when changing either.
    /// </summary>
    private static bool SeaAnimalAt(SKCanvas c, CreatureLook k)
    {
        // the places follow the ocean event's line: plankton, shrimp, clownfish, seahorse, crab, jellyfish, octopus,
        // turtle, dolphin, shark, whale, kraken; the merfolk painter draws the emperor after them
        switch (k.Id)
        {
            case 0: Plankton(c, k); return true;
            case 1: Shrimp(c, k); return true;
            case 2: Clownfish(c, k); return true;
            case 3: Seahorse(c, k); return true;
            case 4: Crab(c, k); return true;
            case 5: Octopus(c, k, 7, 0, jelly: true); return true;
            case 6: Octopus(c, k, 8, 0); return true;
            case 7: Turtle(c, k); return true;
            case 8: Narwhal(c, k, tusk: false); return true;
            case 9: Shark(c, k); return true;
            case 10: Narwhal(c, k, tusk: false, spout: true); return true;
            case 11: Octopus(c, k, 10, 1); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Mouth and cheeks hang from the eye line, so one y moves the whole face: with y = -82 the
    /// cheeks sit at -68 and the mouth at -56.
    /// </summary>
    private static void SeaFace(SKCanvas c, CreatureLook k, float y, float spread = 22f, float size = 13f)
    {
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x2A, 0x6A, 0xC0), y, spread, size);
        Kit.Mouth(c, k, MouthStyle.Smile, y + 26f, 10f);
        Kit.Cheeks(c, y + 14f, spread + 14f);
    }

    /// <summary>
    /// The tail starts at x = 40, well inside the body's right edge at 68, so the body painted over
    /// it hides the join.
    /// </summary>
    private static void Plankton(SKCanvas c, CreatureLook k)
    {
        using (var tail = new SKPath())
        {
            tail.MoveTo(40f, -90f);
            tail.QuadTo(110f, -110f, 130f, -40f);
            tail.QuadTo(96f, -70f, 40f, -30f);
            tail.Close();
            Ink.Shape(c, tail, Ink.Shade(k.Main, -0.1f), k.Outline, 0.4f);
        }
        using (var body = Ink.Oval(-8f, -70f, 76f, 70f)) Ink.Shape(c, body, k.Main, k.Outline);
        SeaFace(c, k, -82f, 26f, 15f);
    }

    /// <summary>
    /// The tail is an open arc of 300 degrees, clockwise from its leftmost point, leaving a gap at
    /// the lower left that makes it read as a curl.
    /// </summary>
    private static void Seahorse(SKCanvas c, CreatureLook k)
    {
        // a curled tail under an upright body, a long snout and a back fin
        using (var curl = Ink.Stroke(Ink.OutlineOf(k.Main), 30f + k.Outline * 2f)) c.DrawArc(new SKRect(-10f, -78f, 50f, -18f), 180, 300, false, curl);
        // The same arc again, narrower by twice the outline width, leaves an even border of the
        // first stroke on both edges. Both calls need the same rectangle and angles.
        using (var curl = Ink.Stroke(k.Main, 30f)) c.DrawArc(new SKRect(-10f, -78f, 50f, -18f), 180, 300, false, curl);
        using (var body = Ink.Oval(0, -104f, 40f, 56f)) Ink.Shape(c, body, k.Main, k.Outline);
        using (var fin = Ink.SoftTriangle(new SKPoint(34f, -130f), new SKPoint(66f, -110f), new SKPoint(36f, -80f), 6f)) Ink.Shape(c, fin, k.Accent, 4f, 0.5f);
        using (var head = Ink.Oval(-8f, -166f, 40f, 34f)) Ink.Shape(c, head, k.Main, k.Outline);
        using (var snout = Ink.RoundRect(-84f, -172f, 50f, 18f, 9f)) Ink.Shape(c, snout, k.Main, k.Outline * 0.8f);
        using (var crown = Ink.Star(-4f, -204f, 14f, 7f, 5, 0)) Ink.Shape(c, crown, k.Accent, 3f, 0.4f);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x2A, 0x6A, 0xC0), -168f, 12f, 10f);
    }

    private static void Starfish(SKCanvas c, CreatureLook k)
    {
        using var star = Ink.Star(0, -80f, 96f, 40f, 5, 0);
        using var effect = SKPathEffect.CreateCorner(18f);
        using var rounded = new SKPath();
        // GetFillPath bakes the rounded corners into a real path, so Ink.Shape gets the soft
        // contour itself and needs to know nothing of the effect.
        using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(star, rounded);
        Ink.Shape(c, rounded, k.Main, k.Outline);
        using var dots = Ink.Fill(Ink.WithAlpha(Ink.Shade(k.Main, 0.45f), 0.9f));
        for (var i = 0; i < 5; i++)
        {
            // The angles start straight up and step by 72 degrees, so the first dot is at (0,
            // -136). The radius of 56 lies between the star's 40 and 96.
            var a = (-90f + i * 72f) * MathF.PI / 180f;
            c.DrawCircle(MathF.Cos(a) * 56f, -80f + MathF.Sin(a) * 56f, 7f, dots);
        }
        SeaFace(c, k, -88f, 18f, 11f);
    }

    /// <summary>
    /// The spikes are painted first and their bases sit 62 from the centre, inside the ball of 74
    /// by 76, so the ball hides them and only the tips show.
    /// </summary>
    private static void Pufferfish(SKCanvas c, CreatureLook k)
    {
        // a ball all of spikes, with little fins
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI * 2 / 16;
            // The spike's unit direction is (cx, cy), and (-cy, cx) is at right angles to it,
            // which gives each base a width of 20. For i = 0 the base runs from (62, -74) to (62,
            // -94) with the tip at (94, -84).
            var (cx, cy) = (MathF.Cos(a), MathF.Sin(a));
            using var spike = Ink.SoftTriangle(new SKPoint(cx * 62f - cy * 10f, -84f + cy * 62f + cx * 10f), new SKPoint(cx * 62f + cy * 10f, -84f + cy * 62f - cx * 10f),
                new SKPoint(cx * 94f, -84f + cy * 84f), 2f);
            Ink.Shape(c, spike, Ink.Lerp(k.Main, SKColors.White, 0.5f), 3f, 0.3f);
        }
        using (var ball = Ink.Oval(0, -84f, 74f, 76f)) Ink.Shape(c, ball, k.Main, k.Outline);
        using (var belly = Ink.Oval(0, -60f, 46f, 34f)) Ink.Body(c, belly, k.Belly, 0.2f);
        SeaFace(c, k, -100f, 26f, 14f);
    }

    /// <summary>
    /// Draws two different figures: with jelly set it paints strands and a bell and returns early,
    /// ignoring crown; otherwise it paints curling arms and a round head. In both, arms sets how
    /// many limbs there are.
    /// </summary>
    private static void Octopus(SKCanvas c, CreatureLook k, int arms, int crown, bool jelly = false)
    {
        if (jelly)
        {
            // a see-through bell over thin trailing strands
            using var strand = Ink.Stroke(Ink.WithAlpha(Ink.Shade(k.Main, 0.3f), 0.9f), 6f);
            for (var i = 0; i < arms; i++)
            {
                // Spreads the strands evenly from -54 to 54; seven of them stand 18 apart.
                // Dividing by arms - 1 puts one on each end, so this branch needs at least two.
                var x = -54f + i * 108f / (arms - 1);
                using var wave = new SKPath();
                wave.MoveTo(x, -90f);
                // The two control points pull to opposite sides, which bends the strand into a
                // gentle S that still ends below its start.
                wave.CubicTo(x - 14f, -60f, x + 14f, -30f, x, 0f);
                c.DrawPath(wave, strand);
            }
            using var bell = new SKPath();
            bell.MoveTo(-80f, -90f);
            bell.CubicTo(-80f, -190f, 80f, -190f, 80f, -90f);
            // The lower rim sags only to -80 in the middle, as a quadratic curve goes halfway to
            // its control point.
            bell.QuadTo(0, -70f, -80f, -90f);
            bell.Close();
            Ink.Shape(c, bell, Ink.WithAlpha(k.Main, 0.85f), k.Outline, 0.6f);
            SeaFace(c, k, -128f, 24f, 13f);
            return;
        }
        // arms curling out under a round head; the kraken has more, longer, and a crown
        for (var i = 0; i < arms; i++)
        {
            // The half step centres the arms about x = 0: eight run from about -75 to 75, ten from
            // about -77 to 77. More arms stand closer together but are neither longer nor thicker.
            var t = (i + 0.5f) / arms;
            var x = -86f + t * 172f;
            using var arm = new SKPath();
            // Halving x gathers the roots under the head, which is painted later and covers them.
            arm.MoveTo(x * 0.5f, -60f);
            // Tips turn left on even arms and right on odd ones, so neighbours do not run
            // parallel.
            arm.QuadTo(x * 1.1f, -36f, x * 1.15f + (i % 2 == 0 ? -14f : 14f), -16f);
            // Each arm gets its wider dark stroke and its fill before the next begins, so a later
            // arm keeps a visible edge where it crosses an earlier one.
            using var o = Ink.Stroke(Ink.OutlineOf(k.Main), 20f + k.Outline * 2f);
            using var f = Ink.Stroke(Ink.Shade(k.Main, -0.08f), 20f);
            c.DrawPath(arm, o);
            c.DrawPath(arm, f);
        }
        using (var head = Ink.Oval(0, -120f, 74f, 70f)) Ink.Shape(c, head, k.Main, k.Outline);
        using var spots = Ink.Fill(Ink.WithAlpha(Ink.Shade(k.Main, 0.35f), 0.8f));
        c.DrawCircle(-34f, -150f, 10f, spots);
        c.DrawCircle(30f, -160f, 7f, spots);
        SeaFace(c, k, -116f, 26f, 14f);
        // The number is only tested for being above 0; a larger value does not give a larger
        // crown.
        if (crown > 0) Kit.Crown(c, k, -186f, 56f, Kit.Gold, k.Accent);
    }

    /// <summary>
    /// Legs and claw arms come before the shell, which covers their inner ends.
    /// </summary>
    private static void Crab(SKCanvas c, CreatureLook k)
    {
        // a wide shell on six legs with two big claws held up
        using (var legs = Ink.Stroke(Ink.OutlineOf(k.Main), 9f))
            foreach (var side in Kit.Sides)
                for (var i = 0; i < 3; i++) c.DrawLine(side * (30f + i * 16f), -40f, side * (60f + i * 18f), -2f, legs);
        foreach (var side in Kit.Sides)
        {
            using var arm = Ink.Stroke(k.Main, 12f);
            c.DrawLine(side * 60f, -70f, side * 84f, -120f, arm);
            using var claw = Ink.Oval(side * 88f, -140f, 26f, 22f);
            Ink.Shape(c, claw, k.Main, k.Outline);
            using var nip = Ink.SoftTriangle(new SKPoint(side * 80f, -160f), new SKPoint(side * 100f, -162f), new SKPoint(side * 86f, -134f), 2f);
            Ink.Shape(c, nip, Ink.Shade(k.Main, 0.3f), 3f);
        }
        using (var shell = Ink.Oval(0, -62f, 76f, 44f)) Ink.Shape(c, shell, k.Main, k.Outline);
        // The stalks end at x = ±20, y = -124, and the eyes use the same spread of 20 at -128 to
        // sit on their tips; move them together.
        foreach (var side in Kit.Sides)
        {
            using var stalk = Ink.Stroke(Ink.OutlineOf(k.Main), 5f);
            c.DrawLine(side * 16f, -100f, side * 20f, -124f, stalk);
        }
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x2A, 0x6A, 0xC0), -128f, 20f, 11f);
        Kit.Mouth(c, k, MouthStyle.Smile, -72f, 12f);
    }

    private static void Turtle(SKCanvas c, CreatureLook k)
    {
        // a domed shell of plates, four flippers and a head out front
        foreach (var side in Kit.Sides)
        {
            using var flipper = Ink.Oval(side * 70f, -14f, 30f, 12f);
            // Halfway between the look's own colour and a fixed green, so the skin differs from
            // the shell yet still follows k.Main. The head repeats the same mix and has to be
            // changed with it.
            Ink.Shape(c, flipper, Ink.Lerp(k.Main, new SKColor(0x9A, 0xD8, 0x8A), 0.5f), 4f);
        }
        using (var head = Ink.Oval(-86f, -58f, 34f, 30f)) Ink.Shape(c, head, Ink.Lerp(k.Main, new SKColor(0x9A, 0xD8, 0x8A), 0.5f), k.Outline);
        using (var shell = new SKPath())
        {
            shell.MoveTo(-72f, -20f);
            // The controls at -150 give a dome that tops out at -20 - 0.75 * 130 = -117.5.
            shell.CubicTo(-72f, -150f, 72f, -150f, 72f, -20f);
            shell.Close();
            Ink.Shape(c, shell, k.Main, k.Outline, 0.5f);
        }
        using var plate = Ink.Stroke(Ink.WithAlpha(Ink.OutlineOf(k.Main), 0.6f), 4f);
        c.DrawCircle(0, -68f, 22f, plate);
        // The three seams start on the rim of the centre plate, 22 from its middle, which keeps
        // that plate empty. The upright one ends at -118, right at the dome's top.
        c.DrawLine(-22f, -68f, -60f, -50f, plate);
        c.DrawLine(22f, -68f, 60f, -50f, plate);
        c.DrawLine(0, -90f, 0, -118f, plate);
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x2A, 0x6A, 0xC0), -64f, 0f, 9f);
    }

    /// <summary>
    /// The tail is painted first so that its upper end meets the wings' lowest corner at (0, -40).
    /// </summary>
    private static void Manta(SKCanvas c, CreatureLook k)
    {
        using (var tail = Ink.Stroke(Ink.OutlineOf(k.Main), 6f)) c.DrawLine(0, -40f, 0, -2f, tail);
        using (var wings = Ink.Polygon(new SKPoint(0, -40f), new SKPoint(-110f, -96f), new SKPoint(-30f, -130f), new SKPoint(0, -150f),
            new SKPoint(30f, -130f), new SKPoint(110f, -96f)))
        {
            using var effect = SKPathEffect.CreateCorner(16f);
            using var rounded = new SKPath();
            // Rounds the polygon's corners into a new path before it is shaped, so the sharp
            // outline in wings is never painted.
            using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(wings, rounded);
            Ink.Shape(c, rounded, k.Main, k.Outline);
        }
        foreach (var side in Kit.Sides)
            using (var horn = Ink.SoftTriangle(new SKPoint(side * 14f, -146f), new SKPoint(side * 30f, -138f), new SKPoint(side * 26f, -176f), 4f)) Ink.Shape(c, horn, k.Main, 4f);
        SeaFace(c, k, -112f, 24f, 12f);
    }

    /// <summary>
    /// Tusk chooses between a horn and a back fin, so there is always exactly one of them; spout
    /// adds to either. The fluke starts at x = 70, inside the body's right edge at 78, and is
    /// painted first to hide the join.
    /// </summary>
    private static void Narwhal(SKCanvas c, CreatureLook k, bool tusk = true, bool spout = false)
    {
        // a round whale with a fluke and a spiral tusk
        using (var fluke = Ink.Polygon(new SKPoint(70f, -40f), new SKPoint(120f, -80f), new SKPoint(104f, -40f), new SKPoint(124f, -6f)))
            Ink.Shape(c, fluke, k.Main, k.Outline);
        using (var body = Ink.Oval(-6f, -62f, 84f, 60f)) Ink.Shape(c, body, k.Main, k.Outline);
        using (var belly = Ink.Oval(-10f, -40f, 56f, 26f)) Ink.Body(c, belly, k.Belly, 0.2f);
        if (tusk)
            using (var horn = Ink.SoftTriangle(new SKPoint(-56f, -100f), new SKPoint(-40f, -108f), new SKPoint(-100f, -196f), 2f))
                Ink.Shape(c, horn, new SKColor(0xF6, 0xEE, 0xD8), 3.5f, 0.5f);
        else
            // a dolphin's beak and back fin
            using (var fin = Ink.SoftTriangle(new SKPoint(-10f, -118f), new SKPoint(30f, -118f), new SKPoint(20f, -160f), 6f)) Ink.Shape(c, fin, k.Main, k.Outline);
        if (spout)
            using (var water = Ink.Stroke(Ink.WithAlpha(new SKColor(0xA8, 0xE8, 0xFF), 0.9f), 8f))
            {
                // Both jets leave from one point 2 units above the back, whose top is at -62 - 60
                // = -122, and part to 14 units on each side.
                c.DrawLine(-20f, -124f, -34f, -186f, water);
                c.DrawLine(-20f, -124f, -6f, -186f, water);
            }
        SeaFace(c, k, -76f, 24f, 13f);
    }

    /// <summary>
    /// The bands lie on a circle of radius 50 about (0, -70), from 40 degrees at the tail to 200 at
    /// the head. As y grows downward, that arc passes below the centre. Counting down paints the
    /// small tail band first, so each larger band overlaps it, and the head then covers the last
    /// one.
    /// </summary>
    private static void Shrimp(SKCanvas c, CreatureLook k)
    {
        // a curled body of bands, a fan tail, long feelers
        for (var i = 4; i >= 0; i--)
        {
            var a = (200f - i * 40f) * MathF.PI / 180f;
            Blob(c, k, Ink.Shade(k.Main, i % 2 == 0 ? 0f : -0.1f), MathF.Cos(a) * 50f, -70f + MathF.Sin(a) * 50f, 30f - i * 2f, 28f - i * 2f);
        }
        foreach (var d in new[] { -14f, 14f }) Tri(c, k, Ink.Shade(k.Main, 0.2f), 44f, -30f, 52f, -24f, 70f + d, 4f, 4f);
        using (var legs = Ink.Stroke(Ink.OutlineOf(k.Main), 4f))
            for (var i = 0; i < 4; i++) c.DrawLine(-20f + i * 14f, -36f, -26f + i * 14f, -10f, legs);
        Blob(c, k, k.Main, -50f, -90f, 30f, 26f);
        foreach (var d in new[] { 0f, 10f }) Bend(c, k, Ink.OutlineOf(k.Main), new SKPoint(-66f, -108f), new SKPoint(-90f + d, -190f), new SKPoint(-10f + d, -210f), 2f);
        SideEye(c, -56f, -100f, 9f);
    }

    /// <summary>
    /// The colour stays mostly orange, with 30 percent of k.Main mixed in. The three fins are
    /// painted first so that the body hides their bases.
    /// </summary>
    private static void Clownfish(SKCanvas c, CreatureLook k)
    {
        // an orange fish from the side with white bands edged in black
        var orange = Ink.Lerp(new SKColor(0xFF, 0x7A, 0x1A), k.Main, 0.3f);
        Tri(c, k, orange, 50f, -80f, 50f, -40f, 104f, -110f, 8f);
        Tri(c, k, orange, 50f, -80f, 50f, -40f, 104f, -10f, 8f);
        Tri(c, k, orange, -20f, -100f, 30f, -100f, 10f, -140f, 8f);
        using var body = Ink.Oval(0, -62f, 64f, 44f);
        Ink.Shape(c, body, orange, k.Outline, 0.6f);
        c.Save();
        // The bands are plain rectangles taller than the body; the clip cuts them to its curve.
        // Without it they would stick out above and below.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var black = Ink.Fill(Ink0)) foreach (var x in new[] { -30f, 20f }) c.DrawRect(x - 13f, -110f, 26f, 100f, black);
        // White bands of 18 centred on black ones of 26 leave a black edge of 4 on each side, so
        // black has to be painted first.
        using (var white = Ink.Fill(SKColors.White)) foreach (var x in new[] { -30f, 20f }) c.DrawRect(x - 9f, -110f, 18f, 100f, white);
        // Lifts the clip again, or the eye and anything drawn later would be cut to the body as
        // well.
        c.Restore();
        SideEye(c, -44f, -70f, 9f);
    }

    private static void Shark(SKCanvas c, CreatureLook k)
    {
        // a long grey-blue body, a tall back fin, a crescent tail and a toothy grin
        var skin = Ink.Lerp(new SKColor(0x7A, 0x8A, 0xA0), k.Main, 0.35f);
        Tri(c, k, skin, 76f, -66f, 90f, -50f, 136f, -130f, 6f);
        Tri(c, k, skin, 76f, -66f, 90f, -50f, 130f, -10f, 6f);
        // The base at -90 lies just under the back, which rises to about -97, so the body painted
        // next closes the join.
        Tri(c, k, skin, -20f, -90f, 30f, -90f, 20f, -160f, 6f);
        using (var body = new SKPath())
        {
            body.MoveTo(-110f, -56f);
            // The back runs from the nose at x = -110 to the tail root at 90, and the second curve
            // returns below to the nose, so both ends come to a point.
            body.CubicTo(-80f, -110f, 40f, -110f, 90f, -58f);
            body.CubicTo(40f, -10f, -80f, -10f, -110f, -56f);
            body.Close();
            Ink.Shape(c, body, skin, k.Outline, 0.5f);
        }
        using (var belly = Ink.Oval(-20f, -40f, 60f, 14f)) Ink.Body(c, belly, Ink.Shade(skin, 0.55f), 0.2f);
        using (var teeth = Ink.Fill(SKColors.White))
            for (var i = 0; i < 5; i++) c.DrawRect(-96f + i * 10f, -48f, 5f, 7f, teeth);
        using (var gills = Ink.Stroke(Ink.OutlineOf(skin), 3f)) foreach (var x in new[] { -40f, -30f, -20f }) c.DrawLine(x, -70f, x - 4f, -52f, gills);
        // The eye belongs near the nose, above the teeth, as the shark faces left.
        SideEye(c, -70f, -70f, 8f);
    }
}
