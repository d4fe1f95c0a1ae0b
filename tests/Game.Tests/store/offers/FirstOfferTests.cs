/*
 * Takes a running game through the life of the starter offer and checks its timer, popup, tab and
 * the shop's follow-up offer at each turn. A typical case starts with nine creatures opened, goes
 * to region 1 and back to 0 to get the popup, then moves the clock with SetTime or writes the
 * timer's TimeEnd. Offer and InStore look their timers up on each use, so they turn null once a
 * timer is gone. After a clock change the harness must step the game before the result is read.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: the starter offer from its trigger through its popup and tab to the shop's 48 h offer.</summary>
public sealed class FirstOfferTests : OffersTestBase
{
    /// <summary>
    /// Taken from the controller, so Now + Day + 1 lands one second past the end of an offer that
    /// has just started.
    /// </summary>
    private const double Day = OfferPurchasesController.FirstOfferSeconds;

    private static PlayerStatisticData Statistic => Root.DataStatistic!.PlayerStatisticData;

    /// <summary>The popup opened by coming back to region 0, then closed by its button: the tab is out.</summary>
    private FirstOfferPurchasePopup OpenAndClose()
    {
        // Null when no popup came up, so the next check stops the case before a button is pressed.
        var popup = ComeBackToRegionZero();
        Assert.NotNull(popup);
        popup.PressNo();
        Harness.Advance(1);
        Assert.True(Tab.IsShown);
        return popup;
    }

    /// <summary>
    /// Eight creatures are one short. The rows with twelve fail on the route instead: {1} and {2,
    /// 1} both end on region 1, never on 0.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 1, 0 }, false)]
    [InlineData(9, new[] { 1, 0 }, true)]
    [InlineData(12, new[] { 1 }, false)]
    [InlineData(12, new[] { 2, 1 }, false)]
    public void A_finished_change_onto_region_zero_with_nine_creatures_opened_queues_the_popup_once(int opened, int[] regions, bool queued)
    {
        StartPlaying(opened);
        Assert.True(Controller.IsWatchingRegions);
        Assert.False(Tab.IsShown);
        ChangeRegions(regions);
        Harness.Advance(1.5);
        Assert.Equal(queued, Popups.GetActivePopup<FirstOfferPurchasePopup>() != null);
        Assert.Equal(queued, Offer != null);
        // Once the popup is queued the controller no longer watches regions, and the second trip
        // to region 0 below must open nothing.
        Assert.Equal(!queued, Controller.IsWatchingRegions);
        if (!queued) return;
        Popups.CloseAll();
        ChangeRegions(1, 0);
        Harness.Advance(1.5);
        Assert.Null(Popups.GetActivePopup<FirstOfferPurchasePopup>());
    }

    [Fact]
    public void The_day_counts_from_the_end_of_the_opening_and_closing_with_time_left_hands_over_to_the_tab()
    {
        StartPlaying(9);
        ChangeRegions(1, 0);
        // Stops while the popup exists but is not yet open, the only stretch in which the offer's
        // timer is seen paused.
        Harness.RunUntil(() => Popups.GetActivePopup<FirstOfferPurchasePopup>() is { State: PopupState.Initialised or PopupState.Showing }, 200);
        Assert.True(Offer!.IsPause);
        // a long stall before the popup is on screen is not taken from the player's day
        SetTime(Now + 5000);
        var popup = Popups.GetActivePopup<FirstOfferPurchasePopup>()!;
        Harness.RunUntil(() => popup.State == PopupState.Open, 200);
        Assert.False(Offer.IsPause);
        // Without the pause the 5000 seconds skipped above would be missing here, far outside the
        // two seconds allowed.
        Assert.InRange(TimeController.Instance.GetTimeLeft(Offer), Day - 2, Day);
        Assert.True(popup.IsPulsing);
        // At most 3.5 seconds of the day are used by now, so the clock reads 23:59:56 or later.
        Harness.Advance(1.5);
        Assert.True(popup.timerText!.Value.StartsWith("23:59:5", StringComparison.Ordinal), popup.timerText.Value);

        popup.PressNo();
        Harness.Advance(1);
        Assert.True(Tab.IsShown);
        Assert.True(TabLogic.IsFollowingClock);
        // The separator blinks, so a space may stand where the colon was.
        Assert.Matches(@"^23[: ]59[: ]\d\d$", TabLogic.timerText!.Value);
        Assert.Equal(0.8f, TabLogic.timer!.LocalScale.X, 2);
    }

    /// <summary>
    /// The extra half second keeps each value on its side of a boundary through the one step before
    /// the text is read. 3725.5 is 1 h 2 min 5.5 s and reads 01:02:05, the fraction dropped;
    /// 86400.5 is still a full day and takes the form with days and hours.
    /// </summary>
    [Theory]
    [InlineData(86400.5, @"^1 \S+ 0 \S+$")]
    [InlineData(86399.5, @"^23[: ]59[: ]59$")]
    [InlineData(3725.5, @"^01[: ]02[: ]05$")]
    public void The_tab_shows_days_from_a_day_left_and_the_clock_below(double left, string pattern)
    {
        StartPlaying(9);
        OpenAndClose();
        Offer!.TimeEnd = Now + left;
        Harness.Step();
        Assert.Matches(pattern, TabLogic.timerText!.Value);
    }

    [Fact]
    public void An_offer_that_runs_out_unbought_starts_the_shops_48_hour_offer_once_ever()
    {
        StartPlaying(9);
        OpenAndClose();
        SetTime(Now + Day + 1);
        Harness.Advance(0.5);
        Assert.True(Offer!.IsDone);
        Assert.False(Tab.IsShown);
        Assert.False(TabLogic.IsFollowingClock);
        Assert.NotNull(InStore);
        Assert.InRange(TimeController.Instance.GetTimeLeft(InStore), OfferPurchasesController.InStoreSeconds - 2, OfferPurchasesController.InStoreSeconds);
        Assert.True(ShopRowRules.IsOfferShown(out _));
        // Set when the shop's offer starts. It stays false when the starter offer ends through a
        // purchase.
        Assert.True(Statistic.FixOfferTimerInStore);

        // the shop's offer gone, a restart (the finished timer reloads as running and runs out again) makes no second
        TimeController.Instance.DestroyTimer(InStore);
        // RestartToGame forgets the player data in memory and boots from storage, so the state has
        // to be saved first.
        Root.Save(false);
        RestartToGame();
        Harness.Advance(1);
        Assert.Null(InStore);
        Assert.False(Tab.IsShown);
    }

    [Fact]
    public void Closing_the_popup_after_its_time_is_over_leaves_the_tab_hidden()
    {
        StartPlaying(9);
        var popup = ComeBackToRegionZero()!;
        // The time runs out under the open popup: the shop's offer starts at once, without waiting
        // for the popup to close.
        SetTime(Now + Day + 1);
        Harness.Advance(0.5);
        Assert.False(popup.IsFollowingClock);
        Assert.NotNull(InStore);
        popup.PressNo();
        Harness.Advance(1);
        Assert.False(Tab.IsShown);
    }

    /// <summary>
    /// These are catalogue names, which Buy turns into store keys before the fake library delivers
    /// them.
    /// </summary>
    [Theory]
    [InlineData(StorePurchasesHandler.OfferNoAds, true)]
    [InlineData(StorePurchasesHandler.NoAds, true)]
    [InlineData("diamonds.small", false)]
    public void Removing_ads_ends_the_offer_without_the_shops_offer_and_other_products_leave_it_running(string product, bool ends)
    {
        StartPlaying(9);
        OpenAndClose();
        Buy(product);
        Assert.Equal(ends, Offer!.IsDone);
        Assert.Equal(!ends, Tab.IsShown);
        // An offer ended by a purchase is done, just as one that ran out, but only running out
        // leads to the shop's offer.
        Assert.Null(InStore);
        Assert.False(Statistic.FixOfferTimerInStore);
    }

    [Fact]
    public void A_player_without_ads_at_the_start_is_never_offered_anything()
    {
        StartPlaying(9);
        // Set and saved before the restart, because the controller is checked for what it follows
        // from the start of a game.
        Resources.NoAds = true;
        Root.Save(false);
        RestartToGame();
        Assert.False(Controller.IsFollowingPurchases);
        Assert.False(Controller.IsWatchingRegions);
        Assert.Null(ComeBackToRegionZero());
        Assert.Null(Offer);
        Assert.Null(InStore);
        Assert.False(Tab.IsShown);
    }

    [Fact]
    public void A_queued_popup_is_not_opened_once_the_offer_exists()
    {
        StartPlaying(9);
        // The trip is split in two so that another popup can be put up before region 0 is reached;
        // the offer's popup then has to wait in the queue.
        ChangeRegions(1);
        Popups.CloseAll();
        // another popup holds the queue
        Popups.OpenPopup<PurchaseRestoredPopup>();
        Harness.Advance(0.5);
        ChangeRegions(0);
        Assert.Equal(1, ((LonelyPopupManager)Popups.GetLonelyPopupsManager).QueuedCount);
        // Creates the offer while its popup is still waiting, so the popup must be dropped when
        // its turn comes.
        OfferPurchasesController.CreateFirstOfferTimer();
        Popups.CloseAll();
        Harness.Advance(3);
        Assert.Null(Popups.GetActivePopup<FirstOfferPurchasePopup>());
    }

    /// <summary>
    /// Unflagged, the finished timer runs again and the tab returns; flagged, it stays done and the
    /// shop's offer starts. Both rows leave the flag set, which limits the repair to one time.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_finished_offer_from_before_the_repair_flag_gets_its_day_once_more(bool flagged, bool restarted)
    {
        StartPlaying(9);
        var timer = OfferPurchasesController.CreateFirstOfferTimer()!;
        timer.Stop(Now);
        Statistic.fixOfferTimer = flagged;
        Controller.StartCheckFirstOfferPurchase();
        Assert.Equal(!restarted, timer.IsDone);
        Assert.True(Statistic.fixOfferTimer);
        Assert.Equal(restarted, Tab.IsShown);
        Assert.Equal(!restarted, InStore != null);
    }

    [Fact]
    public void The_tab_hides_while_the_space_map_is_open_and_comes_back_on_the_planet()
    {
        StartPlaying(9);
        OpenAndClose();
        GuiController.Instance!.OpenSpaceScreen(false);
        Harness.Advance(2);
        Assert.False(Window.offerPurchaseTab!.ActiveSelf);
        SpaceMap.Current!.Close();
        Harness.Advance(2);
        Assert.True(Window.offerPurchaseTab!.ActiveSelf);
        Assert.True(Tab.IsShown);
    }

    [Fact]
    public void An_offer_timer_longer_than_the_offer_is_dropped_without_failing_and_the_tab_stays_hidden()
    {
        StartPlaying(9);
        OpenAndClose();
        // 30 hours is more than the offer's one day, so the timer cannot be a valid one; opening
        // the popup from the tab removes it.
        Offer!.TimeEnd = Now + 30 * 3600;
        TabLogic.OpenOfferPopup();
        Harness.Advance(1.5);
        Assert.Null(Offer);
        Assert.DoesNotContain(Logged, l => l.Level >= Engine.LogLevel.Error);
        // The popup may or may not be on screen here, and the case holds for both.
        Popups.GetActivePopup<FirstOfferPurchasePopup>()?.PressNo();
        Harness.Advance(1);
        Assert.False(Tab.IsShown);
        // A dropped timer does not count as one that ran out, so no shop offer follows.
        Assert.Null(InStore);
    }
}
