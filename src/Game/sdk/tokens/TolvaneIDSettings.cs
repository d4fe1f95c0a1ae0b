/*
 * Keeps the registry reply as plain text, with one shared object held in HostState. The first read
 * of Instance runs Load and falls back to empty settings; later reads return that same object
 * until ResetInstance drops it. The reply inside JsonString is not parsed here.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The shipped registry reply (data/sdk/TolvaneIDSettings.json, its "JsonString").</summary>
public sealed class TolvaneIDSettings
{
    public const string ResourceName = "TolvaneIDSettings";
    public const string DataPath = "sdk/TolvaneIDSettings.json";

    private sealed class State
    {
        public TolvaneIDSettings? Instance;
    }

    public string JsonString { get; private set; } = "";

    public bool Logging { get; set; } = true;

    /// <summary>The loaded settings: a registered resource, else the shipped file, else empty ones.</summary>
    public static TolvaneIDSettings Instance
    {
        get
        {
            var state = HostState.Of<State>();
            // Empty settings are kept like loaded ones, so after a failed load the file is not
            // tried again until ResetInstance.
            return state.Instance ??= Load() ?? CreateNewInstance();
        }
    }

    public static void ResetInstance() => HostState.Of<State>().Instance = null;

    public static TolvaneIDSettings CreateNewInstance()
    {
        Log.Info("TolvaneIDSettings CreateNewInstance");
        return new TolvaneIDSettings();
    }

    /// <summary>Settings holding <paramref name="json"/> (tests, tools).</summary>
    public static TolvaneIDSettings FromJson(string json) => new() { JsonString = json ?? "" };

    /// <summary>
    /// Null is stored as empty text, as in FromJson. The change lives in this object only; the
    /// shipped file is not written.
    /// </summary>
    public void SetJSON(string json) => JsonString = json ?? "";

    public void Clear() { }

    public void SettingsChanged() { }

    public void DirtyEditor() { }

    private static TolvaneIDSettings? Load()
    {
        // A registered resource decides the result alone: the file is not read after it.
        if (Resources.Exists(ResourceName)) return Resources.Load<TolvaneIDSettings>(ResourceName);
        if (!Resources.Exists(DataPath)) return null;
        var text = Resources.LoadText(DataPath);
        if (text == null) return null;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            // A file of {"JsonString":"abc"} gives settings holding abc; a missing property or a
            // number there gives null, so Instance ends up with empty settings.
            return doc.RootElement.TryGetProperty("JsonString", out var json) && json.ValueKind == System.Text.Json.JsonValueKind.String
                ? FromJson(json.GetString()!)
                : null;
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"TolvaneIDSettings: {DataPath} unreadable: {e.Message}");
            return null;
        }
    }
}
