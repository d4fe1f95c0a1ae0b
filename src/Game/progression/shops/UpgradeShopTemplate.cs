/*
 * Builds the upgrade shop popup in code, with no state kept between calls. Build makes the window,
 * takes its masked list from ScrolledList, adds one Row for each kind that KindsOfTable finds and
 * stores the parts in the popup's fields. Row creates the widgets of a kind and hands them to an
 * UpgradeShopElement, whose Init runs after that. Position and size are given as a centre offset
 * from the parent and a width and height, and later siblings are drawn over earlier ones, so the
 * order of creation matters.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The upgrade shop's template: a scrolled list with one row per upgrade kind of the table.</summary>
public static class UpgradeShopTemplate
{
    /// <summary>
    /// Twenty less than the 900 wide list panel in Build, so a centred row keeps 10 free on either
    /// side. The list's layout does not control widths, so this value stands.
    /// </summary>
    private const float RowWidth = 880;

    public static UpgradeShopPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<UpgradeShopPopup>(nameof(UpgradeShopPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(960, 1640));
        PopupLayout.Localize(PopupLayout.Title(window, "Upgrades"), "menu_upgrades");
        PopupLayout.CloseButton(window, popup.PressNo);
        var (panel, content, scroll) = ScrolledList(window, new Vector2(0, -20), new Vector2(900, 1480));
        popup.panelGridRect = panel;
        popup.gridRect = content;
        popup.scrollRect = scroll;
        foreach (var kind in KindsOfTable())
        {
            // Row must come first: it sets the kind and the widgets on the element before Init
            // runs on it.
            var row = Row(content, kind);
            popup.improvements.Add(row);
            row.Init();
        }
        // Made after the list so that it lies over the rows. With its height of 80 around -720 it
        // covers -760 to -680, and the panel's lower edge is also at -760 (-20 - 1480 / 2); move
        // or resize both together.
        popup.bottomFade = BottomFade(window, new Vector2(0, -720), 900);
        return popup;
    }

    /// <summary>The kind's own picture; the planet may give two kinds pictures of its own later (see the row).</summary>
    public static string IconOf(TypeImprovement kind) => "upgrade/" + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Kinds come in the order of their first row in the table, which becomes the order of the
    /// shop. Rows A, B, A, Null give A, B: repeats and Null are dropped.
    /// </summary>
    private static List<TypeImprovement> KindsOfTable()
    {
        var kinds = new List<TypeImprovement>();
        foreach (var row in ImprovementsDB.GetAllImprovements())
            if (row.Type != TypeImprovement.Null && !kinds.Contains(row.Type)) kinds.Add(row.Type);
        return kinds;
    }

    /// <summary>A masked viewport with a vertically scrolled content that grows with its rows.</summary>
    public static (RectTransform Panel, RectTransform Content, ScrollRect Scroll) ScrolledList(RectTransform window, Vector2 center, Vector2 size, float spacing = 16)
    {
        var panel = PopupLayout.Element("Panel", window, center, size);
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        panel.SceneObject.AddComponent<Mask>();
        var content = SceneObject.CreateUI("Content", panel).RectTransform;
        // Anchored along the panel's top edge with the pivot at its own top, so a growing content
        // extends downwards and the first row stays in place.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(0, 0, 16, 16);
        // Rows keep their own width, but their height is set by the layout, which is why Row gives
        // each one a LayoutElement.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Sets the content's height from its rows, which gives the scroll its range: three rows at
        // the default spacing take their own heights plus 64, made of 16 + 16 padding and two gaps
        // of 16.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = panel;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollMovement.Clamped;
        return (panel, content, scroll);
    }

    /// <summary>Greys a button out (sprite and tint) while it can't be used.</summary>
    public static ButtonStateChanger StateChanger(Button button)
    {
        // The button must already carry its Image, and its final look too: the sprite and colour
        // it has at this moment are kept as the enabled state.
        var image = button.SceneObject.GetComponent<Image>()!;
        var changer = button.SceneObject.AddComponent<ButtonStateChanger>();
        changer.backgroundImage = image;
        changer.enableSprite = image.Sprite;
        changer.enableColor = image.Color;
        // Without the disabled sprite the button keeps its own picture and the grey tint below
        // marks the state; with it, white leaves the sprite's colours as drawn.
        changer.disableSprite = GameSprites.Get("ui/button_disabled") ?? image.Sprite;
        changer.disableColor = GameSprites.Get("ui/button_disabled") != null ? Color.White : new Color(0.6f, 0.6f, 0.65f, 1f);
        return changer;
    }

    public static SceneObject BottomFade(RectTransform window, Vector2 center, float width)
    {
        var fade = PopupLayout.Element("Bottom Fade", window, center, new Vector2(width, 80));
        var image = fade.SceneObject.AddComponent<Image>();
        image.Color = UiPalette.Inset.WithAlpha(0.85f);
        // The strip lies over the lowest rows, so it must let taps and drags through to them.
        image.RaycastTarget = false;
        return fade.SceneObject;
    }

    private static UpgradeShopElement Row(RectTransform content, TypeImprovement kind)
    {
        // The zero position does not matter, as the content's layout group places the row.
        var rt = PopupLayout.Element(kind.ToString(), content, Vector2.Zero, new Vector2(RowWidth, UpgradeShopElement.RowHeight));
        PopupLayout.Panel(rt.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Panel);
        var row = rt.SceneObject.AddComponent<UpgradeShopElement>();
        row.typeImprovement = kind;
        row.layoutElement = rt.SceneObject.AddComponent<LayoutElement>();
        row.iconImprovement = PopupLayout.Picture(rt, "Icon", IconOf(kind), UiPalette.Secondary, new Vector2(-345, 10), new Vector2(150, 150));
        row.titleUpgradeText = PopupLayout.Label(rt, "Title", kind.ToString(), 42, UiPalette.TextDark, new Vector2(-20, 78), new Vector2(460, 56));
        row.titleUpgradeText.Bold = true;
        row.titleUpgradeText.Alignment = TextAnchor.MiddleLeft;
        // The key is built from the enum member's name, such as MergeScale_Name, so renaming a
        // member also needs a new translation key.
        PopupLayout.Localize(row.titleUpgradeText, kind + "_Name");

        // Holds what belongs to an open kind, at the full size of the row. Icon, title and badge
        // hang on the row itself, so switching this panel or the lock panel leaves them alone.
        var unlock = PopupLayout.Element("Unlocked", rt, Vector2.Zero, rt.SizeDelta);
        row.unlockPanel = unlock.SceneObject;
        row.descriptionUpgradeText = PopupLayout.Label(unlock, "Description", "", 30, UiPalette.TextDark.WithAlpha(0.8f), new Vector2(-20, 26), new Vector2(460, 50));
        row.descriptionUpgradeText.Alignment = TextAnchor.MiddleLeft;
        row.infoUpgradeText = PopupLayout.Label(unlock, "Effect", "", 36, UiPalette.TextDark, new Vector2(-20, -24), new Vector2(460, 50));
        row.infoUpgradeText.Alignment = TextAnchor.MiddleLeft;
        // Needed for the color tags that UpgradeShopRules.EffectText puts around the current
        // value; without it they would show as plain text.
        row.infoUpgradeText.RichText = true;
        row.infoUpgradeText.Bold = true;

        var slider = PopupLayout.Element("Slider", unlock, new Vector2(-60, -80), new Vector2(380, 34));
        PopupLayout.Panel(slider.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", slider, Vector2.Zero, Vector2.Zero);
        fill.Stretch(4, 4, 4, 4);
        row.sliderProgressFill = fill.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(row.sliderProgressFill, "ui/bar_fill", UiPalette.Secondary);
        // A filled image keeps its rect and draws only a share of it from one side, so progress is
        // set as a fraction: 3 of 12 levels is 0.25.
        row.sliderProgressFill.Type = ImageType.Filled;
        row.sliderProgressFill.FillMethod = FillMethod.Horizontal;
        row.sliderProgress = slider.SceneObject;
        // Created after the fill, so the numbers stay readable on top of it.
        row.levelText = PopupLayout.Label(slider, "Level", "0/0", 28, UiPalette.TextLight);
        row.levelText.Bold = true;
        row.levelText.OutlineColor = new Color(0, 0, 0, 0.5f);
        row.levelText.OutlineWidth = 2;

        var buy = PopupLayout.Button(unlock, "Buy", "", ButtonStyle.Primary, new Vector2(320, -30), row.Buy, new Vector2(220, 120));
        row.buyButton = buy;
        // Relies on PopupLayout.Button naming its text child "Caption"; under another name this
        // line throws while the shop is being built.
        row.priceText = buy.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        // The inset of 70 makes room for the currency icon, which covers 12 to 72 from the left
        // edge of the 220 wide button.
        row.priceText.RectTransform.Stretch(70, 16, 14, 22);
        row.priceIcon = PopupLayout.Picture((RectTransform)buy.Transform, "Currency", "icon/coin", UiPalette.Warning, new Vector2(-68, 2), new Vector2(60, 60));
        row.buyButtonStateChanger = StateChanger(buy);
        // Has the same place and size as the buy button and would cover it, so it starts hidden
        // and only one of the two should show at a time.
        var max = PopupLayout.Element("Max", unlock, new Vector2(320, -30), new Vector2(220, 120));
        PopupLayout.Panel(max.SceneObject.AddComponent<Image>(), "ui/button_secondary", UiPalette.Secondary);
        PopupLayout.Localize(PopupLayout.Label(max, "Caption", "MAX", PopupLayout.ButtonTextSize, UiPalette.TextLight), "capsule_indicator_full").Bold = true;
        row.maxButton = max.SceneObject;
        max.SceneObject.SetActive(false);

        // Created after the unlocked panel and therefore drawn over it. Both are left active here,
        // so the choice between them is made outside this method.
        var lockPanel = PopupLayout.Element("Locked", rt, new Vector2(80, -30), new Vector2(700, 120));
        PopupLayout.Panel(lockPanel.SceneObject.AddComponent<Image>(), "ui/panel_dark", UiPalette.Inset);
        PopupLayout.Picture(lockPanel, "Lock", "planet/locked", UiPalette.TextDark, new Vector2(-300, 0), new Vector2(80, 80));
        row.lockText = PopupLayout.Label(lockPanel, "Text", "", 36, UiPalette.TextLight, new Vector2(40, 0), new Vector2(580, 100));
        row.lockPanel = lockPanel.SceneObject;

        // Sits at the row's upper left corner, last of the children so that nothing covers it, and
        // stays hidden until something calls for notice.
        var badge = PopupLayout.Element("Badge", rt, new Vector2(-410, 90), new Vector2(64, 64));
        PopupLayout.SetSprite(badge.SceneObject.AddComponent<Image>(), "ui/badge_alert", new Color(1, 0.3f, 0.37f, 1));
        row.notificationText = PopupLayout.Label(badge, "Text", "!", 40, UiPalette.TextLight);
        row.notificationText.Bold = true;
        row.notification = badge.SceneObject;
        badge.SceneObject.SetActive(false);
        return row;
    }
}
