/*
 * Answers the publisher's HTTP calls from settings, a rates file and in-memory counters, opening
 * no connection. SendAsync tries the routes in order: the GET ones first, then a 404 for whatever
 * is not a POST, then the registry's POST routes, each of which must pass Signed before it
 * answers. The version counters are the only state kept between requests, and they last as long as
 * this handler.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace MergeOrbit.Platform.Publisher;

/// <summary>
/// Answers the publisher's web services in-process when no host is set: the token registry's fetch, validation,
/// build-version increment, test-device list, EU check ("/iseu.php", from the settings) and currency rates
/// ("/currency/{date}/", from the rates file). A registry request with a wrong signature gets 403; anything else 404.
/// </summary>
public sealed class EmbeddedPublisherResponder(PublisherServiceSettings settings) : HttpMessageHandler
{
    private readonly Dictionary<string, int> _versions = new(StringComparer.Ordinal);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        var path = request.RequestUri?.AbsolutePath ?? "/";
        var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        if (path == "/testdevices.txt" && request.Method == HttpMethod.Get) return Reply("[]");
        if (path == "/iseu.php" && request.Method == HttpMethod.Get)
        {
            // The delay takes the caller's token, so a request that times out first ends in
            // cancellation and gets no reply.
            if (settings.EuReplyDelay > TimeSpan.Zero) await Task.Delay(settings.EuReplyDelay, cancellationToken).ConfigureAwait(false);
            return settings.EuReplyFails ? new HttpResponseMessage(HttpStatusCode.InternalServerError) : Reply(settings.EuReplyText);
        }
        if (path.StartsWith("/currency/", StringComparison.Ordinal) && request.Method == HttpMethod.Get) return await CurrencyRates(request, cancellationToken).ConfigureAwait(false);
        if (request.Method != HttpMethod.Post) return new HttpResponseMessage(HttpStatusCode.NotFound);
        if (path.StartsWith("/api/getApp/", StringComparison.Ordinal))
        {
            // The signature covers the unescaped bundle, so a client must sign "a/b" when it sends
            // "a%2Fb".
            var bundle = Uri.UnescapeDataString(path["/api/getApp/".Length..]);
            // Without a registry text the status is still 200; only the "error" member tells the
            // caller, and IsRegistry rejects such a text.
            return !Signed(request, bundle) ? Refused() : Reply(settings.EmbeddedRegistryJson ?? "{\"error\":\"unknown app\"}");
        }
        if (path == "/api/validate")
        {
            var form = ParseForm(body);
            // The signed payload is the decoded appData, not the raw body. A missing field counts
            // as empty text, which no JSON parser accepts, so a correctly signed one gets false.
            var json = form.GetValueOrDefault("appData", "");
            return !Signed(request, json) ? Refused() : Reply("{\"result\":" + (IsRegistry(json) ? "true" : "false") + "}");
        }
        if (path.StartsWith("/api/incrementVersion/", StringComparison.Ordinal))
        {
            // Split before unescaping, so an escaped slash stays inside the bundle; "app/7"
            // passes, while "app" and "app/7/" get 404 before the signature is looked at.
            var parts = path["/api/incrementVersion/".Length..].Split('/');
            if (parts.Length != 2) return new HttpResponseMessage(HttpStatusCode.NotFound);
            var bundle = Uri.UnescapeDataString(parts[0]);
            if (!Signed(request, bundle)) return Refused();
            // Reading, adding and formatting share one lock, so two concurrent requests for a key
            // can't answer the same number.
            lock (_versions)
            {
                var key = bundle + "/" + parts[1];
                // An unseen key counts as 1: its first increment answers 2, the next 3.
                _versions[key] = _versions.GetValueOrDefault(key, 1) + 1;
                return Reply(_versions[key].ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return new HttpResponseMessage(HttpStatusCode.NotFound);
    }

    // the rate service: yesterday's table for the right access key, euro based only
    private async Task<HttpResponseMessage> CurrencyRates(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The date in the path is not read: whichever is asked for, the same file answers.
        var query = ParseForm(request.RequestUri?.Query.TrimStart('?') ?? "");
        if (!string.Equals(query.GetValueOrDefault("access_key"), settings.CurrencyAccessKey, StringComparison.Ordinal))
            return Reply(HttpStatusCode.Unauthorized, "{\"success\":false,\"error\":\"invalid_access_key\"}");
        if (query.GetValueOrDefault("base") != "EUR") return Reply(HttpStatusCode.BadRequest, "{\"success\":false,\"error\":\"base_currency_access_restricted\"}");
        try
        {
            // No text and a failed read both become 503, so the caller gets a status instead of an
            // exception.
            return Engine.Storage.InputFile.ReadText(settings.CurrencyRatesFile, Engine.Storage.InputFile.SmallSettings, "Publisher services") is { } rates
                ? Reply(rates)
                : new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
        }
    }

    /// <summary>
    /// Recomputes the hash from the "param" header and the payload; the comparison is exact, so a
    /// token in upper-case hex is refused.
    /// </summary>
    private bool Signed(HttpRequestMessage request, string payload) =>
        request.Headers.TryGetValues("param", out var param) && request.Headers.TryGetValues("token", out var token)
        && string.Equals(token.FirstOrDefault(), settings.Sign(param.FirstOrDefault() ?? "", payload), StringComparison.Ordinal);

    /// <summary>
    /// An "error" member disqualifies the object whatever its value, even null.
    /// </summary>
    private static bool IsRegistry(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object && !doc.RootElement.TryGetProperty("error", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Plus signs turn into spaces before percent-decoding, so "1+2%2B3" gives "1 2+3". A pair
    /// without "=" is dropped, and a repeated name keeps its last value.
    /// </summary>
    private static Dictionary<string, string> ParseForm(string body)
    {
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            if (at < 0) continue;
            form[Uri.UnescapeDataString(pair[..at].Replace('+', ' '))] = Uri.UnescapeDataString(pair[(at + 1)..].Replace('+', ' '));
        }
        return form;
    }

    private static HttpResponseMessage Refused() => new(HttpStatusCode.Forbidden);

    private static HttpResponseMessage Reply(string text) => Reply(HttpStatusCode.OK, text);

    private static HttpResponseMessage Reply(HttpStatusCode status, string text) => new(status) { Content = new StringContent(text, Encoding.UTF8) };
}
