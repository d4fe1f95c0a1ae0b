using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Game;

/// <summary>
/// Frames of the real game's open space map (every planet button, planet 0's satellite, the nebulas) and of a pinch
/// on it (the wheel turning every frame). Steady state must show no allocations; the bytes a frame makes are
/// printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class SpaceMapFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private int _direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(16, _artCache);
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        for (var id = 0; id <= 24; id++) planet.PlanetProgressData.CreatureIsAppeared(id);
        PlayerData.DataPlanets.CreatePlanet(1);
        GuiController.Instance!.OpenSpaceScreen(true);
        for (var i = 0; i < 600 && SpaceMap.Current is not { State: SpaceMapState.Open }; i++) _host.Step(1.0 / 60);
        if (SpaceMap.Current is not { State: SpaceMapState.Open }) throw new InvalidOperationException("the space map did not open");
        for (var i = 0; i < 120; i++) _host.Step(1.0 / 60);
        var harness = new TestHarness(_host);
        var open = harness.LeastBytesPerFrame(frames: 30, windows: 4);
        var pinch = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 30; i++) Pinch();
        }, windows: 4) / 30.0;
        Console.WriteLine($"// open map: {GameBenchScene.DrawCommands(_host)} draw commands, {open:0.#} B a frame; pinching {pinch:0.#} B a frame");
    }

    [Benchmark]
    public void OpenMapFrame() => _host.Step(1.0 / 60);

    [Benchmark]
    public void PinchFrame() => Pinch();

    private void Pinch()
    {
        _host.Input.Scroll(_direction);
        _direction = -_direction;
        _host.Step(1.0 / 60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
