/*
 * Pins the event economy's figures: egg prices, amber income, restart bonuses and the limits of
 * the amber box. Balance is static and takes the event kind on each price or income call, so one
 * test can ask about short and long events in turn. The last tests feed it remote coefficients or
 * an event table and check that unusable input is replaced or clamped with a log line.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using EventBalance = MergeOrbit.Game.Events.Balance;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event economy's numbers, for the event asked about.</summary>
public sealed class EventBalanceTests : EventsTestBase
{
    public EventBalanceTests() => StartWithSchedules();

    [Theory]
    [InlineData(1, 3000)]
    [InlineData(2, 3240)]
    [InlineData(3, 3584)]
    [InlineData(4, 4028)]
    [InlineData(5, 4566)]
    [InlineData(10, 8500)]
    public void Short_event_eggs_cost_the_rounded_polynomial(int n, double price) =>
        Assert.Equal(price, EventBalance.GetPriceForEgg(TypeGameEvent.Ocean, n));

    [Fact]
    public void A_long_event_egg_is_not_rounded_and_answers_for_the_event_asked_about()
    {
        // Compared to nine decimals, as a long event keeps the fraction that a short event's price
        // loses.
        Assert.Equal(2512.990224, EventBalance.GetPriceForEgg(TypeGameEvent.Halloween, 1), 9);
        Assert.Equal((15000d, 12600d), (EventBalance.GetStartEventAmberCount(TypeGameEvent.Halloween), EventBalance.GetMaxWorkingTimeAmberBox(TypeGameEvent.Halloween)));
        Assert.Equal((2000d, 7200d), (EventBalance.GetStartEventAmberCount(TypeGameEvent.Ocean), EventBalance.GetMaxWorkingTimeAmberBox(TypeGameEvent.Ocean)));
    }

    /// <summary>
    /// A value's position in the array is the creature id: id 4 yields 31 amber per second in a
    /// short event and 43 in a long one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1d, 3, 7, 15, 31 }, new[] { 1d, 1, 1, 2, 2, 2, 2, 3 })]
    [InlineData(true, new[] { 1.0, 2.7, 7.0, 17.6, 43.0 }, new[] { 1d, 1, 2, 5, 11, 26, 61, 140, 314, 691, 1450, 2899 })]
    public void Amber_per_second_and_per_tap_by_creature(bool longEvent, double[] perSecond, double[] perTap)
    {
        var kind = longEvent ? TypeGameEvent.NewYear2020 : TypeGameEvent.Avian;
        Assert.Equal(perSecond, perSecond.Select((_, id) => EventBalance.GetAmbersPerSecond(kind, id)));
        Assert.Equal(perTap, perTap.Select((_, id) => EventBalance.GetAmbersForClick(kind, id)));
    }

    [Fact]
    public void The_next_single_egg_is_what_zero_extra_in_app_eggs_are_worth_and_a_count_of_five_the_next_six()
    {
        var ocean = Data(TypeGameEvent.Ocean);
        // With one egg bought, the next is number 2, whose price is 3240.
        ocean.AddABoughtOfEgg();
        Assert.Equal(3240, EventBalance.GetInappAmberCount(TypeGameEvent.Ocean, 0));
        // The count is one short of the eggs paid for: 0 gives egg 2 alone, while 5 gives eggs 2
        // to 7.
        Assert.Equal(Enumerable.Range(2, 6).Sum(n => EventBalance.GetPriceForEgg(TypeGameEvent.Ocean, n)), EventBalance.GetInappAmberCount(TypeGameEvent.Ocean, 5));
    }

    [Fact]
    public void Three_restarts_give_a_score_factor_of_the_single_precision_tenth_and_an_amber_factor_of_1_3()
    {
        // The float nearest 0.1 is about 0.10000000149, and three of them plus 1 give
        // 1.30000000447. The amber bonus uses a plain double tenth, so the two factors must not
        // share a constant.
        Assert.Equal(1.3000000044703484, EventBalance.GetBonusAtomsForRestart(3), 12);
        Assert.Equal(1.3, EventBalance.GetBonusAmbersForRestart(3), 12);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-100000f)]
    [InlineData(float.PositiveInfinity)]
    public void Remote_egg_coefficients_that_price_an_egg_unusably_fall_back_to_the_defaults(float k5)
    {
        // The remote value has to be in place before Init, which works out the coefficients. Each
        // of these values spoils the price of egg 1, so the default 3000 returns.
        Links.RemoteFloats["koef5Constant_wor_event"] = k5;
        EventBalance.Init();
        Assert.Equal(3000, EventBalance.GetPriceForEgg(TypeGameEvent.Ocean, 1));
        Assert.Contains(Logged, l => l.Contains("unusable egg price", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_egg_coefficients_that_price_soundly_are_used()
    {
        // A usable coefficient moves the price of egg 1 from 3000 to 4000, which shows that the
        // fallback did not step in.
        Links.RemoteFloats["koef5Constant_wor_event"] = 7605;
        EventBalance.Init();
        Assert.Equal(4000, EventBalance.GetPriceForEgg(TypeGameEvent.Ocean, 1));
    }

    [Fact]
    public void A_long_event_listed_with_more_creatures_than_its_incomes_is_clamped_with_a_log_line()
    {
        var table = GameEventDB.Read("""{"GameEvents":[{"TypeGameEvent":"Halloween","IsLongEvent":true,"NumberOfCreatures":14}]}""")!;
        Assert.Equal(GameEventDB.MaxLongEventCreatures, table.GameEvents[0].NumberOfCreatures);
        Assert.Contains(Logged, l => l.Contains("more than 12", StringComparison.Ordinal));
        // Id 13 lies beyond the twelve allowed creatures and still gets an income instead of
        // failing.
        Assert.Equal(11595.9, EventBalance.GetAmbersPerSecond(TypeGameEvent.Halloween, 13));
    }
}
