using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

/// <summary>The money-box pig's blink: its eye frames are cut from the full pig, so they lie over it exactly.</summary>
public sealed class PigEyeTests
{
    private static readonly ArtLibrary Library = new(null);

    [Fact]
    public void The_open_eye_is_the_full_pig_around_its_eye_and_the_closed_one_covers_the_eye()
    {
        var pig = Library.GetImage(ArtKeys.Object("pig_full"));
        var open = Library.GetImage(ArtKeys.Object("pig_eye_open"));
        var closed = Library.GetImage(ArtKeys.Object("pig_eye_closed"));
        var scale = pig.Width / 192f;
        Assert.Equal((24 * scale, 24 * scale), (open.Width, (float)open.Height));
        Assert.Equal((open.Width, open.Height), (closed.Width, closed.Height));

        // the frame's corner in the pig: its centre is the pig's eye at (128, 88)
        int left = (int)Math.Round((128 - 12) * scale), top = (int)Math.Round((88 - 12) * scale);
        var worst = 0f;
        for (var y = 0; y < open.Height; y++)
            for (var x = 0; x < open.Width; x++)
            {
                var (eye, under) = (open.GetPixel(x, y), pig.GetPixel(left + x, top + y));
                // opaque over the opaque pig, of the same colour: no edge to show
                worst = Math.Max(worst, Math.Max(Distance(eye, under), Math.Max(1 - eye.A, 1 - under.A)));
            }
        Assert.True(worst < 0.02f, $"the open eye differs from the pig under it by {worst}");

        // closed: the dark pupil in the middle is gone under the lid
        int cx = open.Width / 2, cy = open.Height / 2;
        Assert.True(Brightness(open.GetPixel(cx, cy)) < 0.3f, "no dark eye in the open frame");
        Assert.True(Brightness(closed.GetPixel(cx, cy - (int)(3 * scale))) > 0.6f, "the closed frame's lid does not cover the eye");
    }

    private static float Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
