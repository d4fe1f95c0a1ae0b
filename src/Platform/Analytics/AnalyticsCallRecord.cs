namespace MergeOrbit.Platform;

/// <summary>One call a stand-in analytics client received: its name and its arguments by name, in order.</summary>
public sealed record AnalyticsCallRecord(string Call, (string Key, object? Value)[] Fields)
{
    /// <summary>The argument named <paramref name="key"/>, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in Fields)
            {
                if (k == key) return v;
            }
            return null;
        }
    }

    /// <summary>A map argument as name → value, in order (empty when missing).</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Map(string key) => this[key] as KeyValuePair<string, object?>[] ?? [];

    public override string ToString() => Call + "(" + string.Join(", ", Fields.Select(f => f.Key + "=" + Show(f.Value))) + ")";

    private static string Show(object? value) => value switch
    {
        null => "null",
        KeyValuePair<string, object?>[] map => "{" + string.Join(", ", map.Select(p => p.Key + ": " + Show(p.Value))) + "}",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
