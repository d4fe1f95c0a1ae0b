/*
 * Checks the local analytics clients and the embedded currency service. The clients record calls
 * in the background, as one JSON line each in a file per client or in memory, so tests await
 * FlushAsync before reading them back. Files go to a temporary directory that belongs to the test
 * instance and is deleted with it. Other tests set knobs that make a client fail, throw or never
 * become ready, and query the currency route through an HttpClient built on the settings' own
 * handler.
 */
using System.Text.Json;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Platform.Tests.Analytics;

public sealed class AnalyticsStandInTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-analytics-").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Call only after a flush; before that the file may be incomplete or not exist yet.
    /// </summary>
    private string Lines(string client) => File.ReadAllText(Path.Combine(_dir, "analytics", client + ".jsonl"));

    [Fact]
    public async Task Calls_land_in_order_as_json_lines_with_typed_values_and_later_changes_to_a_map_stay_out()
    {
        var product = new ProductAnalyticsStandIn(_dir);
        var properties = new Dictionary<string, object> { ["n"] = 3, ["f"] = 0.5f, ["on"] = true, ["kind"] = DayOfWeek.Monday, ["t"] = "é \"q\"" };
        product.Init("secret-key-123", false, false, false);
        product.LogEvent("first", properties);
        // Added after the call was logged. The expected line has no "late", so the values must be
        // captured during LogEvent, not when the line is written.
        properties["late"] = 1;
        product.SetUserProperty("level", 12L);
        await product.Calls.FlushAsync();

        var lines = Lines("product-analytics").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // The first line records Init, and the key passed to it must not appear there.
        Assert.DoesNotContain("secret-key-123", lines[0], StringComparison.Ordinal);
        Assert.Equal("""{"call":"logEvent","name":"first","properties":{"n":3,"f":0.5,"on":true,"kind":"Monday","t":"é \"q\""}}""", lines[1]);
        using var doc = JsonDocument.Parse(lines[2]);
        // Reading it as a 64-bit integer fails if the value was written as a string.
        Assert.Equal(12, doc.RootElement.GetProperty("value").GetInt64());
    }

    [Fact]
    public async Task Many_calls_land_whole_and_in_order()
    {
        var attribution = new AttributionStandIn(_dir);
        for (var i = 0; i < 200; i++) attribution.SendInAppEvent("e" + i, new Dictionary<string, string> { ["value"] = "v" });
        await attribution.Calls.FlushAsync();
        // Parsing each line by itself throws on a torn or merged one, and the names e0 to e199
        // then prove the order.
        var names = Lines("attribution").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
        Assert.Equal(Enumerable.Range(0, 200).Select(i => "e" + i), names);
    }

    [Fact]
    public async Task Knobs_fail_the_start_throw_on_a_call_keep_the_social_client_waiting_and_answer_the_check_off_thread()
    {
        // With no directory, the calls are kept in memory only. Both knobs throw before anything
        // is recorded, which leaves setOptOut as the only call in the list.
        var product = new ProductAnalyticsStandIn(null, keepInMemory: true) { FailInit = true, ThrowingCall = "logEvent" };
        Assert.Throws<InvalidOperationException>(() => product.Init("k", false, false, false));
        Assert.Throws<InvalidOperationException>(() => product.LogEvent("x"));
        product.SetOptOut(true);
        Assert.Equal(["setOptOut"], product.Calls.Calls.Select(c => c.Call));

        // The request is noted, but the client never becomes initialised and its callback never
        // runs.
        var social = new SocialEventsStandIn(_host.MainThread, null) { NeverReady = true };
        var ready = false;
        social.Init("app", "en_US", () => ready = true);
        _host.Step(0.1);
        Assert.False(ready || social.IsInitialized);
        Assert.True(social.InitRequested);

        var app = new AppAnalyticsStandIn(null) { DependencyStatus = AppDependencyStatus.UnavailableUpdating };
        int? thread = null;
        AppDependencyStatus? status = null;
        app.CheckAndFixDependencies(s => (status, thread) = (s, Environment.CurrentManagedThreadId));
        // Waits for the check to finish, because status and thread are only set inside its
        // callback.
        await app.Checking.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(AppDependencyStatus.UnavailableUpdating, status);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public async Task The_embedded_services_answer_the_rates_only_for_the_access_key_and_the_euro_base()
    {
        var rates = Path.Combine(_dir, "rates.json");
        File.WriteAllText(rates, "{\"rates\":{\"USD\":1.1}}");
        // The service answers with the text of this file unchanged, so the file is written before
        // the first request.
        var settings = new PublisherServiceSettings { CurrencyAccessKey = "key", CurrencyRatesFile = rates };
        using var client = new HttpClient(settings.CreateRoutingHandler());
        // Returns status and body together. A wrong key gives 401; a right key with a base other
        // than EUR gives 400.
        async Task<(int, string)> Get(string query)
        {
            using var reply = await client.GetAsync(new Uri(settings.BaseAddress, "/currency/2024-02-29/" + query));
            return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
        }
        Assert.Equal((200, "{\"rates\":{\"USD\":1.1}}"), await Get("?access_key=key&base=EUR"));
        Assert.Equal(401, (await Get("?access_key=nope&base=EUR")).Item1);
        Assert.Equal(400, (await Get("?access_key=key&base=USD")).Item1);
    }
}
