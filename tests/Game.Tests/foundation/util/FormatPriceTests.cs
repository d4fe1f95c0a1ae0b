/*
 * Pins the exact text of abbreviated prices and the rounding of the number that goes with them.
 * Literal expectations cover the suffix steps, the decimals flag, comma cultures and non-finite
 * input. Cases whose text can contain a separator set a culture first, because the separator
 * follows the current one.
 */
using System.Globalization;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class FormatPriceTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999,999 becomes 999.999 and then "1000K", not "1M".
    /// From 1e15 the letters advance every factor of 1000: 1e30 is five steps on, "af", and 5e93 is
    /// 26 steps on, where "az" rolls over to "ba". Negative values keep all their digits.
    /// </summary>
    [Theory]
    [InlineData(0, true, "0")]
    [InlineData(4.5, true, "5")]
    [InlineData(999, true, "999")]
    [InlineData(999.5, true, "1000")]
    [InlineData(999.6, true, "1000")]
    [InlineData(1000, true, "1K")]
    [InlineData(1500, true, "1.5K")]
    [InlineData(1500, false, "2K")]
    [InlineData(2500, false, "3K")]
    [InlineData(2500, true, "2.5K")]
    [InlineData(999_999, true, "1000K")]
    [InlineData(1_250_000, true, "1.25M")]
    [InlineData(1_234_567, true, "1.23M")]
    [InlineData(3e9, true, "3B")]
    [InlineData(2e12, true, "2T")]
    [InlineData(1e15, true, "1aa")]
    [InlineData(1e18, true, "1ab")]
    [InlineData(1e30, true, "1af")]
    [InlineData(5e29, true, "500ae")]
    [InlineData(2e90, true, "2az")]
    [InlineData(5e93, true, "5ba")]
    [InlineData(-5, true, "-5")]
    [InlineData(-1500, true, "-1500")]
    public void Abbreviates_by_factors_of_1000(double value, bool decimals, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, GameHelper.FormatPrice(value, decimals));
    }

    [Theory]
    [InlineData("ru-RU", 2000, "2K")]
    [InlineData("ru-RU", 2500, "2,5K")]
    [InlineData("de-DE", 1_250_000, "1,25M")]
    [InlineData("de-DE", 1e15, "1aa")]
    public void Comma_cultures_never_leave_a_bare_separator(string culture, double value, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, GameHelper.FormatPrice(value, true));
    }

    [Theory]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    [InlineData(double.NaN, "0")]
    public void Non_finite_values_give_a_sane_text(double value, string expected) =>
        Assert.Equal(expected, GameHelper.FormatPrice(value, true));

    [Fact]
    public void The_largest_finite_value_ends_with_a_letter_suffix()
    {
        using var _ = new CultureScope("en-US");
        var text = GameHelper.FormatPrice(double.MaxValue, true);
        Assert.Matches("^[0-9.]+[a-z]{2}$", text);
    }

    /// <summary>
    /// The unsigned overload takes no flag here and must match the form with decimals, so 1500
    /// gives "1.5K" and not "2K".
    /// </summary>
    [Fact]
    public void Unsigned_amounts_show_decimals() => Assert.Equal(GameHelper.FormatPrice(1500, true), GameHelper.FormatPrice(1500UL));

    /// <summary>
    /// Halves go to the even unit here: 2500 gives 2000 and 3500 gives 4000, although FormatPrice
    /// without decimals shows 2500 as "3K". Below 1000 the fraction is cut, so -3.7 gives -3.
    /// </summary>
    [Theory]
    [InlineData(999.9, 999)]
    [InlineData(-3.7, -3)]
    [InlineData(1500, 2000)]
    [InlineData(2500, 2000)]
    [InlineData(3500, 4000)]
    [InlineData(1_234_567, 1_000_000)]
    [InlineData(2.5e15, 2e15)]
    public void Number_as_shown_rounds_to_the_shown_unit(double value, double expected) =>
        Assert.Equal(expected, GameHelper.GetNumberAsFormatPrice(value), 6);
}
