using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Sdk;

// the token registry service, for the development tools: each request blocks its caller until the reply or the time
// limit, and is refused on the game's frame loop
public static partial class TolvaneIDChecker
{
    public const string Passed = "Passed!";
    public const string CheckAdmobAppId = "Check Admob app id. Value empty or not exist.";
    public const string NotAvailable = "Not available to parse tokens";

    private static readonly PublisherServiceSettings DefaultServices = new();

    /// <summary>The services' settings of the current host (defaults: the embedded responder).</summary>
    public static PublisherServiceSettings Services => Seams.Get(DefaultServices);

    public static bool IsValid()
    {
        TokenInformation.CurrentInstance ??= TokenInformation.Read();
        if (TokenInformation.CurrentInstance is not { } registry) return false;
        var reply = Validate(registry.JSON);
        Log.Info("TolvaneIDChecker validation reply: " + reply);
        if (ResultOf(reply) is not { } result) return false;
        Log.Info("TolvaneIDChecker validation result: " + result);
        return result;
    }

    public static string IsValidExtended()
    {
        TokenInformation.CurrentInstance ??= TokenInformation.Read();
        if (TokenInformation.CurrentInstance is not { } registry) return NotAvailable;
        var reply = Validate(registry.JSON);
        Log.Info("TolvaneIDChecker validation reply: " + reply);
        if (ResultOf(reply) != true) return NotAvailable;
        return GetTokenByType(TokenType.Admob_app_id).Length > 0 ? Passed : CheckAdmobAppId;
    }

    /// <summary>Fetches the registry of <paramref name="bundle"/>; null on any failure.</summary>
    public static TokenInformation? GetTokens(string bundle)
    {
        var reply = Send(GetTokensRequest(bundle));
        return reply == null ? null : TokenInformation.ParseJSON(reply);
    }

    /// <summary>The unsent fetch request of <paramref name="bundle"/>.</summary>
    public static HttpRequestMessage GetTokensRequest(string bundle) =>
        Signed(HttpMethod.Post, "/api/getApp/" + Uri.EscapeDataString(bundle), bundle);

    /// <summary>The service's reply to <paramref name="json"/>; "" on a network or HTTP error.</summary>
    public static string Validate(string json)
    {
        var request = Signed(HttpMethod.Post, "/api/validate", json);
        request.Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["appData"] = json, ["bundle"] = Services.ApplicationIdentifier });
        return Send(request) ?? "";
    }

    /// <summary>Raises the build version of a bundle on a platform and answers it.</summary>
    public static int GetCurrentBuildVersion(string bundle, string platform)
    {
        var reply = Send(Signed(HttpMethod.Post, "/api/incrementVersion/" + Uri.EscapeDataString(bundle) + "/" + Uri.EscapeDataString(platform), bundle)) ?? "";
        return int.TryParse(reply.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var version)
            ? version
            : throw new InvalidOperationException("Couldn't get version. Message : " + reply);
    }

    public static string Get_TestDevices()
    {
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Services.BaseAddress, "/testdevices.txt"));
        request.Headers.Accept.ParseAdd("application/json");
        return Send(request) ?? "";
    }

    private static HttpRequestMessage Signed(HttpMethod method, string path, string payload)
    {
        var services = Services;
        var request = new HttpRequestMessage(method, new Uri(services.BaseAddress, path));
#pragma warning disable RS0030 // the registry signs its requests with the local time, as the service expects
        var param = DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        request.Headers.Add("param", param);
        request.Headers.Add("token", services.Sign(param, payload));
        return request;
    }

    private static bool? ResultOf(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("result", out var r)
                && r.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? r.GetBoolean()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The reply body, or null (logged) on a failure, a time-out or a call on the frame loop.</summary>
    private static string? Send(HttpRequestMessage request)
    {
        using (request)
        {
            if (EngineHost.Current is { InFrame: true })
            {
                Log.Error("TolvaneIDChecker: registry requests block, and are refused on the game's frame loop");
                return null;
            }
            var services = Services;
            try
            {
                using var client = new HttpClient(services.CreateHandler()) { Timeout = services.RequestTimeout };
                // tools only, off the frame loop: the caller waits for the reply or the time limit
                return Task.Run(async () =>
                {
                    using var response = await client.SendAsync(request).ConfigureAwait(false);
                    return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync().ConfigureAwait(false) : null;
                }).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                Log.Warning("TolvaneIDChecker: the registry did not answer: " + e.GetType().Name);
                return null;
            }
        }
    }
}
