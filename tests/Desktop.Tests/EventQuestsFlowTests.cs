/*
 * Plays a whole round of event quests as a chain of numbered steps, with taps fed through the
 * input source the engine reads. Run calls Flow.Act on each frame before the host's tick; Act
 * looks at the current step, and when its wait is over and the popup or screen it needs is there,
 * it checks, queues a tap and moves on with Next. Flow keeps what it measured in public fields,
 * which the test compares after the window has closed. Gestures sits between the window's input
 * and the engine and plays the queued taps one after another. A step whose condition is not met
 * simply waits, until the window's time limit ends the run.
 */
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
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The running event in the real program, played by pointer: the map's event planet is tapped and joined, its eggs
/// hatch, the quests button opens the quests, the first quest is played by taps and collected, the rest of the pack
/// is collected, the free chest is taken; then the amber button opens the shop's event section and a small pack is
/// bought for diamonds; last the planet's video chest flies and a tap opens its offer. The pictures (planet HUD,
/// quest popup, its chest, the event section, the flying chest) are kept for a person
/// with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventQuestsFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-quests-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private static IPopupController Popups => PopupSystem.Instance!;

    /// <summary>
    /// Null both when there is no such popup and when it is there but not in its open state, so a
    /// step can wait on one test for either case.
    /// </summary>
    private static T? Open<T>() where T : BasePopup => Popups.GetActivePopup<T>() is { State: PopupState.Open } popup ? popup : null;

    private static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    [WindowFact]
    public void A_quest_is_played_by_taps_the_pack_ends_in_the_free_chest_and_the_event_section_sells_amber_for_diamonds()
    {
        var flow = new Flow(Shot);
        Run(flow);
        // Checked first, since the fields below are only filled in by steps that were reached; the
        // message names the last step finished.
        Assert.True(flow.Done, "stopped at: " + flow.Reached);

        // the first quest, 25 taps, paid its amber once
        Assert.Equal(QuestType.TapCreatures, flow.FirstQuest);
        Assert.True(flow.FirstReward > 0);
        // the free chest paid one of its prizes through the event chest's hidden popup, and the next pack began
        Assert.True(flow.ChestPaid, "the free chest paid nothing");
        Assert.True(flow.ChestWindowHidden);
        Assert.Equal(0, flow.PackAfterChest);
        // the small pack: its diamonds spent, its amber (at least its shown count, the planet earns meanwhile) gained
        Assert.Equal(59UL, flow.DiamondsSpent);
        // A pack amount of zero would let the range below accept a gain of nothing.
        Assert.True(flow.PackAmber > 0);
        // The upper bound leaves room for the planet's own earnings: a pack of 100 accepts a gain
        // from 100 to 200.
        Assert.InRange(flow.AmberGained, flow.PackAmber, flow.PackAmber * 1.5 + 50);
        // the planet's flying chest, tapped in flight, offers its video
        Assert.True(flow.ChestOffered, "the flying chest's offer did not open");
        foreach (var name in new[] { "event-hud", "quest-popup", "quest-chest", "event-shop", "event-chest" }) Assert.True(File.Exists(Shot(name)), name);
    }

    /// <summary>
    /// The parameter turns a picture's name into its path. An instance serves one run, as its step
    /// counter only goes forward.
    /// </summary>
    private sealed class Flow(Func<string, string> shot)
    {
        public bool Done;
        public string Reached = "start";
        public QuestType FirstQuest;
        public double FirstReward;
        public bool ChestPaid;
        public bool ChestWindowHidden;
        /// <summary>
        /// Starts at -1 so that a step never reached cannot pass for the expected progress of 0.
        /// </summary>
        public int PackAfterChest = -1;
        public ulong DiamondsSpent;
        public double PackAmber;
        public double AmberGained;
        public bool ChestOffered;

        private int _step;
        /// <summary>
        /// When the current step was entered, in window seconds; After measures from here.
        /// </summary>
        private double _at;
        /// <summary>
        /// This and the two amounts below it are read just before a tap that should change them,
        /// and compared in a later step.
        /// </summary>
        private double _amber;
        private ulong _diamonds;
        private int _eggs;
        private readonly Gestures _input = new();

        public Gestures Input => _input;

        private static CommonEventController Controller => GameEventSystem.GetGameEventController(GameEventSystem.GetCurrentEvent())!;

        private static EventDataWrapper Data => GameEventSystem.GetCurrentGameEventData();

        private static QuestsButton Button => Controller.Screen!.hud!.GetComponentInChildren<QuestsButton>()!;

        /// <summary>
        /// Moves to the next case and restarts the wait. The text says what was just done, and
        /// becomes the failure message if the flow stops here.
        /// </summary>
        private void Next(double now, string reached)
        {
            _step++;
            _at = now;
            Reached = reached;
        }

        /// <summary>
        /// The wait counts from the last Next, and it also needs all queued taps to be played, so a
        /// step cannot look at the result of a tap that has not happened yet.
        /// </summary>
        private bool After(double now, double seconds) => now - _at >= seconds && !_input.Busy;

        /// <summary>
        /// Hands over a function instead of a point, so the place is worked out anew on each frame
        /// of the tap and follows a moving target.
        /// </summary>
        private void Tap(SceneObject target) => _input.Tap(() => ScreenPoints.Of(target));

        /// <summary>
        /// At most one case runs in a call, so each step gets at least a frame of its own and the
        /// engine ticks between two steps.
        /// </summary>
        public void Act(double now, WindowHost window)
        {
            switch (_step)
            {
                case 0 when After(now, 1):
                    Assert.True(GameEventSystem.HasActiveEvent(), "no event runs on today's date");
                    // Enough for the small pack bought near the end, which is expected to cost 59.
                    Money.AddMoney(500, TypeMoney.Diamond, false);
                    GuiController.Instance!.OpenSpaceScreen(false);
                    Next(now, "map");
                    break;
                case 1 when After(now, 3) && SpaceMap.Current is { State: SpaceMapState.Open } map:
                    Tap(map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
                    Next(now, "event planet tapped");
                    break;
                case 2 when After(now, 1):
                    // a season not joined yet asks first
                    Open<EventFirstOpenEventPlanetPopup>()?.PressYes();
                    Next(now, "joined");
                    break;
                case 3 when After(now, 2) && Controller.IsActiveScreen:
                    // One tap is queued for each egg. They play in turn, and the next step waits
                    // for the queue to empty as well as for its 2.5 seconds.
                    foreach (var egg in Controller.Screen!.pool!.GetAllEggs()) Tap(egg.SceneObject);
                    Next(now, "eggs tapped");
                    break;
                case 4 when After(now, 2.5):
                    Assert.NotEmpty(Controller.Screen!.pool!.GetAllCreatures());
                    // The quests button should be marked as important while the first quest waits.
                    Assert.True(Button.button!.IsImportant);
                    window.ScreenshotThisFrame(shot("event-hud"));
                    Tap(Button.button.SceneObject);
                    Next(now, "quests opened");
                    break;
                case 5 when After(now, 1.5) && Open<QuestPopup>() is { } quests:
                    // The type is kept for the test's last checks, and the quest must still be
                    // open here, or the taps that follow would prove nothing.
                    FirstQuest = quests.Shown!.Type;
                    Assert.False(quests.Shown.IsDone());
                    window.ScreenshotThisFrame(shot("quest-popup"));
                    Tap(quests.buttonGoTo!.SceneObject);
                    Next(now, "to the planet");
                    break;
                case 6 when After(now, 1) && Open<QuestPopup>() == null:
                    Next(now, "tapping creatures");
                    break;
                // Has no After guard: it runs on each frame until the quest is done, and the time
                // since the step began serves as its limit.
                case 7:
                    var quest = QuestsHelper.GetCurrentQuest();
                    if (!quest.IsDone())
                    {
                        // Gives up after 30 seconds and reports the count reached, instead of
                        // idling until the window's own limit.
                        Assert.True(now - _at < 30, $"{quest.Progress} of {quest.N} taps counted");
                        // the first tap may merge the two hatched creatures into a new one, which greets the player
                        if (_input.Busy) break;
                        if (Open<EventNewCreaturePopup>() is { } greeting)
                        {
                            var buttons = new List<Button>();
                            greeting.SceneObject.GetComponentsInChildren(buttons);
                            // The button is found by its object's name, and First fails the run if
                            // the greeting has no such button.
                            Tap(buttons.First(b => b.SceneObject.Name == "Ok").SceneObject);
                            break;
                        }
                        // With no creature on the field nothing is queued, and the next frame
                        // looks again.
                        if (Controller.Screen!.pool!.GetAllCreatures() is [var creature, ..])
                            _input.Tap(() => ScreenPoints.Of(creature.SceneObject));
                        break;
                    }
                    Tap(Button.button!.SceneObject);
                    Next(now, "quests again");
                    break;
                case 8 when After(now, 1.5) && Open<QuestPopup>() is { } quests:
                    // Read before the collect tap, as the next step measures the gain from it.
                    _amber = Data.Amber;
                    FirstReward = quests.Shown!.RewardCount;
                    Tap(quests.buttonCollect!.SceneObject);
                    Next(now, "collected");
                    break;
                case 9 when After(now, 1) && Open<TakeRewardsPopup>() is { } reward:
                    // The reward must arrive once, with some room for what the planet earns
                    // meanwhile: a reward of 200 accepts a gain from 200 to 400.
                    Assert.InRange(Data.Amber - _amber, FirstReward, FirstReward * 1.5 + 100);
                    Tap(reward.SceneObject);
                    Next(now, "reward taken");
                    break;
                case 10 when After(now, 1.5) && Open<QuestPopup>() is { } quests:
                    // the rest of the pack, as played elsewhere; the sixth is left to collect here
                    for (var i = 1; i < 5; i++)
                    {
                        // Four rounds, for the second to the fifth quest: each is marked as
                        // passed, then collected, which brings up the next one as the current
                        // quest.
                        QuestsHelper.SetCurrentQuestPassed();
                        QuestsHelper.CollectReward(QuestsHelper.GetCurrentQuest());
                    }
                    QuestsHelper.SetCurrentQuestPassed();
                    // The sixth quest is passed but not collected. Closing the popup here means
                    // that it is shown by one opened after these changes.
                    Tap(quests.closeButton!.SceneObject);
                    Next(now, "pack played");
                    break;
                case 11 when After(now, 1) && Open<QuestPopup>() == null:
                    Tap(Button.button!.SceneObject);
                    Next(now, "quests for the sixth");
                    break;
                case 12 when After(now, 1.5) && Open<QuestPopup>() is { } quests:
                    // Confirms that the four rounds above ended on the sixth quest of the pack.
                    Assert.Equal(QuestType.GetX4ClickBonus, quests.Shown!.Type);
                    Tap(quests.buttonCollect!.SceneObject);
                    Next(now, "sixth collected");
                    break;
                case 13 when After(now, 1) && Open<TakeRewardsPopup>() is { } reward:
                    Tap(reward.SceneObject);
                    Next(now, "sixth reward taken");
                    break;
                case 14 when After(now, 2) && Open<QuestPopup>() is { } quests:
                    // Collecting the sixth quest should make the chest available, both in the
                    // quest data and as a visible container in the popup.
                    Assert.True(QuestsHelper.CanGetFreeLootbox);
                    Assert.True(quests.rewardContainer!.ActiveInHierarchy);
                    // The picture and the three amounts are taken before the chest is tapped.
                    window.ScreenshotThisFrame(shot("quest-chest"));
                    (_amber, _diamonds, _eggs) = (Data.Amber, Money.Diamonds, Data.GetEggs().Count);
                    Tap(quests.lootboxContainerChestImage!.SceneObject);
                    Next(now, "chest tapped");
                    break;
                case 15 when After(now, 2.5) && Open<TakeRewardsPopup>() is { } reward:
                    // A missing popup gives false, so the test fails unless the chest popup exists
                    // with its window hidden.
                    ChestWindowHidden = Popups.GetActivePopup<VAChestEventPopup>()?.IsWindowHidden ?? false;
                    // The prize may be amber, diamonds or an egg, so growth in any of the three
                    // counts.
                    ChestPaid = Data.Amber > _amber || Money.Diamonds > _diamonds || Data.GetEggs().Count > _eggs;
                    Tap(reward.SceneObject);
                    Next(now, "chest reward taken");
                    break;
                case 16 when After(now, 1.5) && Open<QuestPopup>() is { } quests:
                    // The hidden popup has to be gone once its reward is taken, or it would stay
                    // active behind the quests.
                    Assert.Null(Popups.GetActivePopup<VAChestEventPopup>());
                    PackAfterChest = QuestsHelper.GetPackProgress();
                    Tap(quests.closeButton!.SceneObject);
                    Next(now, "next pack");
                    break;
                case 17 when After(now, 1) && Open<QuestPopup>() == null:
                    Tap(Controller.Screen!.ambersInfo!.storeButton!.SceneObject);
                    Next(now, "shop opened");
                    break;
                case 18 when After(now, 2) && Open<StoreDiamondPopup>() is { } store:
                    var section = store.SceneObject.GetComponentInChildren<EventStoreContainer>();
                    Assert.NotNull(section);
                    var small = section.shopElements.First(e => e.eventStoreItemType == EventStoreItemType.Small);
                    var buy = small.Transform.Find("Buy")!.SceneObject;
                    // The section must be scrolled into the 960 pixel high window; a tap on a
                    // button outside it could not land.
                    Assert.InRange(ScreenPoints.Of(buy).Y, 0, 960);
                    window.ScreenshotThisFrame(shot("event-shop"));
                    (_amber, _diamonds, PackAmber) = (Data.Amber, Money.Diamonds, small.AmberValue);
                    Tap(buy);
                    Next(now, "small pack bought");
                    break;
                case 19 when After(now, 1) && Open<TakeRewardsPopup>() is { } reward:
                    // Both differences are taken while the reward popup is still open, against the
                    // amounts read before the purchase.
                    DiamondsSpent = _diamonds - Money.Diamonds;
                    AmberGained = Data.Amber - _amber;
                    Tap(reward.SceneObject);
                    Next(now, "pack reward taken");
                    break;
                case 20 when After(now, 1.5):
                    // The shop may be closed already; the next step waits until it is no longer
                    // open.
                    Open<StoreDiamondPopup>()?.Close();
                    Next(now, "shop closed");
                    break;
                case 21 when After(now, 1) && Open<StoreDiamondPopup>() == null:
                    // the quest's way to the video chest: the planet sends it across its field
                    Controller.ShowVAChest();
                    Next(now, "chest sent");
                    break;
                case 22 when After(now, 4):
                    // Looked up 4 seconds after it was sent, when it should be on its way across
                    // the field and still active.
                    var chest = Controller.Screen!.field!.GetComponentInChildren<VAChestEventObject>()!;
                    Assert.True(chest.IsActiveChest);
                    window.ScreenshotThisFrame(shot("event-chest"));
                    // The chest moves during the tap, and the pointer moves with it.
                    Tap(chest.SceneObject);
                    Next(now, "chest tapped in flight");
                    break;
                case 23 when After(now, 1.5):
                    // Without an open popup the left side is null, which equals no event, so the
                    // result is false.
                    ChestOffered = Open<VAChestEventPopup>()?.typeGameEvent == GameEventSystem.GetCurrentEvent();
                    Done = true;
                    break;
                // Reached when a step's guard does not hold yet; the same step is tried on the
                // next frame.
                default:
                    break;
            }
        }
    }

    private void Run(Flow flow)
    {
        var data = Path.Combine(_dir, "data");
        // The 120 seconds are a ceiling for a stuck flow; a finished one closes the window itself.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = 120, FrameStep = 1 / 60.0 }, openAudio: false);
        // The flow exists before the window does, so the window's input is attached here, ahead of
        // the host that reads it.
        flow.Input.Inner = window.Input;
        using var host = GameInWindow.Start(window, data, SharedArt.Options(), seed: 11, input: flow.Input);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            // Acting before the tick lets the engine see the queued taps and changes in the same
            // frame.
            if (GameController.Instance is { IsGameStarted: true } && GameEventSystem.IsInitialized && !flow.Done) flow.Act(window.Elapsed, window);
            if (flow.Done) window.RequestClose();
            host.Tick(1 / 60.0);
        });
        GameInWindow.Close(host);
        Assert.Equal(0, window.FailedScreenshots);
    }

    /// <summary>Taps at places read every frame (the creatures walk); the window's own input otherwise.</summary>
    private sealed class Gestures : IInputSource
    {
        private readonly Queue<Func<Vector2>> _queue = new();
        private Func<Vector2>? _current;
        private int _frame;

        public IInputSource? Inner { get; set; }

        /// <summary>
        /// Covers the tap being played as well as those waiting.
        /// </summary>
        public bool Busy => _current != null || _queue.Count > 0;

        public void Tap(Func<Vector2> at) => _queue.Enqueue(at);

        /// <summary>
        /// Called by the engine for each input frame. The window's input is read first and then
        /// overwritten while a tap is playing; with nothing queued it stays as it was.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            Inner?.Poll(frame);
            if (_current == null)
            {
                if (!_queue.TryDequeue(out var next)) return;
                _current = next;
                _frame = 0;
            }
            frame.PointerPosition = _current();
            // held for three frames, then one frame up before the next tap
            frame.PointerHeld = _frame < 3;
            // The counter runs 0, 1, 2 with the pointer held and 3 with it up; then it becomes 4
            // and the tap is over, so the next poll may start another.
            if (++_frame > 3) _current = null;
        }
    }
}
