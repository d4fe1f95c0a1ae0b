/*
 * Checks the shipped achievement, coin-pack and link tables as plain data, without a host or any
 * setup. Two helpers feed the achievement tests: Group looks up the group of a kind and Targets
 * turns its levels into an array of target values in level order. The tests then compare those
 * arrays with enum numbers, table sizes and counts, so adding a race, creature, planet or upgrade
 * can fail a test here until the table follows.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The shipped achievement, coin-pack and link tables against what their watchers and screens count.</summary>
public sealed class AchievementTableValidatorTests
{
    /// <summary>
    /// The lookup may return null; a kind without a group then fails in Targets with a null
    /// reference, while the first test reports it as a missing group.
    /// </summary>
    private static GroupAchievements Group(TypeAchievement kind) => ShippedTables.Achievements.GetGroupOfAchivements(kind)!;

    private static double[] Targets(TypeAchievement kind) => [.. Group(kind).Achievements.Select(a => a.TargetValue)];

    [Fact]
    public void Every_kind_has_one_group_and_every_key_is_unique()
    {
        var table = ShippedTables.Achievements;
        foreach (var kind in Enum.GetValues<TypeAchievement>())
        {
            var group = Assert.Single(table.All, g => g.TypeAchievement == kind);
            Assert.NotEmpty(group.Achievements);
            Assert.All(group.Achievements, a => Assert.False(string.IsNullOrEmpty(a.AndroidKey) || string.IsNullOrEmpty(a.Icon)));
            // RewardLevel is an index into RewardsByLevel, so the highest allowed value is one
            // below the count.
            Assert.All(group.Achievements, a => Assert.InRange(a.RewardLevel, 0, table.RewardsByLevel.Count - 1));
        }
        var keys = table.All.SelectMany(g => g.Achievements).Select(a => a.AndroidKey).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// These kinds compare a growing number with the target, so each level has to lie strictly
    /// above the one before. UnlockAchievements may start as low as -1, the others start at 1 or
    /// more.
    /// </summary>
    [Theory]
    [InlineData(TypeAchievement.Click)]
    [InlineData(TypeAchievement.Merge)]
    [InlineData(TypeAchievement.UnlockCreatures)]
    [InlineData(TypeAchievement.PurchaseUpgrades)]
    [InlineData(TypeAchievement.PurchaseCreature)]
    [InlineData(TypeAchievement.CollectFromPiggyBank)]
    [InlineData(TypeAchievement.SwitchBetweenEras)]
    [InlineData(TypeAchievement.ReturnToTheGame)]
    [InlineData(TypeAchievement.SpaceMissions)]
    [InlineData(TypeAchievement.PlanetPurchase)]
    [InlineData(TypeAchievement.UnlockAchievements)]
    public void Counter_targets_rise_level_by_level(TypeAchievement kind)
    {
        var targets = Targets(kind);
        Assert.True(targets[0] >= (kind == TypeAchievement.UnlockAchievements ? -1 : 1));
        for (var i = 1; i < targets.Length; i++) Assert.True(targets[i] > targets[i - 1], $"{kind} level {i}");
    }

    [Fact]
    public void Targets_match_what_the_watchers_measure()
    {
        // an era is finished when its six creatures are open and the next age too (7); the last age has one creature
        Assert.Equal([7, 7, 7, 7, 1], Targets(TypeAchievement.FinishEra));
        // Here a target is the number of a race, and the order of the first two levels counts.
        // Later levels are left to Race_levels_never_match_a_refresh.
        Assert.Equal([(double)TypeRace.Hybrids, (double)TypeRace.Supers], Targets(TypeAchievement.ChooseHybridsCyborgs)[..2]);
        Assert.Equal([(double)TypeRace.Robots, (double)TypeRace.Biomass], Targets(TypeAchievement.ChooseRobotBiomass)[..2]);
        Assert.Equal([(double)TypeRace.Templars, (double)TypeRace.Chaos], Targets(TypeAchievement.ChooseTemplarsAndChaos)[..2]);
        var superTargets = Targets(TypeAchievement.SuperCreature);
        Assert.Equal(6, superTargets.Length);
        // Both sides are sorted, so the four races may fill the first four levels in any order,
        // but none may be missing or doubled.
        Assert.Equal(new[] { TypeRace.Robots, TypeRace.Chaos, TypeRace.Biomass, TypeRace.Templars }.Select(r => (double)r).Order(), superTargets[..4].Order());
        Assert.Equal(CreaturesDB.NumberOfDifferentCreatures, Targets(TypeAchievement.UnlockCreatures)[^1]);
        // The last level asks for the whole count of achievements, so adding one anywhere means
        // raising this target too.
        Assert.Equal(ShippedTables.Achievements.GetNumberOfAchievements(), Targets(TypeAchievement.UnlockAchievements)[^1]);
        Assert.Equal(7, Targets(TypeAchievement.UpgradeMaxLevel).Length);
        Assert.Equal([10, 25], Targets(TypeAchievement.DoNothing));
        // Play starts on the first main planet, so there is one purchase fewer than there are main
        // planets.
        Assert.True(Targets(TypeAchievement.PlanetPurchase)[^1] <= ShippedTables.MainPlanets.Length - 1);
        // One is taken off for the Null member, which is no real upgrade.
        Assert.True(Targets(TypeAchievement.UpgradeMaxLevel).Max() <= Enum.GetValues<TypeImprovement>().Length - 1);
    }

    [Fact]
    public void Race_levels_never_match_a_refresh()
    {
        // refreshes hand the watchers 0 (Simple) and the way groups' last levels stand for both races
        foreach (var kind in new[] { TypeAchievement.ChooseHybridsCyborgs, TypeAchievement.ChooseRobotBiomass, TypeAchievement.ChooseTemplarsAndChaos, TypeAchievement.SuperCreature })
        {
            var targets = Targets(kind);
            Assert.DoesNotContain(0, targets);
            Assert.Equal(targets.Length, targets.Distinct().Count());
            // The last level has to lie above the number of Cyberpunk, so it can't be mistaken for
            // that race or one numbered lower.
            Assert.True(targets[^1] > (double)TypeRace.Cyberpunk);
        }
    }

    [Fact]
    public void Coin_packs_give_more_minutes_per_diamond_as_they_grow()
    {
        var packs = ShippedTables.CoinPacks.All;
        Assert.NotEmpty(packs);
        for (var i = 0; i < packs.Count; i++)
        {
            Assert.True(packs[i].Minuts > 0 && packs[i].Price > 0);
            // The first pack has no smaller neighbour to compare with.
            if (i == 0) continue;
            Assert.True(packs[i].Price > packs[i - 1].Price);
            // For example, 100 minutes for 10 diamonds followed by 240 for 20 passes, as 12 a
            // diamond beats 10.
            Assert.True(packs[i].Minuts / packs[i].Price > packs[i - 1].Minuts / packs[i - 1].Price);
        }
    }

    [Fact]
    public void Every_link_kind_is_a_setting_with_a_web_address()
    {
        foreach (var kind in Enum.GetValues<TypeLink>())
        {
            var link = Assert.Single(ShippedTables.Links.Links, l => l.TypeLink == kind);
            foreach (var address in new[] { link.AndroidLink, link.IosLink })
            {
                // An empty address is allowed for a platform; only one that is filled in has to be
                // https.
                Assert.True(string.IsNullOrEmpty(address) || address.StartsWith("https://", StringComparison.Ordinal), address);
            }
        }
        // The share link is the exception and needs an address on both platforms.
        var share = ShippedTables.Links.Links.Single(l => l.TypeLink == TypeLink.ShareLink);
        Assert.False(string.IsNullOrEmpty(share.AndroidLink) || string.IsNullOrEmpty(share.IosLink));
    }
}
