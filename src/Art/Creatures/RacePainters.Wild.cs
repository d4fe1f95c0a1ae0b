/*
 * Paints the Bug, Merfolk, Dragon and Avian creatures on a Skia canvas. Each painter first offers
 * the look to a special figure, through EventFigure or SeaAnimal, and stops if that returns true;
 * otherwise it builds its standard figure from back to front. Parts appear through k.Has, and k.L,
 * k.T and k.Tier set sizes and counts, mostly by integer division, so they grow in steps. Kit
 * supplies common parts such as eyes, mouth and crown, while ScalePattern, Pearls and Trident
 * serve Merfolk alone in this code.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class RacePainters
{
    public static void Bug(SKCanvas c, CreatureLook k)
    {
        // A true result ends the method, otherwise the standard beetle would be painted over the
        // special figure.
        if (EventFigure(c, k, InsectFigure)) return;
        var shell = k.Main;
        var dark = new SKColor(0x2A, 0x22, 0x30);
        if (k.Has(12)) foreach (var side in Kit.Sides)
        {
            c.Save();
            // Turns each wing about a point near the shoulder, with the angle mirrored by side.
            // Save and Restore bracket one wing at a time, so the second doesn't inherit the first
            // one's turn.
            c.RotateDegrees(side * 20f, side * 30f, -110f);
            using var wing = Ink.Oval(side * 70f, -120f, 36f, 56f);
            using var wp = Ink.Fill(Ink.WithAlpha(new SKColor(0xD8, 0xF4, 0xFF), 0.6f));
            using var wo = Ink.Stroke(Ink.WithAlpha(new SKColor(0x6A, 0x9A, 0xC0), 0.9f), 3f);
            c.DrawPath(wing, wp);
            c.DrawPath(wing, wo);
            c.Restore();
        }
        // six little legs
        using (var leg = Ink.Stroke(dark, 7f))
            foreach (var side in Kit.Sides)
                for (var i = 0; i < 3; i++)
                {
                    // Legs start at y -30, -56 and -82 and drop by 14, 10 and 6, so the upper ones
                    // lie flatter. Their inner ends at x 50 are inside the shell, which is painted
                    // later and covers them.
                    var y = -30f - i * 26f;
                    c.DrawLine(side * 50f, y, side * 78f, y + 14f - i * 4f, leg);
                }
        Kit.Feet(c, k, dark);
        using (var body = Ink.Oval(0, -62f, 64f, 60f)) Ink.Shape(c, body, shell, k.Outline, 0.6f);
        // The wing-case seam stops 4 short of the shell's upper and lower edge, so it doesn't run
        // into the outline.
        using (var split = Ink.Stroke(Ink.OutlineOf(shell), 4f)) c.DrawLine(0, -118f, 0, -6f, split);
        // Starts at two and gains a spot for every three steps of k.L, up to eight from 18 on. The
        // cap ends the pattern at the fourth row, y -26, still inside the shell.
        var spots = Math.Min(8, 2 + k.L / 3);
        using (var spot = Ink.Fill(k.Tier == 4 ? k.Accent : dark))
            for (var i = 0; i < spots; i++)
            {
                // Spots alternate left and right, two to a row, so an odd count leaves the extra
                // one on the left. Spot 3, for example, is on the right in row 1, at x 36 and y
                // -70 with radius 8.
                var side = i % 2 == 0 ? -1f : 1f;
                var row = i / 2;
                c.DrawCircle(side * (22f + (row % 2) * 14f), -92f + row * 22f, 9f - row, spot);
            }
        Kit.Antennae(c, k, dark, k.Accent, 24f + k.L * 1.2f, Kit.HeadY - 40f);
        Kit.Head(c, k, dark, 52f, 44f);
        if (k.Has(8))
        {
            using var horn = new SKPath();
            horn.MoveTo(-10f, Kit.HeadY - 38f);
            // Only the tip and its control point use k.L; the base is fixed within the head. With
            // k.L at 10 the horn ends 90 above Kit.HeadY.
            horn.QuadTo(-6f, Kit.HeadY - 70f - k.L, 14f, Kit.HeadY - 80f - k.L);
            horn.QuadTo(4f, Kit.HeadY - 60f, 12f, Kit.HeadY - 36f);
            horn.Close();
            Ink.Shape(c, horn, Ink.Shade(dark, 0.3f), 4f, 0.5f);
        }
        Kit.Eyes(c, k, EyeStyle.Big, k.Accent, Kit.HeadY, 22f, 13f);
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 24f, 10f);
        Kit.Cheeks(c, Kit.HeadY + 16f, 34f, 0.4f);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 42f, 40f, Kit.Gold, new SKColor(0x57, 0xF2, 0x87));
    }

    public static void Merfolk(SKCanvas c, CreatureLook k)
    {
        // Must come before any drawing, for a true result means the sea animal stands in for the
        // whole figure.
        if (SeaAnimal(c, k)) return;
        var scale = k.Main;
        // the tail takes the place of feet
        using (var tail = new SKPath())
        {
            // Starts at y -40, behind the lower body. The body is painted next and hides the
            // cut-off upper edge, so tail and torso read as one.
            tail.MoveTo(-10f, -40f);
            tail.QuadTo(-20f, -14f, -50f, -4f);
            tail.QuadTo(-30f, 4f, 0, -10f);
            tail.QuadTo(30f, 4f, 50f, -4f);
            tail.QuadTo(20f, -14f, 10f, -40f);
            tail.Close();
            Ink.Shape(c, tail, k.Accent, k.Outline, 0.5f);
        }
        using (var body = new SKPath())
        {
            body.MoveTo(-52f, -90f);
            body.QuadTo(-56f, -30f, 0, -22f);
            body.QuadTo(56f, -30f, 52f, -90f);
            body.Close();
            Ink.Shape(c, body, scale, k.Outline);
        }
        ScalePattern(c, scale, -80f, 2 + k.L / 8);
        foreach (var side in Kit.Sides)
        {
            using var fin = new SKPath();
            fin.MoveTo(side * 46f, -80f);
            // The outer corner moves out with k.L, to x 94 when k.L is 10, while the points at x
            // 46 stay put under the edge of the body line. Multiplying by side mirrors the fin.
            fin.QuadTo(side * (86f + k.L), -90f, side * (84f + k.L), -50f);
            fin.QuadTo(side * 66f, -62f, side * 46f, -56f);
            fin.Close();
            Ink.Shape(c, fin, k.Accent, 4.5f, 0.5f);
        }
        if (k.Has(6))
        {
            using var crest = new SKPath();
            // Crest and gills are painted before the head, which covers their inner edges; drawn
            // later, they would lie across the face.
            crest.MoveTo(-30f, Kit.HeadY - 44f);
            crest.QuadTo(0, Kit.HeadY - 90f - k.L * 1.2f, 30f, Kit.HeadY - 44f);
            crest.Close();
            Ink.Shape(c, crest, k.Accent, 4.5f, 0.5f);
            using var ribs = Ink.Stroke(Ink.WithAlpha(Ink.OutlineOf(k.Accent), 0.6f), 2.5f);
            for (var i = -1; i <= 1; i++) c.DrawLine(i * 10f, Kit.HeadY - 46f, i * 14f, Kit.HeadY - 70f - k.L * 0.8f, ribs);
        }
        foreach (var side in Kit.Sides)
        {
            using var gill = Ink.SoftTriangle(new SKPoint(side * 50f, Kit.HeadY - 18f), new SKPoint(side * 50f, Kit.HeadY + 18f),
                new SKPoint(side * (78f + k.Tier * 3f), Kit.HeadY - 24f), 4f);
            Ink.Shape(c, gill, k.Accent, 4.5f, 0.5f);
        }
        Kit.Head(c, k, scale, 58f, 52f);
        Kit.Eyes(c, k, EyeStyle.Big, new SKColor(0x2A, 0x7A, 0xD0));
        Kit.Mouth(c, k, MouthStyle.Smile, Kit.HeadY + 28f, 10f);
        Kit.Cheeks(c);
        if (k.Has(10)) Pearls(c, 4 + k.L / 4);
        if (k.Has(16)) Trident(c, k);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 46f, 42f, new SKColor(0xFF, 0x9E, 0xB8), new SKColor(0xFF, 0xFF, 0xFF));
        using var bubble = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.7f), 2.5f);
        // One bubble more for every six steps of k.L. They rise to the left while shrinking: with
        // k.L at 12 there are three, with radii 6, 5 and 4.
        for (var i = 0; i < 1 + k.L / 6; i++) c.DrawCircle(70f - i * 8f, -170f - i * 16f, 6f - i, bubble);
    }

    /// <summary>
    /// Lays rows of five small arcs, 11 apart, downwards from y. Nothing clips them to the body, so
    /// the caller's row count decides how far they reach: 2 + k.L / 8 gives four rows at 16, the
    /// last at y -47.
    /// </summary>
    private static void ScalePattern(SKCanvas c, SKColor color, float y, int rows)
    {
        using var s = Ink.Stroke(Ink.WithAlpha(Ink.Shade(color, -0.3f), 0.6f), 2.5f);
        for (var row = 0; row < rows; row++)
            for (var i = -2; i <= 2; i++)
            {
                // Odd rows move by 7, half the spacing of 14, so the arcs interlock like fish
                // scales. The sweep from 0 to 180 degrees is the lower half of the circle.
                var x = i * 14f + (row % 2) * 7f;
                c.DrawArc(new SKRect(x - 7f, y + row * 11f - 7f, x + 7f, y + row * 11f + 7f), 0, 180, false, s);
            }
    }

    /// <summary>
    /// Strings the pearls along a shallow arc that hangs lowest in the middle, at y -80, and ends
    /// at about x -34 and 34, y -88.
    /// </summary>
    private static void Pearls(SKCanvas c, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Angles run from 27 to 153 degrees. The product with 0.7f makes the division a float
            // one, so pearls don't bunch up at the ends. Math.Max prevents a zero divisor for a
            // single pearl, which then takes the left end.
            var a = MathF.PI * (0.15f + 0.7f * i / Math.Max(1, count - 1));
            var x = -MathF.Cos(a) * 38f;
            var y = -94f + MathF.Sin(a) * 14f;
            using var pearl = Ink.Oval(x, y, 5f, 5f);
            Ink.Shape(c, pearl, new SKColor(0xFF, 0xF6, 0xF0), 1.5f, 0.9f);
        }
    }

    /// <summary>
    /// Shaft and fork are each stroked in the outline colour at 9 and then in gold at 5, which
    /// leaves a dark edge of 2.
    /// </summary>
    private static void Trident(SKCanvas c, CreatureLook k)
    {
        using var o = Ink.Stroke(Ink.OutlineOf(Kit.Gold), 9f);
        using var f = Ink.Stroke(Kit.Gold, 5f);
        c.DrawLine(80f, -20f, 80f, -150f, o);
        c.DrawLine(80f, -20f, 80f, -150f, f);
        using var fork = new SKPath();
        fork.MoveTo(64f, -170f);
        fork.LineTo(64f, -146f);
        fork.LineTo(96f, -146f);
        fork.LineTo(96f, -170f);
        // A second MoveTo opens a separate stroke in the same path for the middle prong, 8 taller
        // than the outer two, without a line joining it to them.
        fork.MoveTo(80f, -178f);
        fork.LineTo(80f, -146f);
        c.DrawPath(fork, o);
        c.DrawPath(fork, f);
    }

    public static void Dragon(SKCanvas c, CreatureLook k)
    {
        if (EventFigure(c, k, RaptorFigure)) return;
        var hide = k.Main;
        // Wings and tail come first because they belong behind the body. The wing size rises with
        // k.T, from 0.7 at zero.
        if (k.Has(6)) Kit.BatWings(c, k, Ink.Shade(hide, -0.15f), -96f, 0.7f + k.T * 0.55f);
        Kit.Tail(c, k, hide, k.L * 1.4f, 16f);
        // The spade uses the same k.L * 1.4 that is passed to Kit.Tail, so both rise together.
        // Change one and the other has to follow. With k.L at 10 its point is at y -142.
        using (var tip = Ink.SoftTriangle(new SKPoint(66f, -96f - k.L * 1.4f), new SKPoint(92f, -102f - k.L * 1.4f), new SKPoint(84f, -128f - k.L * 1.4f), 3f))
            Ink.Shape(c, tip, k.Accent, 4f, 0.5f);
        Kit.Feet(c, k, Ink.Shade(hide, -0.1f));
        Kit.Body(c, k, hide, null);
        // belly plates
        using (var belly = Ink.Oval(0, -46f, 32f, 38f)) Ink.Body(c, belly, k.Accent, 0.3f);
        // Three lines at y -62, -46 and -30 narrow from 22 to 18 on either side and stay within
        // the belly oval.
        using (var plate = Ink.Stroke(Ink.WithAlpha(Ink.Shade(k.Accent, -0.35f), 0.7f), 2.5f))
            for (var i = 0; i < 3; i++) c.DrawLine(-22f + i * 2f, -62f + i * 16f, 22f - i * 2f, -62f + i * 16f, plate);
        Kit.Arms(c, k, hide);
        if (k.Has(3)) Kit.Spikes(c, k, k.Accent, 3 + k.L / 8, Kit.HeadY - 50f, 14f);
        Kit.Horns(c, k, new SKColor(0xFF, 0xF0, 0xD0), 18f + k.L * 1.3f, Kit.HeadY - 36f, 30f);
        Kit.Head(c, k, hide, 60f, 54f);
        // The snout goes over the head, then nostrils and mouth over the snout. The eyes are
        // raised to Kit.HeadY - 10 to leave room for it.
        using (var snout = Ink.Oval(0, Kit.HeadY + 24f, 32f, 20f)) Ink.Shape(c, snout, Ink.Shade(hide, 0.15f), 4f, 0.4f);
        using (var nostril = Ink.Fill(Ink.OutlineOf(hide)))
        {
            c.DrawOval(-10f, Kit.HeadY + 18f, 3.5f, 2.5f, nostril);
            c.DrawOval(10f, Kit.HeadY + 18f, 3.5f, 2.5f, nostril);
        }
        Kit.Eyes(c, k, k.Has(12) ? EyeStyle.Angry : EyeStyle.Cute, new SKColor(0xF2, 0xB1, 0x2E), Kit.HeadY - 10f, 26f, 13f);
        Kit.Mouth(c, k, MouthStyle.Fangs, Kit.HeadY + 32f, 14f);
        // Painted after the mouth, so the fiery light falls in front of the chin.
        if (k.Has(18))
        {
            Ink.Glow(c, 0, Kit.HeadY + 50f, 26f, new SKColor(0xFF, 0x8C, 0x1A), 0.6f);
        }
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 50f, 44f, Kit.Gold, new SKColor(0xE6, 0x39, 0x46));
    }

    public static void Avian(SKCanvas c, CreatureLook k)
    {
        if (EventFigure(c, k, BirdFigure)) return;
        var plume = k.Main;
        // tail feathers fan out more with level
        var fan = 3 + k.L / 4;
        for (var i = 0; i < fan; i++)
        {
            // Centres the fan on 0, so five feathers stand at -0.64, -0.32, 0, 0.32 and 0.64
            // radians. Each is drawn upright and then turned about (0, -40), a point the body
            // later covers.
            var a = (i - (fan - 1) / 2f) * 0.32f;
            c.Save();
            c.RotateDegrees(a * 57.3f, 0, -40f);
            // Centre and radius grow together, so the lower end barely moves while the upper one
            // climbs: with k.L at 10 the feather spans y -54 to -166.
            using var feather = Ink.Oval(0, -40f - 60f - k.L, 14f, 44f + k.L * 1.2f);
            Ink.Shape(c, feather, i % 2 == 0 ? k.Accent : Ink.Shade(plume, -0.1f), 4f, 0.4f);
            if (k.Has(14)) Ink.Glow(c, 0, -130f - k.L * 1.8f, 10f, new SKColor(0x3B, 0xE3, 0xFF), 0.9f);
            c.Restore();
        }
        // legs
        using (var leg = Ink.Stroke(new SKColor(0xF2, 0x8A, 0x2E), 6f))
            foreach (var side in Kit.Sides)
            {
                c.DrawLine(side * 20f, -30f, side * 20f, -4f, leg);
                c.DrawLine(side * 20f, -4f, side * 32f, -2f, leg);
                c.DrawLine(side * 20f, -4f, side * 10f, -2f, leg);
            }
        using (var body = Ink.Oval(0, -100f, 70f, 76f)) Ink.Shape(c, body, plume, k.Outline, 0.55f);
        using (var belly = Ink.Oval(0, -70f, 44f, 42f)) Ink.Body(c, belly, Ink.Shade(plume, 0.6f), 0.3f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // Higher tiers swing the wings further out: tier 2 gives 26 degrees, mirrored by side.
            // The wing also lengthens by 4 in radius per tier.
            c.RotateDegrees(side * (-14f - k.Tier * 6f), side * 62f, -100f);
            using var wing = Ink.Oval(side * 66f, -86f, 22f, 40f + k.Tier * 4f);
            Ink.Shape(c, wing, Ink.Shade(plume, -0.12f), k.Outline, 0.4f);
            c.Restore();
        }
        var crest = 2 + k.L / 5;
        for (var i = 0; i < crest; i++)
        {
            var a = (i - (crest - 1) / 2f) * 0.35f;
            c.Save();
            c.RotateDegrees(a * 57.3f, 0, -172f);
            // The centre rises by the same 3 per tier as the radius grows, so the lower end stays
            // at y -176, the top of the body, and only the tip climbs, to -228 at tier 2.
            using var f = Ink.Oval(0, -196f - k.Tier * 3f, 7f, 20f + k.Tier * 3f);
            Ink.Shape(c, f, k.Accent, 3.5f, 0.5f);
            c.Restore();
        }
        // The bird has no separate head, so eyes, beak, cheeks and crown get fixed heights on the
        // body oval instead of ones based on Kit.HeadY. Moving the body means moving these too.
        Kit.Eyes(c, k, EyeStyle.Big, new SKColor(0x4A, 0x3A, 0x2A), -128f, 26f, 14f);
        Kit.Mouth(c, k, MouthStyle.Beak, -96f);
        Kit.Cheeks(c, -106f, 44f);
        if (k.Has(22)) Kit.Crown(c, k, -168f, 40f, Kit.Gold, new SKColor(0x3B, 0xE3, 0xFF));
    }
}
