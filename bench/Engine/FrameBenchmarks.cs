/*
 * Measures one tick of three hosts that differ only in load: nothing, 500 components, or 500
 * components with 200 tweens. Set-up fills the hosts and ticks them past their start-up work, and
 * each benchmark then ticks its own host by a sixtieth of a second. The empty host is the
 * baseline, so the other two read as the cost of what was added.
 */
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Bench.Engine;

/// <summary>One engine frame (loop, hooks, coroutines, tweens) on the headless host: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _busy = null!;
    private HeadlessHost _tweening = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(renderer: new NullRenderer());
        _busy = new HeadlessHost(renderer: new NullRenderer());
        // The helpers take no host, so each must run right after the host it is meant to fill is
        // constructed.
        AddComponents();
        _tweening = new HeadlessHost(renderer: new NullRenderer());
        AddComponents();
        AddTweens();
        // warm up: Start calls, first coroutine steps, list growth
        for (var i = 0; i < 120; i++)
        {
            // 120 ticks make two simulated seconds, so the 0.25 s waits have resumed several times
            // and the 1 s tweens have looped before measuring.
            _busy.Tick(1.0 / 60);
            _empty.Tick(1.0 / 60);
            _tweening.Tick(1.0 / 60);
        }
    }

    private static void AddComponents()
    {
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("c" + i, new Transform(), root.Transform);
            obj.AddComponent<BenchComponent>();
        }
    }

    // 200 endless tweens of the kinds the game runs: moves, rotations, paths, scale sequences, plain floats
    private static void AddTweens()
    {
        var value = 0f;
        // Each pass starts five endless tweens, counting the sequence as one, so 40 passes give
        // 200.
        for (var i = 0; i < 40; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            t.DoMove(new System.Numerics.Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            t.DoLocalRotate(360f, 1f, RotateMode.FastBeyond360).SetRelative().SetLoops(-1, LoopType.Incremental);
            t.DoPath([new System.Numerics.Vector3(1f, 1f, 0f), new System.Numerics.Vector3(2f, 0f, 0f)], 0.7f, PathType.CatmullRom).SetLoops(-1);
            // All 40 float tweens read and write the one captured local.
            Tweens.To(() => value, v => value = v, 1f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // One loop lasts 0.2 + 0.3 + 0.5 = 1 second.
            Tweens.Sequence()
                .Append(t.DoScale(1.2f, 0.2f).SetEase(Ease.OutQuad))
                .Append(t.DoScale(1f, 0.3f).SetEase(Ease.OutBounce))
                .AppendInterval(0.5f)
                .SetLoops(-1);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptySceneFrame() => _empty.Tick(1.0 / 60);

    [Benchmark]
    public void Frame500ActiveComponents() => _busy.Tick(1.0 / 60);

    [Benchmark]
    public void Frame500ComponentsAnd200Tweens() => _tweening.Tick(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _busy.Dispose();
        _tweening.Dispose();
    }
}
