/*
 * Checks the rules MoneyBoxDataWrapper applies to a MoneyBoxData: which coins and times it
 * accepts, how multipliers act and what clearing resets.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class MoneyBoxTests
{
    [Theory]
    [InlineData(false, 100, 100)]
    [InlineData(true, 100, 200)]
    [InlineData(false, -100, 0)]
    [InlineData(true, -100, 0)]
    public void Only_positive_coins_fill_the_box_and_a_multiplier_doubles_them(bool x2, double coins, double expected)
    {
        var box = new MoneyBoxDataWrapper(new MoneyBoxData(TypeCoins.Ocean) { X2IsUsed = x2 });
        box.AddCoins(coins);
        Assert.Equal(expected, box.GetCoinsInMoneyBox);
        Assert.Equal(TypeCoins.Ocean, box.TypeCoins);
    }

    [Fact]
    public void Multipliers_time_and_clearing()
    {
        var box = new MoneyBoxDataWrapper(new MoneyBoxData { CoinsInMoneyBox = 50 });
        // Zero and negative times are ignored: counting the -5 would leave 25 instead of 30.
        box.AddTimeOfWorking(0);
        box.AddTimeOfWorking(-5);
        box.AddTimeOfWorking(30);
        Assert.Equal(30, box.GetTimeOfWorkingMoneyBox);
        // Multiplies what is already in the box, 50 * 3 = 150, and also sets the flag read through
        // IsX2Used.
        box.UseX3();
        Assert.Equal(150, box.GetCoinsInMoneyBox);
        Assert.True(box.IsX2Used);
        box.ClearMoneyBox();
        Assert.Equal((0d, 0d, false), (box.GetCoinsInMoneyBox, box.GetTimeOfWorkingMoneyBox, box.IsX2Used));
    }
}
