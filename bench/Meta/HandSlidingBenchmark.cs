using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Planet;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Bench.Meta;

/// <summary>
/// One frame of planet 0 while the tutorial's finger acts out a drag between two walking creatures, with the
/// half-transparent copy it carries: the finger asks both ends again every frame and must allocate nothing doing it.
/// </summary>
[MemoryDiagnoser]
public class HandSlidingBenchmark
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlanetBenchScene.Create();
        for (var i = 0; i < 10; i++) _host.Tick(1 / 60.0);
        var cats = GameController.Instance!.CatController.GetAllActiveCats();
        var from = cats[0].Transform;
        var to = cats[^1].Transform;
        var hand = TutorialTemplate.BuildHand();
        hand.Init();
        hand.SetEnableCanvas(true);
        hand.CreateExampleCat(from);
        Func<Vector3> first = () => new Vector3(TutorialHand.ScreenAbove(from.Position), 0);
        Func<Vector3> second = () => new Vector3(TutorialHand.ScreenAbove(to.Position), 0);
        hand.Sliding(first(), second(), first, second);
        for (var i = 0; i < 120; i++) _host.Tick(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Tick(1 / 60.0);
}
