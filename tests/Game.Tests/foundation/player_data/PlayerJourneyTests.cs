/*
 * Drives the resources, planet, capsule, advert and statistic wrappers together and compares the
 * state before and after a restart. BuyCreature and BuyUpgrade play the shop's part: they take the
 * coins first and only then record the purchase. Both scenarios depend on Root.Save coming before
 * RestartGame, because the restart drops the live state and reads the store again. In the second,
 * the old document is put into the store before StartGame, so that loading it is what migrates it.
 */
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A player's first planet end to end, quit and reload; and an old save coming into this version.</summary>
public sealed class PlayerJourneyTests : PlayerDataTestBase
{
    private static void BuyCreature(int id)
    {
        var progress = CurrentPlanet.PlanetProgressData;
        Assert.True(Resources.RemoveMoney(50, TypeMoney.Coin, true, false));
        progress.CreatureWasBought(id, TypeMoney.Coin);
        // The region is the id divided by six, so creature 0 goes to region 0. Each purchase uses
        // up one unique id; the two made here are why the next id after the reload is 3.
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(id, id / 6) { UniqueId = Resources.GetNewUniqueIdOfCat });
    }

    private static void BuyUpgrade(TypeImprovement kind, double price)
    {
        var upgrade = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind);
        Assert.True(Resources.RemoveMoney(price, TypeMoney.Coin, true, false));
        // RemoveMoney takes the coins, while this call adds the price to the spending total that a
        // later refund relies on. Both are needed.
        Resources.SpendForUpgrades(price, TypeMoney.Coin);
        // The first purchase only makes the upgrade owned and leaves it at level 0; later ones
        // raise it. Two XCPS purchases therefore end at level 1.
        if (upgrade.IsBoughtForUsing) upgrade.AddLevel();
        upgrade.TimesBought++;
        upgrade.SetAsBought();
    }

    [Fact]
    public void A_new_player_plays_quits_and_finds_everything_as_left()
    {
        StartGame();
        Root.DataStatistic!.CompliteLastSession();
        Root.DataStatistic.NewSession();

        Resources.AddMoney(9000, TypeMoney.Coin, true);
        BuyCreature(0);
        BuyCreature(0);
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(7);
        BuyUpgrade(TypeImprovement.XCPS, 10);
        BuyUpgrade(TypeImprovement.XCPS, 20);
        // The first 30 merges reach level 2 and the 31st waits beside the reward. Collecting keeps
        // that one merge, giving level 2, one merge and no reward pending.
        for (var i = 0; i < 31; i++) CurrentPlanet.PlanetLevelData.AddMerge();
        CurrentPlanet.PlanetLevelData.GetReward();
        CurrentPlanet.PlanetCapsuleData.ActivateBubbling(0, 1);
        // Takes capsule index 1, so the first index handed out after the reload is 2.
        CurrentPlanet.PlanetCapsuleData.AddNewCapsule(1, new CapsuleItem { Index = Root.DataProgress!.GetNextIndexCapsule });
        Resources.AddDiamondsInSafe(12);
        Resources.MoneyBox!.AddCoins(77);
        Root.DataVideoAds!.CountShowedAd(TypeAdWarning.MoneyBox);
        Root.DataStatistic.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);

        Assert.True(Planets.CanBuyNextPlanet());
        Assert.True(Resources.RemoveMoney(Tables.PlanetPrice(1), TypeMoney.Coin, true, false));
        Planets.CreatePlanet(1);
        Planets.SetCurrentPlanet(1);
        // The test switches the currency on screen itself, after the planet was paid for in
        // default coins. The 15 coins then go to the Bug balance, and both balances are compared
        // after the reload.
        Links.Currency = TypeCoins.Bug;
        Resources.AddMoney(15, TypeMoney.Coin, true);
        // SetTime also remembers the moment for the next start, so the restarted game runs on the
        // same clock as the saved one.
        SetTime(Now + 300);
        Root.Save(true);

        // Taken after the save and before the restart. The text covers the whole document, and the
        // tuple covers the balances as the live wrappers report them.
        var saved = JsonFieldSerializer.Serialize(Document);
        var live = (Resources.Coins, Resources.GetCoins(TypeCoins.Default), Resources.Diamonds, Resources.DiamondsInSafe, Resources.SpendedCoinsForUpgrades);

        RestartGame();

        Assert.Equal(saved, JsonFieldSerializer.Serialize(Document));
        Assert.Equal(live, (Resources.Coins, Resources.GetCoins(TypeCoins.Default), Resources.Diamonds, Resources.DiamondsInSafe, Resources.SpendedCoinsForUpgrades));
        Assert.Equal(1, Planets.GetIdCurrentPlanet);
        var first = Planets.GetPlanet(0)!;
        Assert.Equal(8, first.PlanetProgressData.GetNumberOpenedCreatures());
        Assert.Equal(2, first.PlanetProgressData.GetNumberOpenedRegions);
        Assert.Equal((2, 1, true), (first.PlanetLevelData.GetLevel, first.PlanetLevelData.GetMerges, first.PlanetLevelData.IsRewardGotten));
        Assert.Equal(1, first.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.XCPS).Level);
        Assert.Equal(2, first.PlanetResourceData.GetCountCreaturesById(0));
        Assert.Equal(1, first.PlanetCapsuleData.GetBubblesLeft(1));
        Assert.Equal(1, Root.DataStatistic!.GetNowSession());
        Assert.Equal(2, Root.DataProgress!.GetNextIndexCapsule);
        Assert.Equal(3, Resources.GetNewUniqueIdOfCat);
    }

    /// <summary>
    /// A version 2 save with one planet's data lying directly under resources and progress. It
    /// opens 6 + 2 = 8 creatures, and its improvement 15 is read back as XCPS. The null and missing
    /// members make the migration fill in what the newer layout needs.
    /// </summary>
    private const string LegacyDocument = """
        {"version":2,"SaveCount":41,"LastSaveSynchronized":1600000000,
         "ResourcesData":{"Diamonds":12,"Money":2500,"SpecialMoney":null,"MoneyBoxes":null,
           "MoneyBox":{"TypeCoins":0,"TimeOfWorkingMoneyBox":60,"CoinsInMoneyBox":300,"X2IsUsed":false},
           "Cats":[{"UniqueId":4,"Id":7,"IdRegion":1,"IsShowedLight":true}],
           "Capsules":[{"Index":2}],"StoreBoxes":[],"CatUniqIdCounter":5},
         "ProgressData":{"ActualRace":0,"MergeCount":17,"NumberOfOpenedCatsInRegion":[6,2],
           "OpenedCatsInRegion":[{"OpenedCats":[{},{},{},{},{},{}]},{"OpenedCats":[{},{}]}],
           "improvements":[{"id":15,"level":2}],
           "CountOfBoughtCatsForMoney":[{"ForCoins":3},{"ForCoins":1}],"CountOfBoughtCats":[0,0]},
         "StatisticData":{"Session":9}}
        """;

    [Fact]
    public void A_save_of_the_single_planet_era_migrates_into_planet_0()
    {
        // Both entries must be in the store before StartGame, which loads them: the flag that
        // marks the document as JSON, and the document itself.
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        SPlayerPrefs.SetString(SaveManagerBase.DataKey, LegacyDocument);
        StartGame();

        Assert.Equal(6, Document.Version);
        Assert.Equal(41u, Root.GetCountSaves());
        Assert.Equal(2500, Resources.Coins);
        Assert.Equal(12ul, Resources.Diamonds);
        // The old single box of 300 coins becomes the default currency's box in a list of eight.
        Assert.Equal(300, Resources.GetMoneyBox(TypeCoins.Default)!.GetCoinsInMoneyBox);
        Assert.Equal(8, Document.ResourcesData.MoneyBoxes.Count);

        var planet = CurrentPlanet;
        Assert.Equal(0, planet.GetIdPlanet);
        Assert.Equal(8, planet.PlanetProgressData.GetNumberOpenedCreatures());
        // The old MergeCount carries over as merges towards the planet's next level.
        Assert.Equal(17, planet.PlanetLevelData.GetMerges);
        Assert.Equal(7, Assert.Single(planet.PlanetResourceData.GetCreaturesInRegion(1)).Id);
        Assert.Equal(2, planet.PlanetResourceData.GetCapsule(2, false).Index);
        Assert.Equal(3, planet.PlanetProgressData.GetCountOfBoughtCreature(0, TypeMoney.Coin));
        Assert.True(planet.PlanetProgressData.IsShowedInStore(0));
        var xcps = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.XCPS);
        Assert.Equal(2, xcps.Level);
        Assert.True(xcps.IsBoughtForUsing);
        Assert.Equal(8, Root.DataProgress!.CreatureCollection.GetNumberOfCreaturesInColletion);
        // The save has nine sessions, so the narrative counts as already seen and does not play
        // again for a returning player.
        Assert.All(Root.DataProgress.PlayerProgressData.IsStepShown!, Assert.True);
        // rows 0..2 of XCPS were paid: 10 + 20 + 40
        Assert.Equal(70, Resources.SpendedCoinsForUpgrades);
        Assert.True(Resources.AreResourcesRestored);
        Assert.Equal(5, Resources.GetNewUniqueIdOfCat);

        // Saves the migrated document and loads it once more. The planet must not be added twice,
        // and the 70 coins of spending must not be counted again.
        Root.Save(false);
        RestartGame();
        Assert.Single(Planets.GetMainPlanets());
        Assert.Equal(70, Resources.SpendedCoinsForUpgrades);
        Assert.Equal(2500, Resources.Coins);
    }
}
