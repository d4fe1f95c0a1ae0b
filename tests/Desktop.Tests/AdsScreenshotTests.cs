using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The ads test scene in the window: an interstitial skipped after its delay, then a rewarded video watched to its end.</summary>
public sealed class AdsScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-ads-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void Both_videos_fill_the_window_and_the_rewarded_one_pays_after_its_countdown()
    {
        var script = Path.Combine(_dir, "ads.txt");
        // interstitial, skipped once it may be; then a rewarded video closed after its countdown
        File.WriteAllText(script, "2.0 tap 270 320\n3.0 tap 270 630\n5.5 tap 270 630\n6.5 tap 270 415\n12.5 tap 270 630\n");
        var run = DesktopProcess.RunStepped("--scene", "ads-test", "--native-consent", "1", "--script", script,
            "--screenshot", Shot("interstitial") + "@3.5", "--screenshot", Shot("rewarded") + "@8.5", "--screenshot", Shot("earned") + "@12.2",
            "--screenshot", Shot("results") + "@13.5", "--quit-after", "14", "--data-dir", Path.Combine(_dir, "data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("MergeOrbit: scene TolvaneAdsTestScene", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Show Admob interstitial", run.Errors, StringComparison.Ordinal);
        Assert.Contains("AdmobNetwork (admob) reward show", run.Errors, StringComparison.Ordinal);
        Assert.Contains("AdmobNetwork reward collected", run.Errors, StringComparison.Ordinal);

        var interstitial = PngFile.Read(Shot("interstitial"));
        var rewarded = PngFile.Read(Shot("rewarded"));
        var earned = PngFile.Read(Shot("earned"));
        var results = PngFile.Read(Shot("results"));
        // each video covers the window in its own colour; the skip button waits, the progress bar runs
        Assert.True(Near(interstitial.GetPixel(20, 20), new Color(0.04f, 0.12f, 0.16f)), $"no interstitial: {interstitial.GetPixel(20, 20)}");
        Assert.True(Near(rewarded.GetPixel(20, 20), new Color(0.07f, 0.05f, 0.18f)), $"no rewarded video: {rewarded.GetPixel(20, 20)}");
        Assert.True(Yellow(rewarded) > 500 && Yellow(earned) > 2 * Yellow(rewarded), "the progress bar does not run");
        Assert.True(Near(results.GetPixel(20, 20), Color.FromHex("#1F2A5C")), "the test scene is not back after the video");
    }

    [WindowFact]
    public void The_notification_buttons_schedule_and_cancel_below_the_ads_buttons()
    {
        var script = Path.Combine(_dir, "notifications.txt");
        // schedule, cancel it, schedule again, cancel all, clear
        File.WriteAllText(script, "2.0 tap 140 545\n2.5 tap 400 545\n3.0 tap 140 545\n3.5 tap 140 607\n4.0 tap 400 607\n");
        var run = DesktopProcess.RunStepped("--scene", "ads-test", "--native-consent", "1", "--script", script,
            "--screenshot", Shot("notifications") + "@5.5", "--quit-after", "6", "--data-dir", Path.Combine(_dir, "data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Equal(2, run.Errors.Split("Send android notification 0").Length - 1);

        var shot = PngFile.Read(Shot("notifications"));
        // the four buttons in the quiet colour, the window's colour between them
        foreach (var (x, y) in new[] { (22, 525), (518, 525), (22, 628), (518, 628) })
            Assert.True(Near(shot.GetPixel(x, y), Color.FromHex("#46527F")), $"no button at {x},{y}: {shot.GetPixel(x, y)}");
        Assert.True(Near(shot.GetPixel(270, 576), Color.FromHex("#1F2A5C")), "the buttons run together");
        var light = 0;
        for (var y = 720; y < 840; y++)
            for (var x = 100; x < 440; x++)
                if (shot.GetPixel(x, y) is { R: > 0.7f, G: > 0.7f, B: > 0.7f }) light++;
        Assert.True(light > 300, "no result lines");
    }

    [WindowFact]
    public void With_the_debug_overlays_the_console_covers_the_game_with_its_lines()
    {
        var run = DesktopProcess.RunStepped("--debug-overlays", "--native-consent", "1", "--screenshot", Shot("console") + "@5.5",
            "--quit-after", "6", "--data-dir", Path.Combine(_dir, "data"), "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var console = PngFile.Read(Shot("console"));
        // the title bar, the dark list, and light text lines at its bottom
        Assert.True(Near(console.GetPixel(150, 33), Color.FromHex("#1F2A5C")), $"no title bar: {console.GetPixel(150, 33)}");
        // probed in the list's left margin: a start's own log lines (the season schedules) fill the list's width
        Assert.True(Near(console.GetPixel(26, 200), new Color(0.01f, 0.01f, 0.03f)), $"no console list: {console.GetPixel(26, 200)}");
        var light = 0;
        for (var y = 700; y < 900; y++)
            for (var x = 30; x < 500; x++)
                // white info lines and yellow warnings alike
                if (console.GetPixel(x, y) is { R: > 0.7f, G: > 0.7f }) light++;
        Assert.True(light > 500, "no log lines");
    }

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) < 0.03f && Math.Abs(a.G - b.G) < 0.03f && Math.Abs(a.B - b.B) < 0.03f;

    private static int Yellow(RgbaImage image)
    {
        var n = 0;
        for (var y = 500; y < 545; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y) is { R: > 0.9f, G: > 0.7f, B: < 0.4f }) n++;
        return n;
    }
}
