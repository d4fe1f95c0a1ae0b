using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The HUD's calls into the store: one link for the whole subsystem, each feature answering its own members in its
/// own part of this class.
/// </summary>
public sealed partial class StoreHudLink : IHudStoreLink
{
    public void RestorePurchases() => Store.RestorePurchases();
}
