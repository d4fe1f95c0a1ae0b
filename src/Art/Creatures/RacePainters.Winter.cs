/*
 * Paints the figures of the winter line on a canvas where x = 0 is the centre line and y goes
 * negative towards the top, with the feet near y = 0. WinterFigure picks a painter by k.Id and
 * tells its caller whether anything was drawn. Painters lay shapes from back to front, so the
 * order of calls decides what covers what. Figures built on Quad or Robed take the point those
 * helpers return and hang eyes, hats and antlers on it, so they follow the head when the body's
 * proportions change.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The New Year line: a snowflake, a snowball, a mitten, gingerbread, penguin, snowman, reindeer, elf, polar bear, nutcracker, the snow maiden and Father Frost.</summary>
internal static partial class RacePainters
{
    /// <summary>
    /// The winter painters use this unmixed for buttons, scarf, nose and hats, so those stay the
    /// same red whatever k.Main is; only FatherFrost's coat blends it with the main colour.
    /// </summary>
    private static readonly SKColor Red = new(0xE6, 0x39, 0x46);

    /// <summary>
    /// Returns true only after a painter has run. Id 5 and ids outside 0..11 give false with the
    /// canvas untouched, so the caller can tell that the figure still has to be drawn.
    /// </summary>
    private static bool WinterFigure(SKCanvas c, CreatureLook k)
    {
        switch (k.Id)
        {
            case 0: Snowflake(c, k); return true;
            case 1: Snowball(c, k); return true;
            case 2: Mitten(c, k); return true;
            case 3: Gingerbread(c, k); return true;
            case 4: Penguin(c, k); return true;
            case 5: return false;
            case 6: Reindeer(c, k); return true;
            case 7: Elf(c, k); return true;
            case 8: PolarBear(c, k); return true;
            case 9: Nutcracker(c, k); return true;
            case 10: SnowMaiden(c, k); return true;
            case 11: FatherFrost(c, k); return true;
            default: return false;
        }
    }

    /// <summary>
    /// One upright arm is drawn six times, turned in steps of 60 degrees about the centre (0, -80).
    /// The arm is 70 long, so for i = 1 its tip moves from (0, -150) to about (61, -115).
    /// </summary>
    private static void Snowflake(SKCanvas c, CreatureLook k)
    {
        var ice = Ink.Lerp(SKColors.White, k.Main, 0.45f);
        for (var i = 0; i < 6; i++)
        {
            // Save and Restore bracket each arm; without them the turns would add up and the arms
            // would land at 0, 60, 180 and so on.
            c.Save();
            c.RotateDegrees(i * 60f, 0, -80f);
            Limb(c, k, ice, 0, -80f, 0, -150f, 12f);
            Limb(c, k, ice, 0, -126f, -20f, -144f, 7f);
            Limb(c, k, ice, 0, -126f, 20f, -144f, 7f);
            c.Restore();
        }
        // Drawn after the arms to hide the point where all six meet, and before the face that sits
        // on it.
        Blob(c, k, ice, 0, -80f, 32f, 32f, 0.6f);
        Face(c, k, 0, -84f, 12f, 8f);
    }

    private static void Snowball(SKCanvas c, CreatureLook k)
    {
        // a round snowball in a bobble hat
        Blob(c, k, Ink.Lerp(SKColors.White, k.Main, 0.2f), 0, -66f, 66f, 62f, 0.7f);
        using (var hat = new SKPath())
        {
            // The dome's control points lie 66 above its base, and a curve of this shape climbs
            // three quarters of that, so the top is near y = -153. The bobble at -160 with radius
            // 16 therefore overlaps it without a gap.
            hat.MoveTo(-50f, -104f);
            hat.CubicTo(-50f, -170f, 50f, -170f, 50f, -104f);
            hat.Close();
            Ink.Shape(c, hat, k.Accent, k.Outline, 0.4f);
        }
        Blob(c, k, SKColors.White, 0, -160f, 16f, 16f, 0.3f);
        // The rim spans y -112 to -94 and so covers the hat's straight lower edge at -104.
        using (var rim = Ink.RoundRect(-56f, -112f, 112f, 18f, 9f)) Ink.Shape(c, rim, Ink.Shade(k.Accent, -0.2f), 4f, 0.3f);
        Face(c, k, 0, -70f, 20f, 12f);
    }

    private static void Mitten(SKCanvas c, CreatureLook k)
    {
        // a knitted mitten with its thumb out and a white cuff
        using (var mitt = new SKPath())
        {
            // The outline runs up the left side, over the fingertips, out round the thumb and back
            // to the wrist. The thumb's curve reaches x of about 81, well short of its control
            // points at 90 and 96.
            mitt.MoveTo(-46f, -40f);
            mitt.LineTo(-50f, -150f);
            mitt.CubicTo(-50f, -210f, 40f, -210f, 42f, -150f);
            mitt.LineTo(44f, -130f);
            mitt.CubicTo(90f, -150f, 96f, -110f, 46f, -90f);
            mitt.LineTo(46f, -40f);
            mitt.Close();
            Ink.Shape(c, mitt, k.Main, k.Outline, 0.4f);
        }
        using (var knit = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.6f), 4f))
            for (var i = 0; i < 5; i++) c.DrawLine(-44f + i * 18f, -120f, -36f + i * 18f, -108f, knit);
        // The cuff starts at y = -46, above the mitten's open end at -40, so it has to come after
        // the mitten to hide that edge.
        using (var cuff = Ink.RoundRect(-58f, -46f, 116f, 40f, 14f)) Ink.Shape(c, cuff, SKColors.White, k.Outline, 0.3f);
        // The face is centred on x = -4 because the palm spans -50 to 42; the thumb isn't counted.
        Face(c, k, -4f, -160f, 14f, 10f);
    }

    private static void Gingerbread(SKCanvas c, CreatureLook k)
    {
        var dough = Ink.Lerp(new SKColor(0xC0, 0x7A, 0x3A), k.Main, 0.2f);
        // Limbs go first so that the body and head drawn next cover their inner ends. Multiplying
        // x by side mirrors one set of numbers to both halves.
        foreach (var side in Kit.Sides)
        {
            Limb(c, k, dough, side * 22f, -70f, side * 44f, -12f, 30f);
            Limb(c, k, dough, side * 30f, -120f, side * 84f, -142f, 28f);
        }
        using (var body = Ink.RoundRect(-40f, -140f, 80f, 90f, 30f)) Ink.Shape(c, body, dough, k.Outline, 0.3f);
        Blob(c, k, dough, 0, -172f, 40f, 38f, 0.3f);
        using (var icing = Ink.Stroke(SKColors.White, 5f))
        {
            foreach (var side in Kit.Sides) c.DrawLine(side * 74f, -152f, side * 74f, -132f, icing);
            // Skia measures arc angles clockwise from the right, so 20 plus a sweep of 140 runs
            // through 90, the bottom of the oval, and gives a smile.
            c.DrawArc(new SKRect(-18f, -172f, 18f, -146f), 20, 140, false, icing);
        }
        using (var button = Ink.Fill(Red)) for (var i = 0; i < 3; i++) c.DrawCircle(0, -124f + i * 22f, 7f, button);
        Kit.Eyes(c, k, EyeStyle.Cute, Ink0, -180f, 14f, 8f);
    }

    private static void Penguin(SKCanvas c, CreatureLook k)
    {
        var back = Ink.Lerp(new SKColor(0x2A, 0x30, 0x44), k.Main, 0.3f);
        // The feet are painted before the body, which then overlaps their upper part.
        foreach (var side in Kit.Sides) Blob(c, k, Beak, side * 22f, -8f, 20f, 9f, 0.2f);
        using (var body = new SKPath())
        {
            body.MoveTo(0, -200f);
            // Two mirrored curves make the egg shape. Controls at x = 70 bring the side out to
            // only 52.5, which is why the flippers are attached near 56.
            body.CubicTo(70f, -200f, 70f, -10f, 0, -10f);
            body.CubicTo(-70f, -10f, -70f, -200f, 0, -200f);
            body.Close();
            Ink.Shape(c, body, back, k.Outline, 0.5f);
        }
        using (var front = Ink.Oval(0, -90f, 38f, 76f)) Ink.Body(c, front, SKColors.White, 0.2f);
        foreach (var side in Kit.Sides)
        {
            c.Save();
            // The turn is opposite in sign to side, which swings the hanging flippers outwards:
            // the right one's lower tip moves from x = 60 to about 80. Dropping the minus would
            // fold them into the body.
            c.RotateDegrees(side * -20f, side * 56f, -120f);
            Blob(c, k, back, side * 60f, -100f, 12f, 40f, 0.3f);
            c.Restore();
        }
        Blob(c, k, SKColors.White, 0, -156f, 30f, 22f, 0.2f);
        using (var scarf = Ink.RoundRect(-40f, -128f, 80f, 14f, 7f)) Ink.Shape(c, scarf, Red, 4f, 0.3f);
        Kit.Eyes(c, k, EyeStyle.Cute, Ink0, -160f, 12f, 8f);
        Tri(c, k, Beak, -9f, -146f, 9f, -146f, 0, -132f, 2f);
    }

    private static void Reindeer(SKCanvas c, CreatureLook k)
    {
        var fur = Ink.Lerp(new SKColor(0xA8, 0x6E, 0x3A), k.Main, 0.3f);
        // Quad draws the body and returns the head's position. The animal faces left, so the nose
        // is at a smaller x than h.X and the collar disc at a larger one.
        var h = Quad(c, k, fur, legs: 50f, neck: 30f, head: 26f, body: 60f);
        using var o = Ink.Stroke(new SKColor(0x4A, 0x2E, 0x1A), 12f);
        using var f = Ink.Stroke(new SKColor(0xD8, 0xA8, 0x6A), 6f);
        // Each antler is drawn twice with the same lines, 12 wide in dark and then 6 wide in
        // light, which leaves a dark edge of 3 on both sides. The pens must stay the inner loop,
        // so that the second antler's edge shows where it crosses the first.
        foreach (var dx in new[] { -8f, 14f })
            foreach (var p in new[] { o, f })
            {
                c.DrawLine(h.X + dx, h.Y - 18f, h.X + dx + 14f, h.Y - 80f, p);
                c.DrawLine(h.X + dx + 6f, h.Y - 46f, h.X + dx - 16f, h.Y - 70f, p);
                c.DrawLine(h.X + dx + 12f, h.Y - 66f, h.X + dx + 34f, h.Y - 88f, p);
            }
        using (var nose = Ink.Fill(Red)) c.DrawCircle(h.X - 26f, h.Y + 6f, 9f, nose);
        SideEye(c, h.X - 4f, h.Y - 6f, 7f);
        using (var collar = Ink.Fill(Kit.Gold)) c.DrawCircle(h.X + 30f, h.Y + 36f, 9f, collar);
    }

    private static void Elf(SKCanvas c, CreatureLook k)
    {
        // a short figure in green with a pointed hat flopping to the side, pointed ears
        var head = Robed(c, k, k.Main, new SKColor(0xFF, 0xDC, 0xC0), hem: 50f, shoulders: 30f, head: 32f);
        // The ears start at x = 26, inside the head's width, so no gap shows at the side of the
        // head.
        foreach (var side in Kit.Sides) Tri(c, k, new SKColor(0xFF, 0xDC, 0xC0), side * 26f, head.Y - 6f, side * 28f, head.Y + 10f, side * 58f, head.Y - 18f, 3f);
        Face(c, k, head.X, head.Y + 2f, 12f, 8f);
        // The tip is at x = 70 while the base is centred on 0, which makes the hat flop to the
        // right. The white bobble repeats the tip's position, so move the two together.
        using (var hat = Ink.Polygon(new SKPoint(-34f, head.Y - 18f), new SKPoint(34f, head.Y - 18f), new SKPoint(70f, head.Y - 86f)))
            Ink.Shape(c, hat, Red, k.Outline, 0.4f);
        Blob(c, k, SKColors.White, 72f, head.Y - 88f, 10f, 10f, 0.2f);
        using (var belt = Ink.RoundRect(-36f, -76f, 72f, 12f, 4f)) Ink.Shape(c, belt, Ink0, 3f, 0.2f);
    }

    private static void PolarBear(SKCanvas c, CreatureLook k)
    {
        var fur = Ink.Lerp(new SKColor(0xF4, 0xF6, 0xFA), k.Main, 0.2f);
        var h = Quad(c, k, fur, legs: 30f, head: 38f, body: 80f);
        // The ears are offset from h.X by -14 and 22, not evenly, because the head is seen from
        // the side and faces left.
        foreach (var dx in new[] { -14f, 22f }) Blob(c, k, fur, h.X + dx, h.Y - 30f, 11f, 11f, 0.2f);
        Blob(c, k, Ink.Shade(fur, -0.05f), h.X - 26f, h.Y + 10f, 18f, 14f, 0.3f);
        using (var nose = Ink.Fill(Ink0)) c.DrawCircle(h.X - 40f, h.Y + 4f, 7f, nose);
        SideEye(c, h.X - 6f, h.Y - 8f, 7f);
    }

    private static void Nutcracker(SKCanvas c, CreatureLook k)
    {
        // a wooden soldier: tall hat, big square jaw, straight legs
        foreach (var side in Kit.Sides) Limb(c, k, Ink0, side * 16f, -70f, side * 16f, -8f, 18f);
        // The coat reaches down to y = -66 and hides the leg tops at -70. The arms come after it,
        // so they lie on top of the coat.
        using (var coat = Ink.RoundRect(-36f, -150f, 72f, 84f, 10f)) Ink.Shape(c, coat, k.Main, k.Outline, 0.4f);
        foreach (var side in Kit.Sides) Limb(c, k, k.Main, side * 36f, -140f, side * 42f, -80f, 14f);
        using (var sash = Ink.Stroke(Kit.Gold, 6f)) c.DrawLine(-34f, -148f, 34f, -74f, sash);
        using (var head = Ink.RoundRect(-30f, -212f, 60f, 66f, 12f)) Ink.Shape(c, head, new SKColor(0xFF, 0xDC, 0xC0), k.Outline, 0.3f);
        using (var jaw = Ink.RoundRect(-26f, -172f, 52f, 22f, 4f)) Ink.Shape(c, jaw, SKColors.White, 3f, 0.2f);
        // The hat ends at y = -208 and the head begins at -212; this overlap of 4 keeps the two
        // joined. The head overlaps the coat by the same amount.
        using (var hat = Ink.RoundRect(-30f, -270f, 60f, 62f, 6f)) Ink.Shape(c, hat, Red, k.Outline, 0.4f);
        Kit.Gem(c, 0, -240f, 8f, Kit.Gold);
        Kit.Eyes(c, k, EyeStyle.Cute, Ink0, -192f, 11f, 7f);
    }

    private static void SnowMaiden(SKCanvas c, CreatureLook k)
    {
        // a long bell of a coat trimmed in white, a long braid and a tall headdress
        var blue = Ink.Lerp(new SKColor(0x7A, 0xB8, 0xF0), k.Main, 0.35f);
        // The braid is drawn before Robed, so the coat and head cover it where they overlap and it
        // seems to hang behind her.
        Bend(c, k, new SKColor(0xF0, 0xD0, 0x7A), new SKPoint(20f, -170f), new SKPoint(54f, -120f), new SKPoint(40f, -60f), 14f);
        var head = Robed(c, k, blue, new SKColor(0xFF, 0xE4, 0xD0), hem: 80f, shoulders: 32f, head: 30f);
        // The band reaches 82 to each side against a hem of 80, so it covers the coat's lower
        // corners. Widen both together.
        using (var trim = Ink.RoundRect(-82f, -18f, 164f, 16f, 8f)) Ink.Shape(c, trim, SKColors.White, 3f, 0.2f);
        using (var crown = new SKPath())
        {
            crown.MoveTo(-34f, head.Y - 14f);
            crown.CubicTo(-40f, head.Y - 80f, 40f, head.Y - 80f, 34f, head.Y - 14f);
            crown.Close();
            Ink.Shape(c, crown, SKColors.White, k.Outline * 0.8f, 0.6f);
        }
        Kit.Gem(c, 0, head.Y - 46f, 8f, blue);
        Face(c, k, head.X, head.Y + 4f, 11f, 8f);
    }

    private static void FatherFrost(SKCanvas c, CreatureLook k)
    {
        // a big fur coat, a long white beard and a staff topped with a star
        Limb(c, k, Kit.Silver, -86f, -230f, -86f, -4f, 8f);
        // The star is centred just above the staff's end at y = -230 and is painted later, so it
        // caps the end.
        Kit.Star(c, -86f, -238f, 18f, Kit.Gold, 4f);
        var coat = Ink.Lerp(Red, k.Main, 0.3f);
        var head = Robed(c, k, coat, new SKColor(0xFF, 0xDC, 0xC0), hem: 76f, shoulders: 46f, head: 32f);
        using (var trim = Ink.RoundRect(-78f, -18f, 156f, 16f, 8f)) Ink.Shape(c, trim, SKColors.White, 3f, 0.2f);
        using (var beard = new SKPath())
        {
            beard.MoveTo(-30f, head.Y + 6f);
            // The beard hangs about 69 below head.Y, three quarters of the way from its top edge
            // at 6 to its controls at 90. It needs Robed to have run first, as it lies over the
            // coat.
            beard.CubicTo(-36f, head.Y + 90f, 36f, head.Y + 90f, 30f, head.Y + 6f);
            beard.Close();
            Ink.Shape(c, beard, SKColors.White, k.Outline * 0.8f, 0.4f);
        }
        // Only eyes are drawn here, not a full face, since the beard fills the space below them.
        Kit.Eyes(c, k, EyeStyle.Sleepy, Ink0, head.Y - 4f, 12f, 8f);
        using (var hat = new SKPath())
        {
            hat.MoveTo(-34f, head.Y - 14f);
            hat.CubicTo(-34f, head.Y - 62f, 34f, head.Y - 62f, 34f, head.Y - 14f);
            hat.Close();
            Ink.Shape(c, hat, coat, k.Outline, 0.4f);
        }
        // The fur band goes last: it is wider than the hat, 38 against 34 to each side, and hides
        // the hat's flat edge at head.Y - 14.
        using (var fur = Ink.RoundRect(-38f, head.Y - 22f, 76f, 14f, 7f)) Ink.Shape(c, fur, SKColors.White, 3f, 0.2f);
    }
}
