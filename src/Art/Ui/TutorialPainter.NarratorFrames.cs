using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class TutorialPainter
{
    /// <summary>How many frames the narrator's greeting takes.</summary>
    public const int NarratorFrameCount = 5;

    public static string NarratorFrame(int frame) => "tutorial/narrator/" + frame;

    /// <summary>The narrator's greeting, one character throughout: a small hop and a wave of the glove.</summary>
    public static void RegisterNarratorFrames(Action<SpriteDef> add)
    {
        for (var frame = 0; frame < NarratorFrameCount; frame++)
        {
            var f = frame;
            add(new SpriteDef(NarratorFrame(f), "tutorial", 256, 320, new SpriteInfo(0.5f, 0f), (c, _) => NarratorFrameOf(c, f)));
        }
    }

    private static void NarratorFrameOf(SKCanvas c, int frame)
    {
        // hop: down, up, top, down, rest; the glove swings from low to high and back
        float[] lift = [0, 10, 18, 8, 0];
        float[] squash = [1.04f, 0.98f, 0.96f, 1f, 1.02f];
        float[] wave = [10, -20, -50, -25, 5];
        c.Save();
        c.Translate(128, 320);
        c.Scale(1 / squash[frame], squash[frame]);
        c.Translate(-128, -320 - lift[frame]);
        Narrator(c);
        Glove(c, wave[frame]);
        c.Restore();
    }

    private static void Glove(SKCanvas c, float degrees)
    {
        using var suit = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x6C, 0xE8) };
        using var glove = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var line = Ink.Stroke(Outline, 6f);
        c.Save();
        c.Translate(184, 236);
        c.RotateDegrees(degrees);
        c.DrawRoundRect(-10, -8, 46, 26, 13, 13, suit);
        c.DrawRoundRect(-10, -8, 46, 26, 13, 13, line);
        c.DrawCircle(44, 5, 16, glove);
        c.DrawCircle(44, 5, 16, line);
        c.Restore();
    }
}
