/*
 * Builds the layout shared by the event offer popups and connects it to the store row that sells
 * the product. Build makes the root and window, puts a StoreElem on the window, and fills the
 * row's fields and the popup's own with the elements it creates. The concrete popups call it from
 * their templates with a product key and an amount; EventOfferPopup.Initializing may later replace
 * the amount and the picture.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

public abstract partial class EventOfferPopup
{
    protected static T Build<T>(Transform? parent, string product, double shortAmber) where T : EventOfferPopup, new()
    {
        var popup = PopupLayout.Root<T>(typeof(T).Name, parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1180));
        var row = window.SceneObject.AddComponent<StoreElem>();
        // The product key ties the row to its goods; the popup later compares a purchase's id with
        // the key of this row's item.
        row.nameKeyOfGoods = product;
        row.title = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);

        // The glow is wider than the icon and only decorative, so it must not catch presses.
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(620, 620)).RaycastTarget = false;
        popup.picture = PopupLayout.Picture(window, "Icon", "obj/amber", UiPalette.Coin, new Vector2(0, 200), new Vector2(320, 320));
        popup.amberCount = PopupLayout.Label(window, "Amount", GameHelper.FormatPrice(shortAmber, true), 72, UiPalette.TextDark, new Vector2(0, 10), new Vector2(500, 100));
        popup.amberCount.Bold = true;
        row.description = PopupLayout.Label(window, "Description", "", 38, UiPalette.TextDark, new Vector2(0, -90), new Vector2(800, 110));

        // Badge and text are children of this element, so the pulse that scales saleTransform
        // moves them together.
        var sale = PopupLayout.Element("Sale", window, new Vector2(300, 360), new Vector2(200, 200));
        // a plain red disc: the alert badge's own "!" would stand under the sale's text
        var saleBadge = PopupLayout.Picture(sale, "Badge", "ui/slider_knob", Color.FromHex("#FF3B5C"), Vector2.Zero, sale.SizeDelta);
        saleBadge.Color = Color.FromHex("#FF3B5C");
        var saleText = PopupLayout.Localize(PopupLayout.Label(sale, "Sale Text", "SALE", 50, UiPalette.TextLight, Vector2.Zero, new Vector2(190, 90)), "shop_sale");
        saleText.Bold = true;
        // the badge is small: a long word shrinks further rather than breaking
        saleText.MinSize = 20;
        popup.saleTransform = sale;

        var buy = PopupLayout.Button(window, "Buy", "", ButtonStyle.Primary, new Vector2(0, -300), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyAvailable = buy.SceneObject;
        // Shares its place and size with the buy button; the row holds both, one for each
        // availability. Both call PressYes.
        var greyed = PopupLayout.Button(window, "Unavailable", "", ButtonStyle.Secondary, new Vector2(0, -300), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyUnavailable = greyed.SceneObject;
        row.price = PopupLayout.Label(window, "Price", "", 52, UiPalette.TextLight, new Vector2(0, -300), new Vector2(420, 120));
        row.price.Bold = true;
        // The price lies over the buttons, so it has to let presses through to them.
        row.price.RaycastTarget = false;

        popup.timerText = PopupLayout.Label(window, "Timer", "", 44, UiPalette.Header, new Vector2(0, -460), new Vector2(800, 80));
        popup.timerText.Bold = true;
        popup.storeElem = row;
        popup.offerPurchasesElem = row;
        return popup;
    }
}
