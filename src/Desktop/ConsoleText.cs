using System.Globalization;
using System.Text;

namespace MergeOrbit.Desktop;

/// <summary>Text from the command line or a file, made safe to echo to a terminal.</summary>
internal static class ConsoleText
{
    /// <summary>Control characters (escape sequences of a terminal among them) are shown as <c>\x1B</c>, <c>\u009B</c>...;
    /// everything else is kept.</summary>
    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var clean = true;
        foreach (var ch in text)
        {
            if (!IsUnsafe(ch)) continue;
            clean = false;
            break;
        }
        if (clean) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (var ch in text)
        {
            if (!IsUnsafe(ch)) b.Append(ch);
            else if (ch <= 0xFF) b.Append("\\x").Append(((int)ch).ToString("X2", CultureInfo.InvariantCulture));
            else b.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    // C0 and C1 controls, DEL, lone surrogates, and the bidirectional overrides that reorder what a terminal shows
    private static bool IsUnsafe(char ch) =>
        char.IsControl(ch) || char.IsSurrogate(ch) || ch is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';
}
