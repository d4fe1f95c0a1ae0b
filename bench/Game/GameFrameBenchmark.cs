using MergeOrbit.Engine;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Bench.Game;

/// <summary>
/// One frame of the real game scene (planet 0, the HUD, 16, 75 or 500 creatures, a player past the intro whose
/// creatures pay) on the recording renderer, past the first save and glare sweep. Steady state must show no allocations; the draw commands per frame are printed
/// at set-up, the number the window backend batches.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _artCache = null!;

    [Params(16, 75, 500)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(Creatures, _artCache, paying: true);
        for (var i = 0; i < 600; i++) _host.Step(1.0 / 60);
        // the first saves compile the documents' writers on workers; until then a save reads by reflection
        if (!JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60))) throw new InvalidOperationException("the documents' writers were not compiled");
        for (var i = 0; i < 240; i++) _host.Step(1.0 / 60);
        // the mean below includes the save every 3 s; this is what a frame between saves makes
        var steady = new TestHarness(_host).LeastBytesPerFrame(frames: 30, windows: 6);
        var coins = MergeOrbit.Game.Foundation.PlayerData.DataResources!.Coins;
        for (var i = 0; i < 120; i++) _host.Step(1.0 / 60);
        if (MergeOrbit.Game.Foundation.PlayerData.DataResources!.Coins == coins) throw new InvalidOperationException("the creatures do not pay");
        Console.WriteLine($"// {Creatures} creatures ({SceneObject.FindObjectsOfType<MergeOrbit.Game.PlanetPlay.Cat>().Count} placed): {GameBenchScene.DrawCommands(_host)} draw commands, {steady:0.#} B a frame between saves");
    }

    [Benchmark]
    public void GameFrame() => _host.Step(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
