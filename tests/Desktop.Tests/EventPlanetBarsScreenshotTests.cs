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

using static MergeOrbit.Desktop.Tests.GameInWindow;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The running event's planet in the real program with a season score under way: the score bar with its marks next
/// to the quests button, and the countdown its tap opens. The pictures are kept for a person with
/// MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventPlanetBarsScreenshotTests : IDisposable
{
    private const double Open = 3, Enter = 5, Hatch = 7.5, Score = 8, Bars = 9.5, Info = 10, Infos = 11.5, Quit = 12;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-evbars-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    // the embedded season plan: week-long seasons from its first start, the events taking turns in their order
    private static readonly DateTimeOffset PlanStart = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The clock offset that puts the game half way into a season of <paramref name="kind"/>, whatever today is.</summary>
    private static double OffsetInto(TypeGameEvent kind)
    {
        var now = DateTimeOffset.UtcNow;
        var week = (long)Math.Floor((now - PlanStart).TotalDays / 7);
        var turn = (int)(((week % 7) + 7) % 7);
        var target = week + ((int)kind - turn + 7) % 7;
        return (PlanStart.AddDays(target * 7 + 3.5) - now).TotalSeconds;
    }

    [WindowTheory]
    [InlineData(TypeGameEvent.BugsWorld)]
    [InlineData(TypeGameEvent.NewYear2020)]
    public void The_event_planet_shows_its_bar_by_the_quests_button_and_a_tap_on_it_counts_down_the_season(TypeGameEvent kind)
    {
        var name = kind.ToString();
        var data = Path.Combine(_dir, "data-" + name);
        var steps = new List<string>();
        ScoreInfoPopup? info = null;
        var marks = new List<bool>();
        var fill = -1f;
        var isLong = false;
        var options = SharedArt.Options(["--clock-offset", OffsetInto(kind).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Run(data, options, [(name + "-bars", Bars), (name + "-info", Infos)], (at, map) =>
        {
            if (!GameEventSystem.IsInitialized) return;
            Assert.Equal(kind, GameEventSystem.GetCurrentEvent());
            var controller = GameEventSystem.GetGameEventController(kind)!;
            var eventData = GameEventSystem.GetGameEventData(kind);
            if (Due(at, Open, steps, "open")) GuiController.Instance!.OpenSpaceScreen(false);
            if (Due(at, Enter, steps, "enter"))
            {
                if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(controller.ActualSeason!);
                map.gameEventPlanetsZone!.CheckPlanet();
            }
            if (Due(at, Hatch, steps, "hatch"))
                foreach (var egg in controller.Screen!.pool!.GetAllEggs()) controller.Field!.OpenEggHandler(egg);
            if (Due(at, Score, steps, "score"))
            {
                // two fifths and a bit of the full reward: two marks lit; in a long event half the line collected
                for (var id = 1; id < eventData.MaxCreature / 2; id++) eventData.TryAddCreatureToCollection(id);
                eventData.AddScore(4_500 - eventData.GetScoreInfo());
            }
            // the new-creature greetings of the collected line, as a player closes them
            if (steps.Contains("score") && PopupSystem.Instance!.GetActivePopup<EventNewCreaturePopup>() is { State: PopupState.Open } greeting) greeting.PressNo();
            if (Due(at, Info, steps, "info"))
            {
                var screen = controller.Screen!;
                isLong = eventData.IsLongEvent;
                Assert.Equal(!eventData.IsLongEvent, screen.scoreProgressBar!.SceneObject.ActiveInHierarchy);
                Assert.Equal(eventData.IsLongEvent, screen.creatureProgressBar!.SceneObject.ActiveInHierarchy);
                var bar = screen.scoreProgressBar;
                marks.AddRange(bar.rewardIndicators.Select(m => m.Sprite == bar.rewardIndicatorSprites[1]));
                fill = screen.creatureProgressBar.scalingProgressBar!.Value;
                if (eventData.IsLongEvent) screen.creatureProgressBar.OpenInfoPopup();
                else bar.OpenInfoPopup();
            }
            if (at >= Infos && info == null) info = PopupSystem.Instance!.GetActivePopup<ScoreInfoPopup>();
        });
        Assert.Equal(["open", "enter", "hatch", "score", "info"], steps);
        if (isLong)
        {
            // half the line: the bar is half full, and only a full one opens the countdown
            Assert.Equal(0.5f, fill, 3);
            Assert.Null(info);
        }
        else
        {
            Assert.Equal([true, true, false, false], marks);
            Assert.Equal(kind, info!.TypeGameEvent);
        }
        foreach (var shot in new[] { "-bars", "-info" }) Assert.True(File.Exists(Shot(name + shot)), name + shot);
    }


    private void Run(string data, DesktopOptions options, (string Name, double At)[] shots, Action<double, SpaceMap> step)
    {
        const int fps = 60;
        var requests = shots.Select(s => new ScreenshotRequest(Shot(s.Name), s.At)).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = Quit, FrameStep = 1.0 / fps },
            openAudio: false);
        using var host = GameInWindow.Start(window, data, options, seed: 7);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map)
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                step(window.Elapsed, map);
            }
            host.Tick(1.0 / fps);
        });
        GameInWindow.Close(host);
        Assert.Equal(0, window.FailedScreenshots);
    }
}
