/*
 * Plays the event planet in a window twice on one data folder, and checks that the second game
 * loads the creatures the first one had. The test gives Run a list of timed pictures and a step
 * callback; Run builds the window and the engine host and calls the callback before the host's
 * tick, once the game has started and a space map exists. The callback does what is due by the
 * elapsed seconds, and a shared list of step names keeps each action to one time. The second run
 * can only succeed because Run flushes the saves before it returns.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The running event's planet in the real program: the map shows it, a tap enters it (the season joined as its join
/// popup's Yes would), both eggs hatch, the x4 offer opens; then the same data again: the field is as saved. The
/// pictures are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventPlanetScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds of the window's clock. Each picture comes some time after the action it shows: the
    /// eggs open at 11.5 and are pictured at 13. Quit has to stay behind the last picture.
    /// </summary>
    private const double Open = 4, OnMap = 8, Enter = 8.5, OnPlanet = 11, Hatch = 11.5, Hatched = 13, Offer = 13.5, Offered = 14.5, Quit = 15;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-event-").FullName;

    /// <summary>
    /// Only the variable's presence counts, so a value of 0 keeps the pictures too.
    /// </summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name, int fps) => Path.Combine(_dir, name + "-" + fps + ".png");

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_event_planet_is_entered_from_the_map_its_eggs_hatch_and_the_field_outlives_a_restart(int fps)
    {
        // A folder for each frame rate, used by both runs below.
        var data = Path.Combine(_dir, "data-" + fps);
        var steps = new List<string>();
        int[] saved = [];
        Run(fps, data, [("map", OnMap), ("planet", OnPlanet), ("hatched", Hatched), ("x4", Offered)], (at, map) =>
        {
            // Returning before Due leaves the step unrecorded, so it is tried again on the next
            // frame.
            if (!GameEventSystem.IsInitialized) return;
            var kind = GameEventSystem.GetCurrentEvent();
            var controller = GameEventSystem.GetGameEventController(kind)!;
            if (Due(at, Open, steps, "open")) GuiController.Instance!.OpenSpaceScreen(false);
            if (Due(at, Enter, steps, "enter"))
            {
                Assert.True(map.gameEventPlanetsZone!.eventPlanet!.SceneObject.ActiveSelf);
                var eventData = GameEventSystem.GetGameEventData(kind);
                // An unrewarded season is kept; otherwise one is started before CheckPlanet,
                // because a planet without a joined season asks first.
                if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(controller.ActualSeason!);
                map.gameEventPlanetsZone.CheckPlanet();
            }
            if (Due(at, Hatch, steps, "hatch"))
            {
                Assert.True(controller.IsActiveScreen);
                foreach (var egg in controller.Screen!.pool!.GetAllEggs()) controller.Field!.OpenEggHandler(egg);
            }
            if (Due(at, Offer, steps, "offer"))
            {
                Assert.Equal(2, controller.Screen!.pool!.GetAllCreatures().Length);
                // Copied to an array here, so the ids can be compared after this game has ended.
                saved = [.. GameEventSystem.GetGameEventData(kind).GetCreatures().Select(c => c.Id)];
                controller.Screen.x2ClickIndicator!.OpenX2ClickPopup();
            }
        });
        // Without this check a callback that never got past its guards would go unnoticed.
        Assert.Equal(["open", "enter", "hatch", "offer"], steps);
        Assert.Equal([0, 0], saved);
        foreach (var name in new[] { "map", "planet", "hatched", "x4" }) Assert.True(File.Exists(Shot(name, fps)), name);

        var seen = false;
        Run(fps, data, [], (at, _) =>
        {
            if (seen || at < Open || !GameEventSystem.IsInitialized) return;
            seen = true;
            Assert.Equal(saved, GameEventSystem.GetCurrentGameEventData().GetCreatures().Select(c => c.Id));
        });
        // The comparison sits in a callback, so the test must also know that it ran.
        Assert.True(seen);
    }

    /// <summary>
    /// True once for a step, on the first frame at or after its time. Comparing with "at or after"
    /// makes it work at 30 and 60 frames alike, where no frame need fall exactly on 8.5.
    /// </summary>
    private static bool Due(double at, double time, List<string> steps, string step)
    {
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }

    private void Run(int fps, string data, (string Name, double At)[] shots, Action<double, SpaceMap> step)
    {
        var requests = shots.Select(s => new ScreenshotRequest(Shot(s.Name, fps), s.At)).ToArray();
        // A run without pictures only looks at the loaded field, so it ends at 5 seconds instead
        // of 15.
        var quit = shots.Length == 0 ? Open + 1 : Quit;
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = quit, FrameStep = 1.0 / fps },
            openAudio: false);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 7,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        });
        GameSetup.Install(host, data, SharedArt.Options());
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map)
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                step(window.Elapsed, map);
            }
            host.Tick(1.0 / fps);
        });
        // The order matters to the next run on this folder: quit is raised, then the pending saves
        // are flushed within the bound, then the preferences are written.
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
        Assert.Equal(0, window.FailedScreenshots);
    }
}
