using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The store's side of the planet session's reward popup: the completed purchases, and the one line a purchase
/// shows (amber packs by their event icon, an offer pack with its bonus, else the row's amount or picture).
/// </summary>
public sealed class StorePurchaseRewards : IPlanetPurchases
{
    public static readonly StorePurchaseRewards Instance = new();

    public IDisposable? ListenPurchases(Action<int, TypeMoney, string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var logic = StoreController.Instance;
        logic.BuyCompliteEvent += handler;
        return new Subscription(logic, handler);
    }

    public PurchaseReward? RewardFor(int count, TypeMoney typeMoney, string productId)
    {
        var table = StoreItems.Current;
        switch (EventPackGrants.PackOf(productId))
        {
            case 1:
                return Picture(StoreItem.IconKeyOf("firstoffericon"), "obj/amber", count, typeMoney);
            case 2:
                return Picture(StoreItem.IconKeyOf("secondoffericon"), "obj/amber", count, typeMoney);
        }
        var bonus = StorePurchasesHandler.TakeOfferBonus(productId);
        // the grant already ended the bonus; a flag still set here would serve a later purchase it wasn't set for
        StoreOffersController.IsOfferReward(productId, true);
        if (table.GetByKey(productId) is not { } row) return null;
        if (bonus > 0) return Amount(bonus, typeMoney, row.IconKey);
        if (count != 0) return Amount(count, typeMoney, row.IconKey);
        if (row.Name == StorePurchasesHandler.HalloweenPlanet) return Picture("planet/9", null, 0, typeMoney);
        if (row.Name == StorePurchasesHandler.ChristmasPlanet) return Picture("planet/10", null, 0, typeMoney);
        return Picture(row.IconKey, null, 0, typeMoney);
    }

    public void RewardPopupAnswered(string productId)
    {
        if (productId == ShopOnlyGrants.StrangeChest) OpenStrangeChestAfterReward();
    }

    // the strange chest's own popup walks its rewards once the reward popup is answered
    private static void OpenStrangeChestAfterReward() => StrangeChestController.OpenStrangeChestPopup();

    private static PurchaseReward Amount(int count, TypeMoney typeMoney, string icon)
    {
        var (type, fallback) = typeMoney switch
        {
            TypeMoney.Coin => (TypeReward.Coin, RewardSprites.CurrentPlanetCoin()),
            TypeMoney.Diamond => (TypeReward.Diamond, GameSprites.Get("obj/diamond")),
            _ => (TypeReward.Other, null),
        };
        var text = GameHelper.FormatPrice(count, false);
        return new PurchaseReward(new RewardItem(type, GameSprites.Get(icon) ?? fallback, text), count, typeMoney);
    }

    /// <summary>A picture with no number; an amount the grant still added silently is animated all the same.</summary>
    private static PurchaseReward Picture(string icon, string? fallback, int count, TypeMoney typeMoney)
    {
        Sprite? sprite = GameSprites.Get(icon) ?? GameSprites.Get(fallback);
        return new PurchaseReward(new RewardItem(TypeReward.Other, sprite, ""), count, typeMoney);
    }

    private sealed class Subscription(IStoreLogic logic, Action<int, TypeMoney, string> handler) : IDisposable
    {
        private IStoreLogic? _logic = logic;

        public void Dispose()
        {
            if (_logic == null) return;
            _logic.BuyCompliteEvent -= handler;
            _logic = null;
        }
    }
}
