using System.Globalization;

namespace MergeOrbit.Game.UI;

/// <summary>Number texts of the HUD.</summary>
public static class HudFormat
{
    /// <summary>
    /// The whole number with one space before its last three digits and no other separator; the space is always
    /// written, so 5 gives " 5" and 1234567 gives "1234 567" (the "{0:# ##0}" format).
    /// </summary>
    public static string SpacedThousands(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var sign = value < 0 ? "-" : "";
        return digits.Length > 3 ? sign + digits[..^3] + " " + digits[^3..] : sign + " " + digits;
    }

    /// <summary>A translated format with {0}; a broken translation shows the value rather than throwing.</summary>
    public static string Fill(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format + " " + value;
        }
    }
}
