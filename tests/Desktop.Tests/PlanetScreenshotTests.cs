using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Planet 0 in a real window: a new player's two first creatures walk, and a scripted drag merges them.</summary>
public sealed class PlanetScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-planet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private RgbaImage[] Shots(string? script, params double[] at)
    {
        List<string> args = ["--scene", "planet", "--size", "540x960", "--seed", "3", "--quit-after", (at[^1] + 0.6).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(_dir, "data")];
        if (script != null)
        {
            var path = Path.Combine(_dir, "script.txt");
            File.WriteAllText(path, script);
            args.AddRange(["--script", path]);
        }
        for (var i = 0; i < at.Length; i++)
            args.AddRange(["--screenshot", Path.Combine(_dir, $"shot{i}.png") + "@" + at[i].ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var run = DesktopProcess.RunStepped([.. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var images = new RgbaImage[at.Length];
        for (var i = 0; i < at.Length; i++) images[i] = PngFile.Read(Path.Combine(_dir, $"shot{i}.png"));
        return images;
    }

    [WindowFact]
    public void A_drag_of_one_first_creature_onto_the_other_merges_them_into_one()
    {
        // the first creatures stand at (-1.2, -1.6) and (1.2, -0.6): 100 px a unit around the window's centre
        // the creatures stand still for two seconds after they appear (a slow first start draws the art first)
        var shots = Shots("1.5 drag 150 552 390 452 0.3\n", 1.4, 4.5);
        var before = CreaturePixels(shots[0]);
        var after = CreaturePixels(shots[1]);
        Assert.True(before.Count > 400, $"no creatures on screen ({before.Count} creature pixels)");
        // both first creatures are gone into one of the next, in its own olive coat
        Assert.True(after.Count < before.Count * 0.15f, $"the first creatures are still there: {before.Count} then {after.Count} creature pixels");
        // (the meadow has a little of that colour too: what counts is what came with the merge)
        var grown = CreaturePixels(shots[1], NextCoat).Count - CreaturePixels(shots[0], NextCoat).Count;
        Assert.True(grown > 150, $"no creature of the next kind ({grown} more pixels of its coat)");
    }

    // the second creature's olive coat
    private static bool NextCoat(Color c) => c.R is > 0.45f and < 0.7f && c.G is > 0.58f and < 0.8f && c.B < 0.3f;

    [WindowFact]
    public void The_creatures_walk_about_on_their_own()
    {
        var shots = Shots(null, 1.0, 7.0);
        var a = CreaturePixels(shots[0]);
        var b = CreaturePixels(shots[1]);
        Assert.True(a.Count > 400 && b.Count > 400, "no creatures on screen");
        var moved = Math.Abs(a.MeanX - b.MeanX) + Math.Abs(a.MeanY - b.MeanY);
        Assert.True(moved > 8, $"the creatures stood still (their pixels moved by {moved:0.0} px)");
    }

    // the first creature's orange fur
    private static (int Count, float MeanX, float MeanY) CreaturePixels(RgbaImage image) =>
        CreaturePixels(image, c => c.R > 0.8f && c.G is > 0.4f and < 0.68f && c.B < 0.45f);

    private static (int Count, float MeanX, float MeanY) CreaturePixels(RgbaImage image, Func<Color, bool> coat)
    {
        var n = 0;
        double sx = 0, sy = 0;
        for (var y = 150; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image.GetPixel(x, y);
                if (coat(c))
                {
                    n++;
                    sx += x;
                    sy += y;
                }
            }
        return n == 0 ? (0, 0, 0) : (n, (float)(sx / n), (float)(sy / n));
    }
}
