using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Game;

/// <summary>
/// One frame of the real game with a shop open and its list scrolling: the creature shop with 25 rows or the
/// upgrade shop with every row. Steady state must allocate nothing; the texts are written only when they change.
/// </summary>
[MemoryDiagnoser]
public class ShopScrollBenchmark
{
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private ScrollRect _scroll = null!;
    private int _frame;

    [Params(true, false)]
    public bool CreatureShop { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(16, _artCache);
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(24);
        PlayerData.DataResources!.AddMoney(1_000_000, TypeMoney.Coin, false);
        if (CreatureShop) HudLinks.Progression.OpenCreatureStore();
        else HudLinks.Progression.OpenUpgradeShop(static () => { });
        for (var i = 0; i < 240; i++) _host.Step(1.0 / 60);
        var popups = PopupSystem.Controller!.ActivePopups;
        _scroll = popups[^1] is CreatureStorePopup creatures ? creatures.scrollRect! : ((UpgradeShopPopup)popups[^1]).scrollRect!;
        for (var i = 0; i < 240; i++) ScrollFrame();
        var steady = AllocationProbe.LeastBytes(ScrollFrame);
        Console.WriteLine($"// {(CreatureShop ? "creature" : "upgrade")} shop scrolling: {steady} B a frame, {GameBenchScene.DrawCommands(_host)} draw commands");
        // layout work counted, not timed: how many controllers lay out a frame, scrolling and with the list still
        var layout = LayoutSystem.Of(_host);
        var runs = layout.ControllerRuns;
        for (var i = 0; i < 60; i++) ScrollFrame();
        var scrolling = (layout.ControllerRuns - runs) / 60.0;
        runs = layout.ControllerRuns;
        for (var i = 0; i < 60; i++) _host.Step(1.0 / 60);
        var still = (layout.ControllerRuns - runs) / 60.0;
        Console.WriteLine($"// layout: {layout.ActiveControllers} controllers on, {scrolling:F1} laid out a frame scrolling, {still:F1} still");
    }

    [Benchmark]
    public void ScrollFrame()
    {
        _frame++;
        _scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(_frame * 0.05f);
        _host.Step(1.0 / 60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
