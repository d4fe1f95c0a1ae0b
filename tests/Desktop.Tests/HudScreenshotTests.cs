/*
 * Starts the desktop program on its HUD scene, optionally with a one-line input script, and checks
 * single pixels of the screenshot it leaves. Shot does the run and fails on a bad exit code or a
 * logged error; the assert helpers then classify pixels by simple sums and comparisons of
 * channels. The coordinates are window pixels and belong to the size given to Shot, so a change of
 * layout means choosing them again.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The planet-screen HUD in a real window, portrait and wide: drawn, whole, and in its places.</summary>
public sealed class HudScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-hud-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Portrait_window_shows_money_region_bar_and_menu_over_the_background()
    {
        var image = Shot("540x960");
        AssertNotBlank(image);
        // dark money panels at the top corners, the dark menu bar along the bottom, the bright sky between
        AssertDark(image, 214, 26, "coin panel");
        AssertDark(image, 335, 21, "diamond panel");
        AssertDark(image, 30, 900, "menu bar");
        AssertBright(image, 270, 450, "background");
        // The bottom 160 rows of the window are searched, so the badge may move within the menu
        // without failing the test.
        Assert.True(CountRed(image, 0, 800, 540, 160) > 30, "no red badge on the menu");
    }

    [WindowFact]
    public void Wide_window_keeps_the_hud_whole_in_a_centred_column()
    {
        var image = Shot("1600x900");
        AssertNotBlank(image);
        AssertDark(image, 747, 24, "coin panel");
        AssertDark(image, 600, 860, "menu bar");
        // the background reaches the sides, where no HUD is
        AssertBright(image, 100, 450, "background left");
        AssertBright(image, 1500, 450, "background right");
    }

    [WindowFact]
    public void The_settings_button_opens_the_settings_popup()
    {
        // The tap comes at 1.0 and a scripted picture at 2.5, which gives the popup 1.5 to open.
        var image = Shot("540x960", "1.0 tap 501 109");
        // the window's light panel in the middle, the green switch of the sound on the left
        AssertBright(image, 270, 420, "settings window");
        var sound = image.GetPixel(100, 250);
        Assert.True(sound.G > sound.R + 0.2f && sound.G > sound.B, $"the sound switch is not green: {sound}");
    }

    [WindowFact]
    public void The_wiki_shows_opened_and_locked_cells()
    {
        var image = Shot("540x960", "1.0 key F2");
        var opened = image.GetPixel(105, 240);
        var locked = image.GetPixel(245, 370);
        // The three channels must average above 0.8, which only a pale colour does.
        Assert.True(opened.R + opened.G + opened.B > 2.4f, $"the first cell is not opened: {opened}");
        // a locked cell is the greyed lilac, an opened one the warm cream
        Assert.True(locked.B > locked.R + 0.05f && opened.R > opened.B, $"a cell past the opened creatures is not locked: {locked}");
    }

    private RgbaImage Shot(string size, string? script = null)
    {
        // The script's hash keeps scripted and plain pictures of one size apart. String hashes
        // differ between processes, which does no harm because the name is used only within this
        // run.
        var shot = Path.Combine(_dir, size + (script == null ? "" : "-" + script.GetHashCode().ToString("x")) + ".png");
        // Scripted runs are pictured half a second later, and both times fall before the exit at
        // 3. The data directory is named after the picture, so runs with different names do not
        // share saved state.
        var args = new List<string> { "--scene", "hud", "--size", size, "--quit-after", "3", "--screenshot", shot + (script == null ? "@2" : "@2.5"),
            "--data-dir", Path.Combine(_dir, "data-" + Path.GetFileNameWithoutExtension(shot)), "--seed", "1" };
        if (script != null)
        {
            var file = Path.Combine(_dir, Path.GetFileNameWithoutExtension(shot) + ".txt");
            File.WriteAllText(file, script + "\n");
            args.Add("--script");
            args.Add(file);
        }
        var run = DesktopProcess.RunStepped([.. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // An error that is only logged leaves the exit code at 0, so the output is searched as
        // well.
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        return PngFile.Read(shot);
    }

    private static void AssertNotBlank(RgbaImage image)
    {
        // The top-left pixel is the reference, and every sixteenth pixel both ways is compared
        // with it: 34 x 60 = 2040 samples at 540x960, of which more than 100 must differ.
        var first = image.GetPixel(0, 0);
        var differing = 0;
        for (var y = 0; y < image.Height; y += 16)
            for (var x = 0; x < image.Width; x += 16)
            {
                var p = image.GetPixel(x, y);
                if (MathF.Abs(p.R - first.R) + MathF.Abs(p.G - first.G) + MathF.Abs(p.B - first.B) > 0.2f) differing++;
            }
        Assert.True(differing > 100, $"the screenshot is nearly one colour ({differing} differing samples)");
    }

    private static void AssertDark(RgbaImage image, int x, int y, string what)
    {
        var p = image.GetPixel(x, y);
        // Dark means an average below 0.3, and blue must be at least as strong as red, so a dark
        // brown fails while pure black passes.
        Assert.True(p.R + p.G + p.B < 0.9f && p.B >= p.R, $"{what} at ({x}, {y}) is not the dark panel: {p}");
    }

    private static void AssertBright(RgbaImage image, int x, int y, string what)
    {
        var p = image.GetPixel(x, y);
        // The limit is an average of about 0.53. A sum between 0.9 and 1.6 passes neither this
        // check nor the dark one.
        Assert.True(p.R + p.G + p.B > 1.6f, $"{what} at ({x}, {y}) is not the bright background: {p}");
    }

    private static int CountRed(RgbaImage image, int x0, int y0, int w, int h)
    {
        var n = 0;
        // The box is clipped at the right and bottom edges only, so x0 and y0 must not be
        // negative.
        for (var y = y0; y < Math.Min(image.Height, y0 + h); y++)
            for (var x = x0; x < Math.Min(image.Width, x0 + w); x++)
            {
                var p = image.GetPixel(x, y);
                // The caps on green and blue keep out white and orange, which are strong in red
                // too.
                if (p.R > 0.8f && p.G < 0.35f && p.B < 0.4f) n++;
            }
        return n;
    }
}
