using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The first answer to every completed purchase: grants what needs no screen, then saves.</summary>
public static class StorePurchasesHandler
{
    public const string OfferNoAds = "offernoads";
    public const string NoAds = "noads";
    public const string HalloweenPlanet = "halloweenplanet";
    public const string ChristmasPlanet = "christmasplanet";

    private sealed class State
    {
        public string? BonusProduct;
        public int BonusAmount;
    }

    public static void PurchaseCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        var table = StoreItems.Current;
        var bonus = HostState.Of<State>();
        bonus.BonusProduct = null;
        var offerNoAds = table.GetByNameKey(OfferNoAds);
        var noAds = table.GetByNameKey(NoAds);
        var resources = PlayerData.DataResources ?? throw new InvalidOperationException("a purchase completed before the player data exists");
        if (id == offerNoAds?.Key || id == noAds?.Key)
        {
            resources.NoAds = true;
            UIHeightCorrector.Refresh();
        }
        if (StoreOffersController.IsOfferReward(id, false))
        {
            PlayerData.DataStatistic?.AddCountBuyOfferDay(StoreOffersController.OfferDay);
            var amount = StoreOffersController.BonusAmount(count);
            resources.AddMoney(amount, typeMoney, false);
            // the bonus is for this one purchase; its reward popup, which runs next, is told the amount
            StoreOffersController.ClearOfferReward();
            bonus.BonusProduct = id;
            bonus.BonusAmount = amount;
        }
        else
        {
            if (id != ShopOnlyGrants.FreeDiamonds && count != 0) resources.AddMoney(count, typeMoney, false);
            ShopOnlyGrants.Grant(id, count, typeMoney);
            if (EventPackGrants.PackOf(id) != 0) EventPackGrants.Grant(resources, id);
            // the events know which planet each of them sells; without them the two planets sold before them
            if (!EventPackGrants.Events.TryGrantRewardPlanet(id))
            {
                if (id == table.GetByNameKey(HalloweenPlanet)?.Key) GrantPlanet(9, TypeRace.Monsters);
                if (id == table.GetByNameKey(ChristmasPlanet)?.Key) GrantPlanet(10, TypeRace.NewYear);
            }
        }
        // a paid grant is never left to the end of a tutorial lesson
        PlayerData.SaveThroughTutorial(true);
    }

    /// <summary>The offer bonus the grant of <paramref name="id"/> just added, once; 0 when it had none.</summary>
    public static int TakeOfferBonus(string id)
    {
        var bonus = HostState.Of<State>();
        if (bonus.BonusProduct != id) return 0;
        bonus.BonusProduct = null;
        return bonus.BonusAmount;
    }

    /// <summary>The reward planet with its first creature; a planet already owned is not made again.</summary>
    public static void GrantPlanet(int planetId, TypeRace race)
    {
        if (PlayerData.DataPlanets is not { } planets || planets.IsPlanetCreated(planetId)) return;
        planets.CreatePlanet(planetId);
        PlayerData.DataProgress?.CreatureCollection.TryAddCreatureToCollection(0, race, false);
        if (planets.GetPlanet(planetId) is not { } planet) return;
        if (CatsLifeZone.Instance != null)
        {
            PlaceFirstCreature(planet);
            return;
        }
        void OnMeasured()
        {
            CatsLifeZone.LifeZoneCalculatedEvent -= OnMeasured;
            PlaceFirstCreature(planet);
        }
        CatsLifeZone.LifeZoneCalculatedEvent += OnMeasured;
    }

    private static void PlaceFirstCreature(PlanetItemWrapper planet) =>
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat), TypeAppearanceCreature.Null));
}

/// <summary>What a purchase delivered before the player was ever saved gives at once: only the no-ads flag.</summary>
public static class RestorePurchasesScript
{
    public static void RestorePurchase(string id)
    {
        var table = StoreItems.Current;
        // the diamonds of the offer come with the full grant once the first save exists, never twice
        if (id == table.GetByNameKey(StorePurchasesHandler.OfferNoAds)?.Key || id == table.GetByNameKey(StorePurchasesHandler.NoAds)?.Key)
        {
            if (PlayerData.DataResources is { } resources) resources.NoAds = true;
        }
    }

    /// <summary>An owned non-consumable delivered again to a save that lacks it: what it owns (no ads, a reward
    /// planet) comes back, the currency it carried does not, since it was granted once already.</summary>
    public static void RestoreOwned(string id)
    {
        RestorePurchase(id);
        UIHeightCorrector.Refresh();
        var table = StoreItems.Current;
        if (EventPackGrants.Events.TryGrantRewardPlanet(id)) return;
        if (id == table.GetByNameKey(StorePurchasesHandler.HalloweenPlanet)?.Key) StorePurchasesHandler.GrantPlanet(9, TypeRace.Monsters);
        if (id == table.GetByNameKey(StorePurchasesHandler.ChristmasPlanet)?.Key) StorePurchasesHandler.GrantPlanet(10, TypeRace.NewYear);
    }
}
