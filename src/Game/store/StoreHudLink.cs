using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The HUD's store calls that the purchase service answers.</summary>
public sealed class StoreHudLink : IHudStoreLink
{
    public void RestorePurchases() => Store.RestorePurchases();
}
