/*
 * Times the plugin's own Step while a chosen number of delayed calls wait in it. Setup loads the
 * plugin's scene, queues the calls and runs a few steps; Frame then steps the plugin directly,
 * leaving the rest of the host out of the figure.
 */
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Sdk;

/// <summary>The SDK plugin's per-frame step with no delayed calls and with 100 waiting ones.</summary>
[MemoryDiagnoser]
public class PluginStepBenchmark
{
    private HeadlessHost? _host;
    private TolvanePlugin? _plugin;

    [Params(0, 100)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        GameComposition.Install(_host, GameLayer.Sdk,
            platform: static c => c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        SceneManager.LoadScene(TolvaneScene.Name);
        _host.Step(1f / 60);
        _plugin = TolvanePlugin.Instance!;
        // The delay is long enough to keep the calls waiting, so the queue does not shrink between
        // measured steps.
        for (var i = 0; i < Pending; i++) _plugin.ExecuteWithDelay(1_000_000, static () => { });
        for (var i = 0; i < 5; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _plugin!.Step(1f / 60);
}
