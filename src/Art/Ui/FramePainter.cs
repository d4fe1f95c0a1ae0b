/*
 * Registers eight "dog" and eight "quit" sprites, whose callbacks paint one pose for a given frame
 * number. A pose is computed from that number alone, with sines and a few special frames, so no
 * state passes from one frame to the next. Both painters move the origin to the ground between the
 * feet, which makes negative y point up, and then draw back to front.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Frame animations for two popups: the report popup's dog (8 frames: 0 and 1 idle breathing, 2 to 7 a blink and
/// a tail wag) and the quit popup's waving cat (8 frames, played at 0.1 s each). 192 x 192, pivot at the feet.
/// </summary>
internal static class FramePainter
{
    public const int Frames = 8;
    public const int Size = 192;

    public static void Register(Action<SpriteDef> add)
    {
        // The pivot sits 12 pixels above the bottom edge, at y = 180, the ground line Dog
        // translates to; change the two together.
        var info = new SpriteInfo(0.5f, 12f / Size);
        for (var i = 0; i < Frames; i++)
        {
            // The callbacks need their own copy: a lambda captures the loop variable itself, and
            // one run after the loop would see i as 8.
            var frame = i;
            add(new SpriteDef(ArtKeys.Frame("dog", i), "frames", Size, Size, info, (c, _) => Dog(c, frame)));
            add(new SpriteDef(ArtKeys.Frame("quit", i), "frames", Size, Size, info, (c, rng) => QuitCat(c, frame, rng)));
        }
    }

    private static void Dog(SKCanvas c, int frame)
    {
        var fur = new SKColor(0xE8, 0xB4, 0x7A);
        var dark = new SKColor(0x8C, 0x5A, 0x3A);
        var breathe = frame == 1 ? 3f : 0f;
        // Steps of 72 degrees make one full swing over frames 2 to 7: about 0, 26.6, 16.5, -16.5,
        // -26.6 and 0. The tail thus leaves and returns to the angle it has in frames 0 and 1.
        var wag = frame >= 2 ? MathF.Sin((frame - 2) * MathF.PI / 2.5f) * 28f : 0f;
        var blink = frame is 3 or 4;
        c.Translate(96, 180);
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 60))) c.DrawOval(0, 0, 60, 8, shade);
        c.Save();
        // Turns the tail about its root at (44, -50); Restore then keeps the turn off the body and
        // head.
        c.RotateDegrees(-40 + wag, 44, -50);
        using (var tail = Ink.Oval(62, -70, 10, 26)) Ink.Shape(c, tail, fur, 4f, 0.4f);
        c.Restore();
        foreach (var x in new[] { -30f, 30f })
            using (var paw = Ink.Oval(x, -10, 18, 12)) Ink.Shape(c, paw, Ink.Shade(fur, 0.2f), 4f, 0.3f);
        using (var body = Ink.Oval(0, -50 - breathe / 2, 50, 44 + breathe)) Ink.Shape(c, body, fur, 4.5f, 0.4f);
        using (var belly = Ink.Oval(0, -40, 28, 28)) Ink.Body(c, belly, Ink.Shade(fur, 0.55f), 0.2f);
        // Ears come before the head so that it covers their inner edges.
        foreach (var side in Kit.Sides)
        {
            c.Save();
            c.RotateDegrees(side * (18 + breathe), side * 40, -120);
            using var ear = Ink.Oval(side * 48, -104, 16, 32);
            Ink.Shape(c, ear, dark, 4f, 0.3f);
            c.Restore();
        }
        using (var head = Ink.Oval(0, -116 - breathe, 46, 40)) Ink.Shape(c, head, fur, 4.5f, 0.45f);
        using (var muzzle = Ink.Oval(0, -100 - breathe, 24, 17)) Ink.Shape(c, muzzle, Ink.Shade(fur, 0.55f), 3f, 0.3f);
        using (var nose = Ink.Oval(0, -108 - breathe, 8, 6)) Ink.Shape(c, nose, new SKColor(0x2A, 0x1A, 0x1A), 2f, 0.6f);
        foreach (var side in Kit.Sides)
        {
            if (blink)
            {
                using var lid = Ink.Stroke(new SKColor(0x2A, 0x1A, 0x1A), 4f);
                c.DrawLine(side * 18 - 7, -124 - breathe, side * 18 + 7, -124 - breathe, lid);
            }
            else
            {
                using var eye = Ink.Fill(new SKColor(0x2A, 0x1A, 0x1A));
                c.DrawOval(side * 18, -126 - breathe, 6, 8, eye);
                using var shine = Ink.Fill(SKColors.White);
                c.DrawCircle(side * 18 - 2, -129 - breathe, 2.2f, shine);
            }
        }
        using (var tongue = Ink.Oval(0, -88 - breathe, 7, 9)) Ink.Shape(c, tongue, new SKColor(0xF2, 0x6D, 0x8A), 2.5f, 0.4f);
    }

    private static void QuitCat(SKCanvas c, int frame, StableRandom rng)
    {
        // the first cat of the line waving goodbye: the arm swings through the eight frames
        var look = new CreatureLook(ArtRace.Simple, 4, rng, RacePalette.For(ArtRace.Simple));
        c.Translate(96, 184);
        c.Scale(0.72f);
        // Comes after Scale, so it lifts the cat by 7 × 0.72, about 5 pixels.
        c.Translate(0, -7);
        Kit.Tail(c, look, look.Main, 8 + MathF.Sin(frame * MathF.PI / 4) * 10);
        Kit.Feet(c, look, look.Main);
        Kit.Body(c, look, look.Main, look.Belly);
        // Steps of 45 degrees: 0 at frame 0, 30 at frame 2, 0 at frame 4 and -30 at frame 6. A
        // ninth frame would equal the first, so the wave, and the tail on the same sine, loop
        // without a jump.
        var swing = MathF.Sin(frame * MathF.PI / 4) * 30f;
        c.Save();
        c.RotateDegrees(-150 + swing, 50, -80);
        using (var arm = Ink.Oval(52, -60, 13, 24)) Ink.Shape(c, arm, look.Main, look.Outline, 0.3f);
        c.Restore();
        c.Save();
        c.RotateDegrees(28, -52, -58);
        using (var arm = Ink.Oval(-52, -58, 13, 21)) Ink.Shape(c, arm, look.Main, look.Outline, 0.3f);
        c.Restore();
        RacePainters.CatHead(c, look, look.Main, true);
        Kit.Eyes(c, look, frame is 6 ? EyeStyle.Sleepy : EyeStyle.Cute, new SKColor(0x6C, 0xC5, 0x4A));
        Kit.Mouth(c, look, MouthStyle.Open, Kit.HeadY + 26, 11);
        Kit.Cheeks(c);
    }
}
