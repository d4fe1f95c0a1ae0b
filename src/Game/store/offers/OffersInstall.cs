using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The timed offers: their popups, the planet screen's offer tab, and the controller of the starter offer.</summary>
public static class OffersInstall
{
    public static void Install()
    {
        PopupCatalog.Add(FirstOfferPurchasePopup.CreateTemplate());
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => FillTab(GuiController.Instance?.MainGameWindow));
        GameSceneControllers.Register(GameSceneStep.OfferPurchases, static _ => OfferPurchasesController.Create());
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => FitToBanner(GuiController.Instance));
    }

    /// <summary>The main screen's full-screen panel kept to the area the banner leaves free.</summary>
    public static PanelRelateToBannerController? FitToBanner(GuiController? gui)
    {
        if (gui == null) return null;
        var fitter = gui.SceneObject.AddComponent<PanelRelateToBannerController>();
        if (gui.blockPanelOfMainCanvas?.RectTransform is { } block) fitter.panels.Add(block);
        return fitter;
    }

    /// <summary>Gives the HUD's offer tab its badge, countdown and button, and makes it the window's tab.</summary>
    public static TabButtonSpript? FillTab(MainGameWindow? window)
    {
        if (window?.offerPurchaseTab is not { } tabObject || tabObject.RectTransform is not { } root) return null;
        var logic = tabObject.AddComponent<FirstOfferPurchaseTab>();
        var background = tabObject.GetComponent<Image>();
        if (background != null) background.RaycastTarget = true;
        HudUi.Button(root, logic.OpenOfferPopup, background);
        HudUi.Image(HudUi.Rect(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(4, 22), new Vector2(96, 96)), "obj/diamond", Color.FromHex("#4AB8FF"));
        // the badge reaches left of the narrow tab, so a long text stays on screen
        var badge = HudUi.Rect(root, "Timer", new Vector2(0.5f, 0), new Vector2(-40, 4), new Vector2(200, 56), new Vector2(0.5f, 0.5f));
        HudUi.Image(badge, "ui/panel", Color.FromHex("#3B2A6E"), sliced: true);
        logic.timer = badge;
        logic.timerText = HudUi.Label(badge, "Time", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 50), 26, Color.White, bold: true);
        var tab = tabObject.AddComponent<TabButtonSpript>();
        tab.abstractOfferPurchaseTab = logic;
        tabObject.SetActive(true);
        tab.Init();
        window.offerTabButton = tab;
        return tab;
    }
}
