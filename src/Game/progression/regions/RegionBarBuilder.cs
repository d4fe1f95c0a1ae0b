/*
 * Swaps the main window's region bar for a working RegionButtonsController. Replace copies the old
 * bar's placement, builds the panel, the age buttons and the hidden progress button under it, then
 * removes the old bar and stores the controller on the window. BuildButton wires a tap to the
 * controller's Press with the button's own id, so an index in regionButtons is also the region id.
 * Later layout and selection belong to the controller, not to this builder.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Builds the age buttons' bar in place of the HUD's plain one, in the same spot.</summary>
public static class RegionBarBuilder
{
    /// <summary>
    /// Indexed by region id, so it needs at least RegionButtonsController.ButtonCount entries, or
    /// building the bar throws.
    /// </summary>
    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V"];
    private static readonly Color Ink = Color.FromHex("#1B1F3B");
    private static readonly Color PanelTint = Color.FromHex("#2A2F5C");
    private static readonly Color OnTint = Color.FromHex("#FFD54A");
    private static readonly Color OffTint = new(0.55f, 0.6f, 0.8f);

    /// <summary>The window's bar becomes a <see cref="RegionButtonsController"/>; null when the window has no bar to replace.</summary>
    public static RegionButtonsController? Replace(MainGameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        // A second call finds the finished bar and returns it, so calling Replace again does not
        // build another.
        if (window.regionButtonsController is RegionButtonsController built) return built;
        // The old bar must be a component with a RectTransform and a parent, since the new one
        // takes its place there. Otherwise the window is left unchanged.
        if (window.regionButtonsController is not Component { Transform: RectTransform old } stand || old.Parent is not { } parent) return null;
        var bar = HudUi.Rect(parent, "Region Buttons", old.AnchorMin, old.AnchoredPosition, old.SizeDelta, old.Pivot);
        bar.AnchorMax = old.AnchorMax;
        bar.SiblingIndex = old.SiblingIndex;
        HudUi.Image(bar, "ui/panel_dark", PanelTint.WithAlpha(0.75f), sliced: true);
        var controller = bar.SceneObject.AddComponent<RegionButtonsController>();
        controller.canvasGroup = bar.SceneObject.AddComponent<CanvasGroup>();
        var container = HudUi.Stretch(bar, "Buttons");
        controller.buttonsContainer = container.SceneObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < RegionButtonsController.ButtonCount; i++) controller.regionButtons[i] = BuildButton(container, controller, i);
        controller.lockButton = BuildLockButton(container);
        // The old bar goes only after its placement has been copied and the new one is complete;
        // it is hidden before being destroyed.
        stand.SceneObject.SetActive(false);
        SceneObject.Destroy(stand.SceneObject);
        window.regionButtonsController = controller;
        return controller;
    }

    private static RegionButton BuildButton(RectTransform container, RegionButtonsController controller, int id)
    {
        // Places the five buttons 150 apart around the centre: id 0 at -300, id 2 at 0, id 4 at
        // 300. ShowButtons moves them again for the number shown, so three open ages sit at -150,
        // 0 and 150.
        var rt = HudUi.Rect(container, "Region " + id, new Vector2(0.5f, 0.5f), new Vector2(-300 + id * 150, 0), new Vector2(112, 112));
        var off = HudUi.Rect(rt, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
        var offImage = HudUi.Image(off, "ui/button_round", OffTint, raycast: true);
        var on = HudUi.Rect(rt, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 124));
        var onImage = HudUi.Image(on, "ui/button_round", OnTint, raycast: true);
        HudUi.Button(rt, () => controller.Press(id), offImage);
        var label = HudUi.Label(rt, "Label", Numerals[id], new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(100, 90), 46, Color.White, bold: true);
        label.OutlineColor = Ink;
        label.OutlineWidth = 3;
        var button = rt.SceneObject.AddComponent<RegionButton>();
        button.on = on.SceneObject;
        button.off = off.SceneObject;
        button.notification = HudUi.Badge(rt, new Vector2(-6, -6), 44);
        // This is RegionButton.SetActive, which swaps the On and Off pictures; the button itself
        // stays visible and starts unselected.
        button.SetActive(false);
        if (id <= ChangeRegionIconToRewardPlanet.LastRegionWithIcons)
        {
            var icons = rt.SceneObject.AddComponent<ChangeRegionIconToRewardPlanet>();
            icons.region = id;
            icons.onImage = onImage;
            icons.offImage = offImage;
            // The component looks its icons up by region id, so both lists need entries from 0 up
            // to its own region; every button here gets the full set.
            for (var r = 0; r <= ChangeRegionIconToRewardPlanet.LastRegionWithIcons; r++)
            {
                icons.commonIcons.Add(new RegionIcons(GameSprites.Get("ui/button_round"), GameSprites.Get("ui/button_round")));
                icons.rewardIcons.Add(new RegionIcons(GameSprites.Get("ui/button_warning"), GameSprites.Get("ui/button_secondary")));
            }
        }
        return button;
    }

    private static LockRegionProgressButton BuildLockButton(RectTransform container)
    {
        var rt = HudUi.Rect(container, "Lock Region", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(112, 112));
        var lockButton = rt.SceneObject.AddComponent<LockRegionProgressButton>();
        lockButton.buttonImage = HudUi.Image(rt, "ui/button_round", OffTint.WithAlpha(0.6f));
        // SetProgress works by FillAmount, so this image and the region image are both made
        // Filled.
        lockButton.buttonImage.Type = ImageType.Filled;
        var region = HudUi.Rect(rt, "Region", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        lockButton.regionImage = HudUi.Image(region, "ui/button_round", Color.White);
        lockButton.regionImage.Type = ImageType.Filled;
        lockButton.progressTextInfo = HudUi.Label(rt, "Progress", "0%", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 60), 34, Color.White, bold: true);
        // Starts hidden, and the controller's ShowLockButton also sets it inactive.
        rt.SceneObject.SetActive(false);
        return lockButton;
    }
}
