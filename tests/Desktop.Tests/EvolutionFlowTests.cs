/*
 * Merges two creatures by a real drag, picks a way of evolution by taps, then starts the game
 * again on the same data to see that the choice was kept. Each test phase is a stage function that
 * switches on the step's name and returns either the next step, with a delay, or the same one to
 * be called again on the next frame. Run owns the window and the host, calls the stage when the
 * current step is due, and flushes the saves at the end so that the second phase can load them.
 * Gestures carries the stage's drags and taps into the engine's input.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window, played by pointer: two creatures 11 dragged together open the way-of-evolution
/// choice; the Hybrids way makes creature 12 in its look, the way outlives a restart, and the next age is greeted once.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EvolutionFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-evolution-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Both runs use this one folder, which is how the second finds what the first saved.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    [WindowFact]
    public void Two_creatures_11_merged_by_drag_take_the_chosen_way_which_outlives_a_restart_and_the_next_age_greets_once()
    {
        // Filled in by the last working step of the run and compared after it; left null, they
        // make the checks below fail.
        string? chosen = null;
        string? shown = null;
        string? hybrid = null;
        // The steps need at least 7.5 seconds after the start (2.5, 1.5, 1.5 and 2), which leaves
        // 4.5 of the 12 for starting up and for steps that wait.
        Run(12, Path.Combine(_dir, "choice.png"), 5.5, (gestures, step) =>
        {
            var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
            switch (step.Name)
            {
                case "start":
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    // The planet is prepared through its data: creature 11 counts as seen and
                    // region 1 as shown, so that neither is presented as new over the drag.
                    planet.PlanetProgressData.CreatureIsAppeared(11);
                    PopupSystem.Instance!.CloseAll();
                    planet.PlanetProgressData.SetRegionStatusAsShowed(1);
                    // Both stand at the same height, 1.2 units apart, so they do not start on top
                    // of each other.
                    planet.PlanetResourceData.AddNewCreature(new CreatureItem(11, 1, new Vector3(-0.6f, -1.6f, 0)));
                    planet.PlanetResourceData.AddNewCreature(new CreatureItem(11, 1, new Vector3(0.6f, -1.6f, 0)));
                    // The region buttons are refreshed after the progress has changed and before
                    // the switch to region 1, where the pair is to be dragged.
                    GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
                    GuiController.Instance.MainGameWindow.TryChangeRegion(1);
                    return step.Next("drag", 2.5);
                case "drag":
                    var pair = SceneObject.FindObjectsOfType<Cat>().Where(c => c.GetId == 11 && !c.IsMergingCat).ToList();
                    // The objects may not be there yet; the same step comes back until both are.
                    if (pair.Count < 2) return step;
                    // The two points are fixed when the drag is queued and do not follow the
                    // creatures afterwards.
                    gestures.Add(ScreenPoints.Of(pair[0].SceneObject), ScreenPoints.Of(pair[1].SceneObject), 0.4);
                    return step.Next("choose", 1.5);
                case "choose":
                    // Waits until the popup is open, as a tap before that could be lost.
                    if (PopupSystem.Instance!.GetActivePopup<ChooseWayOfEvolutionPopup>() is not { State: PopupState.Open } popup) return step;
                    gestures.Tap(ScreenPoints.Of(popup.chooseButton1!.SceneObject));
                    return step.Next("ok", 1.5);
                case "ok":
                    var open = PopupSystem.Instance!.GetActivePopup<ChooseWayOfEvolutionPopup>()!;
                    gestures.Tap(ScreenPoints.Of(open.okButton!.SceneObject));
                    return step.Next("made", 2);
                case "made":
                    // Only the presentation of creature 12 will do; any other popup, or none,
                    // keeps the step waiting.
                    if (PopupSystem.Instance!.GetActivePopup<NewCreatureIsOpenedPopup>() is not { idCreature: 12 } presented) return step;
                    chosen = planet.PlanetProgressData.ActualRace.ToString();
                    shown = presented.imageCreature!.Sprite?.Name;
                    // The name expected for the Hybrids look, taken from the creature table, so
                    // the check does not depend on a name written into the test.
                    hybrid = GameSprites.Get(CreaturesDB.GetSpriteOfCreature(12, TypeRace.Hybrids))?.Name;
                    // Saved before the step ends, because the next run starts from this data.
                    PlayerData.Save(false);
                    return step.Next("done", 0);
                default:
                    return step;
            }
        });
        Assert.Equal("Hybrids", chosen);
        // Two missing sprites would count as equal below, so the expected name has to exist.
        Assert.NotNull(hybrid);
        Assert.Equal(hybrid, shown);

        var greetings = new List<int>();
        TypeRace? race = null;
        var marked = false;
        // The steps take 11 seconds from the start (4, 3, 2 and 2), so the game has to be running
        // within the first 2 of the 13.
        Run(13, Path.Combine(_dir, "marked.png"), 2.5, (gestures, step) =>
        {
            var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
            var window = GuiController.Instance!.MainGameWindow!;
            // Looked at on each call, ahead of the steps. The hash code keeps one popup from being
            // counted again on the frames it stays open, while a second greeting would add another
            // entry.
            if (PopupSystem.Instance!.GetActivePopup<NewAgePopup>() is { State: PopupState.Open } age && !greetings.Contains(age.GetHashCode()))
            {
                greetings.Add(age.GetHashCode());
                age.PressYes();
            }
            switch (step.Name)
            {
                case "start":
                    // Read before anything else is done, so it is the value loaded from the saved
                    // data.
                    race = planet.PlanetProgressData.ActualRace;
                    PopupSystem.Instance.CloseAll();
                    // a creature of the first age with the upgrade mark, for the picture
                    if (SceneObject.FindObjectsOfType<Cat>().FirstOrDefault(c => c.GetSavesCreatureItem != null && !c.IsMergingCat) is { } cat)
                    {
                        cat.SetCanUpgradeCreature(true);
                        marked = cat.UpgradeMark!.IsShown;
                    }
                    return step.Next("greet", 4);
                case "greet":
                    // The first visit to region 2 should bring the greeting; the steps go back to
                    // region 0 and come here again, and that second visit must bring none.
                    window.TryChangeRegion(2);
                    return step.Next("back", 3);
                case "back":
                    window.TryChangeRegion(0);
                    return step.Next("again", 2);
                case "again":
                    window.TryChangeRegion(2);
                    return step.Next("done", 2);
                default:
                    return step;
            }
        });
        Assert.Equal(TypeRace.Hybrids, race);
        Assert.True(marked);
        Assert.Single(greetings);
    }

    /// <summary>
    /// A step never changes; moving on means returning a new one. Its due time is in window
    /// seconds.
    /// </summary>
    private sealed class Step(string name, double at)
    {
        public string Name => name;

        public double At => at;

        /// <summary>
        /// The delay counts from the current frame: at 3 seconds, a delay of 2.5 makes the step due
        /// at 5.5.
        /// </summary>
        public Step Next(string next, double after) => new(next, Elapsed + after);

        /// <summary>
        /// Shared by all steps and set by Run on each frame before the stage is called, since Next
        /// reads it.
        /// </summary>
        public static double Elapsed { get; set; }
    }

    // one run of the program on the shared data folder; the stage runs once the game has started and its step is due
    private void Run(double seconds, string shot, double shotAt, Func<Gestures, Step, Step> stage)
    {
        using var window = new WindowHost(new WindowOptions
        {
            Width = 540,
            Height = 960,
            QuitAfter = seconds,
            FrameStep = 1 / 60.0,
            Screenshots = [new ScreenshotRequest(shot, shotAt)],
        }, openAudio: false);
        // The gestures run on the window's clock, the same one the steps are timed by.
        var gestures = new Gestures(window.Input, () => window.Elapsed);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = gestures,
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = Data,
            Prefs = new FilePrefs(Data),
        });
        GameSetup.Install(host, Data, SharedArt.Options());
        // Due from the first frame, so it runs as soon as the game and its current planet are
        // ready.
        var step = new Step("start", 0);
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            Step.Elapsed = window.Elapsed;
            PastTutorial.Apply();
            if (GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true } && window.Elapsed >= step.At)
            {
                if (step.Name == "start") step = new Step("start", window.Elapsed);
                step = stage(gestures, step);
            }
            host.Tick(1 / 60.0);
        });
        Assert.Equal(0, window.FailedScreenshots);
        // The saves must be on disk before this returns, as the next run reads the same folder.
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
    }

    /// <summary>Pointer gestures added while the game runs, at places read from the game; the window's own input otherwise.</summary>
    private sealed class Gestures(IInputSource inner, Func<double> clock) : IInputSource
    {
        private readonly Queue<(Vector2 From, Vector2 To, double Duration)> _queue = new();
        private (Vector2 From, Vector2 To, double Duration)? _current;
        private double _start;
        /// <summary>
        /// Whether the current gesture has had its first, motionless frame.
        /// </summary>
        private bool _pressed;

        public void Add(Vector2 from, Vector2 to, double duration) => _queue.Enqueue((from, to, duration));

        /// <summary>
        /// A drag that stays in place: held for about three frames at 60 a second, then released.
        /// </summary>
        public void Tap(Vector2 at) => Add(at, at, 0.05);

        public void Poll(InputFrame frame)
        {
            inner.Poll(frame);
            if (_current == null)
            {
                if (!_queue.TryDequeue(out var next)) return;
                _current = next;
                _pressed = false;
            }
            // A gesture plays over several polls: the press, the frames on the way, and the
            // release.
            var (from, to, duration) = _current.Value;
            if (!_pressed)
            {
                // the press gets a frame of its own
                _pressed = true;
                // The duration counts from the press, not from when the gesture was queued.
                _start = clock();
                frame.PointerPosition = from;
                frame.PointerHeld = true;
                return;
            }
            // The share of the way covered: 0.1 seconds into a drag of 0.4 it is 0.25, a quarter
            // of the way.
            var t = (clock() - _start) / duration;
            if (t >= 1)
            {
                // The release happens exactly at the end point, however the frames fell. The next
                // gesture starts on a later poll, so the pointer is up for a frame between two.
                frame.PointerPosition = to;
                frame.PointerHeld = false;
                _current = null;
                return;
            }
            frame.PointerPosition = Vector2.Lerp(from, to, (float)t);
            frame.PointerHeld = true;
        }
    }
}
