using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Game;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Store;

/// <summary>
/// The timed offer and the video chest in the real game scene: the offer tab counting down (its text changes once a
/// second and when the separator blinks) and the chest's fixed steps while it flies. Steady state must show no
/// allocations.
/// </summary>
[MemoryDiagnoser]
public class OffersFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private FirstOfferPurchaseTab _tab = null!;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(16, _artCache);
        PopupSystem.Instance?.CloseAll();
        OfferPurchasesController.CreateFirstOfferTimer();
        OfferPurchasesController.ShowTab(true);
        _tab = GuiController.Instance!.MainGameWindow!.offerPurchaseTab!.GetComponent<FirstOfferPurchaseTab>()!;
        for (var i = 0; i < 120; i++) _host.Step(1.0 / 60);
        VAChestObject.Instance?.RunAnimation();
        for (var i = 0; i < 60; i++) _host.Step(1.0 / 60);
        var steady = new TestHarness(_host).LeastBytesPerFrame(frames: 20, windows: 12);
        Console.WriteLine($"// tab shows \"{_tab.timerText?.Value}\", chest flying {VAChestObject.Instance?.IsActiveChest}: {steady:0.#} B a frame");
    }

    /// <summary>The tab's per-frame refresh alone.</summary>
    [Benchmark]
    public void TabRefresh() => _tab.Refresh();

    /// <summary>A whole frame: the tab's refresh and the chest's fixed steps in it.</summary>
    [Benchmark]
    public void FrameWithOfferAndChest() => _host.Step(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
