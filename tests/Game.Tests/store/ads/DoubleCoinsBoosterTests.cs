/*
 * Follows the x2 booster from a tap on the indicator, through the popup and its video, to the time
 * and diamonds it grants. The state they share is the double-coins timer, which the popup extends
 * and the indicator displays, and the saved video count that drives the marks. Most tests clear
 * the timers after StartPlaying, so the time left is what they add themselves. OpenFromIndicator
 * and Watch then do the player's part, with Ads ending the video as the test asks.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: the x2 indicator on the planet screen, its booster popup and the videos that pay for it.</summary>
public sealed class DoubleCoinsBoosterTests : AdRewardsTestBase
{
    private const TypeAdWarning Placement = TypeAdWarning.x2BenefitUpgrade;

    private static DoubleCoinsInfoTimer Indicator => (DoubleCoinsInfoTimer)GuiController.Instance!.MainGameWindow!.GetDoubleCoinsInfoTimer!;

    /// <summary>
    /// Goes through a real tap, so the indicator has to be visible and tappable; the second that
    /// follows lets the popup finish opening.
    /// </summary>
    private DoubleCoinsPopupExperiment OpenFromIndicator()
    {
        Harness.Tap(Indicator.iconTransform!.SceneObject);
        Harness.Advance(1);
        return Popups.GetActivePopup<DoubleCoinsPopupExperiment>()!;
    }

    /// <summary>
    /// Plays one video to its end. The video is loaded first and 0.6 s pass, so that a popup
    /// showing its waiting button has time to notice and bring back the button that is tapped. With
    /// watched false the video ends without its reward.
    /// </summary>
    private void Watch(DoubleCoinsPopupExperiment popup, bool watched = true, Action? beforeTap = null)
    {
        Ads.Loaded = true;
        Harness.Advance(0.6);
        // Runs after the wait and right before the tap, so a state set here reaches the video
        // unaged.
        beforeTap?.Invoke();
        Harness.Tap(popup.adsButton!);
        Harness.Step();
        Ads.Finish(watched);
        Harness.Step();
    }

    /// <summary>
    /// A running timer gains 600 s: 100 becomes 700. 2999 becomes 3599, which the 1.5 s tolerance
    /// accepts against 3600, and it lies just under the 3000 s from which no video is offered. NaN
    /// stands for no timer at all.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 600)] // no timer yet
    [InlineData(100, 700)]
    [InlineData(2999, 3600)]
    [InlineData(-50, 600)] // a finished timer leaves nothing to add
    public void A_booster_video_adds_ten_minutes_up_to_an_hour_and_is_counted_once(double leftBefore, double expected)
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        var timer = double.IsNaN(leftBefore) ? null : AddDoubleCoins(leftBefore);
        // Set to a value other than 0 so that the check for 0 below proves the video reset it.
        Root.DataProgress!.TypeViewX2CoinsPopup = 2;
        var popup = OpenFromIndicator();
        // Only the case without a timer expects the enlarge title; the -50 row, whose timer is
        // already past its end, expects the extend one.
        Assert.Equal(Localizator.Translate(double.IsNaN(leftBefore) ? DoubleCoinsPopupExperiment.TitleEnlargeKey : DoubleCoinsPopupExperiment.TitleExtendKey),
            popup.titleText!.Value);
        var before = CountsOf(Placement);

        Watch(popup, beforeTap: () =>
        {
            // Opening the popup takes 1 s and Watch waits 0.6 s, together more than the 1.5 s
            // tolerance, so the time left is put back just before the tap.
            if (timer != null) timer.TimeEnd = Now + leftBefore;
        });

        // the server clock ticks in whole seconds
        Assert.Equal(expected, DoubleCoinsLeft, 1.5);
        // The video has to leave one timer with the longer time, not a second one beside the
        // first.
        Assert.Single(TimeController.Instance.GetAllTimers(), t => t.TypeTimer == TypeTimer.DoubleCoinsTimer);
        Assert.Equal(0, Root.DataProgress.TypeViewX2CoinsPopup);
        Assert.Equal(Localizator.Translate(DoubleCoinsPopupExperiment.ExtendKey), popup.textsButton[0].Value);
        AssertCountedOnce(Placement, before);
        Assert.Equal("x2BenefitUpgrade", Game.Sdk.AmplitudeAnalytics.impressionEventDataParameters![AdsBehaviour.RewardTypeProperty]);
    }

    [Fact]
    public void With_fifty_minutes_left_no_video_is_offered_until_the_time_drops_below()
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        // Starts 100 s above the limit so that opening the popup cannot use up the margin; the
        // exact time is set afterwards.
        var timer = AddDoubleCoins(3100);
        Ads.Loaded = true;
        var popup = OpenFromIndicator();
        // The wait label counts down to 3000 s left, so 0.4 s above it already reads 00:00 while
        // the video is still withheld. One more second brings the time to about 2999.4 and the
        // buttons swap.
        timer.TimeEnd = Now + 3000.4;
        Harness.Step();
        Assert.False(popup.mainButtons!.ActiveSelf);
        Assert.True(popup.waitButton!.ActiveSelf);
        Assert.Equal("00:00", popup.lastTime!.Value);

        Harness.Advance(1);
        Assert.True(popup.mainButtons.ActiveSelf);
        Assert.False(popup.waitButton.ActiveSelf);
        Assert.True(popup.adsButton!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(11, 12)]
    public void Every_sixth_video_lights_all_marks_holds_the_popup_then_pays_ten_diamonds(int countBefore, int sixth)
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        // Starts two videos short of the sixth, at 4 or 10, so the first Watch reaches five marks
        // and the second completes the round.
        Root.DataStatistic!.PlayerStatisticData.CountGetX2CoinsBooster = countBefore - 1;
        var popup = OpenFromIndicator();
        // Integer division makes this the remainder by six: 4 - 0 = 4 for the first row and 10 - 6
        // = 4 for the second.
        Assert.Equal(countBefore - 1 - (countBefore - 1) / 6 * 6, popup.LitMarks);
        Watch(popup);
        Assert.Equal(5, popup.LitMarks);
        RemoveDoubleCoinsTimers();
        var diamonds = Resources.Diamonds;

        Watch(popup);
        Assert.Equal(sixth, Root.DataStatistic.PlayerStatisticData.CountGetX2CoinsBooster);
        Assert.Equal(6, popup.LitMarks);
        // The popup turns inactive while all six marks are lit, which is what makes it ignore the
        // close button and the back key below.
        Assert.False(popup.IsActive);
        // neither the close button nor the back key leaves before the bonus
        popup.OnClose();
        Harness.PressKey(Key.Escape);
        Harness.Step();
        Assert.Equal(PopupState.Open, popup.State);
        // The bonus is paid when the hold ends, not when the video does, so the balance has not
        // moved yet.
        Assert.Equal(diamonds, Resources.Diamonds);

        Harness.Advance(0.6);
        Assert.Equal(diamonds + DoubleCoinsPopupExperiment.DiamondBonus, Resources.Diamonds);
        Assert.Equal(0, popup.LitMarks);
        var shown = Popups.GetActivePopup<TakeRewardsPopup>()!;
        Assert.Equal(TypeReward.Diamond, Assert.Single(shown.Rewards).TypeReward);
        shown.NextReward();
        Harness.Advance(1);

        RemoveDoubleCoinsTimers();
        // The seventh or thirteenth video opens a new round with one mark lit, and closing works
        // at once because no bonus is pending.
        Watch(popup);
        Assert.Equal(1, popup.LitMarks);
        popup.OnClose();
        Harness.Advance(1);
        Assert.Equal(PopupState.Closed, popup.State);
        Assert.Equal(diamonds + DoubleCoinsPopupExperiment.DiamondBonus, Resources.Diamonds);
    }

    [Fact]
    public void A_bonus_pending_when_the_popup_is_forced_shut_is_still_paid()
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        // Five videos are already counted, so the one below is the sixth and leaves a bonus
        // pending.
        Root.DataStatistic!.PlayerStatisticData.CountGetX2CoinsBooster = 5;
        var popup = OpenFromIndicator();
        var diamonds = Resources.Diamonds;
        Watch(popup);
        // Comes straight after the video, with no time for the hold to end, so the bonus is paid
        // although the popup is being shut.
        Popups.CloseAll();
        Harness.Advance(1);
        Assert.Equal(diamonds + DoubleCoinsPopupExperiment.DiamondBonus, Resources.Diamonds);
    }

    public enum Trip { ClosedEarly, NoneLoaded, AlreadyShowing }

    [Theory]
    [InlineData(Trip.ClosedEarly)]
    [InlineData(Trip.NoneLoaded)]
    [InlineData(Trip.AlreadyShowing)]
    public void A_video_not_watched_grants_nothing_and_leaves_the_flag_clear(Trip trip)
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        var popup = OpenFromIndicator();
        var before = CountsOf(Placement);
        switch (trip)
        {
            case Trip.ClosedEarly:
                Watch(popup, watched: false);
                break;
            case Trip.NoneLoaded:
                Ads.Loaded = false;
                // Calls the handler directly, because without a video the popup shows its waiting
                // button in place of the one a player would tap.
                popup.OnClick();
                Assert.Equal(0, Ads.Shown);
                break;
            case Trip.AlreadyShowing:
                Ads.Loaded = true;
                // Pretends another video is on screen: even with one loaded the click must not
                // show a second. The flag is cleared by hand afterwards, since no video runs that
                // would end it.
                Root.IsRewardShowing = true;
                popup.OnClick();
                Assert.Equal(0, Ads.Shown);
                Root.IsRewardShowing = false;
                break;
        }
        Assert.Null(DoubleMoneyManager.Timer);
        AssertNotCounted(Placement, before);
    }

    [Fact]
    public void Without_a_video_the_waiting_button_stands_in_until_one_loads_and_tells_once()
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        Ads.Loaded = false;
        var popup = OpenFromIndicator();
        Assert.False(popup.adsButton!.ActiveSelf);
        Assert.True(popup.waitAdsButton!.SceneObject.ActiveInHierarchy);
        Assert.True(popup.waitAdsButton.IsChecking);
        var extra = 0;
        // Two separate listeners are added, so the count is 2 when each of them is told once.
        popup.waitAdsButton.OnAdsLoadedEvent += () => extra++;
        popup.waitAdsButton.OnAdsLoadedEvent += () => extra++;
        Harness.Advance(3);

        Ads.Loaded = true;
        Harness.Advance(0.6);
        Assert.True(popup.adsButton.ActiveSelf);
        Assert.False(popup.waitAdsButton.SceneObject.ActiveSelf);
        Assert.Equal(2, extra);
        // a second load tells nobody: the listeners went with the first
        popup.waitAdsButton.StartCheckAds();
        Harness.Advance(0.6);
        Assert.Equal(2, extra);
    }

    [Fact]
    public void The_indicator_waits_for_eight_creatures_then_shows_the_time_of_the_shown_currency()
    {
        StartPlaying(7);
        RemoveDoubleCoinsTimers();
        AddDoubleCoins(125);
        Harness.Advance(0.5);
        Assert.False(Indicator.SceneObject.ActiveSelf);

        // Ids start at 0, so 7 is the eighth creature and the one that brings the indicator into
        // view.
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(7);
        Popups.CloseAll();
        Harness.Step();
        Assert.True(Indicator.SceneObject.ActiveSelf);
        Assert.True(Indicator.IsPanelShown);
        // A little over half a second has gone from 125 s, so 02:04 or 02:03 is shown. The
        // separator blinks, hence either a colon or two spaces.
        Assert.Matches("^02(:|  )0[34]$", Indicator.timeText!.Value);
        Assert.InRange(Indicator.fillImage!.FillAmount, 124 / 3600f, 125 / 3600f);

        // a strange chest's two days: hours first, the bar over 48 hours
        RemoveDoubleCoinsTimers();
        AddDoubleCoins(172800, full: 172800);
        Harness.Step();
        Assert.Matches("^(47[: ]59[: ]5[0-9]|48[: ]00[: ]00)$", Indicator.timeText.Value);
        Assert.InRange(Indicator.fillImage.FillAmount, 0.999f, 1f);

        // another currency's timer doubles nothing here
        RemoveDoubleCoinsTimers();
        // The indicator itself stays in view with eight creatures; only its time panel depends on
        // a timer for the currency now shown.
        AddDoubleCoins(600, currency: PlayerDataLinks.PlanetPlay.CurrentCurrency + 1);
        Harness.Step();
        Assert.False(Indicator.IsPanelShown);
        Assert.True(Indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_timer_that_runs_out_opens_the_booster_once_which_then_shows_its_end()
    {
        StartPlaying(8);
        RemoveDoubleCoinsTimers();
        // The opening moves this value from 0 to 2, checked below; a watched video sets it back to
        // 0, as the ten-minutes test checks.
        Root.DataProgress!.TypeViewX2CoinsPopup = 0;
        AddDoubleCoins(1.5);
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<DoubleCoinsPopupExperiment>());
        Harness.Advance(2);
        var popup = Popups.GetActivePopup<DoubleCoinsPopupExperiment>()!;
        Assert.NotNull(popup);
        Harness.Advance(1);
        Assert.Equal(2, Root.DataProgress.TypeViewX2CoinsPopup);
        Assert.True(popup.textEnd!.ActiveSelf);
        Assert.False(popup.timePanel!.ActiveSelf);
        Assert.False(Indicator.IsPanelShown);

        popup.OnClose();
        // Three more seconds with the timer still run out show that the popup does not open a
        // second time.
        Harness.Advance(3);
        Assert.Equal(0, Popups.GetAmountActivePopups());
    }

    [Fact]
    public void The_space_key_and_a_closed_booster_play_the_indicator_appearance()
    {
        StartPlaying(8);
        Harness.PressKey(Key.Space);
        Harness.Step();
        Assert.True(Indicator.IsAnimating);
        // The animation started by the key has to end first, or the last check could be seeing it
        // instead of the one that follows the closed popup.
        Harness.Advance(3);
        Assert.False(Indicator.IsAnimating);
        var popup = OpenFromIndicator();
        popup.OnClose();
        Harness.Advance(0.7);
        Assert.True(Indicator.IsAnimating);
    }
}
