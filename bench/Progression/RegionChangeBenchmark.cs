using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Game;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Progression;

/// <summary>
/// A change between two full ages (12 creatures and 4 store boxes each) in the real game scene, 100 frames. Set-up
/// prints what the fade-out frames and the fade-in frames allocate (0 expected once the change has started) and
/// what the change's own steps do (the fades' ends, the new age shown, the buttons back); the benchmark's
/// allocation column is the steps'.
/// </summary>
[MemoryDiagnoser]
public class RegionChangeBenchmark
{
    private const double Frame = 1.0 / 60;
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private MainGameWindow _window = null!;
    private PlanetItemWrapper _planet = null!;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(0, _artCache);
        _planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        _planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion);
        for (var region = 0; region < 2; region++)
        {
            for (var i = 0; i < 4; i++)
                _planet.PlanetResourceData.AddNewStoreBox(new StoreBoxItem { Index = 1000 + region * 10 + i, IdCat = region * 6, IdRegion = region, Position = new Vector3(-1.5f + i, -1, 0) });
            for (var i = RegionCounts.Items(_planet, region); i < 16; i++)
                _planet.PlanetResourceData.AddNewCreature(new CreatureItem(region * 6 + i % 3, region, new Vector3(-2 + i % 6 * 0.8f, -3.4f + i / 6 * 0.9f, 0)));
        }
        GameController.Instance!.RefreshCats();
        _window = GuiController.Instance!.MainGameWindow!;
        for (var i = 0; i < 120; i++) _host.Step(Frame);
        long fadeOut = long.MaxValue, fadeIn = long.MaxValue, steps = long.MaxValue;
        for (var round = 0; round < 10; round++)
        {
            WholeChange(out var faded, out var came, out var stepped);
            // the game's once-a-second work and the save land in some windows: the quietest counts
            if (round < 2) continue;
            fadeOut = Math.Min(fadeOut, faded);
            fadeIn = Math.Min(fadeIn, came);
            steps = Math.Min(steps, stepped);
        }
        // the same game without a change, over windows as long as the fade-in's, for comparison
        var still = long.MaxValue;
        for (var round = 0; round < 8; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 35; f++) _host.Step(Frame);
            still = Math.Min(still, GC.GetAllocatedBytesForCurrentThread() - before);
            for (var f = 0; f < 65; f++) _host.Step(Frame);
        }
        Console.WriteLine($"// a change between full ages: fade-out frames {fadeOut} B, fade-in frames {fadeIn} B, its steps {steps} B; the game without a change: {still} B in as many frames");
    }

    public static bool Trace => Environment.GetEnvironmentVariable("MERGE_ORBIT_TRACE_CHANGE") != null;

    [Benchmark]
    public void ChangeFrames() => WholeChange(out _, out _, out _);

    private void WholeChange(out long fadeOut, out long fadeIn, out long steps)
    {
        _window.TryChangeRegion(1 - _planet.GetIdCurrentRegion);
        fadeOut = fadeIn = steps = 0;
        for (var f = 1; f <= 100; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // well inside the fade-out (0.4 s) and the fade-in once the new age is on (0.75 to 1.3 s)
            if (f is > 2 and < 20) fadeOut += bytes;
            else if (f is > 45 and <= 80) fadeIn += bytes;
            else steps += bytes;
            if (bytes > 0 && Trace) Console.WriteLine($"// frame {f}: {bytes} B");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
