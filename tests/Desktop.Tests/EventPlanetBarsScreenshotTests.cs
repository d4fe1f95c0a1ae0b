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

    [WindowFact]
    public void The_event_planet_shows_its_bar_by_the_quests_button_and_the_bar_opens_the_seasons_countdown()
    {
        var data = Path.Combine(_dir, "data");
        var steps = new List<string>();
        ScoreInfoPopup? info = null;
        var marks = new List<bool>();
        Run(data, [("bars", Bars), ("info", Infos)], (at, map) =>
        {
            if (!GameEventSystem.IsInitialized) return;
            var kind = GameEventSystem.GetCurrentEvent();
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
            // two fifths and a bit of the full reward: two marks lit
            if (Due(at, Score, steps, "score")) eventData.AddScore(4_500 - eventData.GetScoreInfo());
            if (Due(at, Info, steps, "info"))
            {
                var bar = controller.Screen!.scoreProgressBar!;
                Assert.True(bar.SceneObject.ActiveInHierarchy);
                marks.AddRange(bar.rewardIndicators.Select(m => m.Sprite == bar.rewardIndicatorSprites[1]));
                bar.OpenInfoPopup();
            }
            if (at >= Infos && info == null) info = PopupSystem.Instance!.GetActivePopup<ScoreInfoPopup>();
        });
        Assert.Equal(["open", "enter", "hatch", "score", "info"], steps);
        Assert.Equal([true, true, false, false], marks);
        Assert.NotNull(info);
        foreach (var name in new[] { "bars", "info" }) Assert.True(File.Exists(Shot(name)), name);
    }

    private static bool Due(double at, double time, List<string> steps, string step)
    {
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }

    private void Run(string data, (string Name, double At)[] shots, Action<double, SpaceMap> step)
    {
        const int fps = 60;
        var requests = shots.Select(s => new ScreenshotRequest(Shot(s.Name), s.At)).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = Quit, FrameStep = 1.0 / fps },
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
        GameSetup.Install(host, data, new DesktopOptions());
        SceneManager.LoadScene(GameScenes.Init);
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
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
        host.Prefs.Save();
        Assert.Equal(0, window.FailedScreenshots);
    }
}
