using System.Globalization;

namespace MergeOrbit.Game.Foundation;

public static partial class GameHelper
{
    /// <summary>
    /// The short amount text of every price: whole below 1000, then K, M, B, T and two-letter suffixes per
    /// factor 1000 ("aa" from 10^15); with decimals at most two, trailing zeros dropped.
    /// </summary>
    public static string FormatPrice(double value, bool willShowDouble)
    {
        if (double.IsNaN(value)) return "0";
        if (double.IsPositiveInfinity(value)) return "∞";
        if (double.IsNegativeInfinity(value)) return "-∞";
        if (value >= 1e15)
        {
            var (k, unit) = LetterUnit(value);
            var suffix = string.Concat((char)(aCode + k / 26), (char)(aCode + k % 26));
            return FormatNumberToDigits(value / unit, willShowDouble, suffix);
        }
        if (value < 1000) return Math.Round(value, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.CurrentCulture);
        if (value < 1e6) return FormatNumberToDigits(value / 1e3, willShowDouble, "K");
        if (value < 1e9) return FormatNumberToDigits(value / 1e6, willShowDouble, "M");
        if (value < 1e12) return FormatNumberToDigits(value / 1e9, willShowDouble, "B");
        return FormatNumberToDigits(value / 1e12, willShowDouble, "T");
    }

    public static string FormatPrice(ulong value) => FormatPrice(value, true);

    /// <summary>A number followed by a suffix: whole, or with at most two decimals and no trailing zeros.</summary>
    public static string FormatNumberToDigits(double number, bool format, string optional)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!format) return Math.Round(number, MidpointRounding.AwayFromZero).ToString("0", culture) + optional;
        var text = number.ToString("0.00", culture);
        var separator = culture.NumberFormat.NumberDecimalSeparator;
        if (text.Contains(separator, StringComparison.Ordinal))
        {
            text = text.TrimEnd('0');
            // the separator of the culture in use, not only ".", so comma locales never show "2,K"
            if (text.EndsWith(separator, StringComparison.Ordinal)) text = text[..^separator.Length];
        }
        return text + optional;
    }

    /// <summary>The value rounded to the unit that <see cref="FormatPrice(double, bool)"/> shows.</summary>
    public static double GetNumberAsFormatPrice(double value)
    {
        if (!double.IsFinite(value)) return value;
        if (value >= 1e15)
        {
            var (_, letterUnit) = LetterUnit(value);
            return letterUnit * R(value / letterUnit);
        }
        if (value < 1000) return Math.Truncate(value);
        var unit = value < 1e6 ? 1e3 : value < 1e9 ? 1e6 : value < 1e12 ? 1e9 : 1e12;
        return Round(value, unit);
    }

    /// <summary>The value rounded to a whole multiple of accuracy (single precision, halves to even).</summary>
    public static double Round(double value, double accuracy) => R(value / accuracy) * accuracy;

    private static double R(double x) => MathF.Round((float)x, MidpointRounding.ToEven);

    /// <summary>
    /// Number k of factors of 1000 beyond 10^15 and the unit shown, 10^(3k + 15). The loop ends for every finite
    /// value (the bound overflows to infinity at last), and dividing by the unit never overflows near the maximum.
    /// </summary>
    private static (int k, double unit) LetterUnit(double value)
    {
        var k = 0;
        var a = 1e18;
        while (value >= a)
        {
            k++;
            a = Math.Pow(10, 3 * k + 18);
        }
        return (k, Math.Pow(10, 3 * k + 15));
    }
}
