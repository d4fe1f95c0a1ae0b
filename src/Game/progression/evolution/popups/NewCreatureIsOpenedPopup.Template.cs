/*
 * Builds the object tree of the new-creature popup in code and hands the popup its references.
 * CreateTemplate wraps Build, which makes the root and window, then a hidden icon list, then the
 * two panes. The panes share the window's centre and size, so the popup can cross-fade them
 * through their CanvasGroups. What depends on the creature or the income is left for SetData and
 * Initializing, which write to the fields assigned here.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

public sealed partial class NewCreatureIsOpenedPopup
{
    /// <summary>
    /// Indexed by place in iconsOfRegions, so it needs at least as many entries as RegionIcons,
    /// which is 7; a longer icon list with no colour added would make Build throw an
    /// IndexOutOfRangeException.
    /// </summary>
    private static readonly Color[] AgeColors =
    [
        Color.FromHex("#8FD16A"), Color.FromHex("#F5A03A"), Color.FromHex("#5CD6FF"), Color.FromHex("#B07AF0"),
        Color.FromHex("#FFC82E"), Color.FromHex("#E9544A"), Color.FromHex("#4CC35A"),
    ];

    public static PopupTemplate<NewCreatureIsOpenedPopup> CreateTemplate() => PopupTemplate.Create(nameof(NewCreatureIsOpenedPopup), Build);

    private static NewCreatureIsOpenedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewCreatureIsOpenedPopup>(nameof(NewCreatureIsOpenedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(980, 1440));
        PopupLayout.Localize(PopupLayout.Title(window, "New creature!"), "new_creature_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        // These icons are a store of sprite and colour, not something on view: ShowRegionIcon
        // copies both onto the first pane's region image. So their shared position and 10 by 10
        // size do not matter, and the parent is switched off once the list is filled.
        var icons = PopupLayout.Element("RegionIcons", window, Vector2.Zero, new Vector2(10, 10));
        for (var i = 0; i < popup.iconsOfRegions.Length; i++)
        {
            // the knob takes each age's colour
            var icon = PopupLayout.Picture(icons, "Icon" + i.ToString(CultureInfo.InvariantCulture), "ui/slider_knob", AgeColors[i], Vector2.Zero, new Vector2(10, 10));
            icon.Color = AgeColors[i];
            popup.iconsOfRegions[i] = icon;
        }
        icons.SceneObject.SetActive(false);
        BuildFirstPane(popup, window);
        BuildSecondPane(popup, window);
        return popup;
    }

    /// <summary>
    /// The returned CanvasGroup fades the pane with all its children through one Alpha, and its
    /// SceneObject is what the popup switches on and off.
    /// </summary>
    private static CanvasGroup Pane(RectTransform window, string name)
    {
        var rt = PopupLayout.Element(name, window, Vector2.Zero, window.SizeDelta);
        return rt.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// The pane stays active, since SetData starts with it at alpha 1; its share button is switched
    /// off.
    /// </summary>
    private static void BuildFirstPane(NewCreatureIsOpenedPopup popup, RectTransform window)
    {
        var group = Pane(window, "FirstPart");
        popup.firstPartOfPopup = group;
        var pane = group.SceneObject.RectTransform;
        popup.glowWindow = PopupLayout.Picture(pane, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 330), new Vector2(620, 620)).SceneObject;
        popup.imageCreature = PopupLayout.Picture(pane, "Creature", null, UiPalette.Secondary, new Vector2(0, 330), new Vector2(440, 440));
        popup.nameCreature = PopupLayout.Label(pane, "Name", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 70), new Vector2(880, 90));
        popup.nameCreature.Bold = true;
        popup.creatureDescriptionText = PopupLayout.Label(pane, "Description", "", 38, UiPalette.TextDark, new Vector2(0, -60), new Vector2(860, 150));

        var stripRoot = PopupLayout.Element("Strip", pane, new Vector2(-50, -225), new Vector2(720, 130));
        var bar = PopupLayout.Element("Bar", stripRoot, new Vector2(0, -76), new Vector2(700, 16));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, bar.SizeDelta).SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fill, "ui/bar_fill", UiPalette.Primary);
        // SetData drives this bar through FillAmount, which needs an image of the Filled type;
        // with horizontal filling, 0.5 covers half of the 700 wide bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        popup.progressFillImage = fill;
        var strip = stripRoot.SceneObject.AddComponent<CreatureScrollManager>();
        strip.items = new CreatureScrollItem[6];
        for (var i = 0; i < 6; i++)
        {
            // Subtracting 2.5, the middle of the indices 0 to 5, centres the row: the cells sit at
            // -295, -177, -59, 59, 177 and 295. A step of 118 leaves 8 units between cells 110
            // wide, and the row spans 700, the width of the bar. Another cell count needs another
            // middle value.
            var cell = PopupLayout.Element("Cell" + i.ToString(CultureInfo.InvariantCulture), stripRoot, new Vector2((i - 2.5f) * 118, 0), new Vector2(110, 110));
            var item = cell.SceneObject.AddComponent<CreatureScrollItem>();
            var divide = PopupLayout.Picture(cell, "Divide", "ui/slider_knob", UiPalette.Inset, Vector2.Zero, new Vector2(110, 110));
            item.simpleDivideImage = divide;
            item.shineDivide = PopupLayout.Picture(cell, "Shine", "ui/glow_soft", UiPalette.Glow, Vector2.Zero, new Vector2(150, 150)).SceneObject;
            item.creatureImage = PopupLayout.Picture(cell, "Creature", null, UiPalette.Secondary, Vector2.Zero, new Vector2(96, 96));
            strip.items[i] = item;
        }
        popup.ageOfCreaturesProgress = strip;
        var next = PopupLayout.Element("Next", pane, new Vector2(390, -225), new Vector2(130, 130));
        popup.regionImageOnTheFirstWindow = PopupLayout.Picture(next, "RegionIcon", null, UiPalette.Warning, Vector2.Zero, new Vector2(110, 110));
        // Both markers share one spot above the region icon, so SetData must show at most one of
        // them.
        popup.nextRegionImage = PopupLayout.Picture(next, "NextRegion", "obj/star", UiPalette.Coin, new Vector2(0, 80), new Vector2(60, 60)).SceneObject;
        popup.nextChooseWayImage = PopupLayout.Picture(next, "NextChooseWay", "icon/info", UiPalette.Header, new Vector2(0, 80), new Vector2(60, 60)).SceneObject;

        var reward = PopupLayout.Element("Reward", pane, new Vector2(0, -390), new Vector2(500, 100));
        PopupLayout.Picture(reward, "Coin", "coin/0/coin", UiPalette.Coin, new Vector2(-150, 0), new Vector2(90, 90));
        var amount = PopupLayout.Label(reward, "Amount", "+0", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(60, 0), new Vector2(340, 100));
        amount.Bold = true;
        popup.rewardCountTexts = [amount];
        PopupLayout.Localize(PopupLayout.Button(pane, "Ok", "OK", ButtonStyle.Primary, new Vector2(-200, -570), popup.PressOk, new Vector2(360, 150)), "popup_ok");
        var share = PopupLayout.Localize(PopupLayout.Button(pane, "Share", "Share", ButtonStyle.Secondary, new Vector2(200, -570), popup.PressShare, new Vector2(360, 150)), "share_button");
        popup.shareImageSmallPreview = PopupLayout.Picture(share.SceneObject.RectTransform, "Preview", null, UiPalette.Inset, new Vector2(150, 60), new Vector2(90, 90), round: false);
        popup.shareButton = share;
        // Stays off until OnGeneratedCard has filled the previews; SetData switches it off again
        // for the next creature.
        share.SceneObject.SetActive(false);
    }

    private static void BuildSecondPane(NewCreatureIsOpenedPopup popup, RectTransform window)
    {
        var group = Pane(window, "SecondPart");
        popup.secondPartOfPopup = group;
        var pane = group.SceneObject.RectTransform;
        popup.glowShare = PopupLayout.Picture(pane, "Glow", "ui/glow_rays_white", UiPalette.Glow, new Vector2(0, 150), new Vector2(900, 900)).SceneObject;
        // PressShare turns this on when the fade to the second pane is done.
        popup.glowShare.SetActive(false);
        popup.shareImageBigPreview = PopupLayout.Picture(pane, "Card", null, UiPalette.Inset, new Vector2(0, 150), new Vector2(720, 720), round: false);
        PopupLayout.Localize(PopupLayout.Button(pane, "Back", "Back", ButtonStyle.Secondary, new Vector2(-200, -570), popup.PressCloseShareWindow, new Vector2(360, 150)), "share_back");
        PopupLayout.Localize(PopupLayout.Button(pane, "ConfirmShare", "Share", ButtonStyle.Primary, new Vector2(200, -570), popup.PressConfirmShare, new Vector2(360, 150)), "share_button");
        // Off while the first pane shows, because Back and Share here lie at the same places as OK
        // and Share there. PressShare activates the pane before it starts the fade.
        group.SceneObject.SetActive(false);
    }
}
