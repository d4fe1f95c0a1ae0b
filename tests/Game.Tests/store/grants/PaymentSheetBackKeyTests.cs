/*
 * Opens the payment sheet from a diamond row in the shop and presses Escape twice. The first press
 * may end only the purchase: the sheet goes, the row is unlocked, and diamonds and shop stay as
 * they were. The second press must then reach the shop and close it.
 */
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The payment sheet is modal for the back key: Escape on it is Cancel, and the shop under it stays.</summary>
public sealed class PaymentSheetBackKeyTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Escape_on_the_sheet_cancels_the_purchase_and_only_the_next_press_reaches_the_shop()
    {
        _game.Start();
        HudLinks.Store.OpenStore(StorePage.Default);
        _game.Harness.Advance(0.5);
        var shop = StoreAccountGame.Popups.GetActivePopup<StoreDiamondPopup>()!;
        var row = Engine.SceneObject.FindObjectsOfType<StoreElem>().First(r => r.SceneObject.ActiveInHierarchy && r.GetKey() == "com.quenlark.velmora.diamonds.small");
        var diamonds = StoreAccountGame.Money.Diamonds;
        row.TryBuy();
        _game.Harness.RunUntil(() => _game.Store.OpenSheet != null, 120);

        _game.Harness.PressKey(Key.Escape);
        _game.Harness.Advance(0.5);
        Assert.Null(_game.Store.OpenSheet);
        Assert.Null(_game.Harness.Find("Payment Sheet"));
        Assert.Equal(PopupState.Open, shop.State);
        Assert.False(StoreElem.IsPurchaseProcess);
        Assert.Equal(diamonds, StoreAccountGame.Money.Diamonds);
        // A cancelled purchase leaves no ledger entry, so there is nothing to deliver at a later
        // start.
        Assert.Empty(_game.Ledger());

        // With the sheet gone, the same key now belongs to the shop.
        _game.Harness.PressKey(Key.Escape);
        _game.Harness.Advance(1);
        Assert.NotEqual(PopupState.Open, shop.State);
    }
}
