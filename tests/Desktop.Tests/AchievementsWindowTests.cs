/*
 * Run opens the window, installs the game over folders below _dir and calls a stage function once
 * per frame. A stage is a small state machine: it receives the name of its current step and
 * returns the next one, and it acts on the game through calls or through Taps, which turns queued
 * creatures into pointer input. Clicks and Stored read static game state, so stages copy them into
 * locals while the game runs, and the assertions follow after Run returns. Runs within one test
 * share the same folders, so a later run starts from what an earlier one saved.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window with its desktop game services: a hundred taps on a creature unlock the first tap
/// achievement, which the services keep and show on their screen; unlocked while signed out, it reaches them at
/// the next signed-in start.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class AchievementsWindowTests : IDisposable
{
    private const string FirstTaps = "mo_click_1";
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-achievements-").FullName;

    public void Dispose()
    {
        // Setting the variable keeps the folder with its screenshots and saves for a look after
        // the test.
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The game's own saves lie apart from the services' folder, so a test can tell an achievement
    /// stored locally from one the services received.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    private string Services => Path.Combine(_dir, "services");

    /// <summary>
    /// The file name has to match the value passed with --player-name.
    /// </summary>
    private string PlayerFile => Path.Combine(Services, FolderGameServices.PlayersFolder, "Tester.json");

    /// <summary>
    /// The existence check comes first because reading a missing file throws; while signed out
    /// there may be no file yet.
    /// </summary>
    private bool ServicesHaveIt => File.Exists(PlayerFile) && File.ReadAllText(PlayerFile).Contains(FirstTaps, StringComparison.Ordinal);

    /// <summary>
    /// Gives -1 while the achievement data is missing or of another type, so that state cannot be
    /// mistaken for a count of 0.
    /// </summary>
    private static int Clicks => (PlayerData.DataAchievement as Game.Meta.PlayerAchievementDataWrapper)?.GetNumberOfClicks() ?? -1;

    private static bool Stored => PlayerData.DataAchievement is Game.Meta.PlayerAchievementDataWrapper data && data.GetAchievementItem(FirstTaps) != null;

    [WindowFact]
    public void A_hundred_taps_unlock_the_first_tap_achievement_kept_by_the_services_and_shown_on_their_screen()
    {
        var shot = Path.Combine(_dir, "achievements.png");
        AchievementsScreen? screen = null;
        var stored = false;
        var clicks = 0;
        // A hundred taps at two frames each take 200 frames, about 3.3 seconds at 60 ticks a
        // second, which leaves time for the popups before the shot at 13.5.
        Run(14, shot, 13.5, ["--saved-games", Services, "--player-name", "Tester"], (taps, step) =>
        {
            switch (step)
            {
                case "start":
                    TapACreature(taps, 100);
                    return "tapping";
                case "tapping":
                    if (!taps.Idle) return step;
                    // a tap that met a greeting popup instead of the creature is tapped again
                    if (Clicks < 100) return TapAgain(taps, 100 - Clicks, step);
                    // Read before any popup is opened. The assertion wants exactly 100, so a tap
                    // counted twice fails as well.
                    stored = Stored;
                    clicks = Clicks;
                    SceneObject.FindObjectOfType<TopPanelInfo>(includeInactive: true)!.OpenSettingsPopup();
                    return "settings";
                case "settings":
                    // The popup may take several frames to open; the step repeats until its state
                    // is Open.
                    if (PopupSystem.Instance!.GetActivePopup<SettingsPopup>() is not { State: PopupState.Open } popup) return step;
                    popup.OpenAchievements();
                    screen = SceneObject.FindObjectOfType<AchievementsScreen>();
                    return "shown";
                default:
                    return step;
            }
        });

        Assert.Equal(100, clicks);
        Assert.True(stored);
        Assert.True(ServicesHaveIt);
        Assert.NotNull(screen);
        Assert.Contains(screen!.Rows, r => r.Id == FirstTaps && r.Done);
        // The next achievement must still be open, which shows that Done is not simply set on all
        // rows.
        Assert.Contains(screen.Rows, r => r.Id == "mo_click_2" && !r.Done);
        var picture = PngFile.Read(shot);
        // the screen covers the game in its dark blue, with green rows for what is unlocked
        Assert.True(Count(picture, c => c.R < 0.2f && c.G < 0.2f && c.B < 0.25f) > 300_000, "no achievements screen");
        // Green has to lead both red and blue by 0.2, so white or grey text does not count towards
        // the unlocked row.
        Assert.True(Count(picture, c => c.G > 0.6f && c.G > c.R + 0.2f && c.G > c.B + 0.2f) > 60, "no unlocked row");
    }

    [WindowFact]
    public void Unlocked_signed_out_the_achievement_reaches_the_services_at_the_next_signed_in_start()
    {
        var stored = false;
        Run(9, Path.Combine(_dir, "signed-out.png"), 8, ["--saved-games", Services, "--player-name", "Tester", "--signed-out"], (taps, step) =>
        {
            if (step == "start")
            {
                TapACreature(taps, 100);
                return "tapping";
            }
            // Has to stand before the next check, which would otherwise take an idle queue as
            // finished although some taps did not count.
            if (step == "tapping" && taps.Idle && Clicks < 100) return TapAgain(taps, 100 - Clicks, step);
            if (step == "tapping" && taps.Idle)
            {
                stored = Stored;
                // Saved explicitly because the second run knows about the achievement only through
                // the shared data folder.
                PlayerData.Save(false);
                return "done";
            }
            return step;
        });
        Assert.True(stored);
        Assert.False(ServicesHaveIt);

        // The stage does nothing, so whatever reaches the services is sent by the game's own
        // start.
        Run(5, Path.Combine(_dir, "signed-in.png"), 4, ["--saved-games", Services, "--player-name", "Tester"], static (_, step) => step);
        Assert.True(ServicesHaveIt);
    }

    private static string TapAgain(Taps taps, int times, string step)
    {
        // Id 1 is the creature TapACreature placed; First throws if it is no longer in the scene.
        var cat = SceneObject.FindObjectsOfType<Cat>().First(c => c.GetId == 1);
        for (var i = 0; i < times; i++) taps.Add(cat);
        return step;
    }

    private static void TapACreature(Taps taps, int times)
    {
        // Marked as already shown so that the intro comics do not stand in the way of the taps.
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        // no equal creature on the planet, so a tap is a click and never a merge
        var item = new CreatureItem(1, 0, new Vector3(0, -1.2f, 0));
        // The creature is entered in the planet's progress and resource data as well as shown, so
        // the saved state and the scene agree. ShowCreature returns the Cat that the taps aim at.
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(1);
        PlayerData.DataPlanets.GetCurrentPlanet.PlanetResourceData.AddNewCreature(item);
        var cat = GameController.Instance!.CatController.ShowCreature(item, false, false);
        for (var i = 0; i < times; i++) taps.Add(cat);
    }

    private static int Count(RgbaImage image, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (test(image.GetPixel(x, y))) n++;
            }
        }
        return n;
    }

    // one run of the program on the shared folders; the stage runs once the game has started
    private void Run(double seconds, string shot, double shotAt, string[] args, Func<Taps, string, string> stage)
    {
        // Declared before the host, so it is disposed after it; the host uses this window's
        // renderer and textures.
        using var window = new WindowHost(new WindowOptions
        {
            Width = 540,
            Height = 960,
            QuitAfter = seconds,
            FrameStep = 1 / 60.0,
            Screenshots = [new ScreenshotRequest(shot, shotAt)],
        }, openAudio: false);
        // The same object is the host's input and the stage's tap queue, which is how a queued tap
        // reaches the game.
        var taps = new Taps(window.Input);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = taps,
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = Data,
            Prefs = new FilePrefs(Data),
        });
        GameSetup.Install(host, Data, SharedArt.Options(args));
        var step = "start";
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            // Nothing is touched until the game has started, a planet is loaded and 2 seconds have
            // passed. Popups are closed only during "start" and "tapping", and a frame that closes
            // them does not call the stage. The first stage call waits until after 4 seconds;
            // popups opened by later steps are left alone.
            if (GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true } && window.Elapsed > 2)
            {
                // the first game's greetings (new creature, hints) would take the taps: out of the way until the stage's own popups
                if (step is "start" or "tapping" && PopupSystem.Instance is { } popups && popups.GetAmountActivePopups() > 0) popups.CloseAll();
                else if (window.Elapsed > 4 || step != "start") step = stage(taps, step);
            }
            // Ticked after the stage, so taps queued in this frame are already there when the game
            // next reads its input.
            host.Tick(1 / 60.0);
        });
        Assert.Equal(0, window.FailedScreenshots);
        // Waits for saves still being written, so the files are complete before the assertions or
        // the next run read them.
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
    }

    /// <summary>Taps on a creature, one after another (a frame pressed, a frame released); the window's input otherwise.</summary>
    private sealed class Taps(IInputSource inner) : IInputSource
    {
        private readonly Queue<Cat> _queue = new();
        private bool _pressed;

        /// <summary>
        /// A creature leaves the queue only on release, so this turns true after the last tap is
        /// complete, not while it is pressed.
        /// </summary>
        public bool Idle => _queue.Count == 0 && !_pressed;

        public void Add(Cat cat) => _queue.Enqueue(cat);

        public void Poll(InputFrame frame)
        {
            // The window's input is read first, so a tap overwrites its pointer values and frames
            // without a tap pass through unchanged.
            inner.Poll(frame);
            if (_pressed)
            {
                // released where it was pressed: a tap, not a drag
                frame.PointerPosition = ScreenPoints.Of(_queue.Dequeue().SceneObject);
                frame.PointerHeld = false;
                _pressed = false;
                return;
            }
            // Only peeked at: the release in the next frame needs the same creature and removes it
            // then. The position is worked out again each time, so the pointer follows a creature
            // that moves.
            if (!_queue.TryPeek(out var cat)) return;
            frame.PointerPosition = ScreenPoints.Of(cat.SceneObject);
            frame.PointerHeld = true;
            _pressed = true;
        }
    }
}
