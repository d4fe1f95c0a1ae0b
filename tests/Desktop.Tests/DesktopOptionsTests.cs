/*
 * Pins down how the command line becomes a DesktopOptions: accepted forms, defaults, refused
 * values and the checks between options. Each test calls Parse with an argument list and reads the
 * result or the FormatException, so no window or game is started. The checks on screenshot and
 * quit times look at several options together, while the other refusals concern a single option.
 */
using MergeOrbit.Desktop;

namespace MergeOrbit.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Parses_every_option_including_repeated_screenshots()
    {
        // Both spellings are covered: the value as the next argument and the value after an equals
        // sign. The seed shows that a value starting with a minus is still taken as a value, not
        // as another option.
        var o = DesktopOptions.Parse([
            "--data-dir", "/tmp/d", "--seed", "-7", "--size", "720x1280", "--screenshot", "a.png@1.5",
            "--screenshot=dir/b@c.png@3", "--quit-after", "4", "--frame-step", "0.02", "--script", "s.txt", "--scene", "gallery",
            "--art-cache", "/tmp/art",
        ]);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(2, o.Screenshots.Count);
        Assert.Equal(("a.png", 1.5), (o.Screenshots[0].Path, o.Screenshots[0].Seconds));
        // the last @ splits, so a file name may hold one
        Assert.Equal(("dir/b@c.png", 3.0), (o.Screenshots[1].Path, o.Screenshots[1].Seconds));
        Assert.Equal(4.0, o.QuitAfter);
        Assert.Equal(0.02, o.FrameStep);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("gallery", o.Scene);
        Assert.Equal("/tmp/art", o.ArtCacheDir);
        Assert.False(o.Help);
    }

    [Fact]
    public void Defaults_to_a_portrait_window_that_runs_until_closed()
    {
        var o = DesktopOptions.Parse([]);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.QuitAfter);
        Assert.Null(o.Seed);
        Assert.Null(o.ArtCacheDir);
        Assert.Empty(o.Screenshots);
        Assert.True(DesktopOptions.Parse(["--help"]).Help);
        Assert.Null(o.Ads);
        Assert.False(o.DebugOverlays);
        var ads = DesktopOptions.Parse(["--ads", "NoFill", "--debug-overlays"]);
        Assert.Equal((Platform.Ads.AdFill.NoFill, true), (ads.Ads, ads.DebugOverlays));
        Assert.Null(o.ShareResult);
        var share = DesktopOptions.Parse(["--share-result", "Cancel", "--share-delay", "4.5"]);
        Assert.Equal((Platform.ShareResult.Cancel, 4.5), (share.ShareResult, share.ShareDelay));
    }

    /// <summary>
    /// Many of these values would get through a plain number or enum parse and need a check of
    /// their own: "NaN" is a valid double, "1" a valid enum number, 1e-300 is above zero, and
    /// 50x960 has two positive sides. Others lack a part, such as the path before the @ or the
    /// seconds after it.
    /// </summary>
    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "50x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--seed", "1.5")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--frame-step", "0")]
    [InlineData("--frame-step", "2")]
    [InlineData("--frame-step", "1e-300")]
    [InlineData("--frame-step", "0.00005")]
    [InlineData("--time-server", "ftp://clock.example/")]
    [InlineData("--time-server", "clock.example")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--screenshot", "@2")]
    [InlineData("--screenshot", "shot.png@")]
    [InlineData("--screenshot", "shot.png@NaN")]
    [InlineData("--screenshot", "shot.png@Game+soon")]
    [InlineData("--screenshot", "shot.png@Game+1+")]
    [InlineData("--quit-after", "Game+-1")]
    [InlineData("--quit-after", "Game+")]
    [InlineData("--frobnicate", "1")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--share-result", "maybe")]
    [InlineData("--share-result", "1")]
    [InlineData("--share-delay", "-2")]
    [InlineData("--art-cache", "")]
    public void Rejects_bad_values_with_a_message_naming_the_option(string option, string value)
    {
        // The option is parsed alone, so the refusal can only come from this pair; the message
        // must name it, even when the option is unknown.
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse([option, value]));
        Assert.Contains(option, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparison is strict: with a quit time of 2, a picture at 1.9 is accepted and one at
    /// exactly 2 is refused. Without a quit time there is nothing to compare with, so 10 passes.
    /// </summary>
    [Theory]
    [InlineData("shot.png@10", "2", false)]
    [InlineData("shot.png@2", "2", false)]
    [InlineData("shot.png@1.9", "2", true)]
    [InlineData("shot.png@10", null, true)]
    public void A_screenshot_must_come_before_the_quit_time(string shot, string? quit, bool accepted)
    {
        // The quit time stands first here, while the scene-based test below puts it last; the
        // check must hold in either order.
        string[] args = quit == null ? ["--screenshot", shot] : ["--quit-after", quit, "--screenshot", shot];
        if (accepted)
        {
            Assert.Single(DesktopOptions.Parse(args).Screenshots);
            return;
        }
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Contains("is not before --quit-after", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshots_and_the_quit_time_may_count_from_a_scene_and_are_checked_against_the_same_scene()
    {
        // A plus sign alone doesn't make a scene time: "1e+1" is the number 10 and lands among the
        // plain screenshots, while "Tolvane SDK+0.5" is half a second into a scene whose name
        // holds a space.
        var o = DesktopOptions.Parse(["--screenshot", "bar.png@Loading+0", "--screenshot", "s@m.png@Tolvane SDK+0.5",
            "--screenshot", "plain.png@1e+1", "--quit-after", "Game+2"]);
        Assert.Equal([("bar.png", new SceneTime("Loading", 0)), ("s@m.png", new SceneTime("Tolvane SDK", 0.5))], o.SceneScreenshots);
        Assert.Equal(("plain.png", 10.0), (o.Screenshots.Single().Path, o.Screenshots.Single().Seconds));
        Assert.Equal((new SceneTime("Game", 2), null), (o.QuitAfterScene, o.QuitAfter));
        // the last quit time given holds, in either form
        var last = DesktopOptions.Parse(["--quit-after", "Game+2", "--quit-after", "3"]);
        Assert.Null(last.QuitAfterScene);
        Assert.Equal(3.0, last.QuitAfter);

        // a later scene's picture can't be checked before the run; the same scene's can
        Assert.Single(DesktopOptions.Parse(["--screenshot", "a.png@Loading+5", "--quit-after", "Game+1"]).SceneScreenshots);
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--screenshot", "a.png@Game+1", "--quit-after", "Game+1"]));
        Assert.Contains("is not before --quit-after Game+1", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_time_server_and_the_shortest_frame_step_are_taken()
    {
        // 0.0001 is the smallest step accepted, the limit itself included; the refused 0.00005
        // above lies just under it.
        var o = DesktopOptions.Parse(["--time-server", "https://clock.example/api/", "--frame-step", "0.0001"]);
        Assert.Equal("https://clock.example/api/", o.TimeServer?.AbsoluteUri);
        Assert.Equal(DesktopOptions.MinFrameStep, o.FrameStep);
        Assert.Null(DesktopOptions.Parse([]).TimeServer);
    }

    [Fact]
    public void An_option_missing_its_value_is_an_error()
    {
        // The list ends right after the option, so there is no next argument to read.
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--seed"]));
        Assert.Contains("needs a value", e.Message, StringComparison.Ordinal);
    }
}
