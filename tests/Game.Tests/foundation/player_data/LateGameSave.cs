/*
 * Builds a SaveData whose sections hold fixed, recognisable values, so a test that stores and
 * reloads it can notice a lost or altered field. Create fills the root sections in place, then
 * calls Timer for the timers and Planet once per planet. The values are constants or come from
 * loop indexes, and each call builds a new document, so a test may change its own copy.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A main save document with something in every record, as a player far into the game has.</summary>
internal static class LateGameSave
{
    /// <summary>
    /// Planet ids run from 0 to planets - 1 and the last one becomes active: 3 planets give ids 0,
    /// 1, 2 and active id 2. With 0 planets the active id would be -1, so ask for at least one
    /// where an active planet must exist.
    /// </summary>
    public static SaveData Create(int planets = 3, int creaturesPerPlanet = 20)
    {
        var save = new SaveData { FirstSaveSynchronized = 1_600_000_000.5, LastSaveSynchronized = 1_700_000_000, SaveCount = 12345, NoAds = true };
        var r = save.ResourcesData;
        // Larger than 32 bits can hold, so a narrowing on the way to disk and back would show.
        r.Diamonds = 987_654_321_012;
        // The amounts mix a fraction with values beyond 64-bit integers, and the zeros between
        // them keep each amount at its own index, so a shifted or shortened array is noticed.
        r.SpecialMoney = [1.5e21, 0, 3.25, 0, 0, 0, 0, 7e300];
        r.SpendedResourcesForUpgrades = new SpendedResourcesForUpgrades { SpendDiamondsForUpgrades = 55, SpendMoneyForUpgrades = 1e9, IsCalculated = true };
        r.MoneyBoxes.Add(new MoneyBoxData(TypeCoins.Ocean) { CoinsInMoneyBox = 42.125, X2IsUsed = true });
        r.CurrentMissionData = new MissionData
        {
            MissionType = MissionType.RareMission,
            MissionRewards = [new MissionRewardData { RewardType = MissionRewardType.Diamonds, Value = 15 }],
            AttachedFriends = ["friend-1"],
        };
        // The quotes need escaping in JSON and the last character is outside ASCII, so this text
        // exercises both escaping and encoding.
        r.Receipts.Add("receipt \"quoted\" ✓");
        save.ProgressData.PassedTutorialScenarios.AddRange([TypeTutorialScenario.Merge, TypeTutorialScenario.BuyForDiamonds]);
        save.ProgressData.IsStepShown = new bool[15];
        save.ProgressData.IsStepShown[3] = true;
        save.ProgressData.CreatureCollectionList = [new CreatureCollectionItem(7, TypeRace.Cyberpunk, true)];
        save.ProgressData.LastGameEvent = TypeGameEvent.FantasyForest;
        save.StatisticData.Session = 321;
        save.StatisticData.FirstSeenCreaturePackInStore[2] = true;
        save.StatisticData.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = TypeAdWarning.CreatureBooster, NumberOfWatching = 4 });
        // The two timers differ in length, 3600 against 600, and in arguments, none against one,
        // so both an empty and a filled array get stored.
        save.TimersData.Timers.Add(Timer(TypeTimer.MissionTimer, 1_700_000_000, 1_700_003_600, []));
        save.TimersData.Timers.Add(Timer(TypeTimer.DoubleCoinsTimer, 1_700_000_000, 1_700_000_600, [3]));
        save.AchievementData.Achievements.Add(new AchievementItem(20, "CgkI-key"));
        save.AchievementData.AchievementMerge = 99_999;
        save.VideoAdsData.AdLastUse[4] = 1_699_999_999.25;
        save.VideoAdsData.NewInterstitialModelGroup = "B";
        for (var p = 0; p < planets; p++) save.PlanetsData.PlanetsList.Add(Planet(p, creaturesPerPlanet));
        save.PlanetsData.IdActivePlanet = planets - 1;
        return save;
    }

    private static TimerObject Timer(TypeTimer kind, double start, double end, int[] args)
    {
        var t = new TimerObject();
        t.Initialize(kind, start, end, args);
        return t;
    }

    private static PlanetItem Planet(int id, int creatures)
    {
        var planet = new PlanetItem { IdPlanet = id, IdActualRegion = 3 };
        var progress = planet.PlanetProgressData;
        progress.ActualRace = TypeRace.Robots;
        progress.PlanetLevelData = new PlanetLevelData { Level = 14, NumberOfMerges = 3, IsRewardGotten = false };
        for (var region = 0; region < 5; region++)
        {
            var info = new RegionInfo { IsShowedForPlayer = true };
            // The first flag alternates with k: true for 0, 2 and 4, false for 1, 3 and 5.
            for (var k = 0; k < 6; k++) info.OpenedCreatures.Add(new OpenedCreatureInfo(k % 2 == 0, true));
            progress.OpenedRegions.Add(info);
        }
        for (var c = 0; c < 30; c++) progress.CreatureShopInfoDatas.Add(new CreatureShopInfoData { NumberOfPurchasesForCoins = c * 3 });
        // Walks the enum itself, so a newly added improvement kind gets an entry here without an
        // edit.
        foreach (var kind in Enum.GetValues<TypeImprovement>()) progress.Improvements.Add(new ImprovementData((int)kind) { level = 7, IsBoughtForUsing = true });
        for (var c = 0; c < creatures; c++)
        {
            // The arithmetic runs left to right, (c % 30) / 6, which keeps the first argument in 0
            // to 29 and the second in 0 to 4: c = 19 gives 19 and 3, c = 37 gives 7 and 1.
            // UniqueId restarts at 1000 on each planet, so it is unique only within one.
            planet.PlanetResourceData.Cretures.Add(new CreatureItem(c % 30, c % 30 / 6, new Vector3(c * 0.37f, -c * 1.1f, 0.5f), TypeAppearanceCreature.Merge)
            {
                UniqueId = 1000 + c,
                IsMutant = true,
            });
        }
        planet.PlanetResourceData.Capsules.Add(new CapsuleItem { Index = 17, Position = new MyVector3(1, 2, 3) });
        planet.PlanetResourceData.StoreBoxes.Add(new StoreBoxItem { Index = 3, IdCat = 5, IsPremium = true, Position = new MyVector3(0.25f, 0, 0) });
        // The region entries already exist once PlanetItem is constructed; only index 2 is
        // changed, which leaves its neighbours at their defaults.
        planet.PlanetCapsuleData.RegionData[2].BubblesCount = 4;
        planet.PlanetCapsuleData.RegionData[2].LastActivationTime = 1_699_000_000;
        return planet;
    }
}
