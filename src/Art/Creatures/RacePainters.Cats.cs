/*
 * Paints two races, Cat and Hybrid, by calling the body parts of Kit from back to front and adding
 * extras of its own. The calls to k.Has decide which extras appear, while k.L, k.Tier, k.Id and
 * k.World feed into sizes, colours and shapes. Both painters share CatHead, which also builds the
 * ears; the smaller helpers add one detail each to what is already on the canvas. Nothing is kept
 * between calls, so the order of calls alone settles what covers what.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>One drawing routine per race; each file holds a few related races.</summary>
internal static partial class RacePainters
{
    private static readonly SKColor Pink = new(0xFF, 0x9E, 0xB8);

    public static void Cat(SKCanvas c, CreatureLook k)
    {
        if (k.Has(19)) Kit.FeatherWings(c, k, new SKColor(0xFF, 0xFF, 0xFF), -112f, 0.95f + (k.L - 19) * 0.05f);
        // The term k.L * 1.5 goes to Kit.Tail and also places the white tip drawn next: with k.L
        // at 10 it is 15, and the tip is centred at y = -119. Change one and the other must
        // follow.
        if (k.World == 0) Kit.Tail(c, k, k.Main, k.L * 1.5f);
        else CatSkins.Tail(c, k);
        // the first small steps: a white tail tip, then white socks
        if (k.Has(2)) using (var tip = Ink.Oval(78f, -104f - k.L * 1.5f, 9f, 11f)) Ink.Shape(c, tip, new SKColor(0xFF, 0xF8, 0xF0), 3.5f, 0.4f);
        Kit.Feet(c, k, k.Has(4) ? new SKColor(0xFF, 0xF8, 0xF0) : k.Main);
        Kit.Body(c, k, k.Main, k.Belly);
        if (k.Has(13)) BodySpots(c, k, Ink.Shade(k.Main, -0.25f));
        Kit.Arms(c, k, k.Main);
        CatHead(c, k, k.Main, k.Has(3));
        if (k.World != 0) CatSkins.Crest(c, k);
        else if (k.Has(1)) Tuft(c, k);
        Kit.Eyes(c, k, k.Tier >= 3 ? EyeStyle.Big : EyeStyle.Cute, CatIris(k));
        Kit.Mouth(c, k, MouthStyle.Cat);
        Whiskers(c, k);
        Kit.Cheeks(c);
        // The collar band lies at y = -98 to -85, within the head, which reaches down to -72;
        // drawn before CatHead it would be covered.
        if (k.Has(6)) Collar(c, k, k.Accent, k.Has(8));
        if (k.Has(10)) Bow(c, k, k.Accent, -34f, Kit.HeadY - 52f);
        if (k.Has(16)) Kit.Gem(c, 0, -88f, 7f, new SKColor(0x7D, 0xE3, 0xFF));
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 52f, 52f, Kit.Gold, new SKColor(0xFF, 0x4D, 0x7E));
    }

    /// <summary>
    /// A tier outside 0 to 3 takes the last colour.
    /// </summary>
    private static SKColor CatIris(CreatureLook k) => k.Tier switch
    {
        0 => new SKColor(0x6C, 0xC5, 0x4A),
        1 => new SKColor(0x3E, 0x9B, 0xF0),
        2 => new SKColor(0xF0, 0xA0, 0x30),
        3 => new SKColor(0x9B, 0x5C, 0xF0),
        _ => new SKColor(0xF0, 0xC0, 0x20),
    };

    internal static void CatHead(SKCanvas c, CreatureLook k, SKColor color, bool stripes)
    {
        // the ears change with every creature of a row: pointed, round with a ruff, tall, lynx-tufted, swept out
        var step = k.Id % 5;
        var lift = k.Tier * 3f;
        foreach (var side in Kit.Sides)
        {
            var tip = step switch
            {
                1 => new SKPoint(side * 46f, Kit.HeadY - 72f - lift),
                2 => new SKPoint(side * 54f, Kit.HeadY - 106f - lift),
                4 => new SKPoint(side * 76f, Kit.HeadY - 64f - lift),
                _ => new SKPoint(side * (50f + k.Tier * 2f), Kit.HeadY - 84f - lift),
            };
            var outer = step == 2 ? new SKPoint(side * 62f, Kit.HeadY - 20f) : new SKPoint(side * 58f, Kit.HeadY - 22f);
            if (step == 3)
            {
                // lynx tufts stand on the ear tips
                using var tuft = Ink.SoftTriangle(new SKPoint(tip.X - side * 6f, tip.Y + 6f), new SKPoint(tip.X + side * 5f, tip.Y + 8f),
                    new SKPoint(tip.X + side * 4f, tip.Y - 26f), 2f);
                Ink.Shape(c, tuft, Ink.Shade(color, -0.3f), 3f, 0.2f);
            }
            // The head is drawn afterwards and covers the foot of the ear. A radius of 16 instead
            // of 7 is what makes the ears of step 1 round.
            using var ear = Ink.SoftTriangle(new SKPoint(side * 20f, Kit.HeadY - 48f), outer, tip, step == 1 ? 16f : 7f);
            Ink.Shape(c, ear, color, k.Outline);
            // Pulls the tip 8% toward the middle and 16% of the way down to HeadY, so a rim in the
            // ear's own colour remains: (50, -212) becomes (46, -198.6).
            var innerTip = new SKPoint(tip.X * 0.92f, tip.Y + (Kit.HeadY - tip.Y) * 0.16f);
            using var inner = Ink.SoftTriangle(new SKPoint(side * 30f, Kit.HeadY - 46f), new SKPoint(outer.X * 0.86f, Kit.HeadY - 32f), innerTip, 4f);
            using var ip = Ink.Fill(Pink);
            c.DrawPath(inner, ip);
        }
        if (step == 1)
            foreach (var side in Kit.Sides)
            {
                // a ruff of cheek fur sticks out under the round ears
                using var ruff = Ink.Polygon(new SKPoint(side * 52f, Kit.HeadY - 2f), new SKPoint(side * 86f, Kit.HeadY + 10f), new SKPoint(side * 64f, Kit.HeadY + 18f),
                    new SKPoint(side * 82f, Kit.HeadY + 32f), new SKPoint(side * 48f, Kit.HeadY + 38f));
                Ink.Shape(c, ruff, Ink.Shade(color, 0.15f), 4f, 0.2f);
            }
        Kit.Head(c, k, color, 64f, 56f);
        if (!stripes) return;
        using var s = Ink.Stroke(Ink.Shade(color, -0.28f), 6f);
        // Values of 4, 8 and 12 for k.L give 2, 3 and 4 stripes, and Min stops the count there.
        var n = 1 + Math.Min(3, k.L / 4);
        for (var i = 0; i < n; i++)
        {
            // Centres the row on x = 0 with 14 units between stripes: four of them stand at -21,
            // -7, 7 and 21.
            var x = (i - (n - 1) / 2f) * 14f;
            c.DrawLine(x, Kit.HeadY - 52f, x * 1.1f, Kit.HeadY - 36f, s);
        }
    }

    private static void Tuft(SKCanvas c, CreatureLook k)
    {
        using var path = new SKPath();
        path.MoveTo(-10f, Kit.HeadY - 50f);
        path.QuadTo(-4f, Kit.HeadY - 74f, 10f, Kit.HeadY - 70f);
        path.QuadTo(0, Kit.HeadY - 62f, 8f, Kit.HeadY - 50f);
        path.Close();
        Ink.Shape(c, path, k.Main, 3.5f, 0.4f);
    }

    private static void Whiskers(SKCanvas c, CreatureLook k)
    {
        using var s = Ink.Stroke(Ink.WithAlpha(Ink.OutlineOf(k.Main), 0.7f), 2.5f);
        foreach (var side in Kit.Sides)
        {
            c.DrawLine(side * 40f, Kit.HeadY + 20f, side * 74f, Kit.HeadY + 14f, s);
            c.DrawLine(side * 40f, Kit.HeadY + 26f, side * 72f, Kit.HeadY + 30f, s);
        }
    }

    private static void BodySpots(SKCanvas c, CreatureLook k, SKColor color)
    {
        using var p = Ink.Fill(Ink.WithAlpha(color, 0.8f));
        c.DrawOval(-34f, -66f, 9f, 7f, p);
        c.DrawOval(36f, -48f, 8f, 10f, p);
        c.DrawOval(-30f, -30f, 7f, 6f, p);
    }

    internal static void Collar(SKCanvas c, CreatureLook k, SKColor color, bool bell)
    {
        using var band = Ink.RoundRect(-40f, -98f, 80f, 13f, 6.5f);
        Ink.Shape(c, band, color, 3.5f, 0.5f);
        // The bell is centred at y = -82 with radius 10, so its top overlaps the band, which ends
        // at -85.
        if (!bell) return;
        using var b = Ink.Oval(0, -82f, 10f, 10f);
        Ink.Shape(c, b, Kit.Gold, 3f, 0.8f);
        using var slit = Ink.Stroke(Ink.OutlineOf(Kit.Gold), 2.5f);
        c.DrawLine(0, -80f, 0, -74f, slit);
    }

    internal static void Bow(SKCanvas c, CreatureLook k, SKColor color, float x, float y)
    {
        foreach (var side in Kit.Sides)
        {
            using var loop = Ink.SoftTriangle(new SKPoint(x, y), new SKPoint(x + side * 22f, y - 13f), new SKPoint(x + side * 22f, y + 13f), 5f);
            Ink.Shape(c, loop, color, 3.5f, 0.5f);
        }
        // The knot goes last to cover the point where both loops meet.
        using var knot = Ink.Oval(x, y, 6f, 6f);
        Ink.Shape(c, knot, color, 3f, 0.5f);
    }

    public static void Hybrid(SKCanvas c, CreatureLook k)
    {
        if (k.Has(6)) Kit.BatWings(c, k, k.Accent, -92f, 0.7f + k.T * 0.4f);
        Kit.Tail(c, k, k.Has(10) ? k.Accent : k.Main, k.L * 1.2f, 12f + k.Tier);
        Kit.Feet(c, k, Ink.Shade(k.Main, -0.1f));
        Kit.Body(c, k, k.Main, k.Belly);
        if (k.Has(12)) Scales(c, k.Accent, -60f);
        Kit.Arms(c, k, k.Main);
        // a crest peeking over the head, then little horns in front of it: the hybrid's mixed blood
        if (k.Has(14)) Kit.Spikes(c, k, k.Accent, 3, Kit.HeadY - 48f, 20f);
        CatHead(c, k, k.Main, false);
        if (k.Has(2)) Kit.Horns(c, k, new SKColor(0xF2, 0xE6, 0xC8), 14f + k.L * 0.9f, Kit.HeadY - 44f, 20f);
        // odd eyes are the hybrid's mark
        Kit.Eyes(c, k, EyeStyle.Cute, new SKColor(0x3E, 0xC7, 0xF0), spread: 24f);
        // Repaints the right eye only. The numbers follow what Kit.Eyes works out for spread 24,
        // size 14 and y = HeadY + 2: an iris centred at (25.5, HeadY + 3.5) with radii near 8.5 by
        // 11.2. A change to its defaults or proportions has to be repeated here and in the two
        // lines below.
        using (var p = Ink.Fill(new SKColor(0xF0, 0x8A, 0x2E))) c.DrawOval(24f + 1.5f, Kit.HeadY + 3.5f, 8f, 11f, p);
        using (var p = Ink.Fill(new SKColor(0x22, 0x1A, 0x2E))) c.DrawOval(25.5f, Kit.HeadY + 4f, 4.8f, 7f, p);
        using (var p = Ink.Fill(SKColors.White)) c.DrawCircle(20f, Kit.HeadY - 3f, 3.6f, p);
        Kit.Mouth(c, k, k.Has(8) ? MouthStyle.Fangs : MouthStyle.Cat);
        Kit.Cheeks(c);
        if (k.Has(17)) Kit.Gem(c, 0, Kit.HeadY - 38f, 8f, k.Accent);
        if (k.Has(22)) Kit.Crown(c, k, Kit.HeadY - 50f, 48f, Kit.Gold, k.Accent);
    }

    private static void Scales(SKCanvas c, SKColor color, float y)
    {
        using var s = Ink.Stroke(Ink.WithAlpha(Ink.Shade(color, -0.2f), 0.8f), 3f);
        for (var row = 0; row < 2; row++)
            for (var i = -1; i <= 1; i++)
            {
                // The second row shifts right by half a step, to x = -8, 8 and 24, so its arcs
                // fall between those above.
                var x = i * 16f + row * 8f;
                // Angles run clockwise here, so 180 degrees from 0 traces the lower half of the
                // circle.
                c.DrawArc(new SKRect(x - 8f, y + row * 14f - 8f, x + 8f, y + row * 14f + 8f), 0, 180, false, s);
            }
    }
}
