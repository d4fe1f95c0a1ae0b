using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Bench.Engine;

/// <summary>One engine frame (loop, hooks, coroutines) on the headless host, time and bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(renderer: new NullRenderer());
        _busy = new HeadlessHost(renderer: new NullRenderer());
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("c" + i, new Transform(), root.Transform);
            obj.AddComponent<BenchComponent>();
        }
        // warm up: Start calls, first coroutine steps, list growth
        for (var i = 0; i < 120; i++) _busy.Tick(1.0 / 60);
        for (var i = 0; i < 120; i++) _empty.Tick(1.0 / 60);
    }

    [Benchmark(Baseline = true)]
    public void EmptySceneFrame() => _empty.Tick(1.0 / 60);

    [Benchmark]
    public void Frame500ActiveComponents() => _busy.Tick(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _busy.Dispose();
    }
}
