using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the HUD: the space map behind the space button, its mission station's
/// popup (opened by meta progression once missions exist), the new-creature popup and the shops behind the menu
/// buttons; the other members keep their defaults.</summary>
public sealed class ProgressionHudLink : IHudProgressionLink
{
    public static readonly ProgressionHudLink Instance = new();

    public bool HasSpaceMap => true;

    public ISpaceMapScreen? CreateSpaceMap() => SpaceMapTemplate.Build();

    public void OpenMissionPopup(Action onOpened) => ProgressionLinks.Meta.OpenMissionPopup(onOpened);

    public void OpenNewCreaturePopup(int idCreature) => PopupSystem.Instance?.OpenPopup<NewCreatureIsOpenedPopup>().SetData(idCreature);

    public bool HasUpgradeShop => true;

    public void RefreshMergeScale() => MergeScaleController.Refresh();

    public void OpenUpgradeShop(Action onOpened)
    {
        if (PopupSystem.Instance is not { } popups)
        {
            onOpened();
            return;
        }
        popups.OpenPopup<UpgradeShopPopup>().OpenedEvent += onOpened;
    }

    public void OpenCreatureStore() => PopupSystem.Instance?.OpenPopup<CreatureStorePopup>();

    // a reward planet's collection is the events' popup
    public void OpenEventRewardPlanetWiki() => ProgressionLinks.Events.OpenRewardPlanetWiki();
}
