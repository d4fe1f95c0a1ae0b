/*
 * Builds the creature shop's objects in code and hands their parts to the components that drive
 * them. Build makes the window with an empty scrolling list and fills the popup's fields; the
 * popup then calls Block, Row and Bubble to fill it. Row creates both button layouts at once and
 * wires them to the same purchase methods, starting with the one-line layout shown. Names, income
 * and prices are left blank here for the row to set. Positions are fixed numbers that depend on
 * each other, so moving one part means checking its neighbours.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The creature shop's window, its region blocks, rows and rising bubbles, built in code.</summary>
public static class CreatureStoreTemplate
{
    private static readonly Color Divider = UiPalette.TextDark.WithAlpha(0.18f);
    private static readonly Color DiamondTint = UiPalette.Diamond.WithAlpha(0.16f);
    /// <summary>
    /// Height of the buttons in the extra band of a tall row. The 6 units taken off are margins:
    /// the container sits 4 above the row's bottom edge, which leaves 2 between it and the upper
    /// part.
    /// </summary>
    private const float TwoLineButtons = CatShopElem.TwoLineHeight - CatShopElem.OneLineHeight - 6;

    public static CreatureStorePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<CreatureStorePopup>(nameof(CreatureStorePopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(700, 1640));
        PopupLayout.Localize(PopupLayout.Title(window, "Creatures"), "menu_creatures");
        // Closing goes through the popup's PressNo.
        PopupLayout.CloseButton(window, popup.PressNo);
        var (panel, content, scroll) = UpgradeShopTemplate.ScrolledList(window, new Vector2(0, -20), new Vector2(640, 1480), 20);
        popup.panelGridRect = panel;
        popup.parentForCatsShopElems = content;
        popup.scrollRect = scroll;
        popup.bottomFade = UpgradeShopTemplate.BottomFade(window, new Vector2(0, -720), 640);
        // Bubbles hang on the window rather than on the list, so scrolling does not carry them
        // along.
        popup.bubbleParent = window;
        return popup;
    }

    /// <summary>A block of up to six rows: one region of the planet.</summary>
    public static RectTransform Block(RectTransform list, int region)
    {
        // The height of 100 is only a start value: the size fitter below replaces it with the
        // height of the rows plus 12 of padding at top and bottom. The region number serves only
        // for the name; the caller sets the order.
        var rt = PopupLayout.Element("Region " + region, list, Vector2.Zero, new Vector2(CatShopElem.Width + 24, 100));
        PopupLayout.Panel(rt.SceneObject.AddComponent<Image>(), "ui/panel", UiPalette.Panel);
        var layout = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(0, 0, 12, 12);
        // Rows keep their own width, while their height comes from the layout element's
        // PreferredHeight. Changing a row's height therefore means changing that value; setting
        // its rect alone would be overridden by the group.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rt.SceneObject.AddComponent<LayoutElement>();
        return rt;
    }

    /// <summary>
    /// Returns a row in its one-line state, with no creature assigned: id only goes into the
    /// object's name, and the caller must still call Init.
    /// </summary>
    public static CatShopElem Row(RectTransform block, int id)
    {
        var rt = PopupLayout.Element("Creature " + id, block, Vector2.Zero, new Vector2(CatShopElem.Width, CatShopElem.OneLineHeight));
        var row = rt.SceneObject.AddComponent<CatShopElem>();
        row.shopElemRect = rt;
        row.shopElemLayoutElement = rt.SceneObject.AddComponent<LayoutElement>();
        row.shopElemLayoutElement.PreferredHeight = CatShopElem.OneLineHeight;
        var back = PopupLayout.Element("Diamond Background", rt, Vector2.Zero, Vector2.Zero);
        back.Stretch(4, 2, 4, 2);
        row.diamondBackgroundImage = back.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(row.diamondBackgroundImage, "ui/row", DiamondTint);
        row.diamondBackgroundImage.Color = DiamondTint;
        row.diamondBackgroundImage.Enabled = false;
        // Decoration must not catch taps meant for the list or the buttons.
        row.diamondBackgroundImage.RaycastTarget = false;

        // the picture and texts sit in the upper part, so they keep their place in both layouts
        var top = PopupLayout.Element("Info", rt, Vector2.Zero, new Vector2(CatShopElem.Width, CatShopElem.OneLineHeight));
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = Vector2.Zero;
        var picture = PopupLayout.Picture(top, "Picture", null, Color.White, new Vector2(-220, 0), new Vector2(130, 130), round: false);
        row.creatureImage = picture;
        var widget = picture.SceneObject.AddComponent<CreatureFromAssetBundle>();
        widget.creatureImage = picture;
        row.creatureSprite = widget;
        // room for a name on two lines, so the longest names keep a size every row can share
        row.creatureNameText = Left(PopupLayout.Label(top, "Name", "", 28, UiPalette.TextDark, new Vector2(-45, 40), new Vector2(220, 66)));
        row.creatureNameText.Bold = true;
        row.creatureNameText.LineSpacing = 0.95f;
        row.creatureIncomeText = Left(PopupLayout.Label(top, "Income", "", 24, UiPalette.TextDark, new Vector2(-45, -13), new Vector2(220, 32)));
        row.creatureBuyingText = Left(PopupLayout.Label(top, "Bought", "", 22, UiPalette.TextDark.WithAlpha(0.7f), new Vector2(-45, -45), new Vector2(220, 30)));
        row.chanceChastText = PopupLayout.Label(top, "Chance", "", 28, UiPalette.Warning, new Vector2(180, 52), new Vector2(200, 40));
        row.chanceChastText.Bold = true;

        // Within this container the coin button spans 3 to 69 in height and the diamond button −73
        // to −7, a gap of 10.
        var one = PopupLayout.Element("One Line", top, new Vector2(180, -10), new Vector2(200, 150));
        row.oneButtonContainer = one.SceneObject;
        row.oneBuyForCoinButton = PriceButton(one, "Coins", "icon/coin", UiPalette.Coin, ButtonStyle.Primary, new Vector2(0, 36), new Vector2(190, 66), row.BuyForCoins, out row.oneCoinPriceText);
        row.oneButtonStateChanger = UpgradeShopTemplate.StateChanger(row.oneBuyForCoinButton);
        row.oneBuyForDiamondButton = PriceButton(one, "Diamonds", "obj/diamond", UiPalette.Diamond, ButtonStyle.Secondary, new Vector2(0, -40), new Vector2(190, 66), row.BuyForDiamonds, out row.oneDiamondPriceText);
        row.oneGoToChestButton = PopupLayout.Localize(PopupLayout.Button(one, "Chest", "Chest", ButtonStyle.Warning, new Vector2(0, -12), row.OnGoToChest, new Vector2(190, 80)), "menu_chest");
        // The chest button spans −52 to 28 and so overlaps both price buttons, which is why it
        // starts hidden.
        row.oneGoToChestButton.SceneObject.SetActive(false);

        // the second line: the buttons in the band the taller row adds under the texts
        var two = PopupLayout.Element("Two Lines", rt, Vector2.Zero, new Vector2(CatShopElem.Width, TwoLineButtons));
        // Anchored and pivoted at the bottom edge, so the band follows that edge when the row
        // grows.
        two.AnchorMin = two.AnchorMax = new Vector2(0.5f, 0);
        two.Pivot = new Vector2(0.5f, 0);
        two.AnchoredPosition = new Vector2(0, 4);
        row.twoButtonContainer = two.SceneObject;
        // Widths are shared out along the band: coins from −275 to −25, diamonds from −10 to 160,
        // video from 160 to 280. The last two already touch, so widening either makes them
        // overlap.
        row.twoBuyForCoinButton = PriceButton(two, "Coins", "icon/coin", UiPalette.Coin, ButtonStyle.Primary, new Vector2(-150, 0), new Vector2(250, TwoLineButtons), row.BuyForCoins, out row.twoCoinPriceText);
        row.twoButtonStateChanger = UpgradeShopTemplate.StateChanger(row.twoBuyForCoinButton);
        row.twoBuyForDiamondButton = PriceButton(two, "Diamonds", "obj/diamond", UiPalette.Diamond, ButtonStyle.Secondary, new Vector2(75, 0), new Vector2(170, TwoLineButtons), row.BuyForDiamonds, out row.twoDiamondPriceText);
        row.twoBuyForAdsButton = PopupLayout.Button(two, "Video", "", ButtonStyle.Warning, new Vector2(220, 0), row.BuyForAds, new Vector2(120, TwoLineButtons));
        PopupLayout.Picture((RectTransform)row.twoBuyForAdsButton.Transform, "Icon", "icon/video", UiPalette.TextLight, Vector2.Zero, new Vector2(50, 50));
        // Takes exactly the video button's place and size, but is a plain image with no click
        // action.
        var wait = PopupLayout.Element("Wait", two, new Vector2(220, 0), new Vector2(120, TwoLineButtons));
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        PopupLayout.Picture(wait, "Icon", "icon/wait", UiPalette.TextDark, Vector2.Zero, new Vector2(52, 52));
        row.twoWaitAdsButton = wait.SceneObject;
        // Hidden to match the one-line PreferredHeight set above; showing it without raising that
        // height would lay the buttons over the texts.
        two.SceneObject.SetActive(false);

        var divider = PopupLayout.Element("Divider", rt, Vector2.Zero, new Vector2(CatShopElem.Width - 60, 3));
        // Tied to the bottom edge, so the line stays between rows in both heights.
        divider.AnchorMin = divider.AnchorMax = new Vector2(0.5f, 0);
        var line = divider.SceneObject.AddComponent<Image>();
        line.Color = Divider;
        line.RaycastTarget = false;
        row.dividerImage = divider.SceneObject;

        // Created last so that it draws over the picture, whose upper left corner it overlaps.
        var badge = PopupLayout.Element("Badge", rt, new Vector2(-270, 60), new Vector2(56, 56));
        PopupLayout.SetSprite(badge.SceneObject.AddComponent<Image>(), "ui/badge_alert", UiPalette.Danger);
        PopupLayout.Label(badge, "Text", "!", 36, UiPalette.TextLight).Bold = true;
        row.notification = badge.SceneObject;
        badge.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Returns the same text, so a label can be created, aligned and assigned in one expression.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// Builds a button with a currency icon at the left and the price beside it. The price text
    /// goes back through the out parameter so that the row can fill it in later.
    /// </summary>
    private static Button PriceButton(RectTransform parent, string name, string icon, Color tint, ButtonStyle style, Vector2 center, Vector2 size,
        Action onClick, out Text? price)
    {
        var button = PopupLayout.Button(parent, name, "", style, center, onClick, size);
        // Relies on PopupLayout.Button naming its text child "Caption"; without that child this
        // line throws.
        price = button.Transform.Find("Caption")!.SceneObject.GetComponent<Text>();
        // The left inset ends exactly where the icon does. The icon's centre lies 0.45 of the
        // height from the left edge and half its width is 0.35, together 0.8; for a height of 66
        // that is 52.8. Change these factors together.
        price!.RectTransform.Stretch(size.Y * 0.8f, 8, 10, 12);
        price.FontSize = 34;
        price.MaxSize = 34;
        // a price reads as one figure: it shrinks rather than breaking "110.05 K" over two lines
        price.Wrap = false;
        // With wrapping off, the text can shrink from 34 down to 14 to fit a long price.
        price.MinSize = 14;
        PopupLayout.Picture((RectTransform)button.Transform, "Currency", icon, tint, new Vector2(-size.X / 2 + size.Y * 0.45f, 0), new Vector2(size.Y * 0.7f, size.Y * 0.7f));
        return button;
    }

    /// <summary>
    /// Starts without a sprite; the popup passes one in when it shows the bubble.
    /// </summary>
    public static Bubble Bubble(RectTransform parent)
    {
        var rt = PopupLayout.Element("Bubble", parent, Vector2.Zero, new Vector2(130, 130));
        var image = rt.SceneObject.AddComponent<Image>();
        // Bubbles appear over the rows, so taps have to pass through to the buttons below.
        image.RaycastTarget = false;
        // Keeps creature pictures that are not square from being stretched to 130 by 130.
        image.PreserveAspect = true;
        var bubble = rt.SceneObject.AddComponent<Bubble>();
        bubble.image = image;
        // Inactive is also what marks a bubble as free in the popup's pool.
        rt.SceneObject.SetActive(false);
        return bubble;
    }
}
