/*
 * Shows an interstitial in the booted game and follows the reward spin it opens, from the draw to
 * the paid prize. StartPlaying clears the screen, remembers the interstitial count and sets up the
 * ads, after which OpenSpin asks the store for an ad and fetches the spin popup. The draw bands
 * and the timer prize are tested through static methods, without opening the popup.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using Xunit;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: an interstitial shown from the planet screen ends in the reward spin.</summary>
public sealed class RewardsForInterstitialAdsTests : BootTestBase
{
    public RewardsForInterstitialAdsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    private int _shownBefore;

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    private void StartPlaying(int openedCreatures)
    {
        BootUntil(GameScenes.Game, from: TolvaneScene.Name);
        // Ids start at 0, so the newest of the opened creatures has the id one below their number.
        if (openedCreatures > 1) CurrentPlanet.PlanetProgressData.CreatureIsAppeared(openedCreatures - 1);
        // opening creature 5 may have shown an interstitial of its own already
        for (var i = 0; i < 2; i++)
        {
            Harness.Advance(1);
            Popups.CloseAll();
        }
        Harness.Advance(1);
        Assert.Equal(0, Popups.GetAmountActivePopups());
        // Taken after the popups are cleared, so the tests compare against the count including
        // interstitials the start itself showed.
        _shownBefore = Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedInterstitial;
        // the loading scene's call, as the store answers it
        new AdsStartupServices(Services).InitAdsBehaviour();
    }

    private RewardsForInterstitialAds OpenSpin()
    {
        HudLinks.Store.ShowInterstitial(withResetTimer: true, fromEvent: false);
        Harness.Advance(1);
        return Popups.GetActivePopup<RewardsForInterstitialAds>()!;
    }

    /// <summary>
    /// The draw runs from 0 to 100, 101 values: 36 for prize 1, 30 for prize 4, 20 for prize 0 and
    /// 5 each for prizes 5, 2 and 3. While the double coins are not in view, draws 86 to 90 go to
    /// prize 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(35, true, 1)]
    [InlineData(36, true, 4)]
    [InlineData(65, true, 4)]
    [InlineData(66, true, 0)]
    [InlineData(85, true, 0)]
    [InlineData(86, true, 5)]
    [InlineData(90, true, 5)]
    [InlineData(86, false, 1)]
    [InlineData(90, false, 1)]
    [InlineData(91, true, 2)]
    [InlineData(95, true, 2)]
    [InlineData(96, true, 3)]
    [InlineData(100, true, 3)]
    public void Each_draw_band_gives_its_prize(int r, bool doubleCoinsInView, int prize) =>
        Assert.Equal(prize, RewardsForInterstitialAds.PrizeFor(r, doubleCoinsInView));

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_double_coins_prize_is_drawn_only_once_the_booster_is_in_view(int opened, bool drawn)
    {
        StartPlaying(opened);
        // A fixed seed makes the 2000 draws the same on each run. Prize 5 has 5 chances in 101,
        // about 99 of the 2000, so its absence at seven creatures is no accident.
        Rand.InitState(3);
        var draws = Enumerable.Range(0, 2000).Select(_ => RewardsForInterstitialAds.GenerateRewardIndex()).ToList();
        Assert.Equal(drawn, draws.Contains(5));
        // without the booster its band pays coins: 41 chances in 101 instead of 36
        var share = draws.Count(d => d == 1) / 2000.0;
        // The expected shares are 36 / 101 = 0.356 and 41 / 101 = 0.406, each with about five
        // points of room either way.
        Assert.InRange(share, drawn ? 0.31 : 0.36, drawn ? 0.41 : 0.46);
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(10, 6, 7)]
    public void The_creature_prizes_are_four_and_three_behind_the_newest(int opened, int older, int younger)
    {
        StartPlaying(opened);
        var spin = OpenSpin();
        // For a creature reward Count holds the creature's id, not a quantity. Ten opened gives 10
        // - 4 = 6 and 10 - 3 = 7; results below 0 are held at 0, so two opened gives 0 twice.
        Assert.Equal([older, younger], spin.Rewards.Where(r => r.TypeReward == TypeReward.Creature).Select(r => (int)r.Count));
    }

    [Fact]
    public void Spinning_glows_then_the_get_button_pays_the_prize_once_and_confirming_closes_both_popups()
    {
        StartPlaying(5);
        var spin = OpenSpin();
        Assert.Equal(_shownBefore + 1, Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedInterstitial);
        var get = spin.getButton!.SceneObject;
        Assert.False(get.ActiveInHierarchy);

        // the back key does not throw the prize away
        Harness.PressKey(Engine.Input.Key.Escape);
        Harness.Advance(0.5);
        Assert.Equal(PopupState.Open, spin.State);

        // the ad itself is on top until the player leaves it
        Harness.Advance(6);
        if (Harness.Find("Desktop Ads") is { } ad && FindChild(ad.Transform, "Close") is { ActiveInHierarchy: true } close) Harness.Tap(close);
        Harness.Advance(1);
        // Seeded right before the tap, so the prize drawn is the same on each run.
        Rand.InitState(11);
        Harness.Tap(spin.spinButtonButton!.SceneObject);
        // The prize is settled at the tap, before any frame passes; the spinning that follows only
        // leads up to it.
        Assert.InRange(spin.RewardIndex, 0, 5);
        Harness.Advance(1);
        Assert.False(get.ActiveInHierarchy);
        Assert.DoesNotContain(spin.wonMarks, m => m!.ActiveInHierarchy);
        Harness.Advance(2);
        Assert.True(get.ActiveInHierarchy);
        // once it stops, the drawn prize alone is marked won, whatever glow is left on it
        Assert.Equal([spin.RewardIndex], Enumerable.Range(0, RewardsForInterstitialAds.PrizeCount).Where(i => spin.wonMarks[i]!.ActiveInHierarchy));

        var prize = spin.Rewards[spin.RewardIndex];
        var (coins, diamonds) = (Root.DataResources!.Coins, Root.DataResources.Diamonds);
        Harness.Tap(get);
        // A second tap in the same frame must not pay again, which the balances below would show.
        Harness.Tap(get);
        Harness.Advance(1);
        // Only coins and diamonds are compared by balance; for the other prizes the check is the
        // type listed in the rewards popup.
        if (prize.TypeReward == TypeReward.Coin) Assert.Equal(coins + prize.Count, Root.DataResources.Coins, 3);
        if (prize.TypeReward == TypeReward.Diamond) Assert.Equal(diamonds + prize.Count, Root.DataResources.Diamonds);
        var shown = Popups.GetActivePopup<TakeRewardsPopup>()!;
        Assert.Single(shown.Rewards);
        Assert.Equal(prize.TypeReward, shown.Rewards[0].TypeReward);

        shown.NextReward();
        Harness.Advance(1);
        Assert.Equal(0, Popups.GetAmountActivePopups());
    }

    /// <summary>
    /// Searches depth first and returns the first object with that name, or null when the whole
    /// tree has none.
    /// </summary>
    private static SceneObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void An_interstitial_of_a_game_event_opens_no_spin()
    {
        StartPlaying(5);
        // The interstitial is counted like any other; only the spin is left out for an event.
        HudLinks.Store.ShowInterstitial(withResetTimer: true, fromEvent: true);
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<RewardsForInterstitialAds>());
        Assert.Equal(_shownBefore + 1, Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedInterstitial);
    }

    [Theory]
    [InlineData(300, 420)]
    [InlineData(-50, 120)] // a finished timer leaves nothing to add
    [InlineData(double.NaN, 120)] // no timer yet
    public void The_double_coins_prize_adds_two_minutes_to_what_is_left(double leftBefore, double expected)
    {
        StartPlaying(8);
        var time = TimeController.Instance;
        var currency = PlayerDataLinks.PlanetPlay.CurrentCurrency;
        // The timers are copied to a list first, because destroying one while the query is still
        // being read could disturb it.
        foreach (var old in time.GetAllTimers().Where(t => t.TypeTimer == TypeTimer.DoubleCoinsTimer).ToList()) time.DestroyTimer(old);
        if (!double.IsNaN(leftBefore))
        {
            var timer = time.CreateTimer(TypeTimer.DoubleCoinsTimer, 1000, [(int)currency])!;
            // Replaces the 1000 s the timer was created with, so 300 s left becomes 300 + 120 =
            // 420.
            timer.TimeEnd = time.GetCurrentTime() + leftBefore;
        }

        RewardsForInterstitialAds.GetBoosterReward();

        var timers = time.GetAllTimers().Where(t => t.TypeTimer == TypeTimer.DoubleCoinsTimer).ToList();
        var only = Assert.Single(timers);
        Assert.Equal(expected, only.TimeEnd - time.GetCurrentTime(), 0.5);
    }
}
