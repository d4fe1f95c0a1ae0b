using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Formats translated texts used as format strings ("sec_income": "{0}/sec"). A translation with a stray brace
/// shows as written and is logged once, so a bad line in the table never breaks a screen's refresh.
/// </summary>
public static class SafeFormat
{
    // each game logs a bad line once
    private sealed class Reported
    {
        public readonly Lock Gate = new();
        public readonly HashSet<string> Formats = new(StringComparer.Ordinal);
    }

    public static string Format(string? format, object? arg0)
    {
        if (string.IsNullOrEmpty(format)) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg0);
        }
        catch (FormatException)
        {
            Report(format);
            return format;
        }
    }

    public static string Format(string? format, params object?[] args)
    {
        if (string.IsNullOrEmpty(format)) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Report(format);
            return format;
        }
    }

    private static void Report(string format)
    {
        var reported = HostState.Of<Reported>();
        lock (reported.Gate)
        {
            if (!reported.Formats.Add(format)) return;
        }
        Log.Error($"Texts: \"{format}\" is not a valid format (a stray brace?); it is shown as written");
    }
}
