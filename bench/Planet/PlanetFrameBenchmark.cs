using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Planet;

/// <summary>
/// One frame of a full first region of planet 0 (14 walking creatures and 2 capsules, 16 items): the planet tick
/// with its payout and capsule timers, creature behaviour, depth refresh, tweens and the sprite walk. Steady state
/// must show no allocations.
/// </summary>
[MemoryDiagnoser]
public class PlanetFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlanetBenchScene.Create();
        for (var i = 0; i < 600; i++) _host.Step(1.0 / 60);
    }

    [Benchmark]
    public void FullRegionFrame() => _host.Step(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup() => PlanetBenchScene.Dispose(_host);
}
