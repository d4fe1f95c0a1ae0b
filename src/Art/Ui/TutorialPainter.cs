/*
 * Paints the tutorial's still sprites in fixed pixel coordinates that match the sizes given at
 * registration. Register ties each key to its painter, while the greeting's frames are added by a
 * separate call to RegisterNarratorFrames. Those frames call Narrator under a moved and squashed
 * canvas and add a glove, so a change to Narrator or Outline alters the still picture and the
 * animation together.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The tutorial's pointing finger with its tap flash, the narrator who tells the story hints, and the
/// speech bubble he talks through.</summary>
internal static partial class TutorialPainter
{
    private static readonly SKColor Skin = new(0xFF, 0xD9, 0xB8);
    private static readonly SKColor SkinShade = new(0xE8, 0xA8, 0x80);
    private static readonly SKColor Outline = new(0x3A, 0x24, 0x50);

    public static void Register(Action<SpriteDef> add)
    {
        // the finger's tip is its pivot: the hand is placed where it points
        add(new SpriteDef("tutorial/finger", "tutorial", 128, 160, new SpriteInfo(0.3f, 0.97f), (c, _) => Finger(c)));
        add(new SpriteDef("tutorial/finger_tap", "tutorial", 128, 128, SpriteInfo.Centered, (c, _) => TapFlash(c)));
        // Pivot y counts from the bottom, as the finger shows: its tip at y 6 of 160 matches 0.97.
        // So this pivot is the bottom centre, and it equals that of the greeting's frames, which
        // lets them replace each other without a jump.
        add(new SpriteDef("tutorial/narrator", "tutorial", 256, 320, new SpriteInfo(0.5f, 0f), (c, _) => Narrator(c)));
        add(new SpriteDef("tutorial/bubble", "tutorial", 128, 96, SpriteInfo.Sliced(40), (c, _) =>
            UiPainter.Panel(c, 128, 96, 34, SKColors.White, new SKColor(0xEE, 0xEA, 0xFF), Outline)));
    }

    private static void Finger(SKCanvas c)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Skin };
        using var shade = new SKPaint { IsAntialias = true, Color = SkinShade };
        using var line = Ink.Stroke(Outline, 6f);
        // the pointing finger, straight up from the fist; canvas y grows downwards
        using var finger = Ink.RoundRect(22, 6, 34, 100, 17);
        using var fist = Ink.RoundRect(20, 72, 96, 80, 30);
        // The fist goes first because the finger overlaps it from y 72 to 106 and has to keep its
        // whole outline.
        c.DrawPath(fist, fill);
        c.DrawPath(fist, line);
        c.DrawPath(finger, fill);
        c.DrawPath(finger, line);
        for (var i = 0; i < 3; i++)
        {
            // The folded fingers start at x 60, 78 and 96, between the pointing finger's edge at
            // 56 and the fist's at 116.
            c.DrawRoundRect(60 + i * 18, 78, 16, 26, 8, 8, shade);
        }
        c.DrawOval(39, 20, 8, 6, shade);
    }

    private static void TapFlash(SKCanvas c)
    {
        for (var r = 0; r < 3; r++)
        {
            // Rings get wider, thinner and fainter: radii 26, 42 and 58, widths 8, 6 and 4, alpha
            // 0.9, 0.65 and 0.4. The last reaches 60 of the 64 available, so a fourth would not
            // fit.
            using var ring = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.9f - r * 0.25f), 8f - r * 2);
            c.DrawCircle(64, 64, 26 + r * 16, ring);
        }
    }

    private static void Narrator(SKCanvas c)
    {
        using var suit = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x6C, 0xE8) };
        using var visor = new SKPaint { IsAntialias = true, Color = new SKColor(0x9F, 0xE8, 0xFF, 220) };
        using var face = new SKPaint { IsAntialias = true, Color = Skin };
        using var dark = new SKPaint { IsAntialias = true, Color = Outline };
        using var line = Ink.Stroke(Outline, 7f);
        // a space captain: body, helmet, face behind the glass
        c.DrawRoundRect(48, 190, 160, 140, 60, 60, suit);
        // The body extends to y 330, past the sprite's height of 320.
        c.DrawRoundRect(48, 190, 160, 140, 60, 60, line);
        c.DrawCircle(128, 120, 92, suit);
        c.DrawCircle(128, 120, 92, line);
        c.DrawCircle(128, 124, 66, face);
        c.DrawCircle(104, 116, 9, dark);
        c.DrawCircle(152, 116, 9, dark);
        using var smile = Ink.Stroke(Outline, 6f);
        using var mouth = new SKPath();
        mouth.MoveTo(104, 150);
        mouth.QuadTo(128, 172, 152, 150);
        c.DrawPath(mouth, smile);
        // The visor goes over the finished face; at alpha 220 of 255 the eyes and mouth show
        // through only faintly.
        c.DrawOval(128, 100, 84, 64, visor);
        using var beacon = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xA6, 0x2B) };
        c.DrawCircle(128, 26, 12, beacon);
    }
}
