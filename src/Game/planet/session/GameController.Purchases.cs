using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class GameController
{
    private IDisposable? _purchases;

    // after the grant, which the store subscribed at start-up, so the popup shows what is already in the balance
    private void ListenPurchases() => _purchases ??= PlanetPlayLinks.Purchases.ListenPurchases(PurchaseCompliteHandler);

    /// <summary>A completed purchase: its reward popup, whose answer animates the amount into the counters.</summary>
    public void PurchaseCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        var purchases = PlanetPlayLinks.Purchases;
        if (purchases.RewardFor(count, typeMoney, id) is not { } reward) return;
        PurchaseRewardRegrant.ShowReward(reward, () => purchases.RewardPopupAnswered(id));
    }

    private void StopListeningPurchases()
    {
        _purchases?.Dispose();
        _purchases = null;
    }
}
