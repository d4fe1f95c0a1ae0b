using System.Text.Json;
using MergeOrbit.Engine;

using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The parsed token registry. Lookups use the first "google_play" bundle (this build's store), then the tokens
/// common to every bundle; keys are lower case, values trimmed. The token text itself is never logged.
/// </summary>
public sealed class TokenInformation
{
    private sealed class State
    {
        public TokenInformation? Current;
    }

    public string JSON { get; private init; } = "";

    public IReadOnlyList<BundleData> Data { get; private init; } = [];

    public IReadOnlyDictionary<string, string?> Params { get; private init; } = new Dictionary<string, string?>();

    /// <summary>The registry of this run; null until it was read (and while it can't be).</summary>
    public static TokenInformation? CurrentInstance
    {
        get => HostState.Of<State>().Current;
        set => HostState.Of<State>().Current = value;
    }

    /// <summary>The registry from the settings asset; null (with an error line) when it holds none.</summary>
    public static TokenInformation? Read()
    {
        var json = TolvaneIDSettings.Instance.JsonString;
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("Local Token values could not be deserialized. Ad values can't be initialized");
            return null;
        }
        return ParseJSON(json);
    }

    /// <summary>Stores <paramref name="json"/> in the settings and parses it; null when it is no usable registry.</summary>
    public static TokenInformation? ParseJSON(string json)
    {
        Log.Info("TokenInformation ParseJSON");
        TolvaneIDSettings.Instance.SetJSON(json);
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || root.TryGetProperty("error", out _)) return null;
            var bundles = new List<BundleData>();
            if (root.TryGetProperty("platforms", out var platforms) && platforms.ValueKind == JsonValueKind.Array)
            {
                foreach (var p in platforms.EnumerateArray()) bundles.Add(ReadBundle(p));
            }
            return new TokenInformation
            {
                JSON = json,
                Data = bundles,
                Params = ReadParams(root) ?? new Dictionary<string, string?>(),
            };
        }
        catch (JsonException e)
        {
            Log.Error("TokenInformation: the registry text is no JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>The first "google_play" bundle, whatever its id; null without one.</summary>
    public static BundleData? GetBundleData()
    {
        if (CurrentInstance == null) TolvaneIDChecker.InitializeLocalTokenStorage();
        if (CurrentInstance is not { } registry) return null;
        foreach (var bundle in registry.Data)
        {
            if (bundle.PlatformType == BundleData.Platform.GooglePlay) return bundle;
        }
        return null;
    }

    public static string GetTokenByName(TokenType type) => GetTokenByName(type.ToString());

    /// <summary>The token under <paramref name="name"/> in lower case: the bundle's value over the common one; "" when none.</summary>
    public static string GetTokenByName(string name)
    {
        var key = name.ToLowerInvariant();
        var bundle = GetBundleData();
        if (bundle?.Tokens != null && bundle.Tokens.TryGetValue(key, out var own) && own != null) return own.Trim();
        if (CurrentInstance?.Params is { } common && common.TryGetValue(key, out var shared) && shared != null) return shared.Trim();
        return "";
    }

    private static BundleData ReadBundle(JsonElement p)
    {
        if (p.ValueKind != JsonValueKind.Object) return new BundleData();
        var platformName = p.TryGetProperty("platform", out var pl) && pl.ValueKind == JsonValueKind.String ? pl.GetString()!.Trim() : "";
        return new BundleData
        {
            Bundle = p.TryGetProperty("bundle", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString()!.Trim() : "",
            PlatformName = platformName,
            PlatformType = platformName switch
            {
                "google_play" => BundleData.Platform.GooglePlay,
                "appstore" => BundleData.Platform.AppStore,
                "amazon" => BundleData.Platform.Amazon,
                _ => BundleData.Platform.Unknown,
            },
            Tokens = ReadParams(p),
        };
    }

    private static Dictionary<string, string?>? ReadParams(JsonElement owner)
    {
        if (!owner.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object) return null;
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var member in ps.EnumerateObject())
        {
            map[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.Null or JsonValueKind.Undefined => null,
                JsonValueKind.String => member.Value.GetString(),
                _ => member.Value.GetRawText(),
            };
        }
        return map;
    }
}
