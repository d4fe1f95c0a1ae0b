using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Bench.Sdk;

/// <summary>
/// One event with a ten-entry map sent to the five live networks, as the main thread pays for it. With files, the
/// clients' records go to the background writer (which serialises them); without, nothing is recorded.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmark
{
    /// <summary>
    /// Kept in a static field so that a send allocates no array of its own.
    /// </summary>
    private static readonly AnalyticsNetwork[] FiveNetworks =
        [AnalyticsNetwork.Amplitude, AnalyticsNetwork.AppsFlyer, AnalyticsNetwork.Facebook, AnalyticsNetwork.Firebase, AnalyticsNetwork.Tolvane];

    private HeadlessHost? _host;
    private TolvanePlugin? _plugin;
    private string? _dir;
    /// <summary>
    /// Numbers, the bool and the enum are boxed once here, not on each send; the mixed types make
    /// the clients handle more than strings.
    /// </summary>
    private readonly Dictionary<string, object> _properties = new()
    {
        ["level"] = 12,
        ["coins"] = 123_456_789L,
        ["ratio"] = 0.75f,
        ["income"] = 1234.5,
        ["planet"] = "Terra",
        ["paid"] = true,
        ["day"] = DayOfWeek.Friday,
        ["session"] = 42,
        ["region"] = 3,
        ["offer"] = "daily",
    };

    [Params(false, true)]
    public bool WriteFiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = WriteFiles ? Directory.CreateTempSubdirectory("merge-orbit-bench-analytics-").FullName : null;
        _host = new HeadlessHost(seed: 3);
        var main = _host.MainThread;
        GameComposition.Install(_host, GameLayer.Sdk, platform: c =>
        {
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
            c.Provide<IProductAnalyticsClient>(new ProductAnalyticsStandIn(_dir));
            c.Provide<IAttributionClient>(new AttributionStandIn(_dir));
            c.Provide<ISocialEventsClient>(new SocialEventsStandIn(main, _dir));
            c.Provide<IAppAnalyticsClient>(new AppAnalyticsStandIn(_dir));
            c.Provide<IPublisherLibrary>(new DesktopPublisherLibrary(null));
        });
        // Stored before the scene loads, so the plugin finds the privacy answer already given.
        Prefs.SetString(UserPrivacy.PrefsKey, "{\"AskState\":2,\"ShowPersonalized\":true,\"UnderLaw\":true,\"UserAge\":0,\"Country\":\"DE\"}");
        Log.Enabled = false;
        SceneManager.LoadScene(TolvaneScene.Name);
        for (var i = 0; i < 10; i++) _host.Step(1f / 60);
        _plugin = TolvanePlugin.Instance!;
        _plugin.SetUserNew(true);
        // Two seconds of frames let start-up work finish before the first send.
        for (var i = 0; i < 120; i++) _host.Step(1f / 60);
        // The first sends pay one-time costs, which would otherwise fall into the measurement.
        for (var i = 0; i < 5; i++) Send();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        // No folder exists when WriteFiles is false.
        if (_dir != null) Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Send() => _plugin!.SendEvent("bench_event", _properties, FiveNetworks);
}
