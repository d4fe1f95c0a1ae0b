using System.Globalization;

namespace MergeOrbit.Game.Foundation;

/// <summary>Version texts such as "1.10.0", compared number by number (1.10.0 is newer than 1.9.5).</summary>
public static class AppVersion
{
    /// <summary>
    /// Negative when <paramref name="a"/> is older, positive when newer, 0 when equal. Missing parts count as 0
    /// ("1.2" equals "1.2.0"); a part that is not a number (a suffix such as "3-beta") counts by its leading digits.
    /// </summary>
    public static int Compare(string a, string b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var pa = a.Trim().Split('.');
        var pb = b.Trim().Split('.');
        var n = Math.Max(pa.Length, pb.Length);
        for (var i = 0; i < n; i++)
        {
            var x = i < pa.Length ? Part(pa[i]) : 0;
            var y = i < pb.Length ? Part(pb[i]) : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        return 0;
    }

    private static long Part(string text)
    {
        var end = 0;
        while (end < text.Length && end < 18 && char.IsAsciiDigit(text[end])) end++;
        return end == 0 ? 0 : long.Parse(text.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
