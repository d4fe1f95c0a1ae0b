/*
 * Plays a scripted mouse wheel against the running game and checks how far each turn moves the
 * space map's scale. The frame callback opens the map once the game has started, then fixes a zero
 * moment when the map is open and at rest. The script's clock and the recorded samples both count
 * from that moment, so the assertions can compare samples taken before and after each wheel line.
 */
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>A script's wheel turns zoom the space map of the game, as the program plays a <c>--script</c>.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ScriptedZoomTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-zoom-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Wheel_lines_of_a_script_zoom_the_open_space_map_in_and_out()
    {
        var script = InputScript.Parse("""
            # the map stands open at 0: two steps in, then five out
            1.0 wheel 270 480 2
            2.0 wheel 270 480 -5
            """);
        var data = Path.Combine(_dir, "data");
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = 90, FrameStep = 1 / 60.0 }, openAudio: false);
        double? openedAt = null;
        var opening = false;
        // the script's seconds count from the moment the map stands open, however many frames the start took
        var input = new ScriptedInputSource(window.Input, script, () => openedAt is { } o ? window.Elapsed - o : -1);
        using var host = GameInWindow.Start(window, data, SharedArt.Options(["--native-consent", "1"]), seed: 3, input: input);
        var scales = new List<(double At, float Scale)>();
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            // Waits for a frame without popups; the flag set below keeps later frames from opening
            // the map again.
            if (!opening && GameController.Instance is { IsGameStarted: true } && SpaceMap.Current != null && HudLinks.Shell.ActivePopupCount == 0)
            {
                GuiController.Instance!.OpenSpaceScreen(true);
                opening = true;
            }
            // The map's own zoom must be over too, or it would mix with the wheel's in the
            // samples.
            if (opening && openedAt == null && SpaceMap.Current is { IsClosed: false, zoomAnimation.IsZooming: false } && HudLinks.Shell.ActivePopupCount == 0)
                openedAt = window.Elapsed;
            host.Tick(1 / 60.0);
            // Sampled after the tick, so a scale includes that frame's input.
            if (openedAt is { } opened && SpaceMap.Current?.zoomAnimation?.map is { } view)
            {
                var at = window.Elapsed - opened;
                scales.Add((at, view.LocalScale.X));
                if (at > 3) window.RequestClose();
            }
        });
        GameInWindow.Close(host);

        Assert.False(input.Playing, "the script did not play to its end");
        float ScaleAt(double t) => scales.Last(s => s.At <= t).Scale;
        // 20 px a step for each of the two stand-in fingers, 0.001 a pixel of their distance
        Assert.Equal(ScaleAt(0.99) + 0.08f, ScaleAt(1.5), 3);
        // Two steps in are 2 x 20 px x 2 fingers = 80 px, or 0.08; five out are 200 px, or 0.2,
        // cut off at the smallest scale.
        Assert.Equal(Math.Max(ScaleAt(1.5) - 0.2f, ZoomInOut.MinScale), ScaleAt(2.9), 3);
    }
}
