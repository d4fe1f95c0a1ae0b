using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// A deferred payment is not a failure: the daily offer's bonus goes with the transaction it was shown for and is
/// granted when that transaction is paid, at the next start, however this run ended.
/// </summary>
public sealed class DeferredOfferTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(GameEnd.Close)]
    [InlineData(GameEnd.Kill)]
    public void The_offer_rows_bonus_arrives_with_its_deferred_purchase(GameEnd how)
    {
        _game.Start();
        // day 0 of the cycle: twice the pack
        PlayerData.DataProgress!.StoreOfferCountDay = 0;
        HudLinks.Store.OpenStore(StorePage.Default);
        _game.Harness.Advance(0.5);
        var row = SceneObject.FindObjectsOfType<StoreElemOffer>().Single(r => r.SceneObject.ActiveInHierarchy);
        var pack = row.item!;
        Assert.Equal((pack.CountGoods * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), row.rewardText!.Value);
        var diamonds = StoreAccountGame.Money.Diamonds;

        row.TryBuy();
        _game.Harness.RunUntil(() => _game.Store.OpenSheet != null, 120);
        _game.Answer(PaymentChoice.Defer);
        Assert.False(StoreElemOffer.IsPurchaseProcess);

        // the same pack bought plainly meanwhile is not the purchase the bonus was shown for
        StoreAccountGame.Popups.CloseAll();
        _game.Harness.Advance(0.5);
        _game.OpenSheet(pack.KeyAndroid);
        _game.Answer(PaymentChoice.Buy);
        _game.Harness.Advance(1);
        Assert.Equal(diamonds + (ulong)pack.CountGoods, StoreAccountGame.Money.Diamonds);

        _game.Restart(how);
        Assert.Equal(diamonds + (ulong)pack.CountGoods * 3, StoreAccountGame.Money.Diamonds);
        Assert.All(_game.SettledLedger(), e => Assert.Equal("finished", e.State));
        Assert.False(PlayerData.DataProgress!.IsStoreOfferReward);

        _game.Restart(GameEnd.Kill);
        Assert.Equal(diamonds + (ulong)pack.CountGoods * 3, StoreAccountGame.Money.Diamonds);
    }
}
