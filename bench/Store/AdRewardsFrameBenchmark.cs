using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Game;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Store;

/// <summary>
/// The ad rewards' share of a frame in the real game scene: the interstitial countdown running and the x2 indicator
/// showing a running timer (its text changes once a second). Steady state must show no allocations.
/// </summary>
[MemoryDiagnoser]
public class AdRewardsFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _artCache = null!;
    private DoubleCoinsInfoTimer _indicator = null!;

    [GlobalSetup]
    public void Setup()
    {
        _artCache = Directory.CreateTempSubdirectory("merge-orbit-bench-art-").FullName;
        _host = GameBenchScene.Create(16, _artCache);
        PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData.CreatureIsAppeared(8);
        PopupSystem.Instance?.CloseAll();
        PlayerData.DataVideoAds!.SeenInterstitialNormaly = true;
        PlayerData.DataProgress!.TypeViewX2CoinsPopup = 2;
        TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 3600, [(int)PlayerDataLinks.PlanetPlay.CurrentCurrency]);
        for (var i = 0; i < 600; i++) _host.Step(1.0 / 60);
        _indicator = (DoubleCoinsInfoTimer)GuiController.Instance!.MainGameWindow!.GetDoubleCoinsInfoTimer!;
        var steady = new TestHarness(_host).LeastBytesPerFrame(frames: 20, windows: 12);
        Console.WriteLine($"// pacing at {AdsBehaviour.Current?.NowTimer:0.#} s, x2 shows \"{_indicator.timeText?.Value}\": {steady:0.#} B a frame");
    }

    /// <summary>The indicator's per-frame refresh alone.</summary>
    [Benchmark]
    public void IndicatorRefresh() => _indicator.Refresh();

    /// <summary>A whole frame, the pacing's fixed step in it.</summary>
    [Benchmark]
    public void FrameWithPacing() => _host.Step(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_artCache, recursive: true);
    }
}
