using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Scenes played on a fixed frame step look as they did when their reference was taken, pixel by pixel within a
/// small tolerance: how the window backend groups, clips and places its draws must not show. A deliberate change
/// of a scene's look takes a new reference (the same command line, its screenshot copied into References/).
/// </summary>
public sealed class ReferenceScreenshotTests : IDisposable
{
    private const int ChannelTolerance = 8;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-reference-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, double> Scenes => new()
    {
        // the widget gallery: text, slices, fills, a scrolled mask, a blur; planet 0: background, creatures, shadows
        { "gallery", 2.5 },
        { "planet", 3.5 },
    };

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void A_stepped_scene_matches_its_reference(string scene, double at)
    {
        var shot = Path.Combine(_dir, scene + ".png");
        var run = DesktopProcess.Run("--scene", scene, "--seed", "1", "--frame-step", "0.0166667", "--quit-after",
            (at + 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot",
            shot + "@" + at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        var image = PngFile.Read(shot);
        var reference = PngFile.Read(Path.Combine(AppContext.BaseDirectory, "References", scene + ".png"));
        Assert.Equal((reference.Width, reference.Height), (image.Width, image.Height));
        var (worst, off, firstOff) = Compare(image, reference);
        Assert.True(off == 0, $"{off} pixels differ by more than {ChannelTolerance}/255 (worst {worst}, first at {firstOff})");
    }

    private static (int Worst, int Off, (int X, int Y) FirstOff) Compare(RgbaImage a, RgbaImage b)
    {
        int worst = 0, off = 0;
        var first = (-1, -1);
        var pa = a.Pixels;
        var pb = b.Pixels;
        for (var i = 0; i < pa.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
            worst = Math.Max(worst, d);
            if (d <= ChannelTolerance) continue;
            if (off++ == 0) first = (i / 4 % a.Width, i / 4 / a.Width);
        }
        return (worst, off, first);
    }
}
