using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Bench.Planet;

/// <summary>
/// Placing one coin pop-up among 16, 75 or 500 rising ones (as many as the creatures paying at once): its cost
/// must grow with the pop-ups near it, not with every pop-up against every other.
/// </summary>
[MemoryDiagnoser]
public class CoinPlacementBenchmark
{
    private HeadlessHost _host = null!;
    private CoinObjectScript _probe = null!;
    private Vector3 _start;
    private string _artCache = null!;

    [Params(16, 75, 500)]
    public int Showing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = MergeOrbit.Bench.Game.GameBenchScene.Create(0, _artCache);
        for (var i = 0; i < 60; i++) _host.Step(1.0 / 60);
        // pop-ups over the whole play area, a few near the probe's spot
        for (var i = 0; i < Showing; i++)
            PooledPlanetEffects.Instance.ShowCoin(new Vector3(-2.4f + i % 9 * 0.6f, -3.6f + i / 9 % 12 * 0.6f, 0), 1234 + i, TypeMoneyBoost.X1, false);
        _start = new Vector3(0, -1, 0);
        PooledPlanetEffects.Instance.ShowCoin(_start, 99, TypeMoneyBoost.X1, false);
        _probe = MoneyObjectsPool.Current!.ActiveCoinObjects[^1];
    }

    [Benchmark]
    public void PlaceOne()
    {
        _probe.Transform.Position = _start;
        MoneyObjectsPool.Current!.MoveToFreeSpot(_probe);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
