using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Registers the planet screen's popup templates with the popup framework (once per host).</summary>
public static class PlanetPlayPopups
{
    public static void Register()
    {
        if (Resources.Exists(PopupCatalog.PathOf(typeof(StartCollectPopup)))) return;
        PopupCatalog.Add(StartCollectPopup.CreateTemplate());
        PopupCatalog.Add(StartCollectFailedPopup.CreateTemplate());
        PopupCatalog.Add(CapsuleProgressBoostPopup.CreateTemplate());
    }
}
