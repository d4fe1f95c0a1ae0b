using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>
/// Remote settings on a desktop: every value has its default in the caller's code, and a JSON object of strings and
/// numbers in "remote-config.json" of the data directory overrides them (to try a forced update, a quota...). A
/// missing or broken file leaves the defaults, with one line saying why. New values (a fetch that lands during play)
/// arrive through <see cref="Update"/> on the main thread, which then raises <see cref="Updated"/>.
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

    /// <summary>Any value arrived yet (a player without a fetch has only the defaults).</summary>
    public bool HasValues => _values.Count > 0;

    /// <summary>Raised on the main thread after <see cref="Update"/> took new values.</summary>
    public event Action? Updated;

    /// <summary>The settings of a data directory's file (none: defaults only).</summary>
    public static RemoteSettings FromDirectory(string dataDirectory)
    {
        var settings = new RemoteSettings();
        if (TryRead(dataDirectory, out var values, out var problem) && values != null)
            foreach (var (k, v) in values) settings._values[k] = v;
        settings.Problem = problem;
        return settings;
    }

    /// <summary>Reads a data directory's file: false with the reason when it exists and is broken; no file reads
    /// as no values.</summary>
    public static bool TryRead(string dataDirectory, out IReadOnlyDictionary<string, string>? values, out string? problem)
    {
        values = null;
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        switch (Engine.Storage.InputFile.TryRead(path, Engine.Storage.InputFile.SmallSettings, out var bytes, out var refused))
        {
            case Engine.Storage.InputFileStatus.Missing:
                return true;
            case Engine.Storage.InputFileStatus.Refused:
                problem = FileName + " is not read: " + refused;
                return false;
        }
        try
        {
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                read[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
            values = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: {e.Message}; using the defaults";
            return false;
        }
    }

    /// <summary>Takes a fetch's values in place of the current ones and tells the listeners (main thread only).</summary>
    public void Update(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
        Updated?.Invoke();
    }

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue;
}
