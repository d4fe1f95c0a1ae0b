/*
 * Holds the price writers that fill a character buffer to the text of their string-making
 * counterparts. FormatPrice serves as the reference across many values and cultures, so its own
 * wording is pinned by literal expectations elsewhere. Further cases cover buffers that are too
 * short, labels that show a prefix and price, the absence of heap allocation when a label changes,
 * and templates filled with a figure. The label tests need the headless host, which is made for
 * each test case and disposed after it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class FormatPriceCharsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<double> Values()
    {
        List<double> values =
        [
            0, 0.4, 0.5, 1, 4.5, 7.25, 99, 999, 999.4, 999.5, 999.6, 1000, 1001, 1004.9, 1005, 1500, 2500, 9999, 10_000,
            12_345, 99_990, 999_994, 999_995, 999_999, 1e6, 1_250_000, 1_234_567, 3e9, 4_567_890_123, 2e12, 9.999e14,
            1e15, 1.5e15, 1e18, 5e29, 1e30, 2e90, 5e93, 1e300, double.MaxValue, double.Epsilon,
            -0.4, -0.5, -5, -999.5, -1500, -1e6, -1e20, double.NaN, double.PositiveInfinity, double.NegativeInfinity,
        ];
        // every suffix step and the values just around it
        for (var e = 3; e <= 96; e += 3)
        {
            // For e = 6 this gives 1,000,000, then 999,999 just below the suffix change, 1,005,000
            // near a rounding edge at two decimals, and 123,456,000 with three leading digits.
            var step = Math.Pow(10, e);
            values.Add(step);
            values.Add(step * 0.999_999);
            values.Add(step * 1.005);
            values.Add(step * 123.456);
        }
        // Values such as 1000 occur both in the list and in the loop, so duplicates are dropped to
        // keep each theory case distinct.
        return new TheoryData<double>(values.Distinct());
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Price_characters_read_as_the_price_string(double value)
    {
        var chars = new char[400];
        foreach (var culture in new[] { "en-US", "ru-RU", "de-DE", "fr-FR", "ar-SA", "fa-IR" })
        {
            using var _ = new CultureScope(culture);
            foreach (var decimals in new[] { true, false })
            {
                Assert.True(GameHelper.TryWriteFormatPrice(chars, value, decimals, out var n), $"{value} in {culture}");
                Assert.Equal(GameHelper.FormatPrice(value, decimals), new string(chars, 0, n));
            }
            // The unsigned overload is compared only where the cast is meaningful. NaN fails both
            // comparisons and is skipped with the negative and oversized values; a fraction is cut
            // off first, so 4.5 is tested as 4.
            if (value >= 0 && value <= ulong.MaxValue)
            {
                var whole = (ulong)value;
                Assert.True(GameHelper.TryWriteFormatPrice(chars, whole, out var n));
                Assert.Equal(GameHelper.FormatPrice(whole), new string(chars, 0, n));
            }
        }
    }

    /// <summary>
    /// Each room is one character short of the text: "1aa" and "999" need three, "-∞" needs two.
    /// The writer must return false rather than cut the text.
    /// </summary>
    [Theory]
    [InlineData(1_250_000, 4)] // "1.25M" needs five
    [InlineData(1e15, 2)]
    [InlineData(999, 2)]
    [InlineData(double.NegativeInfinity, 1)]
    public void A_price_that_does_not_fit_says_so(double value, int room)
    {
        using var _ = new CultureScope("en-US");
        Assert.False(GameHelper.TryWriteFormatPrice(new char[room], value, true, out var _));
    }

    [Theory]
    [InlineData("", 1_250_000, "1.25M")]
    [InlineData(" ", 1500, " 1.5K")]
    [InlineData("+", 2e15, "+2aa")]
    [InlineData("", -1e300, null)] // written whole, longer than the characters: shown from the string
    public void A_label_shows_the_prefixed_price(string prefix, double value, string? expected)
    {
        using var _ = new CultureScope("en-US");
        var label = SceneObject.CreateUI("Price").AddComponent<Text>();
        GameHelper.ShowFormatPrice(label, prefix, value, true);
        Assert.Equal(expected ?? prefix + GameHelper.FormatPrice(value, true), label.Value);
        // The repeat call with an unchanged price must leave the label right as well, this time
        // judged by its visible text instead of its stored value.
        GameHelper.ShowFormatPrice(label, prefix, value, true);
        Assert.Equal(expected ?? prefix + GameHelper.FormatPrice(value, true), label.VisibleText());
    }

    [Fact]
    public void A_changing_price_on_a_label_makes_no_garbage()
    {
        using var _ = new CultureScope("de-DE");
        var label = SceneObject.CreateUI("Price").AddComponent<Text>();
        // These calls run before the first reading so that one-time allocations are not counted
        // against the measured loop.
        for (var i = 0; i < 50; i++) GameHelper.ShowFormatPrice(label, " ", 1e6 + i * 1e4, true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The two calls alternate between different prefixes, magnitudes and decimals
            // settings, so the text changes each time and a check for an unchanged price cannot
            // explain the zero allocation.
            GameHelper.ShowFormatPrice(label, " ", 1e3 * i + 0.5, true);
            GameHelper.ShowFormatPrice(label, 1e17 + 1e15 * i, false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(GameHelper.FormatPrice(1e17 + 1e15 * 999, false), label.Value);
    }

    /// <summary>
    /// Only plain {0} and doubled braces are supported. "{{{0}}} and {{0}}" becomes "{1.5K} and
    /// {0}", while other indexes, format specifiers, alignment and lone braces make the writer
    /// return false.
    /// </summary>
    [Theory]
    [InlineData("{0}/sec", true)]
    [InlineData("{0}/сек", true)]
    [InlineData("+{0} / s", true)]
    [InlineData("{{{0}}} and {{0}}", true)]
    [InlineData("{0} then {0}", true)]
    [InlineData("no figure", true)]
    [InlineData("", true)]
    [InlineData("{1}", false)]
    [InlineData("{0:N2}", false)]
    [InlineData("{0,6}", false)]
    [InlineData("{", false)]
    [InlineData("a } b", false)]
    public void A_filled_template_reads_as_its_format(string format, bool written)
    {
        var chars = new char[64];
        Assert.Equal(written, GameHelper.TryWriteFilled(chars, format, "1.5K", out var n));
        // Refused templates are not passed to string.Format, which would throw for a missing
        // argument or a stray brace.
        if (written) Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, "1.5K"), new string(chars, 0, n));
        // "1.5K/sec" takes eight characters, so three must be refused whatever template the case
        // itself supplies.
        Assert.False(GameHelper.TryWriteFilled(new char[3], "{0}/sec", "1.5K", out _));
    }
}
