using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Ads;

/// <summary>Whether the desktop network has ads: it fills, has none to give, or its loads fail.</summary>
public enum AdFill
{
    Fill = 0,
    NoFill = 1,
    Fail = 2,
}

/// <summary>The desktop ad network's knobs, from "ads.json" in the data directory and <c>--ads</c>.</summary>
public sealed record DesktopAdSettings
{
    public const string FileName = "ads.json";

    /// <summary>No video runs longer, so the SDK's showing time-out always outlasts one.</summary>
    public const float MaxVideoSeconds = 60f;

    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>Seconds of real time from a request to its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>Length of a rewarded video's countdown; the reward is earned at its end.</summary>
    public float VideoSeconds { get; init; } = 5f;

    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>An interstitial can be skipped after this many seconds.</summary>
    public float SkippableAfterSeconds { get; init; } = 3f;

    /// <summary>Class name of the adapter said to fill every ad (decides the network the SDK reports).</summary>
    public string AdapterClassName { get; init; } = "MergeOrbit.DesktopAds.HouseAdapter";

    public long RevenueMicros { get; init; } = 2500;

    public string Currency { get; init; } = "USD";

    /// <summary>"fill", "nofill" or "fail"; null for anything else.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "fail" => AdFill.Fail,
        _ => null,
    };

    /// <summary>The settings in <paramref name="directory"/>; a missing file gives the defaults, a bad value its default with a warning.</summary>
    public static DesktopAdSettings FromDirectory(string directory)
    {
        var path = Path.Combine(directory, FileName);
        // a FIFO, a device or a huge file is named in the log and never read
        var text = Engine.Storage.InputFile.ReadText(path, Engine.Storage.InputFile.SmallSettings, "Desktop ads");
        return text == null ? new DesktopAdSettings() : Parse(text);
    }

    public static DesktopAdSettings Parse(string json)
    {
        var defaults = new DesktopAdSettings();
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            return new DesktopAdSettings
            {
                Fill = Text(root, "fill") is { } fill ? ParseFill(fill) ?? Bad("fill", defaults.Fill) : defaults.Fill,
                LoadDelaySeconds = Seconds(root, "loadDelay", defaults.LoadDelaySeconds, 600),
                VideoSeconds = Seconds(root, "videoSeconds", defaults.VideoSeconds, MaxVideoSeconds),
                InterstitialSeconds = Seconds(root, "interstitialSeconds", defaults.InterstitialSeconds, MaxVideoSeconds),
                SkippableAfterSeconds = Seconds(root, "skipAfter", defaults.SkippableAfterSeconds, MaxVideoSeconds),
                // a class name: what the SDK reports and logs, so nothing but a short dotted name
                AdapterClassName = Text(root, "adapter") is { } adapter
                    ? adapter.Length is > 0 and <= 200 && adapter.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '$') ? adapter : Bad("adapter", defaults.AdapterClassName)
                    : defaults.AdapterClassName,
                RevenueMicros = Number(root, "revenueMicros") is { } micros && micros >= 0 && micros <= long.MaxValue
                    ? (long)micros
                    : Missing(root, "revenueMicros") ? defaults.RevenueMicros : Bad("revenueMicros", defaults.RevenueMicros),
                Currency = Text(root, "currency") is { Length: 3 } currency && currency.All(char.IsAsciiLetter) ? currency.ToUpperInvariant()
                    : Missing(root, "currency") ? defaults.Currency : Bad("currency", defaults.Currency),
            };
        }
        catch (JsonException e)
        {
            Log.Warning($"Desktop ads: {FileName} is not a JSON object ({Log.Quote(e.Message)}); defaults used");
            return defaults;
        }
    }

    private static bool Missing(JsonElement root, string name) => !root.TryGetProperty(name, out _);

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static double? Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    private static float Seconds(JsonElement root, string name, float fallback, float max)
    {
        if (Missing(root, name)) return fallback;
        return Number(root, name) is { } value && value >= 0 && value <= max ? (float)value : Bad(name, fallback);
    }

    private static T Bad<T>(string name, T fallback)
    {
        Log.Warning($"Desktop ads: \"{name}\" in {FileName} is out of range; {Convert.ToString(fallback, CultureInfo.InvariantCulture)} used");
        return fallback;
    }
}
