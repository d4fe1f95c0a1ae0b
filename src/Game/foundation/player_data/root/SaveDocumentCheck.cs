using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Tells where a loaded main save differs from the text it was read from: a value of the wrong kind or out of
/// range that reading replaced by the record's own, a record that was null or missing, a currency list the
/// resources wrapper would have to fill. Keys the record does not know (older versions' fields) are no repair.
/// </summary>
public static class SaveDocumentCheck
{
    private const int MaxReported = 6;
    private static readonly int CurrencyCount = Enum.GetValues<TypeCoins>().Length;

    /// <summary>The places reading had to repair, as "path: what it held"; empty when the document was whole.</summary>
    public static List<string> FindRepairs(string text, SaveData loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        var found = new List<string>();
        using var original = JsonDocument.Parse(text);
        using var read = JsonDocument.Parse(JsonFieldSerializer.Serialize(loaded));
        var root = original.RootElement;
        Compare(root, read.RootElement, string.Empty, found);
        foreach (var property in read.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Object && !root.TryGetProperty(property.Name, out _))
                Add(found, property.Name, "missing");
        }
        // the resources wrapper fills a short currency list with zeros: the coins of every planet would be gone
        if (loaded.ResourcesData?.SpecialMoney is { } money && money.Count < CurrencyCount
            && root.TryGetProperty(nameof(SaveData.ResourcesData), out var resources) && resources.ValueKind == JsonValueKind.Object
            && resources.TryGetProperty(nameof(PlayerResourcesData.SpecialMoney), out _))
            Add(found, "ResourcesData.SpecialMoney", $"{money.Count} currencies");
        return found;
    }

    private static void Compare(JsonElement original, JsonElement read, string path, List<string> found)
    {
        switch (original.ValueKind)
        {
            case JsonValueKind.Object:
                if (read.ValueKind != JsonValueKind.Object)
                {
                    Add(found, path, "an object");
                    return;
                }
                foreach (var property in original.EnumerateObject())
                {
                    if (read.TryGetProperty(property.Name, out var value))
                        Compare(property.Value, value, Join(path, property.Name), found);
                }
                return;
            case JsonValueKind.Array:
                if (read.ValueKind != JsonValueKind.Array || read.GetArrayLength() != original.GetArrayLength())
                {
                    Add(found, path, $"an array of {original.GetArrayLength()}");
                    return;
                }
                var i = 0;
                using (var a = original.EnumerateArray().GetEnumerator())
                using (var b = read.EnumerateArray().GetEnumerator())
                {
                    while (a.MoveNext() && b.MoveNext()) Compare(a.Current, b.Current, $"{path}[{i++}]", found);
                }
                return;
            case JsonValueKind.Number:
                if (read.ValueKind != JsonValueKind.Number || !SameNumber(original.GetDouble(), read.GetDouble()))
                    Add(found, path, original.GetRawText());
                return;
            case JsonValueKind.String:
                if (read.ValueKind != JsonValueKind.String || read.GetString() != original.GetString())
                    Add(found, path, "\"" + Clip(original.GetString()) + "\"");
                return;
            case JsonValueKind.True:
            case JsonValueKind.False:
                if (read.ValueKind != original.ValueKind) Add(found, path, original.GetRawText());
                return;
            default:
                if (read.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined)) Add(found, path, "null");
                return;
        }
    }

    // floats are written back with their own shortest text: equal within their precision is the same value
    private static bool SameNumber(double a, double b) =>
        a.Equals(b) || Math.Abs(a - b) <= 1e-6 * Math.Max(Math.Abs(a), Math.Abs(b));

    private static void Add(List<string> found, string path, string held)
    {
        if (found.Count < MaxReported) found.Add($"{(path.Length == 0 ? "(root)" : path)}: {held}");
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Clip(string? text) =>
        text == null ? string.Empty : text.Length <= 24 ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..24]}...");
}
