/*
 * Checks that Regrant first takes back goods already granted silently and then grants them again
 * with an event, leaving the balance as it was. It returns false and raises no event when the
 * goods cannot be taken back or the kind is Free.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class PurchaseRewardRegrantTests : PlayerDataTestBase
{
    public PurchaseRewardRegrantTests() => StartGame();

    [Theory]
    [InlineData(TypeMoney.Diamond, 50, false, true)]
    [InlineData(TypeMoney.Diamond, 0, false, true)]
    [InlineData(TypeMoney.Coin, 700, false, true)]
    // the player spent the silently granted goods before answering: nothing is granted a second time
    [InlineData(TypeMoney.Diamond, 50, true, false)]
    [InlineData(TypeMoney.Coin, 700, true, false)]
    [InlineData(TypeMoney.Free, 10, false, false)]
    public void The_take_back_must_succeed_before_the_goods_are_granted_again(TypeMoney kind, double count, bool spentMeanwhile, bool regranted)
    {
        Resources.AddMoney(count, kind, false); // the store's silent grant
        // Empties the whole balance, so the take-back has nothing to draw on.
        if (spentMeanwhile) Resources.RemoveMoney(Balance(kind), kind, false, false);
        var before = Balance(kind);
        var events = new List<double>();
        // Listening starts after the silent grant, so only events from Regrant are collected; a
        // count of 0 still gives one event.
        Resources.AddMoneyEvent += (c, _) => events.Add(c);

        Assert.Equal(regranted, PurchaseRewardRegrant.Regrant(Resources, count, kind));

        Assert.Equal(before, Balance(kind));
        Assert.Equal(regranted ? [count] : [], events);
    }

    /// <summary>
    /// Every kind except Coin reads the diamonds, so the Free row checks that those stay untouched.
    /// </summary>
    private static double Balance(TypeMoney kind) => kind == TypeMoney.Coin ? Resources.Coins : Resources.DiamondsExact;
}
