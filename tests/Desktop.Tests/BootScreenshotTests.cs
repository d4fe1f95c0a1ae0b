using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The program's default start in a real window: the SDK's scene, the init scene, the loading bar, then the game scene.</summary>
public sealed class BootScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-boot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_default_start_shows_the_loading_bar_and_reaches_the_game_scene()
    {
        // on the real clock, as a player starts it; the picture waits for the loading scene and the quit for the
        // game scene, however long a busy machine takes to get there
        var shot = Path.Combine(_dir, "loading.png");
        var run = DesktopProcess.Run("--quit-after", "Game+1", "--screenshot", shot + "@Loading+0", "--data-dir", Path.Combine(_dir, "data"),
            "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var order = new[] { "MergeOrbit: scene boot", "Init SDK with ADS!", "MergeOrbit: scene Tolvane SDK", "MergeOrbit: scene Init", "MergeOrbit: scene Loading", "MergeOrbit: scene Game" };
        var at = 0;
        foreach (var line in order)
        {
            var found = run.Errors.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" missing\n{run.Errors}");
            at = found + line.Length;
        }
        var image = PngFile.Read(shot);
        // the bar's track spans the middle of the screen a little below centre; its fill is the accent colour
        var track = image.GetPixel(image.Width / 2 + 150, (int)(image.Height * 0.718f));
        Assert.True(track.R > 0.2f && track.R < 0.35f, $"no bar track at the bar's place: {track}\n{run.Errors}");
        Assert.True(CountNear(image, Color.FromHex("#FFB347"), 0, (int)(image.Height * 0.7f), image.Width, (int)(image.Height * 0.04f)) > 20,
            "no loading bar fill");
    }

    [Fact]
    public void The_clock_offset_saved_games_and_asset_server_options_are_read_and_checked()
    {
        var o = DesktopOptions.Parse(["--clock-offset", "-3600", "--saved-games", "shared", "--asset-server", "http://127.0.0.1:8080/rk-assets"]);
        Assert.Equal(-3600, o.ClockOffset);
        Assert.Equal("shared", o.SavedGamesDir);
        Assert.Equal("http://127.0.0.1:8080/rk-assets/", o.AssetServer?.AbsoluteUri);
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--clock-offset", "soon"]));
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--asset-server", "file:///etc"]));
        Assert.Null(DesktopOptions.Parse([]).Scene);
        Assert.Equal("utm_medium=organic", DesktopOptions.Parse(["--referrer", "utm_medium=organic"]).Referrer);
        Assert.Equal("Moneybox", DesktopOptions.Parse(["--from-notification", "Moneybox"]).FromNotification);
        Assert.Null(DesktopOptions.Parse([]).FromNotification);
        Assert.Null(DesktopOptions.Parse([]).Referrer);
        var consent = DesktopOptions.Parse(["--eu-reply", "1,DE", "--native-consent", "2", "--sim-country", "fr"]);
        Assert.Equal(("1,DE", 2, "fr"), (consent.EuReply, consent.NativeConsent, consent.SimCountry));
        Assert.Equal((null, null, null), (DesktopOptions.Parse([]).EuReply, DesktopOptions.Parse([]).NativeConsent, DesktopOptions.Parse([]).SimCountry));
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--native-consent", "yes"]));
    }

    private static int CountNear(RgbaImage image, Color c, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = image.GetPixel(x, y);
                if (MathF.Abs(p.R - c.R) < 0.1f && MathF.Abs(p.G - c.G) < 0.1f && MathF.Abs(p.B - c.B) < 0.1f) n++;
            }
        return n;
    }
}
