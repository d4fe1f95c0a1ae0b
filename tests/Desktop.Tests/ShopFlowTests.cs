/*
 * Plays a shopping trip through the game by pointer, then starts the game again on the same data
 * folder and compares what was saved. Run builds the window and engine for one start and calls a
 * stage function each frame once the current step is due. The stage either returns the same step,
 * to try again next frame, or names the next one with a delay. Taps and drags go into Gestures,
 * which the engine polls as its input, so they are played over the following frames. Values noted
 * along the way are asserted only after the window has closed.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window, played by pointer: the top panel's shop button opens the shop; a coin pack is bought
/// for diamonds, free diamonds for a video, and a creature pack through the desktop store's payment sheet; its boxes
/// arrive, and everything outlives a restart.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ShopFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-shop-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Null while the popup is missing or still moving in or out, so a step that tests it waits for
    /// a shop that can take taps.
    /// </summary>
    private static StoreDiamondPopup? Shop => PopupSystem.Instance?.GetActivePopup<StoreDiamondPopup>() is { State: PopupState.Open } shop ? shop : null;

    private static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    /// <summary>
    /// Counts the boxes in the first region of the first planet, the place where this test expects
    /// the bought pack to arrive.
    /// </summary>
    private static int PackBoxes => PlayerData.DataPlanets!.GetPlanetByIndex(0).PlanetResourceData.GetCreaturePackBoxesInRegion(0).Length;

    [WindowFact]
    public void Coins_for_diamonds_diamonds_for_a_video_and_a_creature_pack_for_money_all_outlive_a_restart()
    {
        double coinsBefore = 0, coinsGained = 0, packValue = 0;
        ulong diamondsBefore = 0, afterCoins = 0, afterVideo = 0;
        // Starts at -1, a value the range check below rejects, so a run that never reads it can't
        // pass.
        var packLeft = -1;
        var boxes = 0;
        // The pictures are taken at fixed times, while the steps wait for the game's state; a
        // change to the delays can move what the pictures show.
        Run(40, [Path.Combine(_dir, "video.png"), Path.Combine(_dir, "pack.png")], [12.5, 36], (gestures, step) =>
        {
            switch (step.Name)
            {
                // Prepares the player directly in the saved data: the intro counts as seen,
                // creature 7 as reached, and 40 diamonds cover the coin pack's price of 10.
                case "start":
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(7);
                    PopupSystem.Instance!.CloseAll();
                    Money.AddMoney(40, TypeMoney.Diamond, false);
                    return step.Next("open", 2);
                case "open":
                    PopupSystem.Instance!.CloseAll();
                    // The button may sit on the object of that name or on a child of it, so both
                    // are accepted; First throws if neither exists.
                    gestures.Tap(ScreenPoints.Of(SceneObject.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == "Shop Button" || b.SceneObject.Transform.Parent?.SceneObject.Name == "Shop Button").SceneObject));
                    return step.Next("top", 1.5);
                case "top":
                    // Returning the step unchanged repeats this case next frame, until the shop is
                    // open.
                    if (Shop is not { } shop) return step;
                    // the player scrolls up to the coin packs
                    gestures.Add(new Vector2(270, 300), new Vector2(270, 850), 0.3);
                    // Three drags of 0.3 s take about a second in all, well within the 2.5 s
                    // before the next step reads a position on the screen.
                    gestures.Add(new Vector2(270, 300), new Vector2(270, 850), 0.3);
                    gestures.Add(new Vector2(270, 300), new Vector2(270, 850), 0.3);
                    return step.Next("coins", 2.5);
                case "coins":
                    var pack = Shop!.coinsShopContainer!.shopElements[0];
                    // Balances and the pack's value are noted before the tap, as they are what the
                    // later differences are measured against.
                    coinsBefore = Money.Coins;
                    diamondsBefore = Money.Diamonds;
                    packValue = pack.GetActualGoodsValue();
                    gestures.Tap(ScreenPoints.Of(pack.Transform.Find("Buy")!.SceneObject));
                    return step.Next("reward", 1.5);
                case "reward":
                    // The reward popup opens with the coins already added and the diamonds taken,
                    // so both are read before it is dismissed.
                    if (PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>() is not { State: PopupState.Open } reward) return step;
                    coinsGained = Money.Coins - coinsBefore;
                    afterCoins = Money.Diamonds;
                    reward.PressYes();
                    return step.Next("bottom", 1.5);
                case "bottom":
                    gestures.Add(new Vector2(270, 850), new Vector2(270, 200), 0.3);
                    gestures.Add(new Vector2(270, 850), new Vector2(270, 200), 0.3);
                    gestures.Add(new Vector2(270, 850), new Vector2(270, 200), 0.3);
                    return step.Next("watch", 2.5);
                case "watch":
                    // The last element of the shop is the free diamonds; its button is inactive
                    // while no video can be watched, and the step waits for it.
                    var free = Shop!.storeElems[^1]!;
                    if (free.buttonBuyAvailable is not { ActiveInHierarchy: true } watch) return step;
                    gestures.Tap(ScreenPoints.Of(watch));
                    return step.Next("video", 1);
                // The close button can be there before it may be used, so the step waits until its
                // caption reads "Close".
                case "video":
                    if (SceneObject.FindObjectsOfType<AdVideoView>().FirstOrDefault(v => v.SceneObject.ActiveInHierarchy) is not { CloseButton: { } close } view
                        || close.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>()?.Value != "Close") return step;
                    gestures.Tap(ScreenPoints.Of(close.SceneObject));
                    return step.Next("packs", 2);
                case "packs":
                    // the free diamonds' reward popup: the player taps it away
                    if (PopupSystem.Instance?.GetActivePopup<TakeRewardsPopup>() is { State: PopupState.Open })
                    {
                        // Comes back to this same step a second later, which checks again whether
                        // the popup has gone before the diamonds are read.
                        gestures.Tap(new Vector2(270, 675));
                        return step.Next("packs", 1);
                    }
                    afterVideo = Money.Diamonds;
                    if (Shop is not { } open) return step;
                    // Back to the top, so that the search for the pack's row starts from a known
                    // place.
                    open.scroller!.VerticalNormalizedPosition = 1;
                    return step.Next("buy pack", 1);
                case "buy pack":
                    var row = Shop!.boostersInappContainer!.creaturesPackElement!;
                    if (row.buttonBuyAvailable is not { ActiveInHierarchy: true } buy) return step;
                    // the chest part above the boosters can push the row below the fold: the player scrolls on
                    if (ScreenPoints.Of(buy).Y > 860)
                    {
                        // The position runs from 1 at the top to 0 at the bottom, so 0.05 a frame
                        // covers the list in 20 frames. The place is read again after each move.
                        Shop.scroller!.VerticalNormalizedPosition -= 0.05f;
                        return step;
                    }
                    gestures.Tap(ScreenPoints.Of(buy));
                    return step.Next("sheet", 1.5);
                case "sheet":
                    // The sheet is found by its type and its button by the path Panel/Buy, so
                    // renaming either object breaks this step.
                    if (SceneObject.FindObjectsOfType<PaymentSheet>().FirstOrDefault() is not { } sheet) return step;
                    gestures.Tap(ScreenPoints.Of(sheet.Transform.Find("Panel")!.Find("Buy")!.SceneObject));
                    return step.Next("arrived", 3);
                case "arrived":
                    PopupSystem.Instance!.CloseAll();
                    // Read together in one frame: boxes go on arriving, and the two numbers must
                    // add up to the size of the pack.
                    packLeft = PlayerData.DataProgress!.InAppPackCreaturesLeft;
                    boxes = PackBoxes;
                    PlayerData.Save(false);
                    return step.Next("done", 0);
                default:
                    return step;
            }
        });
        // With a value of 0 the range below would start at 0, and the planet's own income alone
        // could satisfy it.
        Assert.True(packValue > 0);
        // the planet goes on earning its 2 a second meanwhile
        Assert.InRange(coinsGained, packValue, packValue + 20);
        Assert.Equal(diamondsBefore - 10, afterCoins);
        Assert.Equal(afterCoins + 5, afterVideo);
        // Some boxes must have come and some still be due, or the restart would have no
        // half-delivered pack to carry over.
        Assert.InRange(packLeft, 1, CreaturePackController.PackSize - 1);
        Assert.Equal(CreaturePackController.PackSize - packLeft, boxes);

        int leftAfter = -1, boxesAfter = -1;
        ulong diamondsAfter = 0;
        // The second start has no gestures or pictures; it reads the saved state once, in the
        // first frame after the game has started.
        Run(8, [], [], (_, step) =>
        {
            if (step.Name != "start") return step;
            leftAfter = PlayerData.DataProgress!.InAppPackCreaturesLeft;
            boxesAfter = PackBoxes;
            diamondsAfter = Money.Diamonds;
            return step.Next("done", 0);
        });
        Assert.Equal(afterVideo, diamondsAfter);
        // Delivery may go on after the restart, so the remainder can shrink a little but must not
        // grow or be used up.
        Assert.True(leftAfter <= packLeft && leftAfter > 0, $"{leftAfter} left after the restart, {packLeft} before");
        Assert.True(boxesAfter >= boxes);
    }

    /// <summary>
    /// A named point in the stage and the window time from which it is due; it never changes, and
    /// moving on means making a new one.
    /// </summary>
    private sealed class Step(string name, double at)
    {
        public string Name => name;

        public double At => at;

        /// <summary>
        /// The delay counts from the current frame and not from when this step was due: at 10 s,
        /// Next("top", 1.5) is due at 11.5 s.
        /// </summary>
        public Step Next(string next, double after) => new(next, Elapsed + after);

        /// <summary>
        /// Shared by all steps and set by Run before each call of the stage, so a second run starts
        /// over with its own window's time.
        /// </summary>
        public static double Elapsed { get; set; }
    }

    // one run of the program on the shared data folder; the stage runs once the game has started and its step is due
    private void Run(double seconds, string[] shots, double[] shotTimes, Func<Gestures, Step, Step> stage)
    {
        // Each picture is paired with the time at the same index, so shotTimes needs at least as
        // many entries as shots.
        using var window = new WindowHost(new WindowOptions
        {
            Width = 540,
            Height = 960,
            QuitAfter = seconds,
            FrameStep = 1 / 60.0,
            Screenshots = [.. shots.Select((s, i) => new ScreenshotRequest(s, shotTimes[i]))],
        }, openAudio: false);
        // Wraps the window's input and is handed to the engine in its place, so the game can't
        // tell these gestures from a real pointer.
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
        // a player who answered the consent question on an earlier start, so the ad network has videos
        GameSetup.Install(host, Data, SharedArt.Options(["--native-consent", "1"]));
        // Due at 0, so the first stage call waits only for the game to have started with a current
        // planet.
        var step = new Step("start", 0);
        // from the publisher SDK's scene, as the program starts, so the ad network runs
        SceneManager.LoadScene(Game.Sdk.TolvaneScene.Name);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            Step.Elapsed = window.Elapsed;
            if (GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true } && window.Elapsed >= step.At)
            {
                if (step.Name == "start") step = new Step("start", window.Elapsed);
                step = stage(gestures, step);
            }
            host.Tick(1 / 60.0);
        });
        Assert.Equal(0, window.FailedScreenshots);
        // Saves are written in the background; they must be on disk before this run ends, because
        // the next one reads the same folder.
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        // A step that kept waiting until the window quit shows up here by its name.
        Assert.Equal("done", step.Name);
    }

    /// <summary>Pointer gestures added while the game runs, at places read from the game; the window's own input otherwise.</summary>
    private sealed class Gestures(IInputSource inner, Func<double> clock) : IInputSource
    {
        private readonly Queue<(Vector2 From, Vector2 To, double Duration)> _queue = new();
        /// <summary>
        /// Null between gestures. The others in the queue wait until this one has been released, so
        /// gestures never overlap.
        /// </summary>
        private (Vector2 From, Vector2 To, double Duration)? _current;
        private double _start;
        private bool _pressed;

        public void Add(Vector2 from, Vector2 to, double duration) => _queue.Enqueue((from, to, duration));

        /// <summary>
        /// A drag that stays in place for 0.05 s, which is about three frames at 60 a second.
        /// </summary>
        public void Tap(Vector2 at) => Add(at, at, 0.05);

        public void Poll(InputFrame frame)
        {
            // The window's input comes first, so a running gesture overrides its pointer; with
            // nothing queued it stands as it is.
            inner.Poll(frame);
            if (_current == null)
            {
                if (!_queue.TryDequeue(out var next)) return;
                _current = next;
                _pressed = false;
            }
            var (from, to, duration) = _current.Value;
            if (!_pressed)
            {
                // the press gets a frame of its own
                _pressed = true;
                // Time runs from the press and not from when the gesture was queued, so waiting
                // behind others doesn't shorten it.
                _start = clock();
                frame.PointerPosition = from;
                frame.PointerHeld = true;
                return;
            }
            var t = (clock() - _start) / duration;
            if (t >= 1)
            {
                // The release is placed exactly at the end point, even if the last frame of
                // movement fell short of it, and the next gesture starts on a later poll.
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
