/*
 * Follows the offer to continue double coins from its opening to its reward. Each test starts a
 * game on eight creatures, clears running double-coins timers, sets whether a video is loaded and
 * asks for the offer through AskAfterAbsence. The fake video then waits until the test ends it
 * with Finish, and the results are read from the double-coins timer, the popups and the counts
 * taken beforehand.
 */
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: the money box says the double coins ran out while the player was away, and the store
/// offers twenty more minutes for a video.</summary>
public sealed class ContinueX2OfferTests : AdRewardsTestBase
{
    private const TypeAdWarning Placement = TypeAdWarning.x2BenefitUpgrade;

    /// <summary>
    /// Gives null when no offer opened; the second of game time lets the popup finish opening
    /// before it is looked up.
    /// </summary>
    private OfferContinueX2Popup? AskAfterAbsence()
    {
        PlanetPlayLinks.ContinueX2Offer.TryOpenOfferContinueX2Popup();
        Harness.Advance(1);
        return Popups.GetActivePopup<OfferContinueX2Popup>();
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)] // nothing to watch: no offer
    [InlineData(true, true, false)] // the coins are doubled already
    public void The_offer_opens_only_with_a_video_to_watch_and_no_double_coins_running(bool loaded, bool running, bool offered)
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        // 500 seconds of the shown currency count as running, and that alone stops the offer even
        // with a video loaded.
        if (running) AddDoubleCoins(500);
        Ads.Loaded = loaded;

        Assert.Equal(offered, AskAfterAbsence() != null);

        // asked again while it is open, it stays one popup
        PlanetPlayLinks.ContinueX2Offer.TryOpenOfferContinueX2Popup();
        Harness.Advance(1);
        Assert.Equal(offered ? 1 : 0, Popups.GetAmountActivePopups());
    }

    [Fact]
    public void A_watched_video_gives_twenty_minutes_of_the_shown_currency_and_says_so()
    {
        StartPlaying(8);
        // A timer left from the start of the game would keep the offer from opening, and the popup
        // below would be null.
        RemoveDoubleCoinsTimers();
        Ads.Loaded = true;
        var popup = AskAfterAbsence()!;
        var changes = 0;
        // Subscribed before the video, so the change that the reward causes is counted.
        CoinsPerSecond.Current!.CoinsPerSecondChangedEvent += () => changes++;
        var before = CountsOf(Placement);

        Harness.Tap(popup.adsButton!);
        Harness.Step();
        Assert.Equal(1, Ads.Shown);
        // Calls the watched callback and then the close callback; the reward hangs on the first.
        Ads.Finish(true);
        Harness.Advance(1);

        // The second advanced after the reward has already run off the timer, hence the tolerance
        // of 1.5.
        Assert.Equal(OfferContinueX2Popup.ContinueSeconds, DoubleCoinsLeft, 1.5);
        // The first timer property holds the currency as a number, so the reward must go to the
        // currency on screen.
        Assert.Equal((int)PlayerDataLinks.PlanetPlay.CurrentCurrency, DoubleMoneyManager.Timer!.TimerProperties![0]);
        AssertCountedOnce(Placement, before);
        Assert.Equal(PopupState.Closed, popup.State);
        // The offer has closed itself by now, and this second popup reports the reward.
        var notice = Popups.GetActivePopup<DoubleCoinsPopup>()!;
        Assert.Equal(2, CoinsPerSecond.GetTempBonusFactor());
        Assert.True(changes > 0);
        Assert.Equal("x2BenefitUpgrade", Game.Sdk.AmplitudeAnalytics.impressionEventDataParameters![AdsBehaviour.RewardTypeProperty]);

        notice.PressNo();
        Harness.Advance(1);
        Assert.Equal(0, Popups.GetAmountActivePopups());
    }

    [Fact]
    public void While_the_video_plays_neither_close_nor_back_leaves_and_a_video_closed_early_gives_nothing()
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        Ads.Loaded = true;
        var popup = AskAfterAbsence()!;
        var before = CountsOf(Placement);

        Harness.Tap(popup.adsButton!);
        Harness.Step();
        // Both ways out are tried while the video is showing; the popup has to stay because the
        // video's callbacks are still to come.
        popup.ClosePopup();
        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Equal(PopupState.Open, popup.State);

        // Only the close callback runs, so no timer is made and nothing is counted. The video is
        // also unloaded, which brings up the waiting button.
        Ads.Finish(false);
        Harness.Advance(1);
        Assert.Null(DoubleMoneyManager.Timer);
        AssertNotCounted(Placement, before);
        Assert.Null(Popups.GetActivePopup<DoubleCoinsPopup>());
        // the next video is waited for, then offered again
        Assert.False(popup.adsButton!.ActiveSelf);
        Assert.True(popup.waitAdsButton!.SceneObject.ActiveSelf);
        // Setting the field raises no loaded event, so the popup has to notice the new video by
        // itself within 0.6 seconds.
        Ads.Loaded = true;
        Harness.Advance(0.6);
        Assert.True(popup.adsButton.ActiveSelf);

        // The same key that was refused during the video now closes the popup.
        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Equal(PopupState.Closed, popup.State);
    }
}
