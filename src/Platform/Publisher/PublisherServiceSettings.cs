using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Publisher;

/// <summary>
/// Where the publisher's web services are and the keys they share with us. With no host, an embedded responder
/// answers in-process (no network). The keys are settings, never logged; the defaults are this desktop build's own.
/// </summary>
public sealed record PublisherServiceSettings
{
    public const string FileName = "publisher-services.json";

    /// <summary>Base address of the services (null: the embedded responder).</summary>
    public Uri? Host { get; init; }

    /// <summary>Shared with the token registry: the signature's first part (31 characters).</summary>
    public string RegistrySalt { get; init; } = "mergeorbit-desktop-registry-key";

    /// <summary>The SDK's developer key for the publisher's services.</summary>
    public string DeveloperKey { get; init; } = "mergeorbit-desktop-developer";

    /// <summary>Access key of the currency-rate service.</summary>
    public string CurrencyAccessKey { get; init; } = "mergeorbit-desktop-currency";

    /// <summary>The attribution network's developer key when the build configures none of its own (22 letters and digits).</summary>
    public string AttributionDeveloperKey { get; init; } = "Qm7RtX2vLp9WcZ4hNs8KdF";

    /// <summary>The euro-based rate table the embedded responder answers "/currency/{date}/" with.</summary>
    public string CurrencyRatesFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "data", "sdk", "currency-rates.json");

    /// <summary>How long a blocking registry request may take.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The registry text the embedded responder serves for any bundle (null: an "error" reply).</summary>
    public string? EmbeddedRegistryJson { get; init; }

    /// <summary>This application's identifier as the publisher knows it.</summary>
    public string ApplicationIdentifier { get; init; } = "com.mergeorbit.desktop";

    /// <summary>The publisher's own privacy policy, shown unless the identifier has a document of its own.</summary>
    public string PolicyUrl { get; init; } = "https://mergeorbit.example/privacy";

    /// <summary>Policy documents by application-identifier prefix (lower case), the first match wins.</summary>
    public IReadOnlyList<(string Prefix, string Url)> PolicyUrlsByPrefix { get; init; } =
    [
        ("com.mergeorbit.", "https://mergeorbit.example/privacy/merge-orbit"),
        ("com.orbitlabs.", "https://orbitlabs.example/privacy"),
        ("net.starfold.", "https://starfold.example/privacy"),
    ];

    /// <summary>What the embedded responder's EU check answers (null: "1," and the locale's region).</summary>
    public string? EuReply { get; init; }

    /// <summary>How long the embedded responder's EU check takes.</summary>
    public TimeSpan EuReplyDelay { get; init; }

    /// <summary>The embedded responder's EU check fails (a server error).</summary>
    public bool EuReplyFails { get; init; }

    /// <summary>The EU check's answer: the setting, else "1," and the region of the current culture.</summary>
    public string EuReplyText => EuReply ?? "1," + LocaleRegion();

    private static string LocaleRegion()
    {
        try
        {
            return new System.Globalization.RegionInfo(System.Globalization.CultureInfo.CurrentCulture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // the invariant culture has no region
            return "";
        }
    }

    public Uri BaseAddress => Host ?? new Uri("http://publisher.embedded/");

    /// <summary>The HTTP handler requests go through: the network, or the embedded responder when no host is set.</summary>
    public HttpMessageHandler CreateHandler() => Host == null ? new EmbeddedPublisherResponder(this) : new SocketsHttpHandler();

    /// <summary>A handler for every web request of the game: the embedded responder answers the services' address when
    /// no host is set, the network everything else.</summary>
    public HttpMessageHandler CreateRoutingHandler() => Host == null ? new EmbeddedPublisherRouter(this) : new SocketsHttpHandler();

    /// <summary>The registry's signature: lower-case hex SHA-1 of salt, param and payload (UTF-8), in that order.</summary>
    public string Sign(string param, string payload) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(RegistrySalt + param + payload)));

    /// <summary>Settings from <see cref="FileName"/> in <paramref name="directory"/>; defaults when absent or unreadable (logged).</summary>
    public static PublisherServiceSettings FromDirectory(string directory, string? embeddedRegistryJson = null)
    {
        var path = Path.Combine(directory, FileName);
        if (Engine.Storage.InputFile.ReadText(path, Engine.Storage.InputFile.SmallSettings, "Publisher services") is not { } text)
            return new PublisherServiceSettings { EmbeddedRegistryJson = embeddedRegistryJson };
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            string? Text(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            var host = Text("host");
            Uri? uri = null;
            if (host != null && (!Uri.TryCreate(host, UriKind.Absolute, out uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
            {
                Log.Warning($"Publisher services: \"host\" in {FileName} is not an http(s) address; the embedded responder answers");
                uri = null;
            }
            var defaults = new PublisherServiceSettings();
            return new PublisherServiceSettings
            {
                Host = uri,
                RegistrySalt = Text("registrySalt") ?? defaults.RegistrySalt,
                DeveloperKey = Text("developerKey") ?? defaults.DeveloperKey,
                CurrencyAccessKey = Text("currencyAccessKey") ?? defaults.CurrencyAccessKey,
                AttributionDeveloperKey = Text("attributionDeveloperKey") ?? defaults.AttributionDeveloperKey,
                EmbeddedRegistryJson = embeddedRegistryJson,
                EuReply = Text("euReply"),
                EuReplyDelay = root.TryGetProperty("euReplyDelay", out var delay) && delay.ValueKind == JsonValueKind.Number
                    && delay.GetDouble() is >= 0 and <= 3600 ? TimeSpan.FromSeconds(delay.GetDouble()) : TimeSpan.Zero,
                EuReplyFails = root.TryGetProperty("euReplyFails", out var fails) && fails.ValueKind == JsonValueKind.True,
            };
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"Publisher services: {FileName} unreadable ({e.GetType().Name}: {Log.Quote(e.Message)}); defaults used");
            return new PublisherServiceSettings { EmbeddedRegistryJson = embeddedRegistryJson };
        }
    }
}
