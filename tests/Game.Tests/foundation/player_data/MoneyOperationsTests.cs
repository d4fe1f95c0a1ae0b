/*
 * Checks how Resources changes balances, raises money events, counts statistics and fills the
 * saved document. The test class is constructed anew for each case, so each starts from a started
 * game with an empty event list. Handlers attached in the constructor record additions and
 * removals in _events, and SetCoins gives the coin tests a chosen balance without leaving traces
 * in that list or in the counters they check.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class MoneyOperationsTests : PlayerDataTestBase
{
    private readonly List<(string Kind, double Amount, TypeMoney Type)> _events = [];

    public MoneyOperationsTests()
    {
        // The game starts before the handlers are attached, so events raised during the start stay
        // out of _events.
        StartGame();
        Resources.AddMoneyEvent += (a, t) => _events.Add(("add", a, t));
        Resources.RemoveMoneyEvent += (a, t) => _events.Add(("remove", a, t));
    }

    private static PlayerStatisticData Stats => Root.DataStatistic!.PlayerStatisticData;

    private static void SetCoins(double coins)
    {
        // Empties the balance and refills it silently, so no event is recorded. The counters are
        // reset last because even a silent coin addition counts as earned.
        Resources.RemoveMoney(Resources.Coins, TypeMoney.Coin, false, true);
        Resources.AddMoney(coins, TypeMoney.Coin, false);
        Stats.EcGoldDaily = Stats.EcGoldOverall = Stats.GoldSpentDaily = 0;
    }

    [Fact]
    public void A_new_player_starts_with_1000_coins_and_5_diamonds()
    {
        Assert.Equal(1000, Resources.Coins);
        Assert.Equal(5ul, Resources.Diamonds);
        Assert.Equal(0, Document.ResourcesData.Money);
    }

    /// <summary>
    /// The visual flag decides only whether an event is raised. A negative addition is counted with
    /// its sign: 30 - 20 leaves 10 coins and -20 earned. Reaching exactly 0 is allowed.
    /// </summary>
    [Theory]
    [InlineData(30, 100, true, 130, 100)]
    [InlineData(30, 100, false, 130, 100)]
    [InlineData(30, -20, true, 10, -20)]
    [InlineData(30, -30, true, 0, -30)]
    public void Adding_coins_changes_the_balance_and_always_counts_earned_coins(double start, double add, bool visual, double expected, double counted)
    {
        SetCoins(start);
        Resources.AddMoney(add, TypeMoney.Coin, visual);
        Assert.Equal(expected, Resources.Coins);
        Assert.Equal(counted, Stats.EcGoldDaily);
        Assert.Equal(counted, Stats.EcGoldOverall);
        Assert.Equal(visual ? 1 : 0, _events.Count);
    }

    [Theory]
    [InlineData(TypeMoney.Coin, 30, -50)]
    [InlineData(TypeMoney.Diamond, 5, -6)]
    public void A_negative_addition_larger_than_the_balance_is_refused_and_changes_nothing(TypeMoney type, double start, double add)
    {
        // Only coins need setting up; the diamond case relies on the 5 a new player has, so -6 is
        // one too many.
        if (type == TypeMoney.Coin) SetCoins(start);
        Resources.AddMoney(add, type, true);
        Assert.Equal(start, type == TypeMoney.Coin ? Resources.Coins : Resources.DiamondsExact);
        Assert.Empty(_events);
        Assert.Equal(0, Stats.EcGoldDaily);
    }

    [Fact]
    public void Diamonds_count_statistics_only_when_visible_and_free_money_only_raises_the_event()
    {
        Resources.AddMoney(10, TypeMoney.Diamond, false);
        Assert.Equal(15ul, Resources.Diamonds);
        Assert.Equal(0, Stats.EcCrystalDaily);
        Resources.AddMoney(10, TypeMoney.Diamond, true);
        Assert.Equal(10, Stats.EcCrystalDaily);
        // Only the visible 10 enters the daily count. The overall count is 5 higher, which matches
        // the starting diamonds and not the silent 10.
        Assert.Equal(15, Stats.EcCrystalOverall);
        Resources.AddMoney(10, TypeMoney.Free, true);
        // Still 5 + 10 + 10, because the Free amount reaches the event but not the balance.
        Assert.Equal(25ul, Resources.Diamonds);
        Assert.Equal(("add", 10d, TypeMoney.Free), _events[^1]);
    }

    /// <summary>
    /// A hard removal of 500 from 400 succeeds and stops at 0, yet the full 500 is counted and
    /// reported in the event. NaN is refused even when hard, leaving balance, counter and events
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(400, 500, false, false, 400, 0)]
    [InlineData(500, 500, false, true, 0, 500)]
    [InlineData(600, 500, false, true, 100, 500)]
    [InlineData(400, 500, true, true, 0, 500)]
    [InlineData(400, double.NaN, true, false, 400, 0)]
    [InlineData(400, double.NaN, false, false, 400, 0)]
    public void Removing_coins_fails_on_a_short_balance_unless_hard(double start, double remove, bool hard, bool expectedResult, double expectedCoins, double spentCounted)
    {
        SetCoins(start);
        var result = Resources.RemoveMoney(remove, TypeMoney.Coin, true, hard);
        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedCoins, Resources.Coins);
        Assert.Equal(spentCounted, Stats.GoldSpentDaily);
        Assert.Equal(expectedResult ? [("remove", remove, TypeMoney.Coin)] : [], _events);
    }

    [Fact]
    public void Removing_diamonds_silently_counts_no_spending_and_free_money_cannot_be_removed()
    {
        Resources.AddMoney(5, TypeMoney.Diamond, false);
        Assert.True(Resources.RemoveMoney(5, TypeMoney.Diamond, false, false));
        // 5 + 5 - 5 leaves 5, and the silent removal adds nothing to the spending count; the
        // visible removal of 2 below does.
        Assert.Equal(5ul, Resources.Diamonds);
        Assert.Equal(0, Stats.CrystalsSpentDaily);
        Assert.True(Resources.RemoveMoney(2, TypeMoney.Diamond, true, false));
        Assert.Equal(2, Stats.CrystalsSpentDaily);
        Assert.False(Resources.RemoveMoney(1, TypeMoney.Free, true, false));
        // Free money is refused even for an amount of 0, so the refusal does not depend on a short
        // balance.
        Assert.False(Resources.IsEnoughtMoneyForRemove(0, TypeMoney.Free));
    }

    [Fact]
    public void Coins_are_held_per_planet_currency()
    {
        // Coins reads the balance of the current currency, so switching it shows another purse:
        // the 70 added under Bug leave the 1000 of Default alone.
        Links.Currency = TypeCoins.Bug;
        Assert.Equal(0, Resources.Coins);
        Resources.AddMoney(70, TypeMoney.Coin, false);
        Links.Currency = TypeCoins.Default;
        Assert.Equal(1000, Resources.Coins);
        Assert.Equal(70, Resources.GetCoins(TypeCoins.Bug));
    }

    [Fact]
    public void The_diamond_safe_caps_at_200_and_pays_out_three_and_a_half_times()
    {
        Resources.AddDiamondsInSafe(150);
        Resources.AddDiamondsInSafe(150);
        Assert.True(Resources.IsDiamondSafeFull());
        // DiamondsInSafe gives the payout, not the amount put in: 150 + 150 is capped at 200, and
        // 200 * 3.5 = 700. Paying out adds that to the starting 5 and empties the safe.
        Assert.Equal(700ul, Resources.DiamondsInSafe);
        Resources.GetDiamondFromSave();
        Assert.Equal(705ul, Resources.Diamonds);
        Assert.Equal(0ul, Resources.DiamondsInSafe);
        Assert.Equal(705ul, Document.ResourcesData.Diamonds);
    }

    [Fact]
    public void A_half_diamond_from_the_safe_stays_live_but_is_not_saved()
    {
        Resources.AddDiamondsInSafe(3);
        // 3 * 3.5 = 10.5 is shown as 10, but the payout adds the full 10.5 to 5. DiamondsExact
        // keeps 15.5, while Diamonds and the saved document drop the half.
        Assert.Equal(10ul, Resources.DiamondsInSafe);
        Resources.GetDiamondFromSave();
        Assert.Equal(15.5, Resources.DiamondsExact);
        Assert.Equal(15ul, Resources.Diamonds);
        Resources.RefreshSaveMoney();
        Assert.Equal(15ul, Document.ResourcesData.Diamonds);
    }

    /// <summary>
    /// Diamonds lose their fraction, so 12.7 is recorded as 12 and not rounded to 13; coins keep
    /// it, and Free is recorded in neither total.
    /// </summary>
    [Theory]
    [InlineData(TypeMoney.Diamond, 12.7, 0, 12ul)]
    [InlineData(TypeMoney.Coin, 12.7, 12.7, 0ul)]
    [InlineData(TypeMoney.Free, 12.7, 0, 0ul)]
    public void Upgrade_spending_is_recorded_for_the_refund(TypeMoney type, double value, double coins, ulong diamonds)
    {
        Resources.SpendForUpgrades(value, type);
        Assert.Equal(coins, Resources.SpendedCoinsForUpgrades, 6);
        Assert.Equal(diamonds, Resources.SpendedDiamondsForUpgrades);
    }

    [Fact]
    public void Unique_creature_ids_and_receipts()
    {
        // Reading this property has a side effect: each read hands out the next id.
        Assert.Equal(1, Resources.GetNewUniqueIdOfCat);
        Assert.Equal(2, Resources.GetNewUniqueIdOfCat);
        Assert.False(Resources.HasReciept("r1"));
        Resources.AddReceipt("r1");
        Resources.AddReceipt("r1");
        Assert.True(Resources.HasReciept("r1"));
        // Adding the same receipt twice stores it twice, whereas adding the same friend twice
        // below counts once.
        Assert.Equal(2, Document.ResourcesData.Receipts.Count);
        Resources.AddFriend("f");
        Resources.AddFriend("f");
        Assert.Equal(1, Resources.GetNumberOfFriends());
    }
}
