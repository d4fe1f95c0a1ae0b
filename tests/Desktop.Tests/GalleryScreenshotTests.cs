/*
 * Runs the desktop program on the gallery scene, reads back the PNG it writes and compares small
 * areas of it with expected colours. Shot makes the picture in a temporary directory that Dispose
 * removes, and the helpers below reduce pixels to an average, a whitest value or a count of
 * colours. Coordinates are window pixels from the top left, so they hold only for the size that
 * the test asks for.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The widget gallery in a real window: coarse checks that widgets are where the layout puts them,
/// in their colours, at a portrait and a wide window size.</summary>
public sealed class GalleryScreenshotTests : IDisposable
{
    private static readonly Color Background = Color.FromHex("#101430");
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-gallery-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private RgbaImage Shot(string size, params string[] extra)
    {
        var shot = Path.Combine(_dir, size + ".png");
        // The picture is requested at 1.2 and the exit at 1.6, which leaves time for it to be
        // taken before the program ends.
        string[] args = ["--scene", "gallery", "--size", size, "--quit-after", "1.6", "--screenshot", shot + "@1.2",
            "--data-dir", Path.Combine(_dir, "data"), .. extra];
        var run = DesktopProcess.RunStepped(args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        return PngFile.Read(shot);
    }

    [WindowFact]
    public void Portrait_window_shows_the_widgets_in_their_places_and_colours()
    {
        var image = Shot("540x960");
        Assert.Equal((540, 960), (image.Width, image.Height));
        // canvas units are halved at this size; centre of the screen is canvas (0, 0)
        AssertNear(Color.FromHex("#FFB347"), Average(image, 50, 150, 40, 20), 0.15f, "the Tint button");
        AssertNear(Color.FromHex("#7BE07B"), Average(image, 100, 310, 20, 20), 0.15f, "the sliced panel's middle");
        // the sliced panel keeps round corners: its very corner pixel is the background
        AssertNear(Background, image.GetPixel(81, 291), 0.1f, "the sliced panel's corner");
        AssertNear(Color.FromHex("#FF6B6B"), Average(image, 30, 315, 10, 10), 0.15f, "the simple circle");
        Assert.True(Brightest(image, 120, 25, 300, 40) > 0.9f, "no white title text");
        Assert.True(DistinctColours(image) >= 64, "too few colours: the gallery looks blank");
    }

    [WindowFact]
    public void A_wide_window_fits_the_portrait_layout_by_height_and_centres_it()
    {
        // The 450 px column starts at (1000 - 450) / 2 = 275, so the sampled columns, x from 10 to
        // 230, all lie in the bare margin.
        var image = Shot("1000x800");
        Assert.Equal((1000, 800), (image.Width, image.Height));
        // 800 / 1920 scale: the 1080-unit layout is 450 px wide in the middle, leaving bare sides
        for (var y = 100; y < 600; y += 25)
            for (var x = 10; x < 240; x += 20)
                AssertNear(Background, image.GetPixel(x, y), 0.08f, $"the left margin at ({x}, {y})");
        // the title still sits at the top centre
        Assert.True(Brightest(image, 400, 20, 200, 30) > 0.9f, "no white title text at the top centre");
        // The same height on the canvas as in the portrait test: 125 / (800 / 1920) = 300, and
        // there 150 / 0.5 = 300.
        AssertNear(Color.FromHex("#FFB347"), Average(image, 300, 125, 30, 15), 0.15f, "the Tint button");
    }

    private static void AssertNear(Color expected, Color actual, float tolerance, string what)
    {
        // The largest difference in any one channel decides, so a strong error in blue is not
        // averaged away by matching red and green. Alpha is not compared.
        var d = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(d <= tolerance, $"{what}: expected about {expected}, got {actual}");
    }

    /// <summary>
    /// Averaging evens out shading and edges inside the area. The box is not clipped, so it must
    /// lie within the image, and an empty one would divide zero by zero and give NaN.
    /// </summary>
    private static Color Average(RgbaImage image, int x0, int y0, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                r += c.R; g += c.G; b += c.B;
            }
        var n = w * h;
        return new Color(r / n, g / n, b / n);
    }

    private static float Brightest(RgbaImage image, int x0, int y0, int w, int h)
    {
        var best = 0f;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                // A pixel scores by its weakest channel, so only near-white ones come close to 1:
                // pure yellow scores 0, and the button's #FFB347 about 0.28.
                best = MathF.Max(best, MathF.Min(c.R, MathF.Min(c.G, c.B)));
            }
        return best;
    }

    private static int DistinctColours(RgbaImage image)
    {
        var seen = new HashSet<int>();
        var p = image.Pixels;
        // Four bytes a pixel times 7 samples every seventh pixel, about 74,000 of them at 540x960.
        // Red, green and blue are packed into one int as the set's key, and alpha is left out.
        for (var i = 0; i < p.Length; i += 4 * 7) seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }
}
