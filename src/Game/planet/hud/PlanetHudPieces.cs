/*
 * Builds the planet HUD's widgets in code and hands them to the main window. Place is the entry
 * point: it turns the window's plain refill bar into a capsule indicator, lays the gold-bubble
 * indicator over the same spot and adds the money-box sign. The two indicator builders share
 * FilledPicture, Outlined and Tooltip, and they fill in the public fields that the indicator
 * components later read. Nothing here updates afterwards; the components do that themselves.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Planet play's pieces of the planet-screen HUD, put into the main window when a planet screen joins it: the
/// capsule indicator over the HUD's refill bar, the gold-bubble indicator in the same place for regions 1 to 3,
/// and the money-box sign under the region bar.
/// </summary>
public static class PlanetHudPieces
{
    private static readonly Color Ink = Color.FromHex("#1B1F3B");

    public static void Place(MainGameWindow window)
    {
        // Once replaced, the field no longer holds a ProgressBar, so a second call does not wrap
        // it again. The other two pieces are guarded by their null checks.
        if (window.capsuleProgress is ProgressBar bar) window.capsuleProgress = BuildCapsuleIndicator(bar);
        // Needs the capsule indicator from the line above, because the bubble copies its rectangle
        // and goes under the same parent.
        if (window.eggProgress == null && window.capsuleProgress is IndicatorProgress capsule && capsule.Transform.Parent is { } column)
        {
            window.eggProgress = BuildGoldBubbleIndicator(column, (RectTransform)capsule.Transform);
        }
        if (window.collectionIndicator == null) window.collectionIndicator = BuildMoneyBoxSign(window.Transform);
    }

    /// <summary>A filled picture keeps filling when it takes another sprite.</summary>
    public static void SetFilledSprite(Image image, string? key, Color fallback)
    {
        // Read before SetSprite and written back after it, together with the Filled type, so
        // whatever that call does to either does not last.
        var method = image.FillMethod;
        PopupLayout.SetSprite(image, key, fallback);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.PreserveAspect = true;
    }

    private static Image FilledPicture(RectTransform parent, string name, string? key, Color fallback)
    {
        // A copy of the picture at 35% alpha lies underneath and shows the part not yet filled. It
        // is created first so that the filling picture is drawn over it.
        var back = HudUi.Stretch(parent, name + " Empty");
        var empty = back.SceneObject.AddComponent<Image>();
        PopupLayout.SetSprite(empty, key, fallback);
        empty.PreserveAspect = true;
        empty.RaycastTarget = false;
        empty.Color = empty.Color.WithAlpha(0.35f);
        var image = HudUi.Stretch(parent, name).SceneObject.AddComponent<Image>();
        // Has to be set before SetFilledSprite, which keeps the method it finds on the image.
        image.FillMethod = FillMethod.Vertical;
        image.RaycastTarget = false;
        SetFilledSprite(image, key, fallback);
        return image;
    }

    /// <summary>
    /// Changes the given text and returns the same one, so a label can be styled in the expression
    /// that makes it.
    /// </summary>
    private static Text Outlined(Text text)
    {
        text.Bold = true;
        text.OutlineColor = Ink;
        text.OutlineWidth = 3;
        return text;
    }

    /// <summary>
    /// Returns the object to switch on, the rectangle to place and the group to fade, which are the
    /// three things CheckTooltipFull works with. The text is translated once, at build time.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect, CanvasGroup Group) Tooltip(RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 size, string key)
    {
        var tip = HudUi.Rect(parent, "Tooltip", anchor, Vector2.Zero, size, pivot);
        PopupLayout.Panel(tip.SceneObject.AddComponent<Image>(), "ui/panel", UiPalette.Panel);
        var group = tip.SceneObject.AddComponent<CanvasGroup>();
        // Taps pass through the tooltip to whatever lies below it.
        group.BlocksRaycasts = false;
        var label = PopupLayout.Label(tip, "Text", Localizator.Translate(key), 36, UiPalette.TextDark);
        label.RectTransform.Stretch(16, 8, 16, 8);
        tip.SceneObject.SetActive(false);
        return (tip.SceneObject, tip, group);
    }

    private static IndicatorProgress BuildCapsuleIndicator(ProgressBar bar)
    {
        var root = (RectTransform)bar.Transform;
        // The indicator goes onto the bar's own object, so the bar keeps its place in the layout
        // and goes on showing the fill through indicator.bar.
        var indicator = root.SceneObject.AddComponent<IndicatorProgress>();
        indicator.bar = bar;

        var capsule = HudUi.Rect(root, "Capsule", new Vector2(0, 0.5f), new Vector2(-20, 14), new Vector2(112, 134));
        indicator.capsuleImage = FilledPicture(capsule, "Refill", "obj/capsule_recharge", UiPalette.Secondary);
        // An invisible image catches the taps, because both capsule pictures have their raycast
        // target switched off.
        var hit = capsule.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        hit.RaycastTarget = true;
        var button = capsule.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = Transition.Scale;
        // No listener is added here: the indicator's Start connects this button to
        // CheckTooltipFull.
        indicator.capsuleButton = button;

        var timer = HudUi.Stretch(root, "Timer");
        indicator.timerContainer = timer.SceneObject;
        // Left empty, since SetFillAmmount writes the first seconds.
        indicator.timerText = Outlined(HudUi.Label(timer, "Seconds", "", new Vector2(0.5f, 0.5f), new Vector2(20, 2), new Vector2(300, 44), 36, Color.White));

        var full = HudUi.Stretch(root, "Full", 6, 6, 6, 6);
        HudUi.Image(full, "ui/bar_fill_gold", UiPalette.Coin).PreserveAspect = false;
        PopupLayout.Localize(Outlined(HudUi.Label(full, "Count", "MAX", new Vector2(0.5f, 0.5f), new Vector2(20, 2), new Vector2(300, 44), 36, Color.White)), "capsule_indicator_full");
        full.SceneObject.SetActive(false);
        indicator.fullImage = full.SceneObject;

        // the upgrade animation: a turning shine behind the capsule and the refill time growing over it
        var shine = HudUi.Rect(capsule, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 260));
        indicator.shineImage = HudUi.Image(shine, "ui/glow_rays", UiPalette.Glow);
        // Moved to the front of the child list, so it is drawn behind the pictures created before
        // it.
        shine.SetAsFirstSibling();
        shine.SceneObject.SetActive(false);
        var change = Outlined(HudUi.Label(capsule, "Refill Time", "", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(240, 70), 54, UiPalette.Coin));
        change.SceneObject.SetActive(false);
        indicator.changeTimeText = change;

        var boost = HudUi.Rect(root, "Boost", new Vector2(1, 0.5f), new Vector2(40, 14), new Vector2(124, 124));
        // Background and glow are siblings of the button, not its children. They can therefore
        // stay visible while the button is hidden, as when a boost runs and no new one is ready.
        var background = HudUi.Rect(boost, "Boost Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 210));
        indicator.boostBackgroundImage = HudUi.Image(background, "ui/glow_soft", UiPalette.Secondary);
        background.SceneObject.SetActive(false);
        var glow = HudUi.Rect(boost, "Boost Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 230));
        indicator.boostGlowImage = HudUi.Image(glow, "ui/glow_rays", UiPalette.Glow);
        glow.SceneObject.SetActive(false);
        var press = HudUi.Rect(boost, "Boost Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 124));
        var face = HudUi.Image(press, "ui/button_round", UiPalette.Secondary, raycast: true);
        PopupLayout.Picture(press, "Boosted Capsule", "capsule/0/boost", UiPalette.Secondary, new Vector2(0, 14), new Vector2(62, 74));
        // Takes the factor from the controller's constant, so the label follows when that constant
        // changes.
        Outlined(HudUi.Label(press, "Speed", "x" + CapsuleBoostController.SpeedUp, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(120, 44), 30, Color.White));
        HudUi.Button(press, indicator.OpenCapsuleBoostPopup, face);
        indicator.boostButton = press.SceneObject;
        // A child of the button, so it disappears with it whatever its own active state is.
        var hint = HudUi.Rect(press, "Boost Hint", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(46, 46));
        HudUi.Image(hint, "ui/badge_alert", UiPalette.Danger);
        Outlined(HudUi.Label(hint, "Mark", "!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46), 32, Color.White));
        indicator.boostHint = hint.SceneObject;

        // Anchored to the top edge with its pivot at the bottom, so the tooltip grows upwards from
        // the bar.
        var (tip, tipRect, group) = Tooltip(root, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(520, 96), "box_full1");
        tipRect.AnchoredPosition = new Vector2(0, 90);
        indicator.tooltip = tip;
        indicator.tooltipRect = tipRect;
        indicator.tooltipGroup = group;
        return indicator;
    }

    private static GoldBubbleIndicator BuildGoldBubbleIndicator(Transform column, RectTransform place)
    {
        // Takes anchors, position, size and pivot from the capsule indicator, so the two cover the
        // same place and only one should be visible at a time.
        var root = HudUi.Rect(column, "Gold Bubble Progress", place.AnchorMin, place.AnchoredPosition, place.SizeDelta, place.Pivot);
        var background = HudUi.Image(root, "ui/bar_bg", Color.White, sliced: true);
        // The whole bar is the tap area here, since this image is also the graphic of the button
        // added at the end.
        background.RaycastTarget = true;
        var indicator = root.SceneObject.AddComponent<GoldBubbleIndicator>();
        var sprites = root.SceneObject.AddComponent<BubbleIndicatorSprites>();
        sprites.backgroundImage = background;
        // Index 0 is region 1. Its white equals the background's starting colour, which matters
        // because SetRegion(1) returns early until another region was set.
        sprites.backgroundColors = [Color.White, Color.FromHex("#D9C2FF"), Color.FromHex("#FFD27A")];
        sprites.bubbleSprites = [GameSprites.Get(ItemKey(1)), GameSprites.Get(ItemKey(2)), GameSprites.Get(ItemKey(3))];
        indicator.sprites = sprites;

        var bubble = HudUi.Rect(root, "Bubble", new Vector2(0, 0.5f), new Vector2(-20, 14), new Vector2(112, 134));
        // Starts with region 1's picture for the same reason.
        indicator.capsuleImage = FilledPicture(bubble, "Refill", ItemKey(1), UiPalette.Coin);
        // The same image serves both components: the indicator changes its fill, the sprite set
        // changes its picture.
        sprites.bubbleImage = indicator.capsuleImage;

        var timer = HudUi.Stretch(root, "Timer");
        indicator.timerContainer = timer.SceneObject;
        indicator.timerText = Outlined(HudUi.Label(timer, "Time", "", new Vector2(0.5f, 0.5f), new Vector2(20, 2), new Vector2(420, 44), 34, Color.White));
        var full = HudUi.Stretch(root, "Full", 6, 6, 6, 6);
        HudUi.Image(full, "ui/bar_fill_gold", UiPalette.Coin).PreserveAspect = false;
        PopupLayout.Localize(Outlined(HudUi.Label(full, "Count", "MAX", new Vector2(0.5f, 0.5f), new Vector2(20, 2), new Vector2(300, 44), 36, Color.White)), "capsule_indicator_full");
        full.SceneObject.SetActive(false);
        indicator.fullImage = full.SceneObject;

        var (tip, tipRect, group) = Tooltip(root, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(520, 96), "box_full1");
        tipRect.AnchoredPosition = new Vector2(0, 90);
        indicator.tooltip = tip;
        indicator.tooltipRect = tipRect;
        indicator.tooltipGroup = group;
        // The listener is connected here, unlike the capsule's button, because GoldBubbleIndicator
        // has no Start that would do it.
        HudUi.Button(root, indicator.CheckTooltipFull, background).Transition = Transition.None;
        // Hidden at first; RefreshVisible switches it on when the upgrade bought belongs to the
        // region on screen.
        root.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>
    /// Region 2 gives "capsule/2"; the invariant culture keeps the key the same under every
    /// language setting.
    /// </summary>
    private static string ItemKey(int region) => "capsule/" + region.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static CollectionIndicator BuildMoneyBoxSign(Transform window)
    {
        var sign = CollectionIndicator.Build(window, Localizator.Translate("AutoCollectCoins_Name"));
        var rt = (RectTransform)sign.Transform;
        // Anchored to the window's top left corner, so the offset below means 110 to the right and
        // 560 down from there.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(110, -560);
        // the tooltip opens to the right of the sign, inside the screen
        if (sign.tooltipTr is { } tip)
        {
            // The anchor lies on the sign's right edge and the pivot on the tooltip's left edge,
            // so the two touch at zero offset.
            tip.AnchorMin = tip.AnchorMax = new Vector2(1, 0.5f);
            tip.Pivot = new Vector2(0, 0.5f);
            tip.AnchoredPosition = Vector2.Zero;
        }
        sign.SetActive(false, false);
        return sign;
    }
}
