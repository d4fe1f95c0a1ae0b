/*
 * Plays the whole tutorial through simulated pointer input and then starts the game again on the
 * same data directory to see what was kept. Run builds a window and a host, calls a step before
 * each tick once the game has started, and saves on the way out. In the first run the step is
 * Player.Frame, a state machine that reads the game's state and queues taps and drags in Gestures.
 * Gestures is also the host's input source, so what the player queues reaches the game as pointer
 * state over the following frames. The second run only watches.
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
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window at a fixed frame step, played by pointer as a new player from the first frame: the
/// intro comic, the first hint, the merge lesson along the hand, buying and merging up to the fifth creature, the tap
/// lesson, the first mission's asteroid lesson and the rating, until the tutorial has passed; the log and the save
/// say so, and the next start has no lesson and no comic.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class TutorialRunTests : IDisposable
{
    private const double Fps = 30;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-tutorial-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_new_player_passes_every_lesson_by_pointer_and_the_next_start_has_no_tutorial()
    {
        var data = Path.Combine(_dir, "data");
        var player = new Player();
        // The 120 s are an upper limit: the player asks to close as soon as it has finished. The
        // directory must be the one the second run uses, since that run reads this one's save.
        Run(data, 120, player.Frame);
        // the game keeps its console quiet; player.log has every line
        var lines = File.ReadAllLines(Path.Combine(data, "player.log")).Where(l => l.StartsWith("[info] ", StringComparison.Ordinal)).Select(l => l[7..]);
        // Checked before the list of steps, so a run that got stuck reports its stage and last
        // sight instead of only a shorter list.
        Assert.True(player.Done, $"stopped at {player.Stage} ({player.Now}; {player.Seen}) after {string.Join(", ", player.Steps)}");
        Assert.Equal(
            ["comic", "hint", "finger at quick-buy", "box", "slide", "merged", "lesson paid", "fifth creature", "tap lesson", "asteroid lesson", "rating", "all passed"],
            player.Steps);
        // each lesson's start (the ones that wait for their moment) and end, in order
        string[] kinds = ["Merge", "TapTeaching", "AsteroidMinigame", "RateUs"];
        // Only whole lines equal to a lesson's name, or to the name with its ending, are kept, so
        // other log lines that merely mention a lesson do not upset the order.
        Assert.Equal(["Merge Finished!", "TapTeaching", "TapTeaching Finished!", "AsteroidMinigame", "AsteroidMinigame Finished!", "RateUs Finished!"],
            lines.Where(l => kinds.Any(k => l == k || l == k + " Finished!")).ToList());

        var passed = new List<TypeTutorialScenario>();
        // Starts as true, and the list above starts empty, so the assertions fail if the step
        // below never gets as far as looking.
        var comics = true;
        var seen = new List<string>();
        Run(data, 6, (_, at) =>
        {
            // Looks only from 5 s after the game's start, to give a lesson or hint time to appear.
            // The window closes at 6 s of its own time, so the game has to start within the first
            // second.
            if (at < 5) return;
            passed = [.. PlayerData.DataProgress!.PlayerProgressData.PassedTutorialScenarios!];
            comics = ComicsController.Instance is { IsCanvasEnabled: true } || !PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics;
            if (TutorialController.Instance!.IsTutorialActive()) seen.Add("lesson");
            if (NarrativeTutorialController.Instance is { IsActive: true }) seen.Add("hint");
        });
        Assert.Equal([TypeTutorialScenario.Merge, TypeTutorialScenario.TapTeaching, TypeTutorialScenario.AsteroidMinigame, TypeTutorialScenario.RateUs],
            passed);
        Assert.False(comics);
        Assert.Empty(seen);
    }

    /// <summary>
    /// Plays one session from start to saved exit. The quit limit counts from the window's first
    /// frame, while the time given to the step counts from the first frame on which the game
    /// reports itself started; loading therefore uses up the limit but not the step's time.
    /// </summary>
    private static void Run(string data, double quit, Action<Gestures, double> step)
    {
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = quit, FrameStep = 1 / Fps }, openAudio: false);
        // One object serves both sides: the step queues gestures in it and the engine polls it as
        // its input.
        var gestures = new Gestures(window.Input);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = gestures,
            Seed = 3,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        });
        GameSetup.Install(host, data, SharedArt.Options());
        SceneManager.LoadScene(GameScenes.Init);
        // Negative until the game has started; then it holds the window time of that frame.
        var started = -1.0;
        window.Run(_ =>
        {
            if (GameController.Instance is { IsGameStarted: true })
            {
                if (started < 0) started = window.Elapsed;
                // Runs before the tick, so the step judges the state that the previous frame left
                // behind.
                step(gestures, window.Elapsed - started);
                if (gestures.Quit) window.RequestClose();
            }
            host.Tick(1 / Fps);
        });
        // The quit is raised before the flush, so a save that quitting sets off is waited for as
        // well. The flush must finish within its bound, or the next session could start from older
        // progress.
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
    }

    /// <summary>A player who looks at the screen: each frame it does the one thing the game asks for now.</summary>
    private sealed class Player
    {
        public readonly List<string> Steps = [];
        /// <summary>
        /// Name of the case that Frame will run next. A stage is left only when its condition has
        /// been seen, so a stuck run stays on the stage that failed.
        /// </summary>
        public string Stage = "comic";
        /// <summary>
        /// Time at which the comic was first seen; negative until then.
        /// </summary>
        private double _comicAt = -1;
        private int _comicTaps;
        /// <summary>
        /// Start of the wait before a hint is tapped; negative when no wait is running. The hint
        /// stage and Dismiss share it.
        /// </summary>
        private double _hintAt = -1;
        /// <summary>
        /// Frame does nothing before this time, which gives the game a pause to react to the last
        /// action.
        /// </summary>
        private double _next;
        /// <summary>
        /// The balance just before the lesson's merge, against which the reward is measured.
        /// </summary>
        private double _coins;
        private bool _finished;
        /// <summary>
        /// Kept so that the event is subscribed to only on the first frame: non-null means it is
        /// done.
        /// </summary>
        private Action? _onFinished;
        private double _at;

        public bool Done => Steps.Contains("all passed");

        private static Vector2 Centre => new(270, 480);

        private static TutorialController Tutorial => TutorialController.Instance!;

        private static TutorialHand Hand => Tutorial.TutorialHand!;

        private static IPopupController Popups => PopupSystem.Instance!;

        private static GameController Game => GameController.Instance!;

        private static double Coins => PlayerData.DataResources!.GetCoins(TypeCoins.Default);

        private static Vector2 ScreenOf(Vector2 world) => Camera.Main!.WorldToScreen(world);

        /// <summary>What the screen showed last, for a run that stops short.</summary>
        public string Seen = "";

        public string Now = "";

        /// <summary>
        /// Closes a stage: records the step for the final comparison, stamps it with the frame's
        /// time for the failure message and chooses the next stage. Stages changed without it, such
        /// as station and flight, leave no entry in Steps.
        /// </summary>
        private void Say(string step, string next)
        {
            Steps.Add(step);
            Seen += $" {step}@{_at:0.0}";
            Stage = next;
        }

        public void Frame(Gestures input, double at)
        {
            if (_onFinished == null)
            {
                _onFinished = () => _finished = true;
                TutorialController.TutorialFinishedEvent += _onFinished;
            }
            _at = at;
            // While a gesture is queued or under way nothing new is decided, so each stage acts on
            // the result of the one before. The subscription and the time above are handled first
            // and do not depend on this.
            if (input.Busy || at < _next) return;
            switch (Stage)
            {
                case "comic":
                    // three taps, each once its panel has played
                    if (ComicsController.Instance is not { IsCanvasEnabled: true })
                    {
                        // A closed comic counts only after three taps. Before that it has either
                        // not opened yet or closed too soon, and the stage goes on waiting.
                        if (_comicTaps == 3) Say("comic", "hint");
                        return;
                    }
                    if (_comicAt < 0) _comicAt = at;
                    // The taps fall due 1.3, 2.6 and 3.9 s after the comic was first seen.
                    if (_comicTaps < 3 && at >= _comicAt + 1.3 * (_comicTaps + 1))
                    {
                        input.Tap(Centre);
                        _comicTaps++;
                    }
                    return;
                case "hint":
                    if (NarrativeTutorialController.Instance is not { IsActive: true, ActiveStep: NarrativeStep.GameStart }) return;
                    if (_hintAt < 0) _hintAt = at;
                    if (at < _hintAt + 1.8) return;
                    input.Tap(Centre);
                    Say("hint", "finger");
                    return;
                case "finger":
                    // The finger must be clicking within 2 pixels of the button, so a hand that
                    // points elsewhere stops the run here instead of passing.
                    if (MergeScenario.QuickBuyScreenPoint() is not { } quickBuy || !Hand.IsClicking || Vector2.Distance(quickBuy, Hand.ScreenPosition) > 2) return;
                    input.Tap(quickBuy);
                    Say("finger at quick-buy", "box");
                    return;
                case "box":
                    // Waits until the hand follows something and an unblocked box exists. Both
                    // taps use the position read now, and Gestures puts a released frame between
                    // them.
                    if (!Hand.IsFollowing || Box() is not { } box) return;
                    input.Tap(ScreenOf(box.collider!.WorldCenter));
                    input.Tap(ScreenOf(box.collider!.WorldCenter));
                    Say("box", "slide");
                    return;
                case "slide":
                    if (!Hand.IsSliding) return;
                    var pair = Game.CatController.GetAllActiveCats().Where(c => c.GetId == 0).ToList();
                    // The lesson needs exactly two active creatures with id 0; with any other
                    // number the stage waits.
                    if (pair.Count != 2) return;
                    _coins = Coins;
                    // Both ends are passed as functions because the creatures move during the
                    // drag; a fixed point could miss them.
                    input.Drag(() => ScreenOf(pair[1].Colider.WorldCenter), () => ScreenOf(pair[0].Colider.WorldCenter));
                    Say("slide", "merged");
                    return;
                case "merged":
                    if (Popups.GetActivePopup<NewCreatureIsOpenedPopup>() is not { State: PopupState.Open } opened) return;
                    Assert.Equal(TypeTutorialScenario.Merge, Tutorial.GetActiveTypeTutorialScenario);
                    opened.PressNo();
                    // The next stage asserts at once instead of waiting, so this second is the
                    // time the lesson has to end and pay its reward.
                    _next = at + 1;
                    Say("merged", "paid");
                    return;
                case "paid":
                    Assert.False(Tutorial.IsTutorialActive());
                    // Compares with at least the reward, so other income in the same second does
                    // no harm.
                    Assert.True(Coins - _coins >= MergeScenario.Reward, $"coins {_coins} → {Coins}");
                    Assert.Equal(NarrativeStep.FirstMerge, NarrativeTutorialController.Instance!.ActiveStep);
                    Say("lesson paid", "play");
                    return;
                case "play":
                    // Play goes on until the game itself starts the tap lesson, and only then is
                    // the number of opened creatures checked.
                    if (Tutorial.GetActiveTypeTutorialScenario == TypeTutorialScenario.TapTeaching)
                    {
                        Assert.True(PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData.GetNumberOpenedCreatures() >= TapTeachingScenario.OpenedCreatures);
                        Say("fifth creature", "tap");
                        return;
                    }
                    Play(input, at);
                    return;
                case "tap":
                    if (!Tutorial.IsTutorialActive())
                    {
                        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.TapTeaching));
                        Say("tap lesson", "map");
                        return;
                    }
                    // Taps again about every 0.1 s, each time where the creature is now, until the
                    // lesson is no longer active; the check above then tells a passed lesson from
                    // one that merely stopped.
                    if (!Hand.IsClicking || SceneObject.FindObjectOfType<TapTeachingScenario>()?.Creature is not { } creature) return;
                    input.Tap(ScreenOf(creature.Colider.WorldCenter));
                    _next = at + 0.1;
                    return;
                case "map":
                    // Dismiss closes only new creature popups and hints; with any other popup open
                    // this stage waits for it to go.
                    if (Popups.GetAmountActivePopups() > 0 || NarrativeTutorialController.Instance is { IsActive: true })
                    {
                        Dismiss(input, at);
                        return;
                    }
                    GuiController.Instance!.OpenSpaceScreen(true);
                    _next = at + 2;
                    Stage = "station";
                    return;
                case "station":
                    if (SpaceMap.Current is not { State: SpaceMapState.Open } map) return;
                    // Comes before the other checks, so an open mission list wins over an event
                    // greeting or a hint. If none of them is up, the mission button is tapped
                    // again every second until the list opens.
                    if (Popups.GetActivePopup<MissionPopup>() is { State: PopupState.Open } missions)
                    {
                        input.Tap(ScreenPoints.Of(missions.Rows[0].startButton!.SceneObject));
                        Stage = "flight";
                        return;
                    }
                    // the running event's greetings open over the first opening of the map
                    if (Popups.GetActivePopup<Game.Events.StartEventPopup>() is { State: PopupState.Open } || Popups.GetActivePopup<Game.Events.EventEndsSoonPopup>() is { State: PopupState.Open })
                    {
                        EventNotices.Dismiss();
                        _next = at + 0.5;
                        return;
                    }
                    if (NarrativeTutorialController.Instance is { IsActive: true })
                    {
                        Dismiss(input, at);
                        return;
                    }
                    input.Tap(ScreenPoints.Of(map.missionButton!.SceneObject));
                    _next = at + 1;
                    return;
                case "flight":
                    if (!TutorialController.IsTutorialStepPass(TypeTutorialScenario.AsteroidMinigame))
                    {
                        // the mission's story hint comes up over the list: read it, then start
                        if (Dismiss(input, at)) return;
                        // The start tap from the station stage may not have been taken, for
                        // instance with a hint over the list, so it is repeated each second while
                        // the list is open and no mission panel is active.
                        if (Popups.GetActivePopup<MissionPopup>() is { State: PopupState.Open, activeMissionPanel.ActiveSelf: false } list)
                        {
                            input.Tap(ScreenPoints.Of(list.Rows[0].startButton!.SceneObject));
                            _next = at + 1;
                        }
                        // Refreshed on each pass that had nothing to dismiss, so a run that stops
                        // here reports the last state of the list, the lesson, the hint and the
                        // hand.
                        Now = $"{at:0.0}: missions {Popups.GetActivePopup<MissionPopup>()?.State.ToString() ?? "none"}, active {Tutorial.GetActiveTypeTutorialScenario}, hint {NarrativeTutorialController.Instance?.IsActive}, "
                            + $"clicking {Hand.IsClicking}, flying {Popups.GetActivePopup<MissionPopup>()?.activeMissionPanel?.ActiveSelf}";
                        return;
                    }
                    Say("asteroid lesson", "rating");
                    return;
                case "rating":
                    // An open popup is not enough: the tap is held back until the close button can
                    // be pressed.
                    if (Popups.GetActivePopup<RateUsRatePopup>() is not { State: PopupState.Open, closeButton: { Interactable: true } close }) return;
                    Assert.Equal(TypeTutorialScenario.RateUs, Tutorial.GetActiveTypeTutorialScenario);
                    input.Tap(ScreenPoints.Of(close.SceneObject));
                    _next = at + 1;
                    Say("rating", "end");
                    return;
                case "end":
                    // Needs both signs, the event caught in Frame and the controller's own answer.
                    if (!_finished || !Tutorial.IsTutorialPass()) return;
                    Say("all passed", "quit");
                    _next = at + 1;
                    return;
                case "quit":
                    input.Quit = true;
                    return;
            }
        }

        private static StoreBox? Box() => ((StoreBoxesController)Game.StoreBoxController).ActiveStoreBoxes.FirstOrDefault(b => !b.IsBlocked && b.collider != null);

        /// <summary>New creatures' popups closed, hints tapped away once they take a tap.</summary>
        private bool Dismiss(Gestures input, double at)
        {
            if (Popups.GetActivePopup<NewCreatureIsOpenedPopup>() is { State: PopupState.Open } opened)
            {
                opened.PressNo();
                _next = at + 0.5;
                return true;
            }
            if (NarrativeTutorialController.Instance is { IsActive: true })
            {
                if (_hintAt < 0) _hintAt = at;
                if (at >= _hintAt + 2.5)
                {
                    input.Tap(Centre);
                    _hintAt = -1;
                    _next = at + 0.5;
                }
                return true;
            }
            _hintAt = -1;
            return false;
        }

        /// <summary>Buys with quick-buy, opens the boxes and merges any two equal creatures.</summary>
        private void Play(Gestures input, double at)
        {
            if (Dismiss(input, at) || Popups.GetAmountActivePopups() > 0) return;
            _next = at + 0.3;
            if (Box() is { } box)
            {
                input.Tap(ScreenOf(box.collider!.WorldCenter));
                return;
            }
            var cats = Game.CatController.GetAllActiveCats();
            foreach (var a in cats)
            {
                foreach (var b in cats)
                {
                    // Skips the creature itself, which would otherwise always match its own id.
                    // The first pair in list order is taken.
                    if (a == b || a.GetId != b.GetId) continue;
                    input.Drag(() => ScreenOf(a.Colider.WorldCenter), () => ScreenOf(b.Colider.WorldCenter));
                    // Replaces the 0.3 s set above: a drag takes 13 frames, about 0.43 s at 30
                    // frames a second, so the game gets a short pause after the release.
                    _next = at + 0.6;
                    return;
                }
            }
            if (MergeScenario.QuickBuyScreenPoint() is { } quickBuy) input.Tap(quickBuy);
        }
    }

    /// <summary>Taps and drags added while the game runs, at places read from the game; the window's own input otherwise.</summary>
    private sealed class Gestures(IInputSource inner) : IInputSource
    {
        private const int DragFrames = 10;
        private readonly Queue<(Func<Vector2> From, Func<Vector2>? To)> _queue = new();
        private (Func<Vector2> From, Func<Vector2>? To)? _current;
        private int _frame;

        public bool Quit { get; set; }

        /// <summary>
        /// Also true for a gesture that is queued but has not begun, so the player cannot decide
        /// twice between queuing and the next poll.
        /// </summary>
        public bool Busy => _current != null || _queue.Count > 0;

        public void Tap(Vector2 at) => _queue.Enqueue((() => at, null));

        /// <summary>A drag between two places read again every frame (the creatures walk).</summary>
        public void Drag(Func<Vector2> from, Func<Vector2> to) => _queue.Enqueue((from, to));

        /// <summary>
        /// Lets the window's input fill the frame first and then overwrites the pointer while a
        /// gesture runs. With nothing queued the window's input stays as it is.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            inner.Poll(frame);
            if (_current == null)
            {
                if (!_queue.TryDequeue(out var next)) return;
                _current = next;
                _frame = 0;
            }
            var (from, to) = _current.Value;
            // Number of held frames: 3 for a tap and 12 for a drag, each followed by one released
            // frame.
            var length = to == null ? 3 : DragFrames + 2;
            if (_frame >= length)
            {
                // released: one frame up before the next gesture
                frame.PointerPosition = to?.Invoke() ?? from();
                frame.PointerHeld = false;
                _current = null;
                return;
            }
            // A drag holds still at its start for frames 0 and 1, then moves a tenth of the way
            // each frame: frame 2 gives 0.1 and frame 11 gives 1, so the pointer is on the target
            // before it is let go.
            var t = to == null ? 0 : Math.Clamp((_frame - 1) / (float)DragFrames, 0, 1);
            frame.PointerPosition = to == null ? from() : Vector2.Lerp(from(), to(), t);
            frame.PointerHeld = true;
            _frame++;
        }
    }
}
