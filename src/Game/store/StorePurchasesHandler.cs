using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The first answer to every completed purchase: grants what needs no screen, then saves.</summary>
public static class StorePurchasesHandler
{
    public const string OfferNoAds = "offernoads";
    public const string NoAds = "noads";

    public static void PurchaseCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        var table = StoreItems.Current;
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
            resources.AddMoney(StoreOffersController.BonusAmount(count), typeMoney, false);
            // the bonus is for this one purchase
            StoreOffersController.ClearOfferReward();
        }
        else
        {
            if (id != ShopOnlyGrants.FreeDiamonds && count != 0) resources.AddMoney(count, typeMoney, false);
            ShopOnlyGrants.Grant(id, count, typeMoney);
        }
        PlayerData.Save(true);
    }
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
}
