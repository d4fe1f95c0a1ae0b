/*
 * Builds the middle of the planet screen under one column: the region bar, the capsule bar, the
 * mega-tap timer, the update indicator and the offer tab. Each part is created, given its script
 * and then stored in the MainGameWindow that is returned. The region bar, capsule bar and timer
 * also leave through out parameters, and the timer leaves only that way. Nothing is refreshed
 * here; the scripts do that later.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public sealed partial class PlanetScreenHud
{
    private static readonly string[] RegionNumerals = ["I", "II", "III", "IV", "V"];

    private static MainGameWindow BuildMainWindow(RectTransform column, out RegionBar regionBar, out ProgressBar capsule, out MegaTapTimer megaTap)
    {
        var window = column.SceneObject.AddComponent<MainGameWindow>();

        var bar = HudUi.Rect(column, "Region Bar", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(760, 130));
        HudUi.Image(bar, "ui/panel_dark", PanelTint.WithAlpha(0.75f), sliced: true);
        regionBar = bar.SceneObject.AddComponent<RegionBar>();
        // The count must match RegionNumerals. The centres lie at x = -300, -150, 0, 150 and 300,
        // and buttons 112 wide reach 356 to each side, inside the bar's half width of 380.
        for (var i = 0; i < 5; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which would be 5 by
            // the time a button is pressed.
            var id = i;
            var button = HudUi.Rect(bar, "Region " + i, new Vector2(0.5f, 0.5f), new Vector2(-300 + i * 150, 0), new Vector2(112, 112));
            var image = HudUi.Image(button, "ui/button_round", Color.White, raycast: true);
            // A lambda cannot capture an out parameter, so the handler holds the bar through this
            // local.
            var rb = regionBar;
            HudUi.Button(button, () => rb.Press(id), image);
            var label = HudUi.Label(button, "Label", RegionNumerals[i], new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(100, 90), 46,
                Color.White, bold: true);
            label.OutlineColor = Ink;
            label.OutlineWidth = 3;
            // Buttons and badges are added in the same pass, so one index finds the picture and
            // the badge of the same region as the id given to Press.
            regionBar.buttons.Add(image);
            regionBar.badges.Add(HudUi.Badge(button, new Vector2(-6, -6), 44));
        }
        window.regionButtonsController = regionBar;

        // capsule refill bar above the menu (its filling is driven by planet play)
        var capsuleRoot = HudUi.Rect(column, "Capsule Progress", new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(520, 44));
        HudUi.Image(capsuleRoot, "ui/bar_bg", Color.White, sliced: true);
        var fill = HudUi.Stretch(capsuleRoot, "Fill", 6, 6, 6, 6);
        var fillImage = HudUi.Image(fill, "ui/bar_fill", Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // a fill spans the bar: its short pill sprite is stretched, not kept to its aspect
        fillImage.PreserveAspect = false;
        // The shine has the same insets and fill method as the fill so that the two cover the same
        // area. It comes later to lie on top, and starts at alpha 0.
        var shine = HudUi.Stretch(capsuleRoot, "Shine", 6, 6, 6, 6);
        var shineImage = HudUi.Image(shine, "ui/bar_fill_gold", Color.White.WithAlpha(0));
        shineImage.Type = ImageType.Filled;
        shineImage.FillMethod = FillMethod.Horizontal;
        shineImage.PreserveAspect = false;
        capsule = capsuleRoot.SceneObject.AddComponent<ProgressBar>();
        capsule.fillImage = fillImage;
        capsule.shineFillImage = shineImage;
        capsule.SetFillAmount(0.35f);
        window.capsuleProgress = capsule;

        // mega-tap timer under the region bar, shown while the booster runs
        var mega = HudUi.Rect(column, "Mega Tap Timer", new Vector2(0, 1), new Vector2(40, -260), new Vector2(260, 70), new Vector2(0, 1));
        HudUi.Image(mega, "ui/panel", Color.FromHex("#FF6FD8"), sliced: true);
        // the booster's own picture says what the time is of
        var megaIcon = HudUi.Rect(mega, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(86, 86));
        HudUi.Image(megaIcon, "icon/megatap", Color.White);
        // The timer switches its own object on and off, so it sits on the plate itself; the icon
        // and the text are children and go with it.
        megaTap = mega.SceneObject.AddComponent<MegaTapTimer>();
        megaTap.timeText = HudUi.Label(mega, "Time", "", new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(170, 60), 40, Color.White, bold: true);

        var update = HudUi.Rect(column, "Update Indicator", new Vector2(0, 1), new Vector2(40, -360), new Vector2(110, 110), new Vector2(0, 1));
        var updateIndicator = update.SceneObject.AddComponent<UpdateIndicator>();
        // The image is created as an argument, before the button that uses it, and takes raycasts
        // so that it can be clicked.
        HudUi.Button(update, updateIndicator.OnClick, HudUi.Image(update, "icon/info", Color.FromHex("#4AB8FF"), raycast: true));
        update.SceneObject.SetActive(false);
        window.updateIndicator = updateIndicator;

        var offer = HudUi.Rect(column, "Offer Tab", new Vector2(1, 0.5f), new Vector2(0, 200), new Vector2(120, 160), new Vector2(1, 0.5f));
        HudUi.Image(offer, "ui/tab_on", Color.FromHex("#FF5E7E"), sliced: true);
        window.offerPurchaseTab = offer.SceneObject;
        return window;
    }
}
