/*
 * Starts the whole game on a headless host, opens the running event's planet, fills it with
 * creatures and measures one step of it. Set-up does this in strict order: install the services,
 * load the first scene, step until the event system is ready, make sure a season exists, then open
 * and fill the planet. The benchmark and the printed figures use that same host, so the scene
 * carries on from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Events;

/// <summary>
/// Frames of the real game's open event planet with 16 walking creatures, its amber income, HUD and amber labels,
/// the clock inside a season of the first event. Steady state must show no allocations; the bytes a frame makes
/// are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class EventPlanetFrameBenchmark
{
    // a day into a season of the shipped plan's first event
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1_767_571_200 + 70 * 7 * 86400 + 86400);

    private HeadlessHost _host = null!;
    private string _artCache = null!;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = new HeadlessHost(seed: 5, width: 540, height: 960, renderer: new RecordingRenderer());
        var library = new ArtLibrary(_artCache);
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        GameComposition.Install(_host, platform: c =>
        {
            c.Provide<ISpriteSource>(new DesktopSprites(library, c.Host));
            // Timestamps and season schedule read the same fixed instant, so the season stays
            // current however long the run takes.
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => Now));
            c.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(plan, now: static () => Now));
        });
        SceneManager.LoadScene(GameScenes.Init);
        // Stops as soon as game and events are ready; the bound of 1800 steps, 30 simulated
        // seconds, keeps a failed start from hanging set-up.
        for (var i = 0; i < 1800 && !(GameController.Instance is { IsGameStarted: true } && GameEventSystem.IsInitialized); i++) _host.Step(1.0 / 60);
        var kind = GameEventSystem.GetCurrentEvent();
        var controller = GameEventSystem.GetGameEventController(kind) ?? throw new InvalidOperationException("no running event");
        var data = GameEventSystem.GetGameEventData(kind);
        // A season that is still unrewarded is kept; a new one starts only when there is none.
        if (data.GetUnrewardedSeason() == null) data.StartNewSeason(controller.ActualSeason!);
        controller.OpenPlanet(null);
        // Eggs are opened before the planet is filled to its limit. The creature argument cycles
        // through 3, 4 and 5: with 7 items held it is 7 % 3 + 3 = 4.
        foreach (var egg in controller.Screen!.pool!.GetAllEggs()) controller.Field!.OpenEggHandler(egg);
        while (data.CanCreateItem()) controller.CreateCreature(data.GetAmountGameItems() % 3 + 3);
        // Six simulated seconds let the new creatures settle before bytes are counted.
        for (var i = 0; i < 360; i++) _host.Step(1.0 / 60);
        var frame = new TestHarness(_host).LeastBytesPerFrame(frames: 10, windows: 30);
        Console.WriteLine($"// event planet: {controller.Screen.pool.GetAllCreatures().Length} creatures, {_host.Recorder!.Calls.Count} draw commands, {frame:0.#} B a frame");
    }

    [Benchmark]
    public void EventPlanetFrame() => _host.Step(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, as its sprite source was built over this directory.
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
