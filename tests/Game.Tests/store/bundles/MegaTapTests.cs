/*
 * Buys the mega tap through the shop and checks what it leaves behind: one saved timer, a tenfold
 * tap payment, a pause on reward planets and a shop badge. Each test boots its own game first,
 * then reads the result from the timers, MegaTapController or the link queries the HUD and planet
 * use. Expiry is staged by moving a timer's TimeEnd behind Now, so no test has to play through
 * four hours.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>Mega tap bought through the store: one timer per player, ten-times taps, off on reward planets.</summary>
public sealed class MegaTapTests : BundlesTestBase
{
    /// <summary>
    /// Seconds one purchase adds: 4 * 3600.
    /// </summary>
    private const double Hours4 = 14_400;

    [Fact]
    public void Purchases_lengthen_one_timer_and_one_after_it_ran_out_starts_afresh()
    {
        Boot();
        Buy(ShopOnlyGrants.MegaTap);
        Buy(ShopOnlyGrants.MegaTap);
        var timer = Assert.Single(TimersOf(TypeTimer.MegaTapTimer));
        Assert.Equal(2 * Hours4, timer.GetFullTime(), 3);
        Assert.True(HudLinks.Store.IsMegaTapActive);
        Assert.Equal(2 * Hours4, HudLinks.Store.MegaTapTimeLeft, 0);

        // run out, but not yet dropped by a tap or the HUD
        timer.TimeEnd = Now - 1;
        // The expired timer still exists at this point, so the purchase has to start over instead
        // of extending it: the end must lie 14,400 seconds from now, with no second timer beside
        // the old one.
        Buy(ShopOnlyGrants.MegaTap);
        var fresh = Assert.Single(TimersOf(TypeTimer.MegaTapTimer));
        Assert.Equal(Hours4, fresh.TimeEnd - Now, 0);
        Assert.True(MegaTapController.IsActive());
    }

    [Fact]
    public void A_finished_timer_is_dropped_and_the_booster_comes_back_after_a_restart()
    {
        Boot();
        Buy(ShopOnlyGrants.MegaTap);
        Harness.Advance(1);
        Assert.True(MegaTapController.IsActive());

        // a new run of the game picks the saved timer up when the planet session starts
        BootUntil(GameScenes.Game, from: GameScenes.Init);
        Assert.True(MegaTapController.IsActive());

        TimersOf(TypeTimer.MegaTapTimer)[0].TimeEnd = Now - 1;
        // The controller only drops an expired timer while the game runs, so the clock has to
        // advance before the list can be empty.
        Harness.Advance(1);
        Assert.False(HudLinks.Store.IsMegaTapActive);
        Assert.Empty(TimersOf(TypeTimer.MegaTapTimer));
        Assert.Equal(0, MegaTapController.GetTimeLeft());
    }

    [Fact]
    public void The_booster_is_off_on_a_reward_planet_and_on_again_back_home()
    {
        Boot();
        Buy(ShopOnlyGrants.MegaTap);
        Planets.CreatePlanet(9);
        Planets.SetCurrentPlanet(9);
        Assert.False(PlanetPlayLinks.Neighbours.IsMegaTapActive);
        // Nothing is bought again here: the timer outlives the stay on planet 9, and only the
        // answer depends on the current planet.
        Planets.SetCurrentPlanet(0);
        Assert.True(PlanetPlayLinks.Neighbours.IsMegaTapActive);
    }

    [Fact]
    public void Taps_pay_ten_times_a_tick_while_the_booster_runs()
    {
        Boot(openedCreatures: 3);
        Document.StatisticData.ShownIntroComics = true;
        var cat = GameController.Instance!.CreateAndGetCat(2, null, false)!;
        Harness.Advance(1);
        // An automatic tick before the purchase gives the unboosted payment to compare with.
        cat.GenerateCoin(tap: false);
        var tick = cat.MoneyGenerator!.LastPayment;
        Assert.True(tick > 0);

        Buy(ShopOnlyGrants.MegaTap);
        // Read after the purchase and directly before the tap, so income earned while buying stays
        // out of the difference. A tick of 5 would have to add exactly 50.
        var coins = Resources.Coins;
        cat.GenerateCoin(tap: true);
        Assert.Equal(10 * tick, cat.MoneyGenerator.LastPayment, 6);
        Assert.Equal(coins + 10 * tick, Resources.Coins, 6);
    }

    /// <summary>
    /// Both conditions must hold: session 1 hides the badge even when the row is unseen, and in
    /// session 2 having seen the row hides it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void The_shop_badge_shows_from_the_second_session_until_the_row_was_seen(int session, bool seen, bool badge)
    {
        Boot();
        var statistic = Root.DataStatistic!.PlayerStatisticData;
        statistic.Session = session;
        statistic.FirstSeenMegaTapInStore = seen;
        Assert.Equal(badge, HudLinks.Store.IsMegaTapNewInStore);
    }
}
