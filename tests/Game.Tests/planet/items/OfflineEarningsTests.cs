/*
 * Checks how an absence becomes coins and working seconds in the money box of each currency. A
 * test sets a planet's upgrade level with OwnWithBox, gives the returned planet index an income in
 * the fake, and adds booster timers whose ends are counted from the moment of the save. ComputeAll
 * then walks the planets, and the test reads the boxes, the full flag and the static per-planet
 * list. Income and timers have to be in place before ComputeAll, because the earnings are worked
 * out in that call.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class OfflineEarningsTests : MoneyBoxWorld
{
    private readonly AutoCollectMoneyController _box = new();

    /// <summary>
    /// The controller is created before the base constructor runs, but this body runs after it, so
    /// the fake income is attached once the game has started.
    /// </summary>
    public OfflineEarningsTests() => _box.Income = Income;

    // capacity in hours is level 0 = 2 h; income 10/s; timers' time left at the last save, NaN = no timer
    [Theory]
    [InlineData(5 * 3600, double.NaN, double.NaN, 72_000, 7_200, true)]
    [InlineData(3600, double.NaN, double.NaN, 36_000, 3_600, false)]
    [InlineData(3600, 1800, double.NaN, 1800 * 2 * 10 + 1800 * 10, 3_600, false)]
    [InlineData(3600, 1800, 600, 600 * 4 * 10 + 1200 * 2 * 10 + 1800 * 10, 3_600, false)]
    [InlineData(3600, 7200, double.NaN, 72_000, 3_600, false)]
    // boosters that had ended before the player left count as no time, never as negative time
    [InlineData(3600, -500, -100, 36_000, 3_600, false)]
    [InlineData(3600, -500, double.NaN, 36_000, 3_600, false)]
    [InlineData(3600, double.NaN, -40, 36_000, 3_600, false)]
    public void Absence_fills_the_box_up_to_capacity_with_the_boosters_counted(double absence, double x2Left,
        double chestLeft, double coins, double seconds, bool full)
    {
        // Level 0 holds 2 hours, so five hours away count as 7,200 s and earn 72,000 at 10 per
        // second. An hour fully doubled earns the same 72,000 yet is not full: time decides
        // fullness, not coins.
        var index = OwnWithBox(0, 0);
        Income.PerIndex[index] = 10;
        var saved = Start - absence;
        // The time left is added to the save time, so a negative value gives a timer that had
        // already ended. With 1800 s of x2 and 600 s of chest, the hour splits into 600 s at x4,
        // 1200 s at x2 and 1800 s at x1: 66,000 coins.
        if (!double.IsNaN(x2Left)) AddTimer(TypeTimer.DoubleCoinsTimer, saved + x2Left, 0);
        if (!double.IsNaN(chestLeft)) AddTimer(TypeTimer.StrangeChest, saved + chestLeft);

        _box.ComputeAll(saved, absence, Resources.GetMoneyBox, TypeCoins.Default);

        var box = Box(TypeCoins.Default);
        Assert.Equal((coins, seconds), (box.GetCoinsInMoneyBox, box.GetTimeOfWorkingMoneyBox));
        Assert.Equal(full, _box.IsMoneyBoxFull);
        Assert.Equal(coins > 0 ? 1 : 0, AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes().Count);
    }

    [Fact]
    public void Two_planets_share_the_x2_booster_and_it_is_removed_once_after_both_were_counted()
    {
        Income.PerIndex[OwnWithBox(0, 0)] = 10;
        Income.PerIndex[OwnWithBox(1, 0)] = 1; // currency Bug
        // Puts planet 1 on the Default currency, so that both planets pay into the same box.
        Tables.Planets[1] = (TypeRace.Simple, TypeCoins.Default, false, 5000);
        var saved = Start - 3600;
        var x2 = AddTimer(TypeTimer.DoubleCoinsTimer, saved + 1800, 0);
        var chest = AddTimer(TypeTimer.StrangeChest, saved + 100_000);

        _box.ComputeAll(saved, 3600, Resources.GetMoneyBox, TypeCoins.Default);

        // the chest doubles the whole hour, the x2 the first half of it too: 1800 s x4, 1800 s x2
        Assert.Equal((1800 * 4 + 1800 * 2) * 11, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        // Working time adds up over the planets of a box: 3600 s from each of the two.
        Assert.Equal(7200, Box(TypeCoins.Default).GetTimeOfWorkingMoneyBox);
        // The x2 ended during the absence and goes, while the chest still runs and stays. Were the
        // x2 dropped after the first planet, the second would earn 7,200 instead of 10,800 coins.
        Assert.DoesNotContain(x2, TimeController.Instance.GetAllTimers());
        Assert.Contains(chest, TimeController.Instance.GetAllTimers());
        Assert.Equal([0, 1], AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes().Keys.Order());
    }

    [Fact]
    public void Each_currency_fills_its_own_box_event_reward_planets_stay_off_the_list_and_the_full_flag_is_the_current_ones()
    {
        Income.PerIndex[OwnWithBox(0, 0)] = 10;                 // Default, 2 h: full after 3 h
        Income.PerIndex[OwnWithBox(1, 2)] = 3;                  // Bug, 8 h: not full
        Income.PerIndex[OwnWithBox(5, 0)] = 7;                  // Halloween, event reward planet
        Planets.CreatePlanet(2);                                // Ocean, no upgrade: earns nothing
        // A high income on a planet without the upgrade makes any leak into the Ocean box obvious.
        Income.PerIndex[Planets.GetPlanetIndex(2)] = 1000;

        _box.ComputeAll(Start - 3 * 3600, 3 * 3600, Resources.GetMoneyBox, TypeCoins.Default);

        Assert.Equal(72_000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.Equal(3 * 3600 * 3, Box(TypeCoins.Bug).GetCoinsInMoneyBox);
        Assert.Equal(7 * 7200, Box(TypeCoins.Halloween).GetCoinsInMoneyBox);
        Assert.Equal(0, Box(TypeCoins.Ocean).GetCoinsInMoneyBox);
        Assert.True(_box.IsMoneyBoxFull);
        var list = AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes();
        Assert.Equal([0, 1], list.Keys.Order());

        // The same absence is run again for Bug: 3 hours do not fill its 8, so the flag follows
        // the currency passed in, although the Default box is full.
        _box.ComputeAll(Start - 3 * 3600, 3 * 3600, Resources.GetMoneyBox, TypeCoins.Bug);
        Assert.False(_box.IsMoneyBoxFull);
    }

    [Theory]
    [InlineData(0, 0, 2 * 3600)]
    [InlineData(2, 0, 8 * 3600)]
    public void Capacity_is_the_upgrade_value_in_hours(int level, int planetIndex, double seconds)
    {
        OwnWithBox(0, level);
        Assert.True(AutoCollectMoneyController.IsMoneyBoxAvailable);
        Assert.Equal(seconds, AutoCollectMoneyController.GetFullTime(planetIndex));
        Assert.Equal(seconds, AutoCollectMoneyController.GetMaxFullTime((int)TypeCoins.Default));
        // No planet stands at index 7, and the answer is a zero capacity, not an exception.
        Assert.Equal(0, AutoCollectMoneyController.GetFullTime(7));
    }

    [Fact]
    public void Without_the_upgrade_there_is_no_box()
    {
        Assert.False(AutoCollectMoneyController.IsMoneyBoxAvailable);
        Assert.Equal(0, AutoCollectMoneyController.GetFullTime(0));
        Assert.Equal((0d, 0d), _box.GetInfoOfWorkMoneyBox(TypeCoins.Default, Start - 100, 100));
    }
}
