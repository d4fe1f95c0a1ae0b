/*
 * Plays the real game in a window on fixed 1/60 s frames, once for each named event, and
 * photographs that event's field with four kinds of creatures on it. The clock is shifted into the
 * event's next season, then a timed script inside the window loop opens the map, enters the event
 * planet, hatches the eggs and adds creatures. Just before the picture it notes each creature's
 * kind and place, and the asserts after the loop work on those notes. Every test case gets its own
 * temporary folder for saves and pictures.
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
/// An event's field in the real program, in a season of that event, with four kinds of its creatures on it: each its
/// own animal, spread over the ground. The pictures are kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventFieldScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds on the window's clock, in the order the steps must happen: each needs the screen or
    /// creatures the one before it brought. The picture at 15 must come before the quit at 15.3, or
    /// it would not be taken.
    /// </summary>
    private const double Open = 4, Enter = 8.5, Hatch = 11.5, More = 12, Shown = 15, Quit = 15.3;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-eventfield-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    [WindowTheory]
    [InlineData("Ocean")]
    [InlineData("RedurOdAvivado")]
    [InlineData("Halloween")]
    [InlineData("NewYear2020")]
    public void Four_kinds_of_event_creatures_stand_apart_on_the_field(string eventName)
    {
        var shot = Path.Combine(_dir, "event-four-kinds-" + eventName + ".png");
        // an hour into that event's next season
        var (start, _) = SeasonFlowTests.NextSeason(eventName);
        var options = SharedArt.Options(["--clock-offset", SeasonFlowTests.Offset(start + 3600)]);
        TypeGameEvent? running = null;
        var data = Path.Combine(_dir, "data");
        var steps = new List<string>();
        var kinds = new List<int>();
        var spots = new List<System.Numerics.Vector2>();
        using var window = new WindowHost(new WindowOptions
        {
            Width = 540,
            Height = 960,
            Screenshots = [new ScreenshotRequest(shot, Shown)],
            QuitAfter = Quit,
            FrameStep = 1 / 60.0,
        }, openAudio: false);
        using var host = GameInWindow.Start(window, data, options, seed: 7);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            var at = window.Elapsed;
            // Until the game, the map and the event system are all up, the script does nothing,
            // but the host below is still ticked, since those ticks are what load the game.
            if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map && GameEventSystem.IsInitialized)
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                var kind = GameEventSystem.GetCurrentEvent();
                running = kind;
                var controller = GameEventSystem.GetGameEventController(kind)!;
                if (GameInWindow.Due(at, Open, steps, "open")) GuiController.Instance!.OpenSpaceScreen(false);
                if (GameInWindow.Due(at, Enter, steps, "enter"))
                {
                    var eventData = GameEventSystem.GetGameEventData(kind);
                    // A season is started by hand only when none is waiting for its reward, so an
                    // already running one is kept.
                    if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(controller.ActualSeason!);
                    map.gameEventPlanetsZone!.CheckPlanet();
                }
                if (GameInWindow.Due(at, Hatch, steps, "hatch"))
                    foreach (var egg in controller.Screen!.pool!.GetAllEggs()) controller.Field!.OpenEggHandler(egg);
                // Kind 0 is not created here although the final check wants it, so it has to be on
                // the field by other means, after the eggs were opened.
                if (GameInWindow.Due(at, More, steps, "more"))
                    foreach (var id in new[] { 2, 3, 5 }) controller.CreateCreature(id);
                // the greeting of each new kind closed: the field itself in the picture
                if (at >= More + 0.5 && at < Shown) PopupSystem.Instance!.CloseAll();
                // Read at 14.9 s, so the notes describe nearly the same field as the picture at 15
                // s.
                if (GameInWindow.Due(at, Shown - 0.1, steps, "count"))
                    foreach (var creature in controller.Screen!.pool!.GetAllCreatures())
                    {
                        kinds.Add(creature.GetId);
                        spots.Add(creature.GetPosition);
                    }
            }
            host.Tick(1 / 60.0);
        });
        GameInWindow.Close(host);
        Assert.Equal(0, window.FailedScreenshots);
        // If the script never got past its guard, running is still null and this fails instead of
        // the test passing on an empty run.
        Assert.Equal(Enum.Parse<TypeGameEvent>(eventName), running);
        // Several creatures of one kind are allowed; only the set of kinds is fixed.
        Assert.Equal([0, 2, 3, 5], kinds.Distinct().Order());
        // the new ones came on free nodes: none on top of another
        for (var a = 0; a < spots.Count; a++)
            for (var b = a + 1; b < spots.Count; b++)
                Assert.True(System.Numerics.Vector2.Distance(spots[a], spots[b]) > 0.4f, $"creatures {a} and {b} share a spot");
    }
}
