using System.Globalization;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Property maps are ordered text-to-value maps (<see cref="Dictionary{TKey,TValue}"/> in insertion order; adding a key
/// twice throws to the caller). Values are bool, int, long, ulong, float, double, text or an enumeration member.
/// </summary>
public static class PropertyValues
{
    /// <summary>A value as a network that takes text sees it: "True"/"False", numbers in the device's number format,
    /// members by name, text as it is, nothing as the empty text.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };
}
