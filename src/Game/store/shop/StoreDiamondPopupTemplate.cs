/*
 * Builds the shop popup's object tree in code and stores the parts in the public fields that
 * StoreDiamondPopup and its section containers work through. Build makes the window and the
 * scrolled column first, then runs one helper per section; the helpers add to the same content, so
 * their call order is the order on screen. Most sections start from Section, which gives the
 * captioned column, and fill it with rows from StoreRowsScene.Row or with cells laid out by hand.
 * Some helpers return their container for Build to store, while others also write straight into
 * the popup, so the popup is complete only when Build returns.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The shop's template: a scrolled column of sections, from the top: coin packs, the creature chest, boosters, the
/// sales with the daily offer, the diamond safe and, at the bottom, the diamond packs.
/// </summary>
public static class StoreDiamondPopupTemplate
{
    /// <summary>
    /// Width of a section in layout units. The scrolled list is made 20 wider, and the chest and
    /// daily offer panels 20 narrower, so a change here moves all three together.
    /// </summary>
    public const float Width = 1000;
    /// <summary>
    /// Base height of the daily offer panel, which adds 40 to it and so comes to 310.
    /// </summary>
    public const float RowHeight = 270;
    /// <summary>
    /// Product names of the diamond rows, in display order from the top. Diamonds compares against
    /// "diamond.free" literally to mark the free row, so renaming that entry needs the same change
    /// there.
    /// </summary>
    public static readonly string[] DiamondProducts = ["diamonds.small", "diamonds.medium", "diamonds.large", "diamond.free"];

    public static PopupTemplate<StoreDiamondPopup> CreateTemplate() => PopupTemplate.Create(nameof(StoreDiamondPopup), Build);

    /// <summary>
    /// Creates one popup under the given parent, which may be null. Fields are only assigned here;
    /// the popup subscribes to events and initialises its rows later, in Initializing.
    /// </summary>
    public static StoreDiamondPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<StoreDiamondPopup>(nameof(StoreDiamondPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(1040, 1720));
        PopupLayout.Localize(PopupLayout.Title(window, "Shop"), "shop_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        // The panel is the visible window and the content is the column that moves inside it. The
        // popup compares their heights to tell whether layout has happened, so the two must not be
        // swapped.
        var (panel, content, scroll) = Progression.UpgradeShopTemplate.ScrolledList(window, new Vector2(0, -50), new Vector2(Width + 20, 1540), 24);
        popup.panelRect = panel;
        popup.contentTransform = content;
        popup.scroller = scroll;

        popup.coinsShopContainer = Coins(content);
        Chest(popup, content);
        popup.boostersInappContainer = Boosters(content, popup);
        popup.saleInappsContainer = Sale(content, popup);
        popup.safeInappContainer = Safe(content);
        // The popup reads this section's local position to work out where to scroll for a diamonds
        // request, so it has to be the section itself and a direct child of the content.
        popup.diamondRegion = Diamonds(content, popup);
        // Parented to the window rather than to the content, so the fade stays in place while the
        // list scrolls beneath it.
        popup.bottomFade = Progression.UpgradeShopTemplate.BottomFade(window, new Vector2(0, -790), Width);
        return popup;
    }

    /// <summary>A section: a column with a caption, sized by the rows it shows.</summary>
    public static RectTransform Section(RectTransform content, string name, string key, string caption)
    {
        var rt = PopupLayout.Element(name, content, Vector2.Zero, new Vector2(Width, 100));
        var layout = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = 12;
        // With control and forced expansion off, the layout only positions its children, and each
        // row keeps the size it was created with.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var header = PopupLayout.Label(rt, "Caption", caption, 52, UiPalette.TextDark, Vector2.Zero, new Vector2(Width, 80));
        header.Bold = true;
        PopupLayout.Localize(header, key);
        return rt;
    }

    private static CoinsShopContainer Coins(RectTransform content)
    {
        var section = Section(content, "Coins", "shop_coins", "Coins");
        var container = section.SceneObject.AddComponent<CoinsShopContainer>();
        // The height is two rows of 290 plus one gap of 16, or 596. Two columns of 480 with a gap
        // take 976, which fits the width of 1000, so the grid has room for four packs.
        var grid = PopupLayout.Element("Packs", section, Vector2.Zero, new Vector2(Width, 2 * 290 + 16));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(480, 290);
        layout.Spacing = new Vector2(16, 16);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var count = BuyingCoinsDataBase.Current.All.Count;
        // Makes at least four cells even when the database lists fewer packs: 2 packs give 4
        // cells, 6 packs give 6. Cells are added to shopElements in index order.
        for (var i = 0; i < Math.Max(count, 4); i++)
        {
            var cell = PopupLayout.Element("Pack " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), grid, Vector2.Zero, layout.CellSize);
            PopupLayout.Panel(cell.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Panel);
            var element = cell.SceneObject.AddComponent<CoinsShopElement>();
            element.icon = PopupLayout.Picture(cell, "Icon", "icon/coin", UiPalette.Coin, new Vector2(-150, 30), new Vector2(140, 140));
            element.nameText = PopupLayout.Label(cell, "Name", "", 38, UiPalette.TextDark, new Vector2(70, 80), new Vector2(300, 70));
            element.nameText.Bold = true;
            element.rewardText = PopupLayout.Label(cell, "Reward", "", 44, UiPalette.TextDark, new Vector2(70, 10), new Vector2(300, 64));
            // The handler is bound to this cell's own element, so the element must be added before
            // the button. The caption is left empty because it becomes the price text below.
            var buy = PopupLayout.Button(cell, "Buy", "", ButtonStyle.Primary, new Vector2(0, -80), element.TryBuy, new Vector2(300, 100));
            PopupLayout.Picture((RectTransform)buy.Transform, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(-100, 2), new Vector2(60, 60));
            // The button's own caption serves as the price label. It is found by the child name
            // "Caption", so this fails if PopupLayout.Button names that child otherwise.
            element.priceDiamondText = buy.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
            // The diamond picture is centred at -100 and 60 wide on a 300 wide button, so it ends
            // 80 from the left edge; the inset of 80 keeps the price clear of it.
            element.priceDiamondText.RectTransform.Stretch(80, 12, 14, 18);
            container.shopElements.Add(element);
        }
        return container;
    }

    /// <summary>
    /// Returns nothing: the chest has no container component, so its objects go directly into the
    /// popup's fields and the popup drives them itself.
    /// </summary>
    private static void Chest(StoreDiamondPopup popup, RectTransform content)
    {
        var section = Section(content, "Creature Chest", "shop_creature_chest", "Creature chest");
        popup.creaturesChestContainer = section.SceneObject;
        var item = PopupLayout.Element("Chest", section, Vector2.Zero, new Vector2(Width - 20, 300));
        PopupLayout.Panel(item.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Panel);
        popup.creaturesChestItem = item.SceneObject;
        var chest = PopupLayout.Picture(item, "Chest Picture", "obj/chest_closed", UiPalette.Warning, new Vector2(-330, 0), new Vector2(220, 220));
        popup.chestTransfrorm = chest.Transform;
        var bubble = PopupLayout.Element("Bubble", item, new Vector2(-20, 40), new Vector2(360, 120));
        popup.bubleTransfrorm = bubble;
        PopupLayout.Localize(PopupLayout.Label(bubble, "Text", "10 creatures", 42, UiPalette.TextDark), "shop_creature_chest_text");
        popup.timeChestText = PopupLayout.Label(item, "Time", "", 36, UiPalette.TextDark, new Vector2(-20, -70), new Vector2(360, 60));
        // The free and the paid button share one position, size and handler. They are kept in
        // separate fields so the popup can switch between them, and BuyCreaturesChest is reached
        // from both.
        popup.creaturesChestFreeButton = PopupLayout.Localize(
            PopupLayout.Button(item, "Free", "Free", ButtonStyle.Warning, new Vector2(330, 0), popup.BuyCreaturesChest, new Vector2(260, 130)), "shop_free").SceneObject;
        // The price is turned into text once, while the tree is built; a later change of the
        // balance value does not reach this caption by itself.
        var buy = PopupLayout.Button(item, "Buy", Balance.CreatureChestPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonStyle.Primary,
            new Vector2(330, 0), popup.BuyCreaturesChest, new Vector2(260, 130));
        PopupLayout.Picture((RectTransform)buy.Transform, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(-80, 2), new Vector2(60, 60));
        popup.creaturesChestBuyButton = buy.SceneObject;
    }

    private static BoostersInappContainer Boosters(RectTransform content, StoreDiamondPopup popup)
    {
        var section = Section(content, "Boosters", "shop_boosters", "Boosters");
        popup.boostersRegion = section;
        var container = section.SceneObject.AddComponent<BoostersInappContainer>();
        container.megaTapStoreElement = StoreRowsScene.Row(section, ShopRowRules.MegaTapName, 0);
        container.megaTapAttention = Attention(container.megaTapStoreElement);
        Icon(container.megaTapStoreElement, StoreItem.IconKeyOf("megatap"));
        // The row is created under the name of pack 1. Icons for the other levels are prepared
        // below, so the same row can stand for a different pack.
        container.creaturesPackElement = StoreRowsScene.Row(section, ShopRowRules.PackName + "1", 0);
        Icon(container.creaturesPackElement, StoreItem.IconKeyOf("creaturespack"));
        // This is the same picture object as the row's ico, not a second one, so a sprite set
        // through either field shows in both.
        container.creaturesPackIcon = container.creaturesPackElement.ico;
        // Fills indexes 0 to PackLevels - 1, so creaturesPackSprites must have at least PackLevels
        // slots. An entry is null when there is no art for that creature.
        for (var i = 0; i < ShopRowRules.PackLevels; i++) container.creaturesPackSprites[i] = GameSprites.Icon(CreaturesDB.GetSpriteOfCreature(i, TypeRace.Simple, 0));
        container.creaturesPackAttention = Attention(container.creaturesPackElement);
        var noAds = StoreRowsScene.Row(section, "noads", 0);
        Icon(noAds, StoreItem.IconKeyOf("noads"));
        container.noAdsStoreElement = noAds;
        container.noAdsStoreButton = noAds.buttonBuyAvailable;
        container.noAdsUnavailableBuyButton = noAds.buttonBuyUnavailable;
        container.noAdsStoreElemButton = noAds.buttonBuyAvailable?.GetComponent<Button>();
        // A plain plate without a click handler, made inactive at the end. The container keeps it
        // beside the two buy buttons so the row can show a bought state.
        var bought = PopupLayout.Element("Bought", (RectTransform)noAds.Transform, new Vector2(340, 0), new Vector2(260, 130));
        PopupLayout.Panel(bought.SceneObject.AddComponent<Image>(), "ui/button_secondary", UiPalette.Secondary);
        PopupLayout.Localize(PopupLayout.Label(bought, "Caption", "Bought", PopupLayout.ButtonTextSize, UiPalette.TextLight), "shop_bought").Bold = true;
        container.noAdsBoughtButton = bought.SceneObject;
        bought.SceneObject.SetActive(false);
        return container;
    }

    private static SaleInappsContainer Sale(RectTransform content, StoreDiamondPopup popup)
    {
        var section = Section(content, "Sale", "shop_sale", "Sale");
        var container = section.SceneObject.AddComponent<SaleInappsContainer>();
        container.offerStoreElement = StoreRowsScene.Row(section, ShopRowRules.OfferName, 0);
        container.offerStoreElementTimerText = PopupLayout.Label((RectTransform)container.offerStoreElement.Transform, "Time", "", 32,
            UiPalette.Danger, new Vector2(-380, 110), new Vector2(220, 44));
        container.offerAttention = Attention(container.offerStoreElement);
        container.strangeChestStoreElement = StoreRowsScene.Row(section, ShopRowRules.StrangeChestName, 0);
        container.strangeChestAttention = Attention(container.strangeChestStoreElement);
        Icon(container.strangeChestStoreElement, StoreItem.IconKeyOf("strangechest"));
        Icon(container.offerStoreElement, "obj/diamond_pile");
        // One offer row is stored in two places. The popup initialises it through storeElemOffer,
        // while the sales container reaches the same object through storeElemOfferDiamond.
        var offer = OfferRow(section);
        container.storeElemOfferDiamond = offer;
        popup.storeElemOffer = offer;
        return container;
    }

    /// <summary>The daily offer's row: one of the three offer packs by the day of the cycle.</summary>
    public static StoreElemOffer OfferRow(RectTransform parent)
    {
        var panel = PopupLayout.Element("Daily Offer", parent, Vector2.Zero, new Vector2(Width - 20, RowHeight + 40));
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Glow);
        var row = panel.SceneObject.AddComponent<StoreElemOffer>();
        // Five days are served by three products in the order 0, 1, 2, 0, 2. The order matters
        // because offerItems is filled in the same sequence.
        string[] days = [StoreOffersController.OfferProducts[0], StoreOffersController.OfferProducts[1], StoreOffersController.OfferProducts[2],
            StoreOffersController.OfferProducts[0], StoreOffersController.OfferProducts[2]];
        // A key unknown to the store items is skipped without a gap, so later days move up: if
        // only product 1 were missing, the list would hold four entries instead of five.
        foreach (var key in days)
            if (StoreItems.Current.GetByKey(key) is { } item) row.offerItems.Add(new StoreElemOffer.OfferItem { NameKeyOfGoods = item.Name, Icon = GameSprites.Get("obj/diamond") });
        row.ico = PopupLayout.Picture(panel, "Icon", "obj/diamond", UiPalette.Diamond, new Vector2(-380, 20), new Vector2(170, 170));
        row.rewardText = PopupLayout.Label(panel, "Amount", "", 40, UiPalette.TextDark, new Vector2(-380, -110), new Vector2(200, 60));
        row.title = PopupLayout.Label(panel, "Title", "", 44, UiPalette.TextDark, new Vector2(-20, 90), new Vector2(520, 70));
        row.title.Bold = true;
        row.profitText = PopupLayout.Label(panel, "Profit", "", 64, UiPalette.Danger, new Vector2(-20, 0), new Vector2(300, 90));
        row.profitText.Bold = true;
        row.lastTimeText = PopupLayout.Label(panel, "Time Left", "", 36, UiPalette.TextDark, new Vector2(-20, -90), new Vector2(520, 60));
        PopupLayout.Button(panel, "Buy", "", ButtonStyle.Primary, new Vector2(340, 0), row.TryBuy, new Vector2(260, 130));
        // Created after the button at the same position, so the price is drawn over it. The
        // button's own caption stays empty.
        row.price = PopupLayout.Label(panel, "Price", "", 40, UiPalette.TextLight, new Vector2(340, 0), new Vector2(240, 110));
        row.price.Bold = true;
        return row;
    }

    private static SafeInappContainer Safe(RectTransform content)
    {
        var section = Section(content, "Diamond Safe", "shop_safe", "Diamond safe");
        var container = section.SceneObject.AddComponent<SafeInappContainer>();
        var row = StoreRowsScene.Row(section, "safebox", 0);
        container.safeStoreElement = row;
        // Sets the picture directly instead of calling Icon, because Icon can hide and clear
        // rewardText, and this row needs that label for the safe's diamond count below.
        if (row.ico != null) PopupLayout.SetSprite(row.ico, StoreItem.IconKeyOf("safebox"), UiPalette.Secondary);
        var rt = (RectTransform)row.Transform;
        var glow = PopupLayout.Picture(rt, "Full Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(-380, 20), new Vector2(260, 260));
        // Moved to the front of the child list so that it is drawn first and lies behind the row's
        // picture and texts.
        glow.Transform.SetAsFirstSibling();
        container.diamondsInSafeFullStateGlow = glow.SceneObject;
        container.diamondsInSafe = row.rewardText;
        var full = PopupLayout.Label(rt, "Full", "Full!", 36, UiPalette.Danger, new Vector2(-380, 110), new Vector2(220, 44));
        full.Bold = true;
        PopupLayout.Localize(full, "shop_safe_full");
        container.diamondsInSafeFullStateText = full.SceneObject;
        return container;
    }

    private static RectTransform Diamonds(RectTransform content, StoreDiamondPopup popup)
    {
        var section = Section(content, "Diamonds", "shop_diamonds", "Diamonds");
        var rows = new StoreElem?[DiamondProducts.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Only the row whose name is "diamond.free" is built as a free one; the other names
            // give false here.
            var row = StoreRowsScene.Row(section, DiamondProducts[i], 0, free: DiamondProducts[i] == "diamond.free");
            // The picture comes from the product's own item. When the name is unknown, the row
            // keeps whatever picture StoreRowsScene.Row gave it.
            if (row.ico != null && StoreItems.Current.GetByNameKey(DiamondProducts[i]) is { } item) PopupLayout.SetSprite(row.ico, item.IconKey, UiPalette.Diamond);
            rows[i] = row;
        }
        popup.storeElems = rows;
        return section;
    }

    /// <summary>A row's own picture; a row that sells no amount of goods shows no amount under it.</summary>
    private static void Icon(StoreElem row, string key)
    {
        if (row.ico != null) PopupLayout.SetSprite(row.ico, key, UiPalette.Secondary);
        // Goes on only for a known item whose CountGoods is exactly 0. An unknown item, a count
        // such as 50, or a row without an amount label leaves the row as it is.
        if (StoreItems.Current.GetByNameKey(row.nameKeyOfGoods.Name) is not { CountGoods: 0 } || row.rewardText == null) return;
        row.rewardText.SceneObject.SetActive(false);
        // Clearing the field as well as hiding the label leaves the row no amount text to write
        // to, so code using rewardText has to allow for null.
        row.rewardText = null;
    }

    /// <summary>The "new" marker in a row's corner, hidden until the row is first seen.</summary>
    public static SceneObject Attention(StoreElem row)
    {
        // The method is public and reads the row's transform at once, so a null row is rejected by
        // name here.
        ArgumentNullException.ThrowIfNull(row);
        var badge = PopupLayout.Element("Attention", (RectTransform)row.Transform, new Vector2(-450, 100), new Vector2(64, 64));
        PopupLayout.SetSprite(badge.SceneObject.AddComponent<Image>(), "ui/badge_alert", new Color(1, 0.3f, 0.37f, 1));
        PopupLayout.Label(badge, "Text", "!", 40, UiPalette.TextLight).Bold = true;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
