/*
 * Measures what two runner updates, normal then late, cost under a fixed load of tweens. Setup
 * creates the host, gives 40 objects five tweens each, and then calls the same Frame method that
 * the benchmark measures. Each call moves tween time on by 1/60 s, so state carries over from one
 * call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Bench;

/// <summary>One frame of the tween engine with 200 running tweens of the kinds the game uses.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private HeadlessHost? _host;
    private TweenRunner? _runner;
    private float _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _runner = Tweens.Runner;
        for (var i = 0; i < 40; i++)
        {
            var obj = new SceneObject("o" + i);
            var t = obj.Transform;
            t.DoMove(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            t.DoLocalRotate(360f, 1f, RotateMode.FastBeyond360).SetRelative().SetLoops(-1, LoopType.Incremental);
            t.DoPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 0.7f, PathType.CatmullRom).SetLoops(-1);
            // These 40 tweens share the one _value field, so after an update it holds what the
            // last of them wrote.
            Tweens.To(() => _value, v => _value = v, 1f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Tweens.Sequence()
                .Append(t.DoScale(1.2f, 0.2f).SetEase(Ease.OutQuad))
                .Append(t.DoScale(1f, 0.3f).SetEase(Ease.OutBounce))
                .AppendInterval(0.5f)
                .SetLoops(-1);
        }

        // Five frames, about 0.083 s of tween time, keep first-update work out of the measured
        // calls.
        for (var i = 0; i < 5; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame()
    {
        _runner!.Update(UpdateType.Normal, 1f / 60f, 1f / 60f);
        _runner.Update(UpdateType.Late, 1f / 60f, 1f / 60f);
    }
}
