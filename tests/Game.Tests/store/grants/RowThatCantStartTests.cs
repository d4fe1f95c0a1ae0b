using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>A purchase the store can't start frees its row and drops the bonus set for it; the shop keeps selling.</summary>
public sealed class RowThatCantStartTests : IDisposable
{
    // the store sells everything but today's offer pack
    private readonly StoreAccountGame _game = new() { Sells = id => id != StoreOffersController.OfferProducts[0] };

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_offer_row_whose_purchase_cant_start_says_so_and_locks_nothing()
    {
        _game.Start();
        PlayerData.DataProgress!.StoreOfferCountDay = 0;
        HudLinks.Store.OpenStore(StorePage.Default);
        _game.Harness.Advance(0.5);
        var offer = SceneObject.FindObjectsOfType<StoreElemOffer>().Single(r => r.SceneObject.ActiveInHierarchy);
        Assert.Equal(StoreOffersController.OfferProducts[0], offer.GetKey());

        for (var tap = 0; tap < 2; tap++)
        {
            offer.TryBuy();
            _game.Harness.Advance(0.5);
            Assert.Null(_game.Store.OpenSheet);
            Assert.False(StoreElemOffer.IsPurchaseProcess);
            Assert.False(PlayerData.DataProgress.IsStoreOfferReward);
            var unavailable = StoreAccountGame.Popups.GetActivePopup<NoGoodsInformationPopup>();
            Assert.NotNull(unavailable);
            unavailable.Close();
            _game.Harness.Advance(0.5);
        }

        // the plain rows still sell, at their plain amount
        var row = SceneObject.FindObjectsOfType<StoreElem>().First(r => r.SceneObject.ActiveInHierarchy && r.GetKey() == "com.quenlark.velmora.diamonds.small");
        row.TryBuy();
        _game.Harness.RunUntil(() => _game.Store.OpenSheet != null, 120);
        Assert.False(PlayerData.DataProgress.IsStoreOfferReward);
    }
}
