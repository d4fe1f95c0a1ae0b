/*
 * Runs the desktop program through DesktopProcess with command-line options and judges it from
 * outside: by its exit code, by text in its output and errors, and by the PNG and log files it
 * leaves. xUnit builds a new instance of the class for each test, so a test has its own temporary
 * folder, passes paths inside it to the program and loses it again in Dispose. The two helpers at
 * the end turn screenshots into numbers a test can compare with a threshold.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-window-").FullName;

    /// <summary>
    /// Recursive because a run leaves its data folder, scripts and pictures in here. xUnit calls
    /// this after a failed test too, so a picture must be copied out before then to be looked at.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Runs_three_seconds_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var run = DesktopProcess.RunStepped("--scene", "demo", "--quit-after", "3", "--screenshot", shot + "@2", "--data-dir", Path.Combine(_dir, "data"),
            "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Errors);
        var image = RgbaImage.LoadPng(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A window filled with one colour would count 1 here.
        Assert.True(DistinctColours(image) >= 16, $"only {DistinctColours(image)} colours: the window looks blank");
        // the program keeps its log in the data folder it was given
        Assert.True(File.Exists(Path.Combine(_dir, "data", "player.log")), "no player.log in the data folder");
    }

    [WindowFact]
    public void A_script_tap_reaches_the_scene_and_the_size_option_sizes_the_window()
    {
        var script = Path.Combine(_dir, "tap.txt");
        // A script line is a time, an action and its point. (200, 300) is the middle of the
        // 400x600 window, and 0.5 lies between the two pictures at 0.3 and 0.8, so they show the
        // scene before and after the tap.
        File.WriteAllText(script, "# tap the middle, then look\n0.5 tap 200 300\n");
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var run = DesktopProcess.RunStepped("--scene", "demo", "--size", "400x600", "--script", script, "--quit-after", "1.5",
            "--screenshot", before + "@0.3", "--screenshot", after + "@0.8", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("Demo: tap at (200, 300)", run.Errors, StringComparison.Ordinal);
        var a = RgbaImage.LoadPng(before);
        var b = RgbaImage.LoadPng(after);
        Assert.Equal((400, 600), (b.Width, b.Height));
        // the demo answers a tap with a ring around the tapped point
        Assert.True(ChangedPixels(a, b, 150, 250, 100, 100) > 200, "nothing changed around the tapped point");
    }

    [Fact]
    public void Help_lists_the_options_and_a_bad_option_fails_with_a_message()
    {
        var help = DesktopProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var option in (string[])["--data-dir", "--seed", "--size", "--screenshot", "--quit-after", "--script", "--scene"])
            Assert.Contains(option, help.Output, StringComparison.Ordinal);

        var bad = DesktopProcess.Run("--size", "huge");
        // A bad command line ends with 2, apart from the 1 of a run that started from valid
        // options and failed.
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--size", bad.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // a folder where a file already is: the PNG can't be written
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        // stepped: the picture's moment comes before the quit in frames, however slowly the first frames come
        var run = DesktopProcess.RunStepped("--quit-after", "0.6", "--screenshot", Path.Combine(blocker, "shot.png") + "@0.2",
            "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not save screenshot", run.Errors, StringComparison.Ordinal);
    }

    [SoundWindowFact]
    public void Plays_its_tap_sound_through_a_real_sound_device()
    {
        // ALSA's null device: a sound card that plays into nothing, so the test needs no hardware
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        var script = Path.Combine(_dir, "taps.txt");
        File.WriteAllText(script, "0.3 tap 100 100\n0.4 tap 120 100\n0.5 tap 140 100\n");

        // The last tap comes at 0.5 and the quit at 2.5, which leaves two seconds for the sounds
        // to start and play.
        var run = DesktopProcess.RunWithHome(home, "--scene", "demo", "--script", script, "--quit-after", "2.5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("Audio: sound device open", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Demo: tap at (140, 100)", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain Fact, as it takes the display away itself and so can run on a machine with or
    /// without one.
    /// </summary>
    [Fact]
    public void Without_a_display_it_says_how_to_run_in_a_virtual_one()
    {
        var run = DesktopProcess.RunWithoutDisplay("--quit-after", "1", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("xvfb-run", run.Errors, StringComparison.Ordinal);
    }

    private static int DistinctColours(RgbaImage image)
    {
        // Each colour is packed into one int, red highest: (255, 128, 0) becomes 0xFF8000. Alpha
        // is left out, so pixels that differ only in it count as one colour.
        var seen = new HashSet<int>();
        var px = image.Pixels;
        for (var i = 0; i < px.Length; i += 4) seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }

    private static int ChangedPixels(RgbaImage a, RgbaImage b, int x0, int y0, int w, int h)
    {
        var changed = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                // The row length of a serves both images, so they must be equally wide and the
                // rectangle must lie inside both. At width 400, pixel (150, 250) starts at (250 *
                // 400 + 150) * 4 = 400600.
                var i = (y * a.Width + x) * 4;
                var d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
                // The three channel differences are summed: a grey going from 100 to 110 gives 30
                // and is not counted, from 100 to 111 gives 33 and is.
                if (d > 30) changed++;
            }
        return changed;
    }
}
