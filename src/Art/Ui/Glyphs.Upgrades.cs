/*
 * Builds the pictures that sit on upgrade discs, along with some that menu and store art reuse,
 * such as the gear, the medal and the tapping hand. A method forms its shapes and usually hands
 * them to White, which strokes the dark rim before the coloured body, so call order is stacking
 * order: later shapes hide parts of earlier ones. Methods that take x and y place themselves,
 * while those that take only a canvas draw around the current origin, so their caller translates
 * first and restores afterwards.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class Glyphs
{
    public static void Capsule(SKCanvas c, float x, float y, float s, int region)
    {
        // The region picks the colour only; the shape is the same for all. The pod's top edge is
        // at y - 10 * s and the dome's flat base at y - 6 * s, so the dome, painted second,
        // overlaps the pod and leaves no gap. White's rim does not scale with s.
        var color = CapsulePainter.ColorOf(region);
        using var pod = new SKPath();
        pod.AddRoundRect(new SKRect(x - 24 * s, y - 10 * s, x + 24 * s, y + 30 * s), 18 * s, 18 * s);
        White(c, pod, color);
        using var dome = new SKPath();
        dome.MoveTo(x - 22 * s, y - 6 * s);
        dome.CubicTo(x - 22 * s, y - 46 * s, x + 22 * s, y - 46 * s, x + 22 * s, y - 6 * s);
        dome.Close();
        White(c, dome, Ink.Shade(color, 0.6f));
    }

    public static void CatFace(SKCanvas c, float x, float y, float s)
    {
        var orange = new SKColor(0xF6, 0xA5, 0x4A);
        // Ears go first so that the head covers their inner corners. Multiplying the x offsets by
        // side mirrors one triangle to both sides.
        foreach (var side in Kit.Sides)
        {
            using var ear = Ink.SoftTriangle(new SKPoint(x + side * 8 * s, y - 24 * s), new SKPoint(x + side * 30 * s, y - 10 * s), new SKPoint(x + side * 26 * s, y - 42 * s), 4f);
            White(c, ear, orange);
        }
        using var head = Ink.Oval(x, y, 32 * s, 28 * s);
        White(c, head, orange);
        using var eye = Ink.Fill(Dark);
        c.DrawOval(x - 12 * s, y - 2 * s, 4.5f * s, 6 * s, eye);
        c.DrawOval(x + 12 * s, y - 2 * s, 4.5f * s, 6 * s, eye);
        using var nose = Ink.Fill(new SKColor(0xF2, 0x7A, 0x9A));
        c.DrawCircle(x, y + 8 * s, 3.5f * s, nose);
    }

    public static void Magnet(SKCanvas c, float x, float y)
    {
        using var o = Ink.Stroke(Dark, 26f);
        using var f = Ink.Stroke(UiPainter.Red, 16f);
        using var arc = new SKPath();
        arc.MoveTo(x - 20, y - 28);
        arc.LineTo(x - 20, y);
        // Skia angles run clockwise on screen, so starting at 180 (left) and sweeping -180 passes
        // through the bottom and ends at the right, giving a U that is open at the top. The false
        // keeps the arc in the same contour as the legs, so the rim has no breaks.
        arc.ArcTo(new SKRect(x - 20, y - 20, x + 20, y + 20), 180, -180, false);
        arc.LineTo(x + 20, y - 28);
        c.DrawPath(arc, o);
        c.DrawPath(arc, f);
        using var tip = Ink.Stroke(Kit.Silver, 16f);
        c.DrawLine(x - 20, y - 28, x - 20, y - 18, tip);
        c.DrawLine(x + 20, y - 28, x + 20, y - 18, tip);
    }

    public static void Expand(SKCanvas c)
    {
        foreach (var (dx, dy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The signs send one arrow into each diagonal. The shaft stops at 26, just past the
            // head's long edge, whose middle is at 23, so the head hides the shaft's end.
            Line(c, dx * 8, dy * 8, dx * 26, dy * 26, 6f);
            using var head = Ink.Polygon(new SKPoint(dx * 32, dy * 32), new SKPoint(dx * 14, dy * 32), new SKPoint(dx * 32, dy * 14));
            White(c, head);
        }
        using var mid = Ink.Oval(0, 0, 9, 9);
        White(c, mid, Kit.Gold);
    }

    public static void Burst(SKCanvas c, float x, float y, float r)
    {
        using var star = Ink.Star(x, y, r, r * 0.5f, 8, 0);
        White(c, star, new SKColor(0xFF, 0xE0, 0x66));
    }

    public static void Number(SKCanvas c, float x, float y, int n)
    {
        // The disc is centred 12 above the given y, which is not its middle: a call with (28, 34)
        // centres it at (28, 22).
        using var disc = Ink.Oval(x, y - 12, 16, 16);
        White(c, disc, UiPainter.Red);
        Ink.Text(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y - 2, 24, SKColors.White);
    }

    public static void Label(SKCanvas c, float x, float y, string text) =>
        Ink.Text(c, text, x, y, 30, SKColors.White, Dark);

    public static void Tap(SKCanvas c)
    {
        using var ring = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.8f), 4f);
        // The ring is centred on the fingertip and drawn first, so the hand lies over it.
        c.DrawCircle(-8, -20, 16, ring);
        using var hand = new SKPath();
        hand.MoveTo(-14, -18);
        hand.LineTo(-14, 14);
        hand.LineTo(-24, 6);
        hand.QuadTo(-30, 12, -24, 18);
        hand.LineTo(-8, 36);
        hand.LineTo(22, 36);
        hand.LineTo(26, 10);
        hand.QuadTo(26, 2, 18, 2);
        hand.LineTo(-2, 2);
        hand.LineTo(-2, -18);
        hand.QuadTo(-8, -26, -14, -18);
        hand.Close();
        White(c, hand, new SKColor(0xFF, 0xE4, 0xCC));
    }

    public static void Dice(SKCanvas c)
    {
        c.Save();
        // The pips are drawn inside the same rotation as the die, so their offsets stay those of
        // an upright face; Restore keeps the tilt from reaching later drawing.
        c.RotateDegrees(-12);
        using var die = Ink.RoundRect(-26, -26, 52, 52, 12);
        White(c, die);
        using var pip = Ink.Fill(UiPainter.Red);
        foreach (var (px, py) in new[] { (-12f, -12f), (12f, -12f), (0f, 0f), (-12f, 12f), (12f, 12f) }) c.DrawCircle(px, py, 5.5f, pip);
        c.Restore();
    }

    public static void Lightning(SKCanvas c, float x, float y, float s)
    {
        using var bolt = Ink.Polygon(new SKPoint(x + 6 * s, y - 36 * s), new SKPoint(x - 20 * s, y + 4 * s), new SKPoint(x - 2 * s, y + 4 * s),
            new SKPoint(x - 8 * s, y + 36 * s), new SKPoint(x + 20 * s, y - 8 * s), new SKPoint(x + 2 * s, y - 8 * s));
        White(c, bolt, new SKColor(0xFF, 0xE0, 0x3A));
    }

    public static void MergeStars(SKCanvas c)
    {
        Kit.Star(c, -18, 10, 16, SKColors.White, 3f);
        Kit.Star(c, 18, 10, 16, SKColors.White, 3f);
        Kit.Star(c, 0, -16, 22, Kit.Gold, 3.5f);
    }

    public static void Gear(SKCanvas c)
    {
        using var gear = new SKPath();
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            // Sixteen steps of 22.5 degrees alternate between radius 32 (tooth) and 24 (gap),
            // which makes eight teeth. Each step adds two points 0.16 radians either side of its
            // angle, about 18 degrees of flat edge, leaving some 4 degrees for the slope to the
            // next.
            var r = i % 2 == 0 ? 32f : 24f;
            var a0 = a - 0.16f;
            var a1 = a + 0.16f;
            var p0 = new SKPoint(MathF.Cos(a0) * r, MathF.Sin(a0) * r);
            var p1 = new SKPoint(MathF.Cos(a1) * r, MathF.Sin(a1) * r);
            if (i == 0) gear.MoveTo(p0); else gear.LineTo(p0);
            gear.LineTo(p1);
        }
        gear.Close();
        // The teeth run clockwise on screen, so the circle must run the other way: under the
        // path's default winding fill the two cancel and leave a hole. With equal directions the
        // centre would be filled.
        gear.AddCircle(0, 0, 10, SKPathDirection.CounterClockwise);
        White(c, gear);
    }

    public static void Medal(SKCanvas c)
    {
        using var left = Ink.Polygon(new SKPoint(-18, -34), new SKPoint(-4, -34), new SKPoint(8, -6), new SKPoint(-6, -6));
        using var right = Ink.Polygon(new SKPoint(18, -34), new SKPoint(4, -34), new SKPoint(-8, -6), new SKPoint(6, -6));
        White(c, left, UiPainter.Blue);
        White(c, right, UiPainter.Red);
        // The disc reaches up to y -10 and the ribbons end at -6, so drawing it after them hides
        // their lower ends.
        using var disc = Ink.Oval(0, 12, 22, 22);
        White(c, disc, Kit.Gold);
        Kit.Star(c, 0, 12, 12, Ink.Shade(Kit.Gold, 0.4f), 2f);
    }
}
