/*
 * Tests the two converters for older saves: MigratorToPlanetsFeature, which moves a single-world
 * save onto planet 0, and MigratorToAndroidCloudSaveFeature, which totals what was spent on
 * upgrades. Both change the records passed to them in place, so the tests build those records,
 * call Migrate and inspect the same objects. Repeated runs matter too: a save that already has
 * planets, or whose spending was already totalled, must stay as it is.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveMigrationsTests : PlayerDataTestBase
{
    private static RegionInfo LegacyRegion(int cats)
    {
        var region = new RegionInfo();
        // Only the first cat is marked as shown in the wiki, so a test can see whether the flag
        // follows its own creature.
        for (var i = 0; i < cats; i++) region.OpenedCats.Add(new OpenedCatInfo { IsShowedInWiki = i == 0 });
        return region;
    }

    /// <summary>
    /// Returns the one planet the conversion must create. Callers keep their own progress and
    /// resources objects to check what was moved out of them.
    /// </summary>
    private static PlanetItem MigratePlanets(PlayerProgressData progress, PlayerResourcesData? resources = null)
    {
        var planets = new PlayerPlanetsData();
        using var migrator = new MigratorToPlanetsFeature(planets, progress, resources ?? new PlayerResourcesData());
        migrator.Migrate();
        return Assert.Single(planets.PlanetsList);
    }

    [Fact]
    public void A_new_player_gets_planet_0_with_one_creature_and_the_upgrade_records()
    {
        var progress = new PlayerProgressData();
        var resources = new PlayerResourcesData();
        var planet = MigratePlanets(progress, resources);

        var region = Assert.Single(planet.PlanetProgressData.OpenedRegions);
        Assert.True(region.IsShowedForPlayer);
        Assert.Single(region.OpenedCreatures);
        var entry = Assert.Single(progress.CreatureCollectionList!);
        Assert.Equal((0, TypeRace.Simple, true), (entry.IdCreature, entry.Race, entry.HasReward));
        var upgrades = planet.PlanetProgressData.Improvements;
        Assert.Equal(17, upgrades.Count);
        // All 17 upgrade records are created at once, but a new player owns only this one.
        Assert.Equal([(int)TypeImprovement.CreatingCapsuleTime], upgrades.Where(u => u.IsBoughtForUsing).Select(u => u.id));
        // The legacy fields are cleared once their contents have moved, so the old and new forms
        // do not exist side by side.
        Assert.Null(progress.improvements);
        Assert.Null(progress.OpenedCatsInRegion);
        Assert.Null(progress.CountOfBoughtCats);
        Assert.Null(resources.Cats);
    }

    [Fact]
    public void A_legacy_save_moves_regions_creatures_items_and_the_collection_to_planet_0()
    {
        var progress = new PlayerProgressData
        {
            ActualRace = TypeRace.Robots,
            MergeCount = 44,
            OpenedCatsInRegion = [LegacyRegion(6), LegacyRegion(6), LegacyRegion(2)],
        };
        var resources = new PlayerResourcesData
        {
            Cats = [new CatItem { UniqueId = 9, Id = 13, IdRegion = 2 }],
            Capsules = [new CapsuleItem { Index = 3 }],
        };
        var planet = MigratePlanets(progress, resources);

        // The regions hold 6 + 6 + 2 = 14 cats, which become the creature ids 0 to 13. The stored
        // cat with Id 13 in region 2 is thus the last one opened.
        Assert.Equal(Enumerable.Range(0, 14), progress.CreatureCollectionList!.Select(c => c.IdCreature));
        Assert.True(planet.PlanetProgressData.IsChoosedWayOfEvolution);
        Assert.Equal(TypeRace.Robots, planet.PlanetProgressData.ActualRace);
        Assert.Equal(44, planet.PlanetProgressData.MergeCount);
        Assert.True(progress.IsRegionsShowingFixed);
        Assert.Equal([6, 6, 2], planet.PlanetProgressData.OpenedRegions.Select(r => r.OpenedCreatures.Count));
        Assert.True(planet.PlanetProgressData.OpenedRegions[0].OpenedCreatures[0].IsShowedInWiki);
        var creature = Assert.Single(planet.PlanetResourceData.Cretures);
        Assert.Equal((9, 13, 2), (creature.UniqueId, creature.Id, creature.IdRegion));
        Assert.Equal(3, Assert.Single(planet.PlanetResourceData.Capsules).Index);
    }

    [Fact]
    public void Four_legacy_ages_make_Biomass_and_the_collection_stops_at_25()
    {
        // Five regions of six cats make 30, yet the collection must stop at 25. No race is given
        // here, so Biomass is worked out from the number of opened regions.
        var progress = new PlayerProgressData { OpenedCatsInRegion = [LegacyRegion(6), LegacyRegion(6), LegacyRegion(6), LegacyRegion(6), LegacyRegion(6)] };
        var planet = MigratePlanets(progress);
        Assert.Equal(TypeRace.Biomass, planet.PlanetProgressData.ActualRace);
        Assert.True(planet.PlanetProgressData.HasChoosenSecondWayOfEvolution);
        Assert.Equal(25, progress.CreatureCollectionList!.Count);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Shop_records_are_marked_shown_only_when_both_legacy_lists_agree(int countOfBoughtCats, bool shown)
    {
        // The second list holds only zeros, so just its length matters: two entries match the two
        // purchase records, one does not. The purchase count of 2 is carried over either way, and
        // the record without purchases stays hidden even when the lengths agree.
        var progress = new PlayerProgressData
        {
            CountOfBoughtCatsForMoney = [new CountBoughtCats { ForCoins = 2 }, new CountBoughtCats()],
            CountOfBoughtCats = [.. new int[countOfBoughtCats]],
        };
        var shop = MigratePlanets(progress).PlanetProgressData.CreatureShopInfoDatas;
        Assert.Equal(2, shop.Count);
        Assert.Equal((2, shown), (shop[0].NumberOfPurchasesForCoins, shop[0].IsShowedInStore));
        Assert.False(shop[1].IsShowedInStore);
    }

    [Fact]
    public void A_bought_legacy_upgrade_becomes_accessible_owned_and_shown()
    {
        // Only the level is given. The four flags checked below are derived by the migration from
        // the fact that the upgrade has been bought.
        var progress = new PlayerProgressData { improvements = [new ImprovementData((int)TypeImprovement.XCPS) { level = 2 }] };
        var xcps = MigratePlanets(progress).PlanetProgressData.Improvements.First(i => i.id == (int)TypeImprovement.XCPS);
        Assert.Equal((true, true, true, true, 2), (xcps.IsAccessible, xcps.WasTheFirstPurchase, xcps.IsBoughtForUsing, xcps.IsShowed, xcps.level));
    }

    [Fact]
    public void A_save_that_has_planets_is_not_converted_again()
    {
        var planets = new PlayerPlanetsData();
        planets.PlanetsList.Add(new PlanetItem { IdPlanet = 0 });
        var progress = new PlayerProgressData { MergeCount = 5 };
        new MigratorToPlanetsFeature(planets, progress, new PlayerResourcesData()).Migrate();
        Assert.Single(planets.PlanetsList);
        // The legacy list is still there, which shows that the migrator left the save alone
        // instead of clearing fields it had not converted.
        Assert.NotNull(progress.improvements);
    }

    private static PlanetItem OwnedPlanet(int id, params ImprovementData[] upgrades)
    {
        var planet = new PlanetItem { IdPlanet = id };
        planet.PlanetProgressData.Improvements.AddRange(upgrades);
        return planet;
    }

    /// <summary>
    /// WasTheFirstPurchase marks an upgrade the player paid for. IsBoughtForUsing alone is not
    /// enough, as the CreatingCapsuleTime record in the spending test shows.
    /// </summary>
    private static ImprovementData Bought(TypeImprovement kind, int level) => new((int)kind) { level = level, WasTheFirstPurchase = true, IsBoughtForUsing = true };

    [Fact]
    public void Upgrade_spending_counts_every_row_a_purchase_paid()
    {
        var planets = new PlayerPlanetsData();
        // Levels start at 0, so a bought upgrade has paid one row more than its level: level 2
        // paid three rows, and level 0 still paid the first.
        planets.PlanetsList.Add(OwnedPlanet(0, Bought(TypeImprovement.XCPS, 2), Bought(TypeImprovement.AutoBurstBubble, 0)));
        planets.PlanetsList.Add(OwnedPlanet(1, Bought(TypeImprovement.XCPS, 2), new ImprovementData((int)TypeImprovement.CreatingCapsuleTime) { IsBoughtForUsing = true, level = 1 }));
        var resources = new PlayerResourcesData();

        new MigratorToAndroidCloudSaveFeature(resources, planets).Migrate();

        var spent = resources.SpendedResourcesForUpgrades;
        // rows 0..2 of XCPS on both planets: (10 + 20 + 40) × 2; the diamond row 2.9 counts 2; never bought counts nothing
        Assert.Equal(140, spent.SpendMoneyForUpgrades);
        Assert.Equal(2ul, spent.SpendDiamondsForUpgrades);
        // Each planet's spending is booked under its own currency: 10 + 20 + 40 = 70 in Default
        // for planet 0 and 70 in Bug for planet 1, which together make the 140 above.
        Assert.Equal(70, spent.SpendMoneyForUpgradesByCurrency![(int)TypeCoins.Default]);
        Assert.Equal(70, spent.SpendMoneyForUpgradesByCurrency[(int)TypeCoins.Bug]);
        Assert.True(spent.IsCalculated);
        Assert.True(spent.IsGivenBack);

        // A higher level would add another row if the sum were taken again. The total stays at
        // 140, so spending is calculated only once per save.
        planets.PlanetsList[0].PlanetProgressData.Improvements[0].level = 3;
        new MigratorToAndroidCloudSaveFeature(resources, planets).Migrate();
        Assert.Equal(140, resources.SpendedResourcesForUpgrades.SpendMoneyForUpgrades);
    }
}
