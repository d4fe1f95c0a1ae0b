using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The top bar: money counters with their shop buttons and the settings button, on its own canvas.</summary>
public sealed class TopPanelInfo : Component
{
    public Canvas? canvas;
    public SceneObject? settingsButtonSpace;

    /// <summary>Overlay in front of popups (order 5), over the space map (3), or back through the camera (3 or 0).</summary>
    public void SetAsMain(bool isMain, bool isMainOnSpace)
    {
        if (canvas == null) return;
        canvas.RenderMode = isMain ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
        canvas.SortOrder = LayerOrder(isMain, isMainOnSpace);
    }

    public static int LayerOrder(bool isMain, bool isMainOnSpace) => isMain && !isMainOnSpace ? 5 : isMainOnSpace ? 3 : 0;

    public void SetVisibleSettingsButton(bool value) => settingsButtonSpace?.SetActive(value);

    public void OpenSettingsPopup()
    {
        if (HudLinks.Shell.IsSettingsOpen) return;
        HudLinks.Shell.OpenSettings();
        HudLinks.Meta.OpenSettingsCounted();
        HudLinks.Meta.OpenCreditsCounted();
    }

    public void OpenCoinsPopup()
    {
        if (!HudLinks.Store.IsStoreOpen) HudLinks.Store.OpenStore(StorePage.Coins);
    }

    public void OpenStoreDiamond()
    {
        if (!HudLinks.Store.IsStoreOpen) HudLinks.Store.OpenStore(StorePage.Diamonds);
    }
}
