/*
 * Collects finished missions and checks what is paid, with the creature reward as the main case.
 * RegularMissionsOpen sets up planet 0 with a race and a number of opened creatures, FlyToTheEnd
 * brings a row to its finish panel, and Collect or a tap on the collect button starts the payout.
 * On a simple planet no bundles are loaded for the creature; for another race it is saved first,
 * then the reward popup waits for the planet's bundles, which are released again. The Bundles fake
 * steers that wait through Delay and Next and records it in Calls.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>What collecting pays: coins into the first planet's currency, diamonds with the safe, and the creature
/// on the last main planet, written before its picture loads.</summary>
public sealed class MissionRewardTests : MissionsTestBase
{
    private static PlanetItemWrapper Planet0 => PlayerData.DataPlanets!.GetPlanet(0)!;

    /// <summary>A player past the first mission, with <paramref name="opened"/> creatures open on planet 0 of that race.</summary>
    private MissionPopup RegularMissionsOpen(int opened, TypeRace race)
    {
        StartGame();
        // Both flags together put the player past the tutorial, so the list offers the regular
        // rows the tests pick by number.
        PlayerData.DataProgress!.SetHasStartedFistMission();
        PlayerData.DataProgress.SetHasFinishedMission();
        var progress = Planet0.PlanetProgressData;
        progress.ClearProgress();
        // a cleared planet keeps its first creature
        for (var id = 1; id < opened; id++) progress.AddNewCreatureInRegion(id / 6, id);
        progress.ActualRace = race;
        var popup = OpenMissions();
        popup.OnViewListMissions(true);
        Harness.Step();
        // the map released the planet screen's bundles on the way
        Bundles.Calls.Clear();
        return popup;
    }

    /// <summary>Starts row <paramref name="row"/> and ends its flight at once.</summary>
    private void FlyToTheEnd(MissionPopup popup, int row)
    {
        Start(popup, row);
        Flight!.TimeEnd = Now - 1;
        Harness.Advance(0.2);
        // Checked here so that a flight that did not end fails in the setup and not in a later
        // reward check.
        Assert.True(popup.finishPanel!.ActiveSelf);
    }

    private static int CreaturesOfId(int id) => Planet0.PlanetResourceData.GetCountCreaturesById(id);

    /// <summary>
    /// Pairs of opened count and expected creature id. They start at 1 because the setup leaves one
    /// creature open; 0 is covered by the direct test of RewardCreatureId.
    /// </summary>
    public static TheoryData<int, int> OpenedToCreature => new()
    {
        { 1, 0 },
        { 2, 0 },
        { 3, 1 },
        { 5, 3 },
        { 26, 23 },
    };

    [Theory]
    [MemberData(nameof(OpenedToCreature))]
    public void A_simple_planet_gets_the_creature_two_below_its_best_at_once_clamped_to_0_and_23(int opened, int creature)
    {
        var popup = RegularMissionsOpen(opened, TypeRace.Simple);
        // The planet may hold creatures of this id already, so the test looks for one more than
        // before.
        var before = CreaturesOfId(creature);
        FlyToTheEnd(popup, 1);

        var lines = Collect(popup);
        Assert.Equal([TypeReward.Coin, TypeReward.Creature], lines.Select(l => l.TypeReward));
        Assert.Equal(before + 1, CreaturesOfId(creature));
        Assert.Empty(Bundles.Calls);
        // Ties the table to the game's own rule, so the two cannot drift apart unnoticed.
        Assert.Equal(MissionPopup.RewardCreatureId(opened), creature);
    }

    /// <summary>
    /// The count less two, then limited: 0 gives -2 and becomes 0, 25 gives 23 without a limit, 40
    /// gives 38 and becomes 23.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(25, 23)]
    [InlineData(26, 23)]
    [InlineData(40, 23)]
    public void The_creature_is_two_below_the_opened_count_within_0_and_23(int opened, int creature) =>
        Assert.Equal(creature, MissionPopup.RewardCreatureId(opened));

    [Fact]
    public void Another_race_writes_the_creature_with_the_collect_and_shows_it_after_the_planets_bundles_load_then_releases_them()
    {
        var popup = RegularMissionsOpen(10, TypeRace.Robots);
        FlyToTheEnd(popup, 2);
        // Keeps the load open for a while, so the state between the tap and the reward popup can
        // be looked at.
        Bundles.Delay = 1;
        Harness.Tap(popup.collectButton!.SceneObject);
        Harness.Step();
        Assert.Null(Flight);
        // Ten opened creatures give id 8, and it is saved although the load has not finished and
        // no popup is up.
        Assert.Equal(1, CreaturesOfId(8));
        Assert.Null(PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>());
        Assert.Equal(["load 0"], Bundles.Calls);

        // Longer than the delay, so the load has ended and the reward popup is open with all three
        // lines.
        Harness.Advance(1.5);
        var rewards = PopupSystem.Instance.GetActivePopup<TakeRewardsPopup>()!;
        Assert.Equal([TypeReward.Diamond, TypeReward.Coin, TypeReward.Creature], rewards.Rewards.Select(r => r.TypeReward));
        rewards.PressYes();
        Harness.Advance(1);
        Assert.Equal(["load 0", "unload 0"], Bundles.Calls);
        Assert.False(popup.isRewarding);
        Assert.True(popup.noActiveMissionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_failed_load_still_lists_the_creature_with_a_stand_in_picture_and_keeps_it_saved()
    {
        var popup = RegularMissionsOpen(10, TypeRace.Robots);
        FlyToTheEnd(popup, 1);
        Bundles.Next = SpaceMapTestBase.FakePlanetResources.Answer.Fail;
        var lines = Collect(popup);
        var creature = lines.Single(l => l.TypeReward == TypeReward.Creature);
        Assert.Null(creature.RewardSprite);
        Assert.Equal(1, CreaturesOfId(8));
        // A failed load is followed by its unload too, so the load does not stay open.
        Assert.Contains("unload 0", Bundles.Calls);
    }

    [Fact]
    public void Quitting_while_the_bundles_load_keeps_the_creature_and_still_releases_the_bundles()
    {
        var popup = RegularMissionsOpen(10, TypeRace.Robots);
        FlyToTheEnd(popup, 1);
        Bundles.Delay = 1;
        Harness.Tap(popup.collectButton!.SceneObject);
        Harness.Step();
        // The screen goes away with the load still pending; its end must release the bundles but
        // open no reward popup.
        Close(popup);
        Harness.Advance(1.5);
        Assert.Equal(1, CreaturesOfId(8));
        Assert.Equal(["load 0", "unload 0"], Bundles.Calls);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>());
        Assert.True(OpenMissions().noActiveMissionPanel!.ActiveSelf);
    }

    [Fact]
    public void The_last_creature_of_an_event_line_is_only_opened_in_its_region()
    {
        var popup = RegularMissionsOpen(20, TypeRace.Bugs);
        FlyToTheEnd(popup, 1);
        Bundles.Next = SpaceMapTestBase.FakePlanetResources.Answer.AtOnce;
        Collect(popup);
        // Twenty opened creatures give id 18. For this race no creature of that id is put on the
        // planet; instead the opened count goes from 20 to 21.
        Assert.Equal(0, CreaturesOfId(18));
        Assert.Equal(21, Planet0.PlanetProgressData.GetNumberOpenedCreatures());
    }

    [Fact]
    public void Rewards_listed_after_a_creature_are_not_paid_and_a_double_tap_on_collect_pays_once()
    {
        // Swapped in before the screen opens, since the rows are built from it. The creature
        // stands before the 50 diamonds, and the payout ends with the creature.
        MissionsDB.Use(new MissionsDB
        {
            Tutorial = MissionsDB.BuiltIn().Tutorial,
            Regular =
            [
                new MissionRow
                {
                    MissionType = MissionType.SimpleMission, Duration = 60,
                    Rewards = [new() { RewardType = MissionRewardType.Creature }, new() { RewardType = MissionRewardType.Diamonds, Value = 50 }],
                },
            ],
        });
        var popup = RegularMissionsOpen(4, TypeRace.Simple);
        FlyToTheEnd(popup, 0);
        var diamonds = Diamonds;
        popup.TakeRewards();
        // Called again without a step in between, so it meets a payout that is still running.
        popup.TakeRewards();
        Harness.Advance(1);
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(1, CreaturesOfId(2));
        Assert.Single(PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>()!.Rewards);
        Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.NumberOfMissionsCompleted);
    }

    [Fact]
    public void Without_income_the_coin_rewards_are_zero_and_still_listed()
    {
        var popup = RegularMissionsOpen(3, TypeRace.Simple);
        // Three opened creatures have the ids 0 to 2, which are in region 0, so emptying that
        // region leaves nothing that earns.
        foreach (var creature in Planet0.PlanetResourceData.GetCreaturesInRegion(0)) Planet0.PlanetResourceData.RemoveCreature(creature);
        // The income is a stored figure and has to be worked out anew before the rows can see
        // zero.
        Game.PlanetPlay.CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        // The rows take their coin amounts when they are built, so the screen is closed and opened
        // again to get rows with the new income.
        Close(popup);
        popup = OpenMissions();
        popup.OnViewListMissions(true);
        Harness.Step();
        Assert.All(popup.Rows.SelectMany(r => r.GetMissionRewardDatas).Where(r => r.RewardType == MissionRewardType.Coins), r => Assert.Equal(0, r.Value));
        var coins = FirstPlanetCoins;
        FlyToTheEnd(popup, 0);
        var lines = Collect(popup);
        Assert.Equal("0", lines.Single(l => l.TypeReward == TypeReward.Coin).CountText);
        Assert.Equal(coins, FirstPlanetCoins);
    }
}
