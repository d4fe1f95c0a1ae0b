/*
 * Drives the achievement watchers through the reports the game makes (clicks, chosen races, super
 * creatures, upgrades, idle time) and compares the unlocked levels with the small table of the
 * base class. Each test starts the game first, arranges planets or counters directly, then sends a
 * report, because the report or a restart is what makes the watchers look. Results are read back
 * from the stored achievement keys, so the expected lists show the order of unlocking as well as
 * the set.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The watchers over the small table: what unlocks which level, and when.</summary>
public sealed class AchievementWatchersTests : AchievementTestBase
{
    /// <summary>
    /// Reads the level from the digits after the last dash of a stored key, so "Click-1" gives 1.
    /// The list is not sorted, and several tests depend on that to check the order of unlocking.
    /// </summary>
    private static List<int> Levels(TypeAchievement type) =>
        Data.GetAchievementsByType(type).Select(a => int.Parse(a.Key[(a.Key.LastIndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Makes the planet owned if it is not yet, then writes its race straight into the progress
    /// data. No choice is reported here, so callers send a report or restart afterwards.
    /// </summary>
    private static PlanetItemWrapper Own(int id, TypeRace race)
    {
        if (!Planets.IsPlanetCreated(id)) Planets.CreatePlanet(id);
        var planet = Planets.GetPlanet(id)!;
        planet.PlanetProgressData.ActualRace = race;
        return planet;
    }

    [Theory]
    [InlineData(9, new int[0])]
    [InlineData(10, new[] { 0 })]
    [InlineData(25, new[] { 0, 1 })]
    public void Clicks_unlock_each_level_whose_target_they_reach(int taps, int[] levels)
    {
        StartGame();
        for (var i = 0; i < taps; i++) Data.AddToValueOfClicks();
        Assert.Equal(levels, Levels(TypeAchievement.Click));
        // The logged number is the target of level 0, which is 10, even when 25 taps were made.
        if (levels.Length > 0) Assert.Contains("Achievement Click 'Click 1' = 10", Lines);
    }

    [Fact]
    public void One_report_past_several_targets_unlocks_them_all_through_the_refresh()
    {
        StartGame();
        Data.AddToValueOfClicks();
        // One click is already counted and this call adds ten thousand, so a single report passes
        // the targets 10, 20 and 30 together.
        Data.AddToValueOfClicksForTest();
        Assert.Equal([0, 1, 2], Levels(TypeAchievement.Click));
        // the group is complete: its watcher is gone and further taps only count
        Assert.Equal(-1, AchievementController.GetProgress(TypeAchievement.Click));
        Assert.Equal(-1, AchievementController.GetTargetValue(TypeAchievement.Click, 0));
        Data.AddToValueOfClicks();
        // 1 + 10000 + 1: the counter goes on after the last level is unlocked.
        Assert.Equal(10002, Data.GetNumberOfClicks());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Of_two_planets_tied_on_a_region_the_first_decides_the_bonus_for_the_next_region(bool firstHasNextRegion, bool unlocks)
    {
        StartGame();
        var first = CurrentPlanet;
        var second = Own(1, TypeRace.Simple);
        // Both planets get the same five creatures, 1 to 5, in region 0, which makes the tie.
        // Creature 6 in region 1 then goes to just one of them, and only the first planet's
        // counts.
        for (var id = 1; id < 6; id++)
        {
            first.PlanetProgressData.AddNewCreatureInRegion(0, id);
            second.PlanetProgressData.AddNewCreatureInRegion(0, id);
        }
        (firstHasNextRegion ? first : second).PlanetProgressData.AddNewCreatureInRegion(1, 6);

        Data.CreatureCollectionRefresh();

        Assert.Equal(unlocks ? [0] : [], Levels(TypeAchievement.FinishEra));
    }

    [Fact]
    public void A_branch_completes_when_its_second_race_is_chosen_and_both_are_on_owned_planets()
    {
        // In this group level 0 stands for Robots, level 1 for Biomass and level 2, with target
        // 1000, for the completed branch.
        StartGame();
        CurrentPlanet.PlanetProgressData.ActualRace = TypeRace.Robots;
        // as the way choice reports it, through the player data
        Root.DataAchievement!.ChooseWayOfEvolution(TypeRace.Robots);
        Assert.Equal([0], Levels(TypeAchievement.ChooseRobotBiomass));
        Assert.Contains("Achievement ChooseRobotBiomass = Robots", Lines);

        // the same race again, one level stored: nothing new
        Data.ChooseWayOfEvolution(TypeRace.Robots);
        Assert.Equal([0], Levels(TypeAchievement.ChooseRobotBiomass));

        // Robots stays on the current planet while Biomass is on planet 1, so the second choice
        // unlocks its own level and the completed branch in one report.
        Own(1, TypeRace.Biomass);
        Data.ChooseWayOfEvolution(TypeRace.Biomass);
        Assert.Equal([0, 1, 2], Levels(TypeAchievement.ChooseRobotBiomass));
        Assert.Contains("Achievement ChooseRobotBiomass = COMPLITE!", Lines);
    }

    [Fact]
    public void The_second_race_on_the_same_planet_leaves_the_branch_open_until_another_planet_shows_the_first()
    {
        StartGame();
        // The only planet shows Biomass although Robots is reported first. Both race levels unlock
        // from the reports, but level 2 looks at the planets and finds no Robots.
        CurrentPlanet.PlanetProgressData.ActualRace = TypeRace.Biomass;
        Data.ChooseWayOfEvolution(TypeRace.Robots);
        Data.ChooseWayOfEvolution(TypeRace.Biomass);
        Assert.Equal([0, 1], Levels(TypeAchievement.ChooseRobotBiomass));

        // at level 2 a stored race runs the completeness check again
        Own(1, TypeRace.Robots);
        Data.ChooseWayOfEvolution(TypeRace.Robots);
        Assert.Equal([0, 1, 2], Levels(TypeAchievement.ChooseRobotBiomass));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void All_four_last_ways_need_more_than_three_planets_one_race_each(int planets, bool unlocks)
    {
        StartGame();
        TypeRace[] races = [TypeRace.Robots, TypeRace.Biomass, TypeRace.Templars, TypeRace.Chaos];
        // With three planets Chaos is on none of them, so reporting it does not make up for the
        // missing fourth race.
        int[] ids = [0, 1, 2, 12];
        for (var i = 0; i < planets; i++) Own(ids[i], races[i]);
        Data.ChooseWayOfEvolution(TypeRace.Chaos);
        Assert.Equal(unlocks ? [0] : [], Levels(TypeAchievement.ChooseAllTypes));
    }

    [Fact]
    public void Two_planets_of_one_race_count_once()
    {
        // Four planets but only three different races, one short of the target of 4.
        StartGame();
        Own(0, TypeRace.Robots);
        Own(1, TypeRace.Robots);
        Own(2, TypeRace.Templars);
        Own(12, TypeRace.Chaos);
        Data.ChooseWayOfEvolution(TypeRace.Chaos);
        Assert.Empty(Levels(TypeAchievement.ChooseAllTypes));
    }

    [Fact]
    public void Super_creatures_unlock_their_race_then_the_pair_and_the_set_levels_in_cascade()
    {
        // Levels 0 to 3 are Robots, Chaos, Biomass and Templars in table order. Robots with Chaos
        // brings level 4, and all four races bring level 5, each stored right after the race that
        // completes it. A repeated Chaos and the race Simple add nothing.
        StartGame();
        Data.SayAboutOpenedSuperCreature(TypeRace.Robots);
        Assert.Equal([0], Levels(TypeAchievement.SuperCreature));
        Data.SayAboutOpenedSuperCreature(TypeRace.Chaos);
        Assert.Equal([0, 1, 4], Levels(TypeAchievement.SuperCreature));
        Data.SayAboutOpenedSuperCreature(TypeRace.Chaos);
        Data.SayAboutOpenedSuperCreature(TypeRace.Simple);
        Assert.Equal([0, 1, 4], Levels(TypeAchievement.SuperCreature));
        Data.SayAboutOpenedSuperCreature(TypeRace.Templars);
        Data.SayAboutOpenedSuperCreature(TypeRace.Biomass);
        Assert.Equal([0, 1, 4, 3, 2, 5], Levels(TypeAchievement.SuperCreature));
    }

    /// <summary>
    /// Sets the level without a purchase, so PurchaseUpgrade must be called afterwards for the
    /// watcher to count it. The caller passes the last level of that upgrade; a lower one would not
    /// count as maxed.
    /// </summary>
    private static void MaxOut(PlanetItemWrapper planet, TypeImprovement kind, int maxLevel) =>
        planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind).HardSetLevel(maxLevel);

    [Fact]
    public void Max_level_levels_are_counted_on_their_own_planets_and_may_unlock_out_of_order()
    {
        // one-row upgrades are at their last level from the start: leave them out
        Tables.Improvements.Remove(TypeImprovement.CapsuleRegion3);
        Tables.Improvements.Remove(TypeImprovement.CapsuleRegion4);
        StartGame();
        // The counts below start from zero; an upgrade already at its last level would unlock
        // levels early.
        Assert.Equal(0, CurrentPlanet.PlanetProgressData.PlanetImprovementsData.NumberOfImprovementsThatHaveMaxLevel());
        var second = Own(1, TypeRace.Simple);
        // The targets are 3, 1, 2, 1. One maxed upgrade on the second planet unlocks level 3 but
        // not level 1, though both have target 1, because level 1 waits for the current planet.
        MaxOut(second, TypeImprovement.CreatingCapsuleTime, 1);
        // as the upgrade shop reports it, through the player data
        Root.DataAchievement!.PurchaseUpgrade(true);
        Assert.Equal([3], Levels(TypeAchievement.UpgradeMaxLevel));

        MaxOut(CurrentPlanet, TypeImprovement.CreatingCapsuleTime, 1);
        Data.PurchaseUpgrade(true);
        Assert.Equal([3, 1], Levels(TypeAchievement.UpgradeMaxLevel));

        // The current planet now has two maxed upgrades, meeting target 2 of level 2, and the two
        // planets have three together, meeting target 3 of level 0.
        MaxOut(CurrentPlanet, TypeImprovement.MergeScale, 2);
        Data.PurchaseUpgrade(true);
        Assert.Equal([3, 1, 0, 2], Levels(TypeAchievement.UpgradeMaxLevel));
    }

    [Fact]
    public void The_unlock_count_starts_only_with_opening_the_list()
    {
        StartGame();
        Data.AddToValueOfClicksForTest();
        // The three click levels count as unlocked, yet passing target 2 unlocks nothing here
        // while the list is unopened.
        Assert.Equal(3, Data.GetNumberOfUnlockedAchievements());
        Assert.Empty(Levels(TypeAchievement.UnlockAchievements));
        Assert.Equal(-1, AchievementController.GetProgress(TypeAchievement.UnlockAchievements));

        Data.SayAboutUnlockAchievement(true);
        // the opening unlocks level 0, and the count then passes level 1 at once
        Assert.Equal([0, 1], Levels(TypeAchievement.UnlockAchievements));
    }

    [Fact]
    public void The_last_unlock_count_level_can_be_reached()
    {
        // The table has to be replaced before the game starts, since the watchers are built over
        // it then.
        AchievementDataBase.Use(new AchievementDataBase { All = [Group(TypeAchievement.Click, 1), Group(TypeAchievement.UnlockAchievements, -1, 0)] });
        StartGame();
        Data.AddToValueOfClicks();
        Data.SayAboutUnlockAchievement(true);
        // The click level makes one, opening the list makes two, and the level with target 0
        // follows as the third. In the larger table that target stays locked while other levels
        // are still open.
        Assert.Equal(3, Data.GetNumberOfUnlockedAchievements());
    }

    [Fact]
    public void A_group_the_table_lacks_is_logged_once_and_its_reports_only_count()
    {
        StartGame();
        // The small table has no Merge group. Progress for such a group is -1, the same answer a
        // completed group gives.
        Assert.Single(Lines, l => l.Contains("no levels for Merge", StringComparison.Ordinal));
        Data.AddToValueOfMerges();
        Assert.Equal(1, Data.GetNumberOfMerges());
        Assert.Equal(-1, AchievementController.GetProgress(TypeAchievement.Merge));
    }

    [Fact]
    public void A_start_up_check_that_completes_a_group_lets_the_later_checks_run()
    {
        StartGame();
        Own(0, TypeRace.Robots);
        Own(1, TypeRace.Biomass);
        Own(2, TypeRace.Templars);
        Own(12, TypeRace.Chaos);
        // Neither the races nor this creature is reported, so after the restart only the start-up
        // checks can unlock anything.
        Root.DataProgress!.CreatureCollection.TryAddCreatureToCollection(24, TypeRace.Biomass, false);
        Root.Save(false);

        RestartGame();

        Assert.Equal([0], Levels(TypeAchievement.ChooseAllTypes));
        // Level 2 is the Biomass creature. Finding it shows that ChooseAllTypes, which completes
        // and drops its watcher during the same start, did not cut the checks short.
        Assert.Equal([2], Levels(TypeAchievement.SuperCreature));
        Assert.Null(AchievementWatchersFactory.GetWatcher(TypeAchievement.ChooseAllTypes));
    }

    [Fact]
    public void Settings_and_idle_levels_follow_their_events()
    {
        StartGame();
        Data.OpenSettings();
        // An idle time equal to the target is enough: 10 unlocks level 0, and 25 then adds level
        // 1.
        Data.SetIdleTime(10);
        Assert.Equal([0], Levels(TypeAchievement.Settings));
        Assert.Equal([0], Levels(TypeAchievement.DoNothing));
        Data.SetIdleTime(25);
        Assert.Equal([0, 1], Levels(TypeAchievement.DoNothing));
    }
}
