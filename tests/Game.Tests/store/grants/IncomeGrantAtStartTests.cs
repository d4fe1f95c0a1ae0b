using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// A strange chest that arrives while the game starts (a deferred payment approved since, a redelivery after the game
/// ended mid-grant) pays its hour of income as the save's creatures earn it, not an hour of nothing.
/// </summary>
public sealed class IncomeGrantAtStartTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    public enum Arrival { Deferred, GameEndedBeforeTheAnswer }

    [Theory]
    [InlineData(Arrival.Deferred, GameEnd.Close)]
    [InlineData(Arrival.Deferred, GameEnd.Kill)]
    [InlineData(Arrival.GameEndedBeforeTheAnswer, GameEnd.Kill)]
    public void A_strange_chest_delivered_at_start_up_pays_an_hour_of_the_saved_income(Arrival arrival, GameEnd how)
    {
        _game.Start(openedCreatures: 6);
        // the chest's own creatures and double coins come after its hour of income is counted
        var income = (double)CoinsPerSecond.Current!;
        Assert.True(income > 0);
        _game.OpenSheet(ShopOnlyGrants.StrangeChest);
        if (arrival == Arrival.Deferred)
        {
            _game.Answer(PaymentChoice.Defer);
        }
        else
        {
            // paid in the ledger, the game gone before the delivery reached it
            _game.Store.Answer(PaymentChoice.Buy);
        }

        _game.Restart(how, openedCreatures: 6);
        var paid = Assert.Single(StrangeChestController.RewardList, r => r.RewardType == StrangeChestType.Coins).CountReward;
        Assert.Equal(income * StrangeChestController.IncomeSeconds, paid, 6);
        Assert.Equal([(ShopOnlyGrants.StrangeChest, "finished")], _game.SettledLedger());
    }
}
