/*
 * Plays the game in a window on fixed 1/30 s frames and follows one timed event offer from its
 * popup to its tab, through the payment sheet and to the amber it grants. The window loop calls
 * Step before each tick; Step compares the elapsed time with a timetable and runs every step that
 * has come due, mostly by queuing taps at the places of real buttons. What it sees goes into a
 * Flow object, which carries the state from frame to frame. The asserts on the whole run read that
 * object once the window is closed.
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
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A timed event offer in the real program: on the event planet the offer due at today's point of the season (the
/// first before its last 30 %, else the second) opens its popup; closed, its tab counts down at the right edge; the
/// tab's popup bought through the payment sheet grants its amber once and the tab goes. The pictures are kept for a
/// person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventOffersScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds on the window's clock, rising in the order of the steps. Popup and Tab are also the
    /// times of the two screenshots, so the state checked in those steps is the state in the
    /// pictures. The gaps leave the game time to answer a tap before the next step relies on it.
    /// </summary>
    private const double Open = 4, Enter = 8.5, Trigger = 11, Popup = 14, Close = 14.5, Tab = 16, Reopen = 16.5, Buy = 18.5, Sheet = 20, Taken = 23,
        Gone = 25, Quit = 25.5;
    private const int Fps = 30;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-evoffers-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    /// <summary>
    /// Amber figures start as NaN and Expected as 0, so a step that never ran can't look like a
    /// correct grant.
    /// </summary>
    private sealed class Flow
    {
        public readonly List<string> Steps = [];
        public EventOfferPopup? Popup;
        public bool TabShown;
        public bool TabGone;
        public double AmberBefore = double.NaN;
        public double AmberGained = double.NaN;
        public double AmberLater = double.NaN;
        public double Expected;
    }

    [WindowFact]
    public void An_event_offer_shows_its_popup_then_its_tab_and_bought_through_the_payment_sheet_grants_its_amber_once()
    {
        var data = Path.Combine(_dir, "data");
        var flow = new Flow();
        var requests = new[] { new ScreenshotRequest(Shot("popup"), Popup), new ScreenshotRequest(Shot("tab"), Tab) };
        using (var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = Quit, FrameStep = 1.0 / Fps },
            openAudio: false))
        {
            // The host reads its input through this wrapper instead of straight from the window,
            // which is how queued taps reach the game; they are timed by the window's clock.
            var taps = new QueuedTaps(window.Input, () => window.Elapsed);
            using var host = GameInWindow.Start(window, data, SharedArt.Options(), seed: 7, input: taps);
            window.Run(_ =>
            {
                PastTutorial.Apply();
                // An event greeting may open on its own over the map and would cover the buttons
                // to be tapped, so it is closed on every frame.
                EventNotices.Dismiss();
                if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map && GameEventSystem.IsInitialized)
                {
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    Step(window.Elapsed, map, flow, taps);
                }
                host.Tick(1.0 / Fps);
            });
            GameInWindow.Close(host);
            Assert.Equal(0, window.FailedScreenshots);
        }
        // The exact list proves that each step ran once and in this order.
        Assert.Equal(["open", "enter", "trigger", "popup", "close", "tab", "reopen", "buy", "sheet", "taken", "gone"], flow.Steps);
        Assert.True(flow.TabShown);
        // Without this, a pack worth 0 amber would satisfy the two equalities below with no grant
        // at all.
        Assert.True(flow.Expected > 0);
        Assert.Equal(flow.Expected, flow.AmberGained);
        Assert.Equal(flow.Expected, flow.AmberLater);
        Assert.True(flow.TabGone);
        Assert.True(File.Exists(Shot("popup")));
        Assert.True(File.Exists(Shot("tab")));
    }

    private static void Step(double at, SpaceMap map, Flow flow, QueuedTaps taps)
    {
        var kind = GameEventSystem.GetCurrentEvent();
        var controller = GameEventSystem.GetGameEventController(kind)!;
        var eventData = GameEventSystem.GetGameEventData(kind);
        var popups = PopupSystem.Instance!;
        if (Due(at, Open, flow, "open")) GuiController.Instance!.OpenSpaceScreen(false);
        if (Due(at, Enter, flow, "enter"))
        {
            if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(controller.ActualSeason!);
            map.gameEventPlanetsZone!.CheckPlanet();
        }
        if (Due(at, Trigger, flow, "trigger"))
        {
            Assert.True(controller.IsActiveScreen);
            popups.CloseAll();
            var offers = controller.Screen!.offers!;
            var season = controller.ActualSeason!;
            // Chooses the offer that fits the season's remaining time, as the test may run on any
            // date. With a secondOfferTime of 300, 400 left triggers the first offer, while
            // exactly 300 left already triggers the second.
            if (season.EndDate - TimeController.Instance.GetCurrentTime() > offers.secondOfferTime) offers.NewCreaturesOpenedFirstOffer(2);
            else offers.NewCreaturesOpenedSecondOffer(1);
        }
        // Keeps the first offer popup seen, even after it is closed, because its type decides
        // which tab belongs to it for the rest of the run. Until one is found, tab points to the
        // second offer's tab, so only steps after the popup may use it.
        flow.Popup ??= (EventOfferPopup?)popups.GetActivePopup<EventFirstOfferPopup>() ?? popups.GetActivePopup<EventSecondOfferPopup>();
        var tab = flow.Popup is EventFirstOfferPopup ? controller.Screen!.offers!.offerFirstPurchaseTab : controller.Screen!.offers!.offerSecondPurchaseTab;
        if (Due(at, Popup, flow, "popup")) Assert.Equal(PopupState.Open, flow.Popup?.State);
        if (Due(at, Close, flow, "close")) taps.Tap(ScreenPoints.Of(CloseButton(flow.Popup!)));
        if (Due(at, Tab, flow, "tab")) flow.TabShown = tab!.IsShown;
        if (Due(at, Reopen, flow, "reopen")) taps.Tap(ScreenPoints.Of(tab!.SceneObject));
        if (Due(at, Buy, flow, "buy"))
        {
            // The popup is looked up again because this must be the one opened from the tab and
            // active now, not the one remembered from before.
            var open = (EventOfferPopup?)popups.GetActivePopup<EventFirstOfferPopup>() ?? popups.GetActivePopup<EventSecondOfferPopup>();
            Assert.Equal(PopupState.Open, open?.State);
            flow.Expected = EventGrantsLink.AmberOf(kind, open!.Pack);
            // Taken before the tap, so the balance can't include any of the purchase yet.
            flow.AmberBefore = eventData.Amber;
            taps.Tap(ScreenPoints.Of(open.storeElem!.buttonBuyAvailable!));
        }
        if (Due(at, Sheet, flow, "sheet"))
        {
            // The payment sheet is searched for among the scene's objects rather than asked of the
            // popup system, and its button is reached by its place in the tree, Panel then Buy;
            // renaming either breaks this step.
            var sheet = SceneObject.FindObjectsOfType<PaymentSheet>().FirstOrDefault();
            Assert.NotNull(sheet);
            taps.Tap(ScreenPoints.Of(sheet.Transform.Find("Panel")!.Find("Buy")!.SceneObject));
        }
        if (Due(at, Taken, flow, "taken"))
        {
            // The gain is read before the reward popup is confirmed, so the amber must be there
            // without waiting for that press.
            flow.AmberGained = eventData.Amber - flow.AmberBefore;
            if (popups.GetActivePopup<TakeRewardsPopup>() is { } reward) reward.PressYes();
        }
        if (Due(at, Gone, flow, "gone"))
        {
            // Measured from the same starting balance as before, which is what shows a second
            // grant: for a pack of 50, a balance of 100 must read 150 both times, and 200 here
            // would give 100 instead of 50.
            flow.AmberLater = eventData.Amber - flow.AmberBefore;
            flow.TabGone = !tab!.IsShown && popups.GetActivePopup<EventFirstOfferPopup>() == null && popups.GetActivePopup<EventSecondOfferPopup>() == null;
        }
    }

    private static SceneObject CloseButton(BasePopup popup)
    {
        var buttons = new List<Button>();
        popup.SceneObject.GetComponentsInChildren(buttons, false);
        // Finds the button by the word in its object's name; First throws if the popup has none,
        // which stops the run at this step.
        return buttons.First(b => b.SceneObject.Name.Contains("Close", StringComparison.Ordinal)).SceneObject;
    }

    /// <summary>
    /// True once for each step name, on the first call at or after its time. The name is recorded
    /// before the step runs, so later frames skip it. If the game is first ready at 9 s, "open" (4)
    /// and "enter" (8.5) both run in that frame, in the order Step asks for them.
    /// </summary>
    private static bool Due(double at, double time, Flow flow, string step)
    {
        if (at < time || flow.Steps.Contains(step)) return false;
        flow.Steps.Add(step);
        return true;
    }
}
