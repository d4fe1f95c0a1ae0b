/*
 * Builds the large main save document that the save benchmarks write and load. Create fills the
 * player-wide records first, then appends 16 planets from Planet, each with 75 creatures, which
 * makes 1200 in all. Values come from loop indexes and constants, with modulo keeping the cast
 * enum values in a small range.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Bench;

/// <summary>A player far into the game: every planet owned and full, many timers and records.</summary>
internal static class LateGamePlayer
{
    public static SaveData Create()
    {
        var save = new SaveData { FirstSaveSynchronized = 1_600_000_000, LastSaveSynchronized = 1_700_000_000, SaveCount = 250_000 };
        var r = save.ResourcesData;
        r.Diamonds = 123_456;
        // Eight amounts, as many as the money boxes added below for coin types 0 to 7.
        r.SpecialMoney = [1.5e45, 2e30, 3e20, 4e12, 5, 6, 7, 8];
        for (var c = 0; c < 8; c++) r.MoneyBoxes.Add(new MoneyBoxData((TypeCoins)c) { CoinsInMoneyBox = 1e20 * c, TimeOfWorkingMoneyBox = 3600 });
        for (var i = 0; i < 200; i++) r.Receipts.Add($"GPA.3312-{i:0000}-5521-{i * 7:00000}");
        for (var i = 0; i < 40; i++) save.ProgressData.PassedTutorialScenarios.Add((TypeTutorialScenario)(i % 9));
        save.ProgressData.CreatureCollectionList = [];
        // The pairs of i % 30 and i % 16 repeat after 240 entries, so the last 60 duplicate the
        // first 60.
        for (var i = 0; i < 300; i++) save.ProgressData.CreatureCollectionList.Add(new CreatureCollectionItem(i % 30, (TypeRace)(i % 16), i % 3 == 0));
        for (var i = 0; i < 17; i++) save.StatisticData.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = (TypeAdWarning)i, NumberOfWatching = i });
        for (var i = 0; i < 30; i++)
        {
            var t = new TimerObject();
            // The two timestamps lie 3600 seconds apart for i = 0 and 5311 for i = 29.
            t.Initialize((TypeTimer)(i % 22), 1_700_000_000 + i, 1_700_003_600 + i * 60, [i % 8]);
            save.TimersData.Timers.Add(t);
        }
        for (var i = 0; i < 21; i++) save.AchievementData.Achievements.Add(new AchievementItem(i, "CgkIh-achievement-" + i));
        for (var p = 0; p < 16; p++) save.PlanetsData.PlanetsList.Add(Planet(p));
        return save;
    }

    private static PlanetItem Planet(int id)
    {
        var planet = new PlanetItem { IdPlanet = id };
        var progress = planet.PlanetProgressData;
        progress.PlanetLevelData = new PlanetLevelData { Level = 40 + id };
        for (var region = 0; region < 5; region++)
        {
            var info = new RegionInfo { IsShowedForPlayer = true };
            for (var k = 0; k < 6; k++) info.OpenedCreatures.Add(new OpenedCreatureInfo(true, true));
            progress.OpenedRegions.Add(info);
        }
        for (var c = 0; c < 30; c++) progress.CreatureShopInfoDatas.Add(new CreatureShopInfoData { NumberOfPurchasesForCoins = 300 + c });
        foreach (var kind in Enum.GetValues<TypeImprovement>()) progress.Improvements.Add(new ImprovementData((int)kind) { level = 25, timesBought = 26 });
        // AutosaveBenchmark.Trim counts on exactly 75 creatures a planet when it cuts the list, so
        // change both together.
        for (var c = 0; c < 75; c++)
        {
            // The second argument groups six kinds at a time, 0 to 4 like the five regions above:
            // c = 44 gives kind 14 and 14 / 6 = 2. Ids stay distinct across planets because c is
            // below 1000: creature 5 of planet 2 is 2005.
            planet.PlanetResourceData.Cretures.Add(new CreatureItem(c % 30, c % 30 / 6, new Vector3(c * 0.731f, -c * 0.377f, 0)) { UniqueId = id * 1000 + c });
        }
        for (var c = 0; c < 10; c++) planet.PlanetResourceData.Capsules.Add(new CapsuleItem { Index = c, Position = new MyVector3(c, c, 0) });
        // Fills the regions a new PlanetItem already has and adds none; indexes from 100 keep
        // these capsules apart from the ten above.
        foreach (var region in planet.PlanetCapsuleData.RegionData)
        {
            for (var c = 0; c < 5; c++) region.Capsules.Add(new CapsuleItem { Index = 100 + c, Position = new MyVector3(c, 1, 0) });
        }
        return planet;
    }
}
