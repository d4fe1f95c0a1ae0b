/*
 * Builds the starter offer's popup in code: a window whose scene object also carries the StoreElem
 * row, with the icon, texts and buy buttons assigned to that row's fields. CreateTemplate wraps
 * Build under the class name, and OffersInstall puts the template in the popup catalog. Texts left
 * empty here are filled while the popup runs, such as the countdown by the base class's frame
 * handler and the old price by RefreshOldPrice.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

public sealed partial class FirstOfferPurchasePopup
{
    public static PopupTemplate<FirstOfferPurchasePopup> CreateTemplate() => PopupTemplate.Create(nameof(FirstOfferPurchasePopup), Build);

    private static FirstOfferPurchasePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<FirstOfferPurchasePopup>(nameof(FirstOfferPurchasePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1180));
        var row = window.SceneObject.AddComponent<StoreElem>();
        // The same key by which BuyCompliteHandler finds the row whose purchase ends the offer, so
        // both must change together.
        row.nameKeyOfGoods = StorePurchasesHandler.OfferNoAds;
        row.title = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);

        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(620, 620)).RaycastTarget = false;
        row.ico = PopupLayout.Picture(window, "Icon", "obj/diamond_pile", UiPalette.Secondary, new Vector2(0, 200), new Vector2(320, 320));
        row.rewardText = PopupLayout.Label(window, "Amount", "", 64, UiPalette.TextDark, new Vector2(0, 10), new Vector2(400, 90));
        row.rewardText.Bold = true;
        row.description = PopupLayout.Label(window, "Description", "", 38, UiPalette.TextDark, new Vector2(0, -90), new Vector2(800, 110));

        var sale = PopupLayout.Element("Sale", window, new Vector2(300, 360), new Vector2(200, 200));
        // a plain red disc: the alert badge's own "!" would stand under the sale's text
        var saleBadge = PopupLayout.Picture(sale, "Badge", "ui/slider_knob", Color.FromHex("#FF3B5C"), Vector2.Zero, sale.SizeDelta);
        saleBadge.Color = Color.FromHex("#FF3B5C");
        // Fixed text that has to agree with OldPrice.OfferShare: a price that is 70 % of the old
        // one is 30 % off.
        PopupLayout.Label(sale, "Sale Text", "-30%", 56, UiPalette.TextLight, Vector2.Zero, new Vector2(190, 90)).Bold = true;
        popup.saleTransform = sale;

        popup.oldPriceText = PopupLayout.Label(window, "Old Price", "", 44, Color.FromHex("#9A8FA8"), new Vector2(0, -190), new Vector2(400, 70));
        PopupLayout.Element("Strike", popup.oldPriceText.SceneObject.RectTransform!, Vector2.Zero, new Vector2(220, 5))
            .SceneObject.AddComponent<Image>().Color = Color.FromHex("#FF3B5C");

        var buy = PopupLayout.Button(window, "Buy", "", ButtonStyle.Primary, new Vector2(0, -320), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyAvailable = buy.SceneObject;
        // Shares its place, size and press handler with the buy button.
        var greyed = PopupLayout.Button(window, "Unavailable", "", ButtonStyle.Secondary, new Vector2(0, -320), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyUnavailable = greyed.SceneObject;
        row.price = PopupLayout.Label(window, "Price", "", 52, UiPalette.TextLight, new Vector2(0, -320), new Vector2(420, 120));
        row.price.Bold = true;
        // The price lies over both buttons, so it must let presses through to them.
        row.price.RaycastTarget = false;

        popup.timerText = PopupLayout.Label(window, "Timer", "", 44, UiPalette.Header, new Vector2(0, -470), new Vector2(700, 80));
        popup.timerText.Bold = true;
        popup.storeElem = row;
        // One row in two fields: the base class initializes it and buys through it, while
        // storeElem gives the old price and selects the countdown without a label.
        popup.offerPurchasesElem = row;
        return popup;
    }
}
