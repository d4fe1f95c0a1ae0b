/*
 * Paints the two machine-like creatures, Robot and Cyber, from back to front on a Skia canvas.
 * Both start from a plain figure and add parts as k.Has allows, while k.L, k.T and k.Tier stretch
 * or multiply some of them. Robot is mostly built here from rounded boxes and calls RobotAntenna,
 * Thrusters and ChestPanel; Cyber leans on Kit for feet, body and head and adds NeonLines, Mohawk
 * and Halo. Head parts are placed relative to Kit.HeadY, so they move together when it changes.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class RacePainters
{
    /// <summary>Each robot of a row carries another aerial: a mast, a pair, a tall mast with a ring, a dish, a bolt.</summary>
    private static void RobotAntenna(SKCanvas c, CreatureLook k, SKColor metal)
    {
        // Equals the upper edge of the head box in Robot. That box is painted after the aerial and
        // hides its foot, so the two offsets of 50 have to stay the same.
        var top = Kit.HeadY - 50f;
        var length = 22f + k.L * 1.2f;
        // The remainder repeats the five shapes for higher ids: 1 and 6 both get the pair.
        // Multiples of five go to the default mast, as would a negative id, whose remainder is
        // never positive.
        switch (k.Id % 5)
        {
            case 1:
                foreach (var side in Kit.Sides) Mast(c, k, metal, side * 30f, top, side * 52f, top - length);
                break;
            case 2:
                Mast(c, k, metal, 0, top, 0, top - length - 6f);
                // The ring circles the mast a little above half height. With k.L at 10, length is
                // 34, the mast ends 40 above the head and the ring sits 28.7 above it.
                using (var ring = Ink.Stroke(k.Accent, 5f)) c.DrawOval(0, top - length * 0.55f - 10f, 22f, 7f, ring);
                break;
            case 3:
                {
                    // This shape ignores length, so the dish keeps its size for any k.L. The
                    // braces give the case its own scope, and its paint and path are disposed when
                    // it breaks out.
                    using var stalk = Ink.Stroke(Ink.OutlineOf(metal), 8f);
                    c.DrawLine(0, top, 0, top - 14f, stalk);
                    using var dish = new SKPath();
                    dish.MoveTo(-40f, top - 34f);
                    // Two curves share their end points but have different control heights, so the
                    // bowl is about 7 thick in the middle (from top - 18 to top - 25) and runs out
                    // to sharp rims.
                    dish.QuadTo(0, top - 2f, 40f, top - 34f);
                    dish.QuadTo(0, top - 16f, -40f, top - 34f);
                    dish.Close();
                    Ink.Shape(c, dish, Ink.Shade(metal, 0.15f), 4f, 0.5f);
                    Ink.Glow(c, 0, top - 30f, 16f, k.Accent, 0.6f);
                    break;
                }
            case 4:
                {
                    // Only the upper tip uses length; the other corners are fixed. With k.L at 10
                    // the tip is 48 above the head.
                    using var bolt = Ink.Polygon(new SKPoint(-6f, top), new SKPoint(8f, top), new SKPoint(2f, top - 16f), new SKPoint(16f, top - 16f),
                        new SKPoint(-10f, top - 14f - length), new SKPoint(-2f, top - 22f), new SKPoint(-14f, top - 22f));
                    Ink.Shape(c, bolt, k.Accent, 4f, 0.6f);
                    break;
                }
            default:
                Mast(c, k, metal, 0, top, 0, top - length);
                break;
        }
    }

    /// <summary>
    /// Strokes the line twice, 8 wide and then 4, to leave a dark edge of 2 on each side. The glow
    /// has to come before the tip, or it would wash over the bulb. The bulb is centred 4 beyond the
    /// end point, so the mast ends inside it.
    /// </summary>
    private static void Mast(SKCanvas c, CreatureLook k, SKColor metal, float x0, float y0, float x1, float y1)
    {
        using (var stalk = Ink.Stroke(Ink.OutlineOf(metal), 8f)) c.DrawLine(x0, y0, x1, y1, stalk);
        using (var stalk = Ink.Stroke(Ink.Shade(metal, 0.2f), 4f)) c.DrawLine(x0, y0, x1, y1, stalk);
        using var tip = Ink.Oval(x1, y1 - 4f, 9f, 9f);
        Ink.Glow(c, x1, y1 - 4f, 22f, k.Accent, 0.6f);
        Ink.Shape(c, tip, k.Accent, 3.5f, 0.8f);
    }

    /// <summary>
    /// Legs and arms are painted before the body, whose box covers their inner ends, while panel
    /// and shoulder pads come after it. The head follows the aerial and ears and hides where they
    /// attach, and face, bolts and crown close the list.
    /// </summary>
    public static void Robot(SKCanvas c, CreatureLook k)
    {
        var metal = k.Main;
        if (k.Has(12)) Thrusters(c, k);
        if (k.Has(17)) Kit.FeatherWings(c, k, Ink.Shade(metal, 0.2f), -90f, 0.75f + k.T * 0.3f);
        // legs
        foreach (var side in Kit.Sides)
        {
            // The leg box spans y -30 to -6 and the foot -14 to 0. The foot is drawn second and
            // overlaps the leg by 8, so no gap shows at the ankle.
            using var leg = Ink.RoundRect(side * 26f - 11f, -30f, 22f, 24f, 6f);
            Ink.Shape(c, leg, Ink.Shade(metal, -0.2f), k.Outline, 0.3f);
            using var foot = Ink.RoundRect(side * 26f - 18f, -14f, 36f, 14f, 7f);
            Ink.Shape(c, foot, Ink.Shade(metal, -0.05f), k.Outline, 0.3f);
        }
        // arms
        foreach (var side in Kit.Sides)
        {
            using var arm = Ink.RoundRect(side * 60f - 10f, -92f, 20f, 44f, 10f);
            Ink.Shape(c, arm, Ink.Shade(metal, -0.12f), k.Outline, 0.3f);
            if (k.Has(8))
            {
                // Centred at y -46, just past the arm's lower end at -48, so the claw covers the
                // rounded end of the arm.
                using var claw = Ink.Oval(side * 60f, -46f, 13f, 11f);
                Ink.Shape(c, claw, k.Accent, 4f, 0.5f);
            }
        }
        using (var body = Ink.RoundRect(-50f, -104f, 100f, 78f, 24f)) Ink.Shape(c, body, metal, k.Outline);
        if (k.Has(4)) ChestPanel(c, k);
        if (k.Has(14)) foreach (var side in Kit.Sides)
        {
            using var pad = Ink.RoundRect(side * 58f - 18f, -108f, 36f, 22f, 11f);
            Ink.Shape(c, pad, k.Accent, 4f, 0.5f);
        }
        RobotAntenna(c, k, metal);
        if (k.Has(2)) foreach (var side in Kit.Sides)
        {
            using var ear = Ink.RoundRect(side * 64f - 8f, Kit.HeadY - 18f, 16f, 32f, 6f);
            Ink.Shape(c, ear, Ink.Shade(metal, -0.15f), 4f, 0.3f);
        }
        using (var head = Ink.RoundRect(-60f, Kit.HeadY - 50f, 120f, 96f, 30f)) Ink.Shape(c, head, metal, k.Outline);
        using (var screen = Ink.RoundRect(-46f, Kit.HeadY - 32f, 92f, 58f, 20f))
        {
            using var sp = new SKPaint { IsAntialias = true };
            sp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Kit.HeadY - 32f), new SKPoint(0, Kit.HeadY + 26f),
                [new SKColor(0x23, 0x2A, 0x4A), new SKColor(0x10, 0x14, 0x28)], SKShaderTileMode.Clamp);
            // The ring is stroked before the screen is filled, so the fill hides its inner half
            // and a rim of 2 stays visible around the glass.
            using var ring = Ink.Stroke(Ink.OutlineOf(metal), 4f);
            c.DrawPath(screen, ring);
            c.DrawPath(screen, sp);
        }
        // The visor replaces the eyes instead of covering them; just one of the two is drawn.
        if (k.Has(20)) Kit.Visor(c, Kit.HeadY - 4f, 80f, k.Accent);
        else Kit.Eyes(c, k, EyeStyle.Led, k.Accent, Kit.HeadY - 6f, 20f, 11f);
        using (var mouth = Ink.Stroke(k.Accent, 3.5f))
        {
            using var path = new SKPath();
            path.MoveTo(-12f, Kit.HeadY + 13f);
            path.QuadTo(0, Kit.HeadY + 20f, 12f, Kit.HeadY + 13f);
            c.DrawPath(path, mouth);
        }
        foreach (var side in Kit.Sides) Kit.Bolt(c, side * 50f, Kit.HeadY - 38f, 4.5f);
        if (k.Has(23)) Kit.Crown(c, k, Kit.HeadY - 50f, 48f, Kit.Gold, k.Accent);
    }

    /// <summary>
    /// Draws on top of the body, so Robot calls it once the body box is finished.
    /// </summary>
    private static void ChestPanel(SKCanvas c, CreatureLook k)
    {
        using var panel = Ink.RoundRect(-28f, -92f, 56f, 40f, 10f);
        Ink.Shape(c, panel, Ink.Shade(k.Main, -0.35f), 3f, 0.2f);
        // Integer division adds a light for every three steps of k.L: 4 gives one, 7 two, 10 three
        // and 13 four. The cap of 4 matches the length of the colour array; raising it alone would
        // index past the end.
        var lights = Math.Min(4, 1 + (k.L - 4) / 3);
        SKColor[] colors = [new(0x57, 0xF2, 0x87), new(0xFF, 0xD1, 0x66), new(0xFF, 0x5E, 0x5E), new(0x3B, 0xE3, 0xFF)];
        for (var i = 0; i < lights; i++)
        {
            // Four lights land at x -18, -6, 6 and 18, which is centred on the panel. Fewer lights
            // fill it from the left.
            var x = -18f + i * 12f;
            Ink.Glow(c, x, -80f, 8f, colors[i], 0.7f);
            using var dot = Ink.Fill(colors[i]);
            c.DrawCircle(x, -80f, 4f, dot);
        }
        if (k.Has(10))
        {
            Ink.Glow(c, 0, -62f, 14f, k.Accent, 0.9f);
            using var core = Ink.Fill(Ink.Shade(k.Accent, 0.5f));
            c.DrawCircle(0, -62f, 5f, core);
        }
    }

    /// <summary>
    /// Robot calls this first, so the feet cover the upper part of each flame and the rest shows
    /// below the ground line. The x offset of 26 is the one used for the legs.
    /// </summary>
    private static void Thrusters(SKCanvas c, CreatureLook k)
    {
        foreach (var side in Kit.Sides)
        {
            using var flame = new SKPaint { IsAntialias = true };
            // The second colour has alpha 0, so the flame fades out by y 12. Clamp holds the end
            // colours beyond the gradient, and the oval, which reaches y 14, gets no hard lower
            // edge.
            flame.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -6f), new SKPoint(0, 12f),
                [new SKColor(0xFF, 0xF3, 0xB0), new SKColor(0xFF, 0x8C, 0x1A, 0)], SKShaderTileMode.Clamp);
            using var p = Ink.Oval(side * 26f, 2f, 12f, 12f);
            c.DrawPath(p, flame);
        }
    }

    public static void Cyber(SKCanvas c, CreatureLook k)
    {
        var neon = k.Accent;
        if (k.Has(20)) { Ink.Glow(c, 0, -120f, 110f, neon, 0.35f); }
        if (k.Has(16)) Kit.BatWings(c, k, Ink.Shade(k.Main, 0.1f), -90f, 0.8f + k.T * 0.2f);
        Kit.Feet(c, k, new SKColor(0x22, 0x22, 0x33));
        Kit.Body(c, k, k.Main, null, 52f, 48f);
        // Integer division adds a line for every six steps of k.L, starting at two; NeonLines
        // stops at five.
        NeonLines(c, neon, -64f, 2 + k.L / 6);
        // one arm goes chrome at level 8
        foreach (var side in Kit.Sides)
        {
            var chrome = k.Has(8) && side > 0;
            c.Save();
            // Turns each arm about its own centre. The sign follows the side, so both lower ends
            // swing outwards. The chrome arm's neon line is drawn before Restore and tilts with
            // it.
            c.RotateDegrees(side * -24f, side * 52f, -58f);
            using var arm = Ink.Oval(side * 52f, -58f, 13f, 21f);
            Ink.Shape(c, arm, chrome ? Kit.Silver : k.Main, k.Outline, chrome ? 0.8f : 0.3f);
            if (chrome)
            {
                using var l = Ink.Stroke(neon, 2.5f);
                // The fixed x of 52 is the arm's centre only for side 1, the one side on which
                // chrome can be true.
                c.DrawLine(52f, -72f, 52f, -46f, l);
            }
            c.Restore();
        }
        Kit.RowCrest(c, k, Ink.Shade(k.Main, -0.15f), 60f);
        Kit.Head(c, k, Ink.Shade(k.Main, 0.08f), 60f, 54f);
        if (k.Has(3)) Mohawk(c, k, neon, 3 + k.L / 5);
        Kit.Visor(c, Kit.HeadY - 2f, 96f, neon);
        Kit.Mouth(c, k, k.Has(12) ? MouthStyle.Grin : MouthStyle.Smile, Kit.HeadY + 28f, 12f);
        if (k.Has(14)) foreach (var side in Kit.Sides)
        {
            using var phone = Ink.Oval(side * 60f, Kit.HeadY, 12f, 18f);
            Ink.Shape(c, phone, new SKColor(0x2A, 0x2A, 0x3E), 4f, 0.5f);
            using var ring = Ink.Stroke(neon, 3f);
            c.DrawCircle(side * 60f, Kit.HeadY, 6f, ring);
        }
        if (k.Has(22)) Halo(c, neon);
    }

    /// <summary>
    /// Each line is laid as a wide faint stroke under a thin solid one, which makes it glow. A
    /// count of zero or less draws nothing.
    /// </summary>
    private static void NeonLines(SKCanvas c, SKColor neon, float y, int count)
    {
        using var glow = Ink.Stroke(Ink.WithAlpha(neon, 0.35f), 8f);
        using var line = Ink.Stroke(neon, 3f);
        for (var i = 0; i < Math.Min(count, 5); i++)
        {
            var yy = y + i * 10f;
            // Widths peak between the second and third line: 25, 31, 31, 25, 19. A line runs from
            // -w to 0.4 * w, so the first goes from -25 to 10 and its dot sits at 15.
            var w = 34f - Math.Abs(i - 1.5f) * 6f;
            c.DrawLine(-w, yy, w * 0.4f, yy, glow);
            c.DrawLine(-w, yy, w * 0.4f, yy, line);
            using var dot = Ink.Fill(neon);
            c.DrawCircle(w * 0.4f + 5f, yy, 3f, dot);
        }
    }

    private static void Mohawk(SKCanvas c, CreatureLook k, SKColor color, int spikes)
    {
        for (var i = 0; i < spikes; i++)
        {
            // Spreads the spikes evenly around 0, for odd and even counts alike: three stand at
            // -0.22, 0 and 0.22 radians, four at -0.33, -0.11, 0.11 and 0.33.
            var a = (i - (spikes - 1) / 2f) * 0.22f;
            var x = MathF.Sin(a) * 54f;
            var y = Kit.HeadY - MathF.Cos(a) * 50f;
            c.Save();
            // The factor 57.3 turns radians into degrees, so 0.22 becomes about 12.6. Turning
            // about the spike's own base point on the arc makes it lean away from the head's
            // centre.
            c.RotateDegrees(a * 57.3f, x, y);
            using var spike = Ink.SoftTriangle(new SKPoint(x - 9f, y + 6f), new SKPoint(x + 9f, y + 6f), new SKPoint(x, y - 24f - k.Tier * 3f), 3f);
            Ink.Glow(c, x, y - 8f, 18f, color, 0.25f);
            Ink.Shape(c, spike, color, 3.5f, 0.6f);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws one flat oval, 80 wide and 18 high, twice: a broad translucent stroke for the shine,
    /// then a thin bright one over it.
    /// </summary>
    private static void Halo(SKCanvas c, SKColor color)
    {
        using var g = Ink.Stroke(Ink.WithAlpha(color, 0.35f), 12f);
        using var s = Ink.Stroke(Ink.Shade(color, 0.4f), 4f);
        var r = new SKRect(-40f, Kit.HeadY - 76f, 40f, Kit.HeadY - 58f);
        c.DrawOval(r, g);
        c.DrawOval(r, s);
    }
}
