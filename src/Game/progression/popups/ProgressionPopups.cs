/*
 * Hands the templates of the progression popups to PopupCatalog in one call. Each popup class
 * supplies its own through a static CreateTemplate; NoRoomPopup's, for one, passes its Build
 * method rather than a finished window. A popup added to this group needs its own line in
 * Register.
 */
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Registers the region popups' templates with the popup framework (listing one twice keeps the first).</summary>
public static class ProgressionPopups
{
    public static void Register()
    {
        PopupCatalog.Add(NoRoomPopup.CreateTemplate());
        PopupCatalog.Add(LockedRegionPopup.CreateTemplate());
        PopupCatalog.Add(BuyPlanetPopup.CreateTemplate());
        PopupCatalog.Add(NoCoinForPlanetPopup.CreateTemplate());
        PopupCatalog.Add(PlanetIsLockedPopup.CreateTemplate());
        PopupCatalog.Add(SpaceLockedPopup.CreateTemplate());
        PopupCatalog.Add(PlanetLoadFailedPopup.CreateTemplate());
        PopupCatalog.Add(ChooseWayOfEvolutionPopup.CreateTemplate());
        PopupCatalog.Add(NewAgePopup.CreateTemplate());
        PopupCatalog.Add(NewCreatureIsOpenedPopup.CreateTemplate());
        PopupCatalog.Add(UpgradeShopPopup.CreateTemplate());
        PopupCatalog.Add(CreatureStorePopup.CreateTemplate());
        PopupCatalog.Add(NewLevelPopup.CreateTemplate());
    }
}
