/*
 * Runs the game's web code against a loopback server, so requests really travel over HTTP but stay
 * on this machine. WWWLoader tests start loads and step the harness until the callbacks have come
 * back on the main thread. TolvaneIDChecker tests point PublisherServiceSettings at the server,
 * call the checker, which blocks until it has an answer, and then read the requests from
 * _server.Seen. Replies must be registered on the server before the call that asks for them.
 */
using System.Diagnostics;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Sdk.Tolvane;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class WebTests : SdkTestBase
{
    private readonly LoopbackWebServer _server = new();

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// Callbacks arrive only while frames are stepped, so waiting has to drive the harness. The
    /// limit is 30 seconds of real time, not game time, because the server answers on its own
    /// threads.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(30)) Harness.Step();
        Assert.True(done(), "no reply in time");
    }

    /// <summary>
    /// Fractions are dropped, so 20.9 gives 20, and 0.4 would become 0 but is raised to 1. Negative
    /// values and NaN end at the same floor, so no load starts with an empty or invalid limit.
    /// </summary>
    [Theory]
    [InlineData(20.9f, 20)]
    [InlineData(0.4f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.NaN, 1)]
    public void The_time_limit_is_whole_seconds_and_never_below_one(float breakTime, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), WWWLoader.TimeoutFor(breakTime));

    [Fact]
    public void Replies_reach_their_callbacks_on_the_main_thread_as_they_finish()
    {
        _server.Reply("/ok", 200, "body");
        // Holds back the /slow reply until the test releases it, which makes the finishing order
        // certain without relying on delays.
        var lateReply = new TaskCompletionSource();
        _server.Reply("/slow", 200, "late", lateReply.Task);
        _server.Reply("/missing", 404, "not here");
        _server.Reply("/form", 200, "posted");
        var main = Environment.CurrentManagedThreadId;
        var results = new List<(string Name, WWWLoaderResult Result, int Thread)>();
        void Load(string path, IReadOnlyDictionary<string, string>? form = null) =>
            WWWLoader.Load(new Uri(_server.BaseAddress, path).AbsoluteUri, 5, r => results.Add((path, r, Environment.CurrentManagedThreadId)), form);
        Load("/slow");
        Load("/ok");
        Load("/missing");
        Load("/form", new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" });
        // A file address is reported as a failure through the same callback as an HTTP error.
        WWWLoader.Load("file:///etc/passwd", 5, r => results.Add(("file", r, Environment.CurrentManagedThreadId)));
        // Four of five can finish now: /ok, /missing, /form and the file address. Although /slow
        // was started first, it does not hold up the others.
        StepUntil(() => results.Count == 4);
        lateReply.SetResult();
        StepUntil(() => results.Count == 5);

        Assert.All(results, r => Assert.Equal(main, r.Thread));
        Assert.Equal("/slow", results[^1].Name);
        Assert.Equal(new WWWLoaderResult(WWWLoaderResultStatus.Success, "late"), results.Single(r => r.Name == "/slow").Result);
        Assert.Equal(new WWWLoaderResult(WWWLoaderResultStatus.Success, "body"), results.Single(r => r.Name == "/ok").Result);
        // A failed load gives an empty text; the server's "not here" body is not passed on.
        Assert.Equal(new WWWLoaderResult(WWWLoaderResultStatus.Fail, ""), results.Single(r => r.Name == "/missing").Result);
        Assert.Equal(new WWWLoaderResult(WWWLoaderResultStatus.Fail, ""), results.Single(r => r.Name == "file").Result);
        var posted = _server.Seen.Single(s => s.Path == "/form");
        // Passing a form turns the request into a POST with URL-encoded fields, where the space in
        // "x y" becomes a plus sign. Without a form it is a GET.
        Assert.Equal(("POST", "a=1&b=x+y"), (posted.Method, posted.Body));
        Assert.Equal("GET", _server.Seen.Single(s => s.Path == "/ok").Method);
    }

    [Fact]
    public void Registry_requests_are_signed_with_the_salt_the_time_and_the_payload()
    {
        var services = new PublisherServiceSettings { Host = _server.BaseAddress, RequestTimeout = TimeSpan.FromSeconds(5) };
        Host.SetService(services);
        _server.Reply("/api/getApp/com.a", 200, "{\"params\":{\"admob_app_id\":\"A\"},\"platforms\":[]}");
        _server.Reply("/api/validate", 200, "{\"result\":true}");
        _server.Reply("/api/incrementVersion/com.a/google_play", 200, "oops");

        var registry = TolvaneIDChecker.GetTokens("com.a");
        Assert.NotNull(registry);
        // Must be set before validating, because the validation request carries the current
        // instance's JSON.
        TokenInformation.CurrentInstance = registry;
        Assert.Equal(TolvaneIDChecker.Passed, TolvaneIDChecker.IsValidExtended());
        // A reply that is not a version raises an exception carrying the raw text, unlike
        // validation, which returns its verdict as a string.
        var error = Assert.Throws<InvalidOperationException>(() => TolvaneIDChecker.GetCurrentBuildVersion("com.a", "google_play"));
        Assert.Equal("Couldn't get version. Message : oops", error.Message);

        var fetch = _server.Seen.Single(s => s.Path == "/api/getApp/com.a");
        Assert.Equal("POST", fetch.Method);
        Assert.True(long.TryParse(fetch.Param, out _));
        // The signature is recomputed from the time the server actually received, so the test
        // needs no fixed clock. The signed payload is the package name here and the registry's
        // JSON for validation.
        Assert.Equal(services.Sign(fetch.Param!, "com.a"), fetch.Token);
        Assert.Equal(40, fetch.Token!.Length);
        var validate = _server.Seen.Single(s => s.Path == "/api/validate");
        Assert.Equal(services.Sign(validate.Param!, registry!.JSON), validate.Token);
        Assert.StartsWith("appData=", validate.Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row the server approves, yet the missing app id decides the verdict. In the
    /// other rows the id is present, and a refusal and an unreadable reply lead to the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":true}", "{\"params\":{}}", "Check Admob app id. Value empty or not exist.")]
    [InlineData("{\"result\":false}", "{\"params\":{\"admob_app_id\":\"A\"}}", "Not available to parse tokens")]
    [InlineData("no json", "{\"params\":{\"admob_app_id\":\"A\"}}", "Not available to parse tokens")]
    public void Validation_names_what_is_wrong(string reply, string registry, string verdict)
    {
        Host.SetService(new PublisherServiceSettings { Host = _server.BaseAddress, RequestTimeout = TimeSpan.FromSeconds(5) });
        _server.Reply("/api/validate", 200, reply);
        TokenInformation.CurrentInstance = TokenInformation.ParseJSON(registry);
        Assert.Equal(verdict, TolvaneIDChecker.IsValidExtended());
    }

    [Fact]
    public void A_registry_that_does_not_answer_times_out_and_the_embedded_one_answers_without_a_host()
    {
        Host.SetService(new PublisherServiceSettings { Host = _server.BaseAddress, RequestTimeout = TimeSpan.FromMilliseconds(200) });
        // The reply is delayed by five seconds against a limit of 200 milliseconds, so the timeout
        // wins clearly. The caller sees an empty string and no exception.
        _server.Reply("/testdevices.txt", 200, "[]", TimeSpan.FromSeconds(5));
        Assert.Equal("", TolvaneIDChecker.Get_TestDevices());

        // With no Host set, the embedded JSON answers for any package name, here "com.any", and
        // the build version also comes back without a request.
        Host.SetService(new PublisherServiceSettings { EmbeddedRegistryJson = "{\"params\":{\"admob_app_id\":\"E\"}}" });
        Assert.Equal("E", TolvaneIDChecker.GetTokens("com.any")!.Params["admob_app_id"]);
        Assert.Equal(2, TolvaneIDChecker.GetCurrentBuildVersion("com.any", "google_play"));
    }
}
