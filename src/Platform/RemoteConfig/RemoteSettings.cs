using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>
/// Remote settings on a desktop: every value has its default in the caller's code, and a JSON object of strings and
/// numbers in "remote-config.json" of the data directory overrides them (to try a forced update, a quota...). A
/// missing or broken file leaves the defaults, with one line saying why.
/// </summary>
public sealed class RemoteSettings
{
    public const string FileName = "remote-config.json";
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public RemoteSettings(IReadOnlyDictionary<string, string>? values = null)
    {
        if (values == null) return;
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>Why the file was not used, when it exists and could not be read.</summary>
    public string? Problem { get; private set; }

    /// <summary>The settings of a data directory's file (none: defaults only).</summary>
    public static RemoteSettings FromDirectory(string dataDirectory)
    {
        var settings = new RemoteSettings();
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                settings._values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            settings._values.Clear();
            settings.Problem = $"{path}: {e.Message}; using the defaults";
        }
        return settings;
    }

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue;
}
