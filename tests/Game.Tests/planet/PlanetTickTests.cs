/*
 * Covers what the planet does as time passes: coin payouts, capsule timers, session counting and
 * the first-visit reward. Most tests write a time stamp or elapsed time and call the
 * GameController method directly, so a long absence needs no waiting; others advance the harness
 * to see the timers run. Capsule timers work from a saved stamp of the last issue, compared with
 * the current time, the free room and the period.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>The planet tick: the payout once a second and the capsule timers with their catch-up.</summary>
public sealed class PlanetTickTests : PlanetTestBase
{
    [Fact]
    public void A_frame_of_2_5_seconds_pays_one_second_and_the_timer_restarts_at_1()
    {
        StartPlanet();
        Place(3, 0, 0);
        Income.CalculateCoinsPerSecond(true);
        var before = Resources.GetCoins(TypeCoins.Default);
        // The creature earns 10 a second. The 2.5 s call pays that once and drops the other 1.5 s;
        // the next second is then made up of 0.99 and 0.01, and only the last part pays.
        Game.PayCoinsPerSecond(Planets, 2.5f);
        Assert.Equal(before + 10, Resources.GetCoins(TypeCoins.Default));
        Game.PayCoinsPerSecond(Planets, 0.99f);
        Assert.Equal(before + 10, Resources.GetCoins(TypeCoins.Default));
        Game.PayCoinsPerSecond(Planets, 0.01f);
        Assert.Equal(before + 20, Resources.GetCoins(TypeCoins.Default));
    }

    [Fact]
    public void Every_owned_planet_is_paid_into_its_own_currency()
    {
        StartPlanet();
        Planets.CreatePlanet(5);
        var bug = Planets.GetPlanet(5)!;
        bug.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0));
        // records only: creatures on screen would add their own single coins
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0));
        Income.CalculateCoinsPerSecond(true);
        var currency = PlanetsDB.Current.GetPlanetByID(5).PlanetCurrency;
        var main = Resources.GetCoins(TypeCoins.Default);
        var other = Resources.GetCoins(currency);
        Harness.Advance(3.05);
        // 3.05 s holds three payouts of 10 with a little margin. Income is indexed by the planet's
        // place in the list rather than its id, hence GetPlanetIndex below.
        Assert.Equal(main + 30, Resources.GetCoins(TypeCoins.Default));
        Assert.True(Resources.GetCoins(currency) - other >= 3 * Income[Planets.GetPlanetIndex(5)]);
    }

    // period of planet 0 at level 0 of the capsule-time upgrade: 8 s × (10 × 0.1); the boost divides it by 5
    [Theory]
    [InlineData(false, 3, 600.0, 12, 4)]   // four whole periods fit the free room of 16 - 12
    [InlineData(false, 3, 600.0, 0, 16)]   // a long absence with room fills the region and no more
    [InlineData(false, 1, 600.0, 0, 1)]    // first session: no catch-up, one capsule by the normal path
    [InlineData(false, 3, 600.0, 16, 0)]   // a full region gets nothing
    [InlineData(true, 3, 10.0, 0, 1)]      // boosted: catch-up after 3.2 s, counted in whole unboosted periods
    [InlineData(true, 3, 5.0, 0, 0)]       // ... 5 s is no whole 8 s period
    [InlineData(false, 3, 12.0, 0, 1)]     // under two periods: the normal path
    public void The_first_region_catches_up_the_capsules_missed_while_away(bool boost, int session, double gap, int items, int expected)
    {
        StartPlanet(() => OpenCreatures(2));
        Neighbours.CapsuleBoost = boost;
        Document.StatisticData.Session = session;
        // Records alone take up room, so none of these creatures has to be shown. An absence of
        // 600 s holds 75 periods of 8 s, but with 12 places taken only 16 - 12 = 4 capsules fit.
        for (var i = 0; i < items; i++) CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0));
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        CurrentPlanet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = now - gap;
        Game.OnUpdateTimeController();
        Assert.Equal(expected, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        // Catch-up moves the stamp to now even when it yields nothing, as in the full region or
        // the boosted 5 s row, so that time is not credited later. The 12 s row is left out of
        // this check.
        if (gap > 16 || boost) Assert.Equal(now, CurrentPlanet.PlanetProgressData.LastIssuedBubbleFirstWorldTime, 2);
    }

    [Fact]
    public void Planet_0_waits_for_its_second_creature_before_capsules_come()
    {
        // Without OpenCreatures the second creature is still closed, so 20 s pass with no capsule.
        // That is more than two periods, yet opening it brings one capsule, not two.
        StartPlanet();
        Harness.Advance(20);
        Assert.Equal(0, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        OpenCreatures(2);
        // the timer ran on while there was no room: the first capsule comes at once, the next a period later
        Harness.Step();
        Assert.Equal(1, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        Harness.Advance(8.1);
        Assert.Equal(2, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        Assert.Equal(2, Views.ShownCount);
    }

    [Fact]
    public void A_capsule_time_stamp_in_the_future_is_clamped_to_now()
    {
        StartPlanet(() => OpenCreatures(2));
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        // The stamps lie 86,400 s ahead, so a timer that trusted them would issue nothing for a
        // day. After the clamp the first region needs just one 8 s period, which the 8.5 s below
        // cover.
        CurrentPlanet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = now + 86_400;
        CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime = now + 86_400;
        // The upgrade names count regions from 1 and the capsule data from 0, so CapsuleRegion2
        // belongs to index 1.
        Buy(TypeImprovement.CapsuleRegion2, 0);
        Game.OnUpdateTimeController();
        Assert.Equal(now, CurrentPlanet.PlanetProgressData.LastIssuedBubbleFirstWorldTime, 2);
        Assert.Equal(now, CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime, 2);
        Harness.Advance(8.5);
        Assert.Equal(1, CurrentPlanet.PlanetResourceData.GetCountCapsules);
    }

    [Fact]
    public void A_bought_region_timer_runs_while_another_region_is_full_and_saves_capsules_off_screen()
    {
        StartPlanet(() => OpenCreatures(13));
        Buy(TypeImprovement.CapsuleRegion2, 0);
        Buy(TypeImprovement.CapsuleRegion3, 0);
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        for (var i = 0; i < 16; i++) CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1));
        // Both regions are 61 s behind, enough for one capsule each; only the full one, index 1,
        // has to go without.
        CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime = now - 61;
        CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(2)!.LastIssuedBubbleTime = now - 61;
        Game.OnUpdateTimeController();
        Assert.Equal(0, CurrentPlanet.PlanetCapsuleData.GetCountCapsules(1));
        Assert.Equal(1, CurrentPlanet.PlanetCapsuleData.GetCountCapsules(2));
        Assert.Equal(0, Views.ShownCount); // region 0 is on screen
        // a full region keeps its stamp: the next capsule comes as soon as there is room
        Assert.Equal(now - 61, CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime, 2);
    }

    [Fact]
    public void Region_catch_up_makes_whole_periods_up_to_the_room_and_resets_the_stamp()
    {
        StartPlanet(() => OpenCreatures(13));
        Buy(TypeImprovement.CapsuleRegion2, 0);
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime = now - 600;
        Game.OnUpdateTimeController();
        // 600 s give ten capsules, which fits a period of 60 s. The empty region has 16 places, so
        // here the elapsed time sets the count and not the room.
        Assert.Equal(10, CurrentPlanet.PlanetCapsuleData.GetCountCapsules(1));
        Assert.Equal(now, CurrentPlanet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime, 2);
    }

    /// <summary>
    /// Both gaps, since the last save and since the session start, must be above 60 s. Exactly 60
    /// in either one is not enough, as the rows (61, 60) and (60, 1000) show.
    /// </summary>
    [Theory]
    [InlineData(50, 1000, false)]
    [InlineData(61, 1000, true)]
    [InlineData(61, 60, false)]
    [InlineData(61, 61, true)]
    [InlineData(60, 1000, false)]
    public void A_return_counts_as_a_new_session_after_more_than_a_minute(double sinceSave, double sinceSessionStart, bool expected)
    {
        const double now = 1_700_000_000;
        Assert.Equal(expected, GameController.IsNewSession(now, now - sinceSave, now - sinceSessionStart));
    }

    [Fact]
    public void Starting_the_planet_after_a_long_break_counts_one_session()
    {
        StartGame();
        // The stamps must be in place before the screen is built, which is why StartPlanet is not
        // used. Gaps of 61 s and 3600 s both pass the one-minute rule.
        Root.GetSyncTimeOfLastSave = Now - 61;
        Root.GetSyncTimeOfStartSession = Now - 3600;
        var sessions = Root.DataStatistic!.GetNowSession();
        BuildScreen();
        Harness.RunUntil(() => SynchronizedTime.IsTimeSynced && Game.IsGameStarted, 600);
        // A few more frames after the start would expose a session counted again on a later frame.
        Harness.RunFrames(3);
        Assert.Equal(sessions + 1, Root.DataStatistic.GetNowSession());
    }

    [Fact]
    public void The_first_arrival_in_a_region_pays_5_diamonds_and_5_into_the_safe_once()
    {
        StartPlanet(() => OpenCreatures(13));
        var diamonds = Resources.DiamondsExact;
        var safe = Resources.DiamondsStoredInSafe;
        CurrentPlanet.SetIdCurrentRegion(2);
        // The second call stands for a repeated arrival: balances may rise by 5 only once, and the
        // new age is announced a single time.
        Game.CheckShowedRegion();
        Game.CheckShowedRegion();
        Assert.Equal(diamonds + 5, Resources.DiamondsExact);
        Assert.Equal(safe + 5, Resources.DiamondsStoredInSafe);
        Assert.Equal([2], Neighbours.NewAge);
    }
}
