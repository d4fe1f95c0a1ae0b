/*
 * Answers the HUD's calls by refreshing the merge scale or opening the two shop popups through
 * PopupSystem.
 */
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the HUD: its shops behind the menu buttons.</summary>
public sealed class ProgressionHudLink : IHudProgressionLink
{
    public bool HasUpgradeShop => true;

    public void RefreshMergeScale() => MergeScaleController.Refresh();

    public void OpenUpgradeShop(Action onOpened)
    {
        if (PopupSystem.Instance is not { } popups)
        {
            // With no popup system the callback runs at once, so a caller waiting on it still goes
            // on.
            onOpened();
            return;
        }
        popups.OpenPopup<UpgradeShopPopup>().OpenedEvent += onOpened;
    }

    public void OpenCreatureStore() => PopupSystem.Instance?.OpenPopup<CreatureStorePopup>();
}
