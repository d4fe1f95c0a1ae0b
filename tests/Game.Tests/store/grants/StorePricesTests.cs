using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// Prices as a player of each store currency sees them: the catalogue's own price in that currency, written with
/// its sign as a store writes it, and the starter offer's struck-out price at a store's price point.
/// </summary>
public sealed class StorePricesTests
{
    [Theory]
    [InlineData(null, "$0.99 ", "$0.99 USD", "$7.99")]
    [InlineData("EUR", "0,99 € ", "0,99 € EUR", "7,99 €")]
    [InlineData("RUB", "99 ₽ ", "99 ₽ RUB", "649 ₽")]
    [InlineData("CHF", "$0.99 ", "$0.99 USD", "$7.99")] // not offered: the catalogue's own currency
    public void Rows_the_sheet_and_the_starter_offer_show_the_currencys_own_prices(string? currency, string row, string sheet, string struck)
    {
        using var game = new StoreAccountGame { Currency = currency };
        game.Start();
        HudLinks.Store.OpenStore(StorePage.Default);
        game.Harness.Advance(0.5);
        var small = SceneObject.FindObjectsOfType<StoreElem>().First(r => r.SceneObject.ActiveInHierarchy && r.GetKey() == "com.quenlark.velmora.diamonds.small");
        Assert.Equal(row, small.price!.Value);

        small.TryBuy();
        game.Harness.RunUntil(() => game.Store.OpenSheet != null, 120);
        Assert.Equal(sheet, game.Harness.Find("Payment Sheet/Panel/Price")!.GetComponent<Text>()!.Value);
        game.Answer(Platform.PaymentChoice.Cancel);

        StoreAccountGame.Popups.CloseAll();
        game.Harness.Advance(0.5);
        var offer = StoreAccountGame.Popups.OpenPopup<FirstOfferPurchasePopup>();
        game.Harness.Advance(0.5);
        Assert.Equal(struck, offer.oldPriceText!.Value);
    }
}
