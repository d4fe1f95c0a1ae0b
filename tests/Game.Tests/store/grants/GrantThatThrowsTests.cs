using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// A transaction counts as granted only once its grant ran and the save holding it is written: a grant that throws
/// before paying leaves it unfinished at the store, and the next start grants it, once.
/// </summary>
public sealed class GrantThatThrowsTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(GameEnd.Close)]
    [InlineData(GameEnd.Kill)]
    public void A_grant_that_threw_stays_unfinished_and_the_next_start_grants_it_once(GameEnd how)
    {
        _game.Start();
        var lines = new List<string>();
        Engine.Log.MessageLogged += (_, text) => lines.Add(text);
        ShopOnlyGrants.Register(ShopOnlyGrants.MegaTap, static (_, _) => throw new InvalidOperationException("the tap is not ready"));
        _game.OpenSheet(ShopOnlyGrants.MegaTap);
        _game.Answer(PaymentChoice.Buy);
        _game.Harness.Advance(5);

        Assert.Contains("TRY BUY: ERROR!!! the tap is not ready", lines);
        Assert.False(MegaTapController.IsActive());
        Assert.Equal([(ShopOnlyGrants.MegaTap, "unfinished")], _game.Ledger());
        Assert.Empty(StoreAccountGame.Stored().ResourcesData.Receipts);

        _game.Restart(how);
        _game.Harness.Advance(2);
        Assert.True(MegaTapController.IsActive());
        var left = MegaTapController.GetTimeLeft();
        Assert.InRange(left, Balance.GetMegaTapDuration() - 60, Balance.GetMegaTapDuration());
        Assert.Equal([(ShopOnlyGrants.MegaTap, "finished")], _game.SettledLedger());

        _game.Restart(GameEnd.Kill);
        Assert.InRange(MegaTapController.GetTimeLeft(), left - 60, left);
    }
}
