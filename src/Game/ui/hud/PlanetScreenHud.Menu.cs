/*
 * Builds the bottom menu bar with its six buttons and the tooltip of the locked space button.
 * BuildMenu creates the bar, has MenuButton make each button with a handler from
 * MainMenuButtonMethods, and collects them in a BaseMainMenuButtons set. The set and the bar's
 * CanvasGroup are then given to the MainMenuButtonsController. BuildSpaceTooltip fills the tooltip
 * fields of the same MainMenuButtonMethods, so that object must exist before both steps.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public sealed partial class PlanetScreenHud
{
    private static BaseMainMenuButtons BuildMenu(RectTransform column, out MainMenuButtonMethods methods, out MainMenuButtonsController controller,
        out SceneObject blockTopButton)
    {
        var bar = HudUi.Rect(column, "Menu Bar", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1040, 230), new Vector2(0.5f, 0));
        HudUi.Image(bar, "ui/panel_dark", PanelTint.WithAlpha(0.9f), sliced: true);
        var group = bar.SceneObject.AddComponent<CanvasGroup>();
        var row = HudUi.Stretch(bar, "Buttons", 16, 0, 16, 0);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Five buttons of 150, one of 190 and five gaps of 14 take 1010 of the bar's 1040, so a
        // further button needs smaller sizes.
        layout.Spacing = 14;

        methods = bar.SceneObject.AddComponent<MainMenuButtonMethods>();
        var m = methods;
        var set = bar.SceneObject.AddComponent<BaseMainMenuButtons>();
        set.BoostersMainMenuButton = MenuButton(row, "Boosters", "menu_boosters", "video", Color.FromHex("#FF5E7E"), m.OpenBoostersPopup);
        set.CreatureStoreMainMenuButton = MenuButton(row, "Creatures", "menu_creatures", "shop", Color.FromHex("#FF9F43"), m.OpenCreaturesStorePopup);
        // The click handler of this button is empty and it is larger than the others. The creature
        // container and the blocker are placed inside it.
        var quick = MenuButton(row, "Quick Buy", "menu_quick_buy", "coin", Color.FromHex("#FFD23F"), static () => { }, 190);
        set.DNAMainMenuButton = quick;
        set.CreatureBuyingContainer = HudUi.Rect(quick.Transform, "Creature Buying", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        set.UpgradesStoreMainMenuButton = MenuButton(row, "Upgrades", "menu_upgrades", "upgrades", Color.FromHex("#4CD964"), m.OpenUpgradesStorePopup);
        set.CollectionsMainMenuButton = MenuButton(row, "Collection", "menu_collection", "wiki", Color.FromHex("#3FC8B0"), m.OpenCollectionPopup);
        set.SpaceMapMainMenuButton = MenuButton(row, "Space", "menu_space", "spacemap", Color.FromHex("#9B6BFF"), m.OpenSpaceScreen);
        // These five start hidden. Quick Buy is not in the list and stays visible.
        foreach (var b in new[] { set.BoostersMainMenuButton, set.CreatureStoreMainMenuButton, set.UpgradesStoreMainMenuButton,
                     set.CollectionsMainMenuButton, set.SpaceMapMainMenuButton })
            b!.SceneObject.SetActive(false);

        BuildSpaceTooltip(column, methods);
        controller = bar.SceneObject.AddComponent<MainMenuButtonsController>();
        controller.mainMenuButtons = set;
        controller.buttonsContainer = group;
        // Added after the button's own children so that it lies above them. The caller receives it
        // to switch the block.
        blockTopButton = HudUi.Blocker(quick.Transform, "Block Top Main Button");
        return set;
    }

    private static MainMenuButton MenuButton(RectTransform row, string name, string key, string icon, Color tint, Action onClick, float size = 150)
    {
        var rt = SceneObject.CreateUI(name, row).RectTransform;
        rt.SizeDelta = new Vector2(size, size);
        // The row is a layout group, so the size is given as a preferred size too and not only as
        // SizeDelta.
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size;
        element.PreferredHeight = size;
        // The glow is the first child, so it lies behind the button. At 1.6 times the size, 150
        // gives 240, and 45 show on each side. It stays off until it is needed.
        var glow = HudUi.Rect(rt, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 1.6f, size * 1.6f));
        HudUi.Image(glow, "ui/glow_soft", Color.FromHex("#FFE27A"));
        glow.SceneObject.SetActive(false);
        var back = HudUi.Image(HudUi.Stretch(rt, "Back"), "ui/button_round", tint, raycast: true);
        var iconImage = HudUi.Image(HudUi.Rect(rt, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(size * 0.66f, size * 0.66f)),
            "icon/" + icon, Color.White);
        // An image without a sprite would show as a plain white block, so a missing icon is made
        // transparent.
        if (iconImage.Sprite == null) iconImage.Color = Color.White.WithAlpha(0);
        var button = rt.SceneObject.AddComponent<MainMenuButton>();
        button.backImageOfButton = back;
        button.canvasGroupOfButton = rt.SceneObject.AddComponent<CanvasGroup>();
        button.spriteOfActivatedButton = back.Sprite;
        // Without the disabled picture the button keeps its normal back, so the field gets the
        // same sprite as the activated state.
        button.spriteOfDisabledButton = HudSprites.Get("ui/button_disabled") ?? back.Sprite;
        button.spriteOfShineButton = back.Sprite;
        button.glowObject = glow.SceneObject;
        button.notification = HudUi.Badge(rt, new Vector2(-8, -8), 56);
        HudUi.Button(rt, onClick, back);
        // The name serves as the first text as well as the object's name; Localize below ties the
        // label to its key. The label is 20 wider than the button, 170 for a button of 150.
        var label = HudUi.Label(rt, "Label", name, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size + 20, 40), 26, Color.White, bold: true);
        label.OutlineColor = Ink;
        label.OutlineWidth = 2;
        // a longer translation shrinks on its one line rather than breaking a word
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 16;
        label.MaxSize = 26;
        PopupLayout.Localize(label, key);
        return button;
    }

    /// <summary>
    /// Creates the tooltip and stores its parts in the methods object, which has to be able to show
    /// it, fade it and set its progress. The caption and the 0/13 are only starting texts. It is
    /// switched off last, once the parts are in place.
    /// </summary>
    private static void BuildSpaceTooltip(RectTransform column, MainMenuButtonMethods methods)
    {
        var tip = HudUi.Rect(column, "Space Tooltip", new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(520, 150));
        HudUi.Image(tip, "ui/popup", Cream, sliced: true);
        methods.tooltipGo = tip.SceneObject;
        methods.tooltipTr = tip;
        methods.alphaGroup = tip.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.Localize(HudUi.Label(tip, "Caption", "Open 13 creatures", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(480, 50), 32, Ink,
            bold: true), "menu_space_locked");
        methods.progressText = HudUi.Label(tip, "Progress", "0/13", new Vector2(0.5f, 0), new Vector2(180, 44), new Vector2(110, 50), 32, Ink, bold: true);
        var sliderRoot = HudUi.Rect(tip, "Slider", new Vector2(0.5f, 0), new Vector2(-60, 44), new Vector2(300, 30));
        HudUi.Image(sliderRoot, "ui/bar_bg", Color.White, sliced: true);
        var slider = sliderRoot.SceneObject.AddComponent<Slider>();
        var fillArea = HudUi.Stretch(sliderRoot, "Fill", 4, 4, 4, 4);
        HudUi.Image(fillArea, "ui/bar_fill_purple", Color.White, sliced: true);
        slider.FillRect = fillArea;
        // The slider only displays progress, so it must not react to the player's touch.
        slider.Interactable = false;
        methods.progressSlider = slider;
        tip.SceneObject.SetActive(false);
    }
}
