using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The shop stands behind the HUD's shop buttons.</summary>
public sealed partial class StoreHudLink
{
    public bool HasStore => true;

    public bool IsStoreOpen => PopupSystem.Instance?.GetActivePopup<StoreDiamondPopup>() != null;

    public void OpenStore(StorePage page) => Open(page);

    /// <summary>Opens the shop on a page; null without a popup framework.</summary>
    public static StoreDiamondPopup? Open(StorePage page)
    {
        if (PopupSystem.Instance is not { } popups) return null;
        var shop = popups.OpenPopup<StoreDiamondPopup>();
        shop.OpenTo(page);
        return shop;
    }
}
