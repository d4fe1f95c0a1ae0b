using System.Globalization;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

// The price texts written into a span instead of a new string: the balances on the HUD change many times a second,
// and with these they make no garbage doing so. Each reads exactly as its string twin in GameHelper.Format.
public static partial class GameHelper
{
    // a price is a few digits, a separator and a suffix; a prefix and long culture signs fit too. A huge negative
    // amount is written whole and doesn't fit: it falls back to the string
    private const int PriceChars = 64;

    /// <summary><see cref="FormatPrice(double, bool)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteFormatPrice(Span<char> destination, double value, bool willShowDouble, out int written)
    {
        written = 0;
        if (double.IsNaN(value)) return TryCopy("0", destination, ref written);
        if (double.IsPositiveInfinity(value)) return TryCopy("∞", destination, ref written);
        if (double.IsNegativeInfinity(value)) return TryCopy("-∞", destination, ref written);
        if (value >= 1e15)
        {
            var (k, unit) = LetterUnit(value);
            Span<char> suffix = [(char)(aCode + k / 26), (char)(aCode + k % 26)];
            return TryWriteNumberToDigits(destination, value / unit, willShowDouble, suffix, out written);
        }
        if (value < 1000)
            return Math.Round(value, MidpointRounding.AwayFromZero).TryFormat(destination, out written, "0", CultureInfo.CurrentCulture);
        if (value < 1e6) return TryWriteNumberToDigits(destination, value / 1e3, willShowDouble, "K", out written);
        if (value < 1e9) return TryWriteNumberToDigits(destination, value / 1e6, willShowDouble, "M", out written);
        if (value < 1e12) return TryWriteNumberToDigits(destination, value / 1e9, willShowDouble, "B", out written);
        return TryWriteNumberToDigits(destination, value / 1e12, willShowDouble, "T", out written);
    }

    /// <summary><see cref="FormatPrice(ulong)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteFormatPrice(Span<char> destination, ulong value, out int written) =>
        TryWriteFormatPrice(destination, value, true, out written);

    /// <summary><see cref="FormatNumberToDigits(double, bool, string)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteNumberToDigits(Span<char> destination, double number, bool format, ReadOnlySpan<char> optional, out int written)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!format)
        {
            if (!Math.Round(number, MidpointRounding.AwayFromZero).TryFormat(destination, out written, "0", culture)) return false;
        }
        else
        {
            if (!number.TryFormat(destination, out written, "0.00", culture)) return false;
            var separator = culture.NumberFormat.NumberDecimalSeparator.AsSpan();
            var text = destination[..written];
            if (text.Contains(separator, StringComparison.Ordinal))
            {
                text = text.TrimEnd('0');
                if (text.EndsWith(separator, StringComparison.Ordinal)) text = text[..^separator.Length];
                written = text.Length;
            }
        }
        return TryCopy(optional, destination, ref written);
    }

    /// <summary>
    /// A translated template with <paramref name="value"/> in each "{0}", as <c>string.Format</c> writes it; "{{" and "}}"
    /// are braces. False for any other hole (or a broken template): the caller formats the string the usual way.
    /// </summary>
    public static bool TryWriteFilled(Span<char> destination, ReadOnlySpan<char> format, ReadOnlySpan<char> value, out int written)
    {
        written = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c is '{' or '}')
            {
                if (i + 1 < format.Length && format[i + 1] == c)
                {
                    i++;
                }
                else if (c == '{' && format[i..].StartsWith("{0}", StringComparison.Ordinal))
                {
                    if (!TryCopy(value, destination, ref written)) return false;
                    i += 2;
                    continue;
                }
                else return false;
            }
            if (written >= destination.Length) return false;
            destination[written++] = c;
        }
        return true;
    }

    /// <summary>Shows <see cref="FormatPrice(double, bool)"/> on a label without making a string.</summary>
    public static void ShowFormatPrice(Text label, double value, bool willShowDouble) => ShowFormatPrice(label, "", value, willShowDouble);

    /// <summary>Shows <paramref name="prefix"/> and <see cref="FormatPrice(double, bool)"/> on a label without making a string.</summary>
    public static void ShowFormatPrice(Text label, ReadOnlySpan<char> prefix, double value, bool willShowDouble)
    {
        Span<char> chars = stackalloc char[PriceChars];
        var n = 0;
        if (TryCopy(prefix, chars, ref n) && TryWriteFormatPrice(chars[n..], value, willShowDouble, out var price))
            label.SetCharacters(chars[..(n + price)]);
        else label.Value = string.Concat(prefix, FormatPrice(value, willShowDouble));
    }

    /// <summary>Shows <see cref="FormatPrice(ulong)"/> on a label without making a string.</summary>
    public static void ShowFormatPrice(Text label, ulong value) => ShowFormatPrice(label, "", value, true);

    // appends text after the first `written` characters
    private static bool TryCopy(ReadOnlySpan<char> text, Span<char> destination, ref int written)
    {
        if (!text.TryCopyTo(destination[written..])) return false;
        written += text.Length;
        return true;
    }
}
