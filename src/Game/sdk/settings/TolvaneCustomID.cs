/*
 * Holds the analytics keys as JSON text and parses them on first use. SetJSON supplies the text,
 * GetJSONDict turns it into a dictionary, and the key properties read that through Text and
 * Number, which substitute defaults for missing entries. One instance is shared per host through
 * Instance.
 */
using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The per-app analytics keys ("Facebook", "AppsFlyer", "AppsFlyerDev" and two revenue-packing numbers).</summary>
public sealed class TolvaneCustomID
{
    public const string CustomIDAssetName = "TolvaneCustomID";
    public const string AssetPath = "Resources";
    public const string AssetExtension = ".asset";

    private sealed class State
    {
        public TolvaneCustomID? Instance;
    }

    private Dictionary<string, JsonElement>? _dict;

    public string JsonString { get; private set; } = "";

    /// <summary>The registered resource "TolvaneCustomID", else an empty instance; kept once loaded.</summary>
    public static TolvaneCustomID Instance
    {
        get
        {
            var state = HostState.Of<State>();
            return state.Instance ??= (Resources.Exists(CustomIDAssetName) ? Resources.Load<TolvaneCustomID>(CustomIDAssetName) : null) ?? new TolvaneCustomID();
        }
    }

    /// <summary>
    /// Drops only the host's reference: the next read of Instance looks the resource up again,
    /// while callers holding the old object keep it.
    /// </summary>
    public static void ResetInstance() => HostState.Of<State>().Instance = null;

    /// <summary>Stores the text; keys parsed earlier stay in use. The keys are never logged, only the text's length.</summary>
    public void SetJSON(string json)
    {
        json ??= "";
        Log.Info("TolvaneCustomID SetJSON: " + json.Length.ToString(CultureInfo.InvariantCulture));
        JsonString = json;
    }

    public IReadOnlyDictionary<string, JsonElement> GetJSONDict()
    {
        // Only a successful parse is cached. Empty, malformed or non-object text yields a fresh
        // empty dictionary each time, so a later SetJSON can still take effect.
        if (_dict != null) return _dict;
        if (JsonString.Length == 0) return new Dictionary<string, JsonElement>();
        try
        {
            using var doc = JsonDocument.Parse(JsonString);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new Dictionary<string, JsonElement>();
            // Clone detaches each value from the document, which is disposed on return; without
            // it, later reads of the cached elements would throw.
            _dict = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
            return _dict;
        }
        catch (JsonException)
        {
            Log.Warning("TolvaneCustomID: the keys are no JSON object");
            return new Dictionary<string, JsonElement>();
        }
    }

#pragma warning disable IDE1006 // the SDK's own names, read by the analytics adapters
    public string facebookKey => Text("Facebook");

    public string appsFlyerKey => Text("AppsFlyer");

    public string appsFlyerKeyDev => Text("AppsFlyerDev");
#pragma warning restore IDE1006

    public int MinLimitToPackRevenueForAmplitude => Number("MinLimitToPackRevenueForAmplitude", 0);

    /// <summary>
    /// Falls back to 1, not 0, so "5" and 5 both give 5, while 2.5 or a missing key gives 1.
    /// </summary>
    public int PackRevenueForAmplitude => Number("PackRevenueForAmplitude", 1);

    /// <summary>
    /// Non-string values come back as their raw JSON, so the number 5 reads as "5"; this lets
    /// Number accept quoted and bare numbers alike. Null and missing keys both read as "".
    /// </summary>
    private string Text(string key) => GetJSONDict().TryGetValue(key, out var v)
        ? v.ValueKind switch { JsonValueKind.String => v.GetString() ?? "", JsonValueKind.Null => "", _ => v.GetRawText() }
        : "";

    // a value that is no whole number counts as missing
    private int Number(string key, int missing) =>
        int.TryParse(Text(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : missing;
}
