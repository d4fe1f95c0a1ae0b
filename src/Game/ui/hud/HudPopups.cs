using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.UI;

/// <summary>Registers the templates of the HUD's popups (settings, creature wiki, wiki detail) once per host.</summary>
public static class HudPopups
{
    public static void Register()
    {
        if (Resources.Exists(PopupCatalog.PathOf(typeof(SettingsPopup)))) return;
        PopupCatalog.Add(PopupTemplate.Create("SettingsPopup", SettingsPopupTemplate.Build));
        PopupCatalog.Add(PopupTemplate.Create("WikiPopup", WikiPopupTemplate.Build));
        PopupCatalog.Add(PopupTemplate.Create("WikiDetailPopup", WikiDetailPopupTemplate.Build));
    }
}
