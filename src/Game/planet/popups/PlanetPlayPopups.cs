using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Registers the planet screen's popup templates with the popup framework (the installer does, once).</summary>
public static class PlanetPlayPopups
{
    public static void Register()
    {
        PopupCatalog.Add(StartCollectPopup.CreateTemplate());
        PopupCatalog.Add(StartCollectFailedPopup.CreateTemplate());
        PopupCatalog.Add(CapsuleProgressBoostPopup.CreateTemplate());
    }
}
