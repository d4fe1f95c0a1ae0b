using System.Globalization;
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The event planet's amber box across restarts of the real program, on one data directory: the program joins a short
/// event's season and hatches its eggs, then quits; a start two hours later finds the box full on arrival at the
/// event planet, its box blinking in the window's pictures, doubles it with a video on the desktop ad network's panel
/// and collects it; a start right after that finds no box to show. The pictures are kept with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class AmberBoxFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-amberbox-").FullName;

    private string Data => Path.Combine(_dir, "data");

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private WindowHost? _window;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    // a short event: its box works two hours at most
    private const TypeGameEvent Kind = TypeGameEvent.Ocean;

    private static IPopupController Popups => PopupSystem.Instance!;

    private static T? Open<T>() where T : BasePopup => Popups.GetActivePopup<T>() is { State: PopupState.Open } popup ? popup : null;

    private static EventDataWrapper Event => GameEventSystem.GetCurrentGameEventData();

    private static CommonEventController? Controller => GameEventSystem.GetGameEventController(GameEventSystem.GetCurrentEvent());

    /// <summary>The network's video panel once its button says the reward is earned.</summary>
    private static Button? EarnedClose() =>
        SceneObject.FindObjectsOfType<AdVideoView>().FirstOrDefault(v => v.SceneObject.ActiveInHierarchy) is { CloseButton: { } close }
        && close.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>()?.Value == "Close" ? close : null;

    [WindowFact]
    public void The_box_of_two_hours_away_is_doubled_by_a_video_and_collected_once()
    {
        PastTheTutorial();
        var (start, _) = SeasonFlowTests.NextSeason(Kind.ToString());
        var offset = SeasonFlowTests.Offset(start + 86400);
        var joined = DesktopProcess.RunStepped(["--data-dir", Data, "--seed", "1", "--frame-step", "0.033333333333333333",
            "--quit-after", "27.5", "--clock-offset", offset, "--script", Script("join", SeasonFlowTests.Play())]);
        Assert.True(joined.ExitCode == 0, $"join: exit code {joined.ExitCode}\n{joined.Errors}");
        // the game's clock when that run quit
        var quitAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + double.Parse(offset, CultureInfo.InvariantCulture);
        var played = Saved();
        Assert.NotEmpty(played.Creatures);
        Assert.Equal(0, played.AmberInAmberBox);

        // two hours and a minute later
        var later = SeasonFlowTests.Offset(quitAt + 7260);
        string worked = "", most = "";
        float bar = 0;
        double box = 0, doubled = 0, before = 0, after = 0;
        var x2 = false;
        var eye = Vector2.Zero;
        Run(later, (gestures, step) =>
        {
            switch (step.Name)
            {
                case "start" or "map box":
                    return ToEventPlanet(gestures, step, "box");
                case "box":
                    if (Open<EventStartCollectedPopup>() is not { adsButton.ActiveInHierarchy: true } popup) return step;
                    (worked, most, bar, box) = (popup.timerText!.Value, popup.maxTimerText!.Value, popup.progressBar!.Value, Event.GetAmberInAmberBox);
                    // the box's blink, shut then open again, in the window's pictures
                    eye = ScreenPoints.Of(popup.pigEyeImage!.SceneObject);
                    var (frame, frames) = (popup.pigEyeImage.Sprite, popup.pigEyeSprites);
                    Assert.True(Step.Elapsed - step.At < 8, $"the eye shows {frame?.Name}, its frames {frames[0]?.Name} and {frames[1]?.Name}");
                    if (frame != null && frame == frames[1] && !File.Exists(Shot("box-shut"))) _window!.ScreenshotThisFrame(Shot("box-shut"));
                    else if (frame != null && frame == frames[0] && File.Exists(Shot("box-shut"))) _window!.ScreenshotThisFrame(Shot("box-open"));
                    else return step;
                    if (!File.Exists(Shot("box-shut"))) return step;
                    return File.Exists(Shot("box-open")) ? step.Next("x2", 0) : step;
                case "x2":
                    if (Open<EventStartCollectedPopup>() is not { adsButton.ActiveInHierarchy: true } box2) return step;
                    gestures.Tap(ScreenPoints.Of(box2.adsButton));
                    return step.Next("video", 1);
                case "video":
                    if (EarnedClose() is not { } close) return step;
                    gestures.Tap(ScreenPoints.Of(close.SceneObject));
                    return step.Next("doubled", 1);
                case "doubled":
                    if (Open<EventStartCollectedPopup>() is not { } shown) return step;
                    (doubled, x2, before) = (Event.GetAmberInAmberBox, Event.IsX2Used, Event.Amber);
                    gestures.Tap(ScreenPoints.Of(Named(shown, "Collect").SceneObject));
                    return step.Next("collected", 1);
                case "collected":
                    if (Open<EventStartCollectedPopup>() != null) return step;
                    after = Event.Amber;
                    return step.Next("done", 0);
                default:
                    return step;
            }
        });
        Assert.Equal(("120 min", "120", 1f), (worked, most, bar));
        // the eye: a dark pupil open, the pink lid shut
        var (open, shut) = (PngFile.Read(Shot("box-open")).GetPixel((int)eye.X, (int)eye.Y), PngFile.Read(Shot("box-shut")).GetPixel((int)eye.X, (int)eye.Y));
        Assert.True(open.R + open.G + open.B < 0.9f, $"no open eye on the box: {open}");
        Assert.True(shut.R > 0.7f && shut.R > shut.G + 0.15f, $"no lid over the box's eye: {shut}");
        Assert.True(box > 0, "the box held no amber");
        Assert.True(x2, "the video's x2 was not used");
        Assert.Equal(box * 2, doubled, 6);
        // the doubled box, and what the creatures earned in the moment between
        Assert.InRange(after - before, doubled, doubled + box / 7200 * 10);
        var paid = Saved();
        Assert.Equal((0.0, 0.0, false), (paid.AmberInAmberBox, paid.TimeOfWorkingAmberBox, paid.X2IsUsed));
        Assert.True(paid.Amber >= before + doubled, $"saved {paid.Amber}, paid {before} + {doubled}");

        // a start right after: too short an absence for the box to show
        var reopened = false;
        Run(later, (gestures, step) =>
        {
            switch (step.Name)
            {
                case "start" or "map watch":
                    return ToEventPlanet(gestures, step, "watch");
                case "watch":
                    reopened |= Open<EventStartCollectedPopup>() != null;
                    return step.At + 4 <= Step.Elapsed && Controller is { IsActiveScreen: true } ? step.Next("done", 0) : step;
                default:
                    return step;
            }
        });
        Assert.False(reopened, "the box showed again");
        var again = Saved();
        Assert.Equal(0, again.AmberInAmberBox);
        Assert.True(again.Amber >= paid.Amber);
    }

    // the map, then its event planet (the season joined already: no question), then the next stage
    private static Step ToEventPlanet(QueuedTaps gestures, Step step, string next)
    {
        // the planet's own box and the event's notices of a start; the event planet's box opens only there
        if (Popups.GetAmountActivePopups() > 0)
        {
            Popups.CloseAll();
            return step;
        }
        if (step.Name == "start")
        {
            GuiController.Instance!.OpenSpaceScreen(false);
            return step.Next("map " + next, 3);
        }
        if (SpaceMap.Current is not { State: SpaceMapState.Open } map) return step;
        gestures.Tap(ScreenPoints.Of(map.gameEventPlanetsZone!.eventPlanet!.SceneObject));
        return step.Next(next, 1);
    }

    private static Button Named(BasePopup popup, string name)
    {
        var buttons = new List<Button>();
        popup.SceneObject.GetComponentsInChildren(buttons);
        return buttons.First(b => b.SceneObject.Name == name);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private EventData Saved()
    {
        using var host = new HeadlessHost(prefs: new FilePrefs(Data));
        var events = SaveController.LoadPrefData<GameEventSystemData>(SaveManager.SaveKey)!;
        return events.eventDatas.Single(e => e.TypeGameEvent == Kind).EventData;
    }

    private sealed class Step(string name, double at)
    {
        public string Name => name;

        public double At => at;

        public Step Next(string next, double after) => new(next, Elapsed + after);

        public static double Elapsed { get; set; }
    }

    // one start of the program in this process with the game's clock moved; the stage runs once the game has started
    // and its step is due; the start ends when the stage says "done"
    private void Run(string clockOffset, Func<QueuedTaps, Step, Step> stage)
    {
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = 90, FrameStep = 1 / 60.0 }, openAudio: false);
        _window = window;
        var gestures = new QueuedTaps(window.Input, () => window.Elapsed);
        var step = new Step("start", 0);
        using var host = GameInWindow.Start(window, Data, SharedArt.Options(["--native-consent", "1", "--clock-offset", clockOffset]), seed: 5, input: gestures,
            firstScene: Game.Sdk.TolvaneScene.Name);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            Step.Elapsed = window.Elapsed;
            if (step.Name == "done")
            {
                window.RequestClose();
                return;
            }
            if (GameController.Instance is { IsGameStarted: true } && GameEventSystem.IsInitialized && window.Elapsed >= step.At)
            {
                if (step.Name == "start" && step.At == 0) step = new Step("start", window.Elapsed);
                step = stage(gestures, step);
            }
            host.Tick(1 / 60.0);
        });
        Assert.True(step.Name == "done", "stopped at " + step.Name);
        Assert.Equal(0, window.FailedScreenshots);
        GameInWindow.Close(host);
    }

    // the player of these runs is past the first-game tutorial: a first start of the game headless, saved
    private void PastTheTutorial()
    {
        using var host = new HeadlessHost(seed: 1, width: 540, height: 960, dataDirectory: Data, prefs: new FilePrefs(Data));
        GameSetup.Install(host, Data, SharedArt.Options(["--native-consent", "1"]));
        SceneManager.LoadScene(GameScenes.Init);
        for (var frame = 0; frame < 3000 && GameController.Instance is not { IsGameStarted: true }; frame++)
        {
            PastTutorial.Apply();
            host.Tick(1 / 60.0);
        }
        Assert.True(GameController.Instance is { IsGameStarted: true }, "the headless start never reached the game");
        var planet = PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData;
        planet.CreatureIsAppeared(12);
        for (var region = 0; region < 3; region++) planet.SetRegionStatusAsShowed(region);
        PlayerData.Save(false);
        GameInWindow.Close(host);
    }
}
