using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Game;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Store;

/// <summary>
/// The shop in the real game scene: opening it with every section built (well under 50 ms wanted), and a frame of it
/// scrolling. Set-up prints what a scrolled frame and an idle fixed step of a delivering creature pack allocate (0
/// expected for both).
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmark
{
    private const double Frame = 1.0 / 60;
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private StoreDiamondPopup? _shop;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(16, _artCache);
        for (var i = 0; i < 120; i++) _host.Step(Frame);
        PopupSystem.Instance!.CloseAll();
        _shop = Open();
        for (var i = 0; i < 60; i++) Scroll();
        var scrolled = long.MaxValue;
        for (var round = 0; round < 10; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Scroll();
            scrolled = Math.Min(scrolled, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        PopupSystem.Instance.CloseAll();
        // a pack waiting for room: region 0 is full of creatures
        CreaturePackController.ActivatePack(0);
        for (var i = 0; i < 60; i++) _host.Step(Frame);
        var idle = long.MaxValue;
        for (var round = 0; round < 10; round++)
        {
            var controller = CreaturePackController.Instance!;
            var before = GC.GetAllocatedBytesForCurrentThread();
            controller.TryCreateCreature();
            idle = Math.Min(idle, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Console.WriteLine($"// a scrolled shop frame: {scrolled} B; an idle fixed step of a waiting pack: {idle} B");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, true);
    }

    private StoreDiamondPopup Open()
    {
        var shop = StoreHudLink.Open(StorePage.Default)!;
        _host.Step(Frame);
        return shop;
    }

    private void Scroll()
    {
        _frame++;
        _shop!.scroller!.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(_frame * 0.05f);
        _host.Step(Frame);
    }

    /// <summary>The open request, the template built, every section initialised and the first frame laid out.</summary>
    [Benchmark]
    public void OpenShop()
    {
        StoreHudLink.Open(StorePage.Diamonds);
        _host.Step(Frame);
        PopupSystem.Instance!.CloseAll();
        _host.Step(Frame);
    }

    [Benchmark]
    public void ScrolledFrame()
    {
        // the opening benchmark closes every popup: a closed shop is opened again first
        if (_shop is not { State: PopupState.Open or PopupState.Showing }) _shop = Open();
        Scroll();
    }
}
