/*
 * Each test puts the clock at a chosen day of a ten-day season, and `Enter` starts the game, joins
 * the season and opens the event planet. A new creature or an amber spend then sets off an offer,
 * which is followed through its popup, its timer and its side tab. The season plan and the
 * timestamp source read `_clock`, while the game's time is set with `SetTime`, so `ClockAt` moves
 * both together. `Restart` boots the game again from the save at another moment, after which
 * objects of the earlier run must be fetched anew.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The whole game on the event planet over seasons of 10 days: the first offer on a new creature before the last
/// 30 %, the second on an amber spend inside it, each a popup and then a side tab counting down until bought or over.
/// </summary>
public sealed class EventOffersTests : EventSeasonTestBase
{
    /// <summary>
    /// In Unix seconds. Season n begins n × 10 days after this moment, so season 49 begins at day
    /// 490 and season 53 at day 530.
    /// </summary>
    private const long PlanStart = 1_767_571_200;
    private const double Day = 86400;
    // season 49 of the 10-day plan is the first event's (short), season 53 a long event's
    private const double ShortSeason = PlanStart + 490 * Day;
    private const double LongSeason = PlanStart + 530 * Day;

    /// <summary>
    /// Changes only in `ClockAt`; frames run by the harness do not move it. The sources take it
    /// through a lambda, so they see a new value without being provided again.
    /// </summary>
    private DateTimeOffset _clock = DateTimeOffset.FromUnixTimeSeconds((long)ShortSeason);
    private int _transactions;

    public EventOffersTests()
    {
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => _clock));
    }

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // The replacement matches the text exactly, spacing included. If the file's wording
        // changes, the seasons silently keep the file's length and the season constants above no
        // longer hold. With 10 days, the last 30 % begins at day 7.
        var text = MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!.Replace("\"SeasonDays\": 7", "\"SeasonDays\": 10", StringComparison.Ordinal);
        context.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(SeasonPlan.Parse(text), now: () => _clock));
    }

    /// <summary>
    /// Read from the current screen at each use, so after a restart the tests see the new
    /// controller and its tabs.
    /// </summary>
    private static EventOfferPurchasesController Offers => Controller.Screen!.offers!;

    private static TabButtonSpript FirstTab => Offers.offerFirstPurchaseTab!;

    private static TabButtonSpript SecondTab => Offers.offerSecondPurchaseTab!;

    /// <summary>
    /// Null until an offer has been queued in the current season, and null again once a new season
    /// starts. A bought or expired offer still has its timer, with `IsDone` set.
    /// </summary>
    private static TimerObject? First => EventOfferPurchasesController.GetFirstOfferTimer();

    private static TimerObject? Second => EventOfferPurchasesController.GetSecondOfferTimer();

    private void ClockAt(double unix)
    {
        _clock = DateTimeOffset.FromUnixTimeSeconds((long)unix);
        SetTime(unix);
    }

    /// <summary>The game started <paramref name="day"/> days into a season the player joins, the event planet opened.</summary>
    private EventDataWrapper Enter(double day, bool longEvent = false)
    {
        // The clock has to be in place before the start, since the season is chosen from it. The
        // check of `IsLongEvent` below then confirms that the season constant points at the
        // intended kind of event.
        ClockAt((longEvent ? LongSeason : ShortSeason) + day * Day);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        var data = GameEventSystem.GetCurrentGameEventData();
        Assert.Equal(longEvent, data.IsLongEvent);
        data.StartNewSeason(Controller.ActualSeason!);
        // no income nor new-creature popups: only the offers' own popups come up
        Controller.EndEvent();
        OpenPlanet();
        return data;
    }

    /// <summary>
    /// Closes whatever popups came up with the planet, so that a popup seen later was caused by the
    /// test's own step.
    /// </summary>
    private void OpenPlanet()
    {
        Controller.OpenPlanet(null);
        Harness.Advance(0.5);
        Popups.CloseAll();
        Harness.Advance(0.2);
    }

    /// <summary>
    /// Waits for the `Open` state and not just for the popup to exist, because the offer's timer
    /// stays paused until the opening is over.
    /// </summary>
    private T? OpenedPopup<T>() where T : BasePopup
    {
        Harness.RunUntil(() => Popups.GetActivePopup<T>() is { State: PopupState.Open }, 300);
        return Popups.GetActivePopup<T>();
    }

    /// <summary>
    /// Declines the offer and leaves a second for the popup to close; the side tab is expected only
    /// after that.
    /// </summary>
    private void CloseWithButton(BasePopup popup)
    {
        popup.PressNo();
        Harness.Advance(1);
    }

    /// <summary>
    /// Saves, leaves the game scene, drops the player data and the services' state, and moves the
    /// clock before booting, so the time between counts as time away. Unlike `Enter` it does not
    /// join a season: the player's season and running offers have to come back from the save.
    /// </summary>
    private void Restart(double unix)
    {
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        HostState.Host.RemoveService<StoreService.State>();
        HostState.Host.RemoveService<StoreController.State>();
        Library = new FakePurchaseLibrary();
        Seams.Provide<IPurchaseLibrary>(Library);
        ClockAt(unix);
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Harness.Advance(1);
        Popups.CloseAll();
        Controller.EndEvent();
        OpenPlanet();
    }

    private double SeasonEnd => Controller.ActualSeason!.EndDate;

    /// <summary>
    /// Creature 1 offers nothing and the listening goes on; creature 2 brings the offer and ends
    /// the listening. Day 6.5 is still before day 7, so it offers too, while on day 8 the window
    /// has passed and nothing is listening.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, true)]
    [InlineData(2, 2, true, false)]
    [InlineData(6.5, 3, true, false)]
    [InlineData(8, 2, false, false)]
    public void A_new_creature_from_id_2_before_the_last_30_percent_queues_the_first_offer_until_that_part_begins(double day, int id, bool offered, bool stillListening)
    {
        var data = Enter(day);

        data.TryAddCreatureToCollection(id);
        // The time runs in the rows without an offer as well, so a popup that should not come has
        // had the chance to appear.
        Harness.Advance(1.5);
        var popup = offered ? OpenedPopup<EventFirstOfferPopup>() : Popups.GetActivePopup<EventFirstOfferPopup>();

        Assert.Equal(offered, popup != null);
        Assert.Equal(stillListening, Offers.IsListeningFirstOffer);
        Assert.Null(Popups.GetActivePopup<EventSecondOfferPopup>());
        if (!offered)
        {
            Assert.Null(First);
            return;
        }
        // the timer runs from the end of the opening to day 7 of 10, and the popup keeps an offer of days
        Assert.False(First!.IsPause);
        // Three days before the end of a ten-day season is day 7. The five seconds allow for the
        // time the timer stood paused while the popup opened, which moves its end back.
        Assert.InRange(First.TimeEnd, SeasonEnd - 3 * Day, SeasonEnd - 3 * Day + 5);
        Harness.Advance(2);
        Assert.Same(First, popup!.timerOffer);
        Assert.True(popup.IsPulsing);
        Assert.StartsWith(Localizator.Translate("new_sale_1_popup_timer") + " ", popup.timerText!.Value, StringComparison.Ordinal);
        var left = TimeController.Instance.GetTimeLeft(First);
        Assert.Equal(popup.GetTimerString(new TimeLeft(left), left), popup.timerText.Value);
        Assert.False(FirstTab.IsShown);
        // a second new creature queues nothing more
        CloseWithButton(popup);
        data.TryAddCreatureToCollection(id + 1);
        Harness.Advance(2);
        Assert.Null(Popups.GetActivePopup<EventFirstOfferPopup>());
    }

    [Fact]
    public void The_first_offer_goes_from_popup_to_a_counting_tab_and_buying_it_grants_its_amber_once_and_ends_it()
    {
        var data = Enter(2);
        data.TryAddCreatureToCollection(2);
        var popup = OpenedPopup<EventFirstOfferPopup>()!;
        Assert.Equal(GameHelper.FormatPrice(EventGrantsLink.FirstOfferAmber, true), popup.amberCount!.Value);
        CloseWithButton(popup);

        Assert.True(FirstTab.IsShown);
        Assert.False(SecondTab.IsShown);
        var logic = FirstTab.SceneObject.GetComponent<EventFirstOfferTab>()!;
        Assert.True(logic.IsFollowingClock);
        // five days left: days and hours
        Assert.Matches(@"^\d \S+ \d+ \S+$", logic.timerText!.Value);

        // A tap on the tab brings the same offer's popup back, and the purchase is made from
        // there.
        Harness.Tap(FirstTab.SceneObject);
        popup = OpenedPopup<EventFirstOfferPopup>()!;
        // Both values are taken before the purchase: the amber to measure only what the offer
        // adds, the start time to show later that the finished timer is not the one that was
        // running.
        var started = First!.TimeStart;
        var amber = data.Amber;
        // Pressing yes only starts the purchase in the library. The amber comes with `Deliver`.
        popup.PressYes();
        Harness.Advance(0.5);
        var key = StoreItems.Current.GetByNameKey(EventPackGrants.FirstPack)!.Key;
        Assert.Equal([key], Library.Started);
        Library.Deliver(key, "t" + ++_transactions);
        Harness.Advance(1);
        Popups.GetActivePopup<TakeRewardsPopup>()?.PressYes();
        Harness.Advance(1);

        Assert.Equal(EventGrantsLink.FirstOfferAmber, data.Amber - amber, 6);
        Assert.True(data.GetStatiscticDataWrapper.GetEventFirstOfferBuyStatus());
        Assert.Null(Popups.GetActivePopup<EventFirstOfferPopup>());
        Assert.False(FirstTab.IsShown);
        Assert.True(First!.IsDone);
        Assert.NotEqual(started, First.TimeStart);
        // Two more seconds pass before the amber is compared again, to catch a second grant that
        // arrives late.
        Harness.Advance(2);
        Assert.Equal(EventGrantsLink.FirstOfferAmber, data.Amber - amber, 6);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(8, true)]
    public void The_first_amber_spend_in_the_last_30_percent_queues_the_second_offer_until_the_seasons_end(double day, bool offered)
    {
        var data = Enter(day);
        Assert.Equal(day < 7, Offers.IsListeningFirstOffer);
        // The amber has to be there first, otherwise the tap on the egg button would not spend
        // any.
        data.AddAmber(1_000_000);
        Harness.Tap(Controller.Screen!.buyEggButton!.button!);
        Harness.Advance(1.5);

        var popup = offered ? OpenedPopup<EventSecondOfferPopup>() : Popups.GetActivePopup<EventSecondOfferPopup>();
        Assert.Equal(offered, popup != null);
        Assert.Null(Popups.GetActivePopup<EventFirstOfferPopup>());
        // False in both rows: on day 2 the second offer is not open, and on day 8 the spend has
        // already used up the listening.
        Assert.False(Offers.IsListeningSecondOffer);
        if (!offered)
        {
            Assert.Null(Second);
            return;
        }
        // The second offer ends with the season itself and not at day 7, so on day 8 it has about
        // two days to run.
        Assert.InRange(Second!.TimeEnd, SeasonEnd, SeasonEnd + 5);
        Assert.Equal(GameHelper.FormatPrice(EventGrantsLink.SecondOfferAmber, true), popup!.amberCount!.Value);
        CloseWithButton(popup);
        Assert.True(SecondTab.IsShown);
        Assert.False(FirstTab.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_event_offers_the_amber_of_its_egg_prices(bool second)
    {
        // Days 8 and 2 lie on either side of day 7, so each run can bring up only the offer it is
        // about.
        var data = Enter(second ? 8 : 2, longEvent: true);
        data.AddAmber(1_000_000);
        if (second) Harness.Tap(Controller.Screen!.buyEggButton!.button!);
        else data.TryAddCreatureToCollection(2);

        EventOfferPopup popup = second ? OpenedPopup<EventSecondOfferPopup>()! : OpenedPopup<EventFirstOfferPopup>()!;
        var amber = MergeOrbit.Game.Events.Balance.GetInappAmberCount(data.GetTypeGameEvent(), second ? 200 : 100);
        Assert.Equal(GameHelper.FormatPrice(amber, true), popup.amberCount!.Value);
    }

    [Fact]
    public void A_running_offer_keeps_its_tab_and_time_across_restarts_and_ends_with_its_window()
    {
        var data = Enter(2);
        data.TryAddCreatureToCollection(2);
        CloseWithButton(OpenedPopup<EventFirstOfferPopup>()!);
        // Kept as a plain number, because the timer object belongs to this run of the game. After
        // the restart the equal end shows that the timer came back from the save.
        var end = First!.TimeEnd;

        Restart(ShortSeason + 5 * Day);
        Assert.True(FirstTab.IsShown);
        Assert.Equal(end, First!.TimeEnd);
        // The offer ends at day 7 and the game comes back at day 5, which leaves two days; the ten
        // seconds each way cover the time spent booting and opening the planet.
        Assert.InRange(TimeController.Instance.GetTimeLeft(First), 2 * Day - 10, 2 * Day + 10);
        Assert.Null(Popups.GetActivePopup<EventFirstOfferPopup>());

        // past day 7 the timer is over: no tab, and no new offer however many creatures open
        Restart(ShortSeason + 7.5 * Day);
        Harness.Advance(1);
        Assert.False(FirstTab.IsShown);
        Assert.True(First!.IsDone);
        // The event data is fetched again, since `data` belongs to the game before the restarts.
        GameEventSystem.GetCurrentGameEventData().TryAddCreatureToCollection(3);
        Harness.Advance(2);
        Assert.Null(Popups.GetActivePopup<EventFirstOfferPopup>());

        // a new season removes both timers
        GameEventSystem.GetCurrentGameEventData().StartNewSeason(Controller.ActualSeason!.Clone());
        Assert.Null(First);
        Assert.Null(Second);
    }

    [Fact]
    public void A_popup_that_opens_late_keeps_its_timer_paused_until_its_opening_is_over()
    {
        var data = Enter(2);
        data.TryAddCreatureToCollection(2);
        // Stops while the popup is still on its way in, when the timer already exists but is
        // paused.
        Harness.RunUntil(() => Popups.GetActivePopup<EventFirstOfferPopup>() is { State: PopupState.Initialised or PopupState.Showing }, 300);
        Assert.True(First!.IsPause);
        // hours of stall before the popup is on screen are not taken from the offer
        SetTime(Now + 3 * 3600);
        var popup = OpenedPopup<EventFirstOfferPopup>()!;
        Assert.False(First.IsPause);
        Assert.InRange(First.TimeEnd, SeasonEnd - 3 * Day + 3 * 3600, SeasonEnd - 3 * Day + 3 * 3600 + 5);
        CloseWithButton(popup);
        Assert.True(FirstTab.IsShown);
    }

    [Fact]
    public void A_frame_of_the_event_planet_with_an_offer_tab_counting_down_allocates_nothing()
    {
        var data = Enter(2);
        data.TryAddCreatureToCollection(2);
        CloseWithButton(OpenedPopup<EventFirstOfferPopup>()!);
        // Without this check the measurement could pass on a screen with no countdown.
        Assert.True(FirstTab.IsShown);
        Harness.Advance(3);
        // The lowest figure of 30 windows is taken, so a chance allocation in some of them does
        // not count, while one made in every frame still shows.
        var perFrame = Harness.LeastBytesPerFrame(frames: 10, windows: 30);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
    }
}
