using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The shops of progression answer too few diamonds with the store's no-diamonds offer.</summary>
public sealed class ShopNoDiamonds : IShopStore
{
    public void OpenNoDiamondsPopup(Action? onNo) => Open(onNo);

    /// <summary>Opens the offer; <paramref name="onNo"/> runs when the player declines it. False without popups.</summary>
    public static bool Open(Action? onNo)
    {
        if (PopupSystem.Instance is not { } popups) return false;
        var popup = popups.OpenPopup<NoDiamondsPopup>();
        if (onNo != null) popup.NoEvent += onNo;
        return true;
    }
}
