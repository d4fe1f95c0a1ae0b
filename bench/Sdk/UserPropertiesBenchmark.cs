using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Sdk;

/// <summary>
/// The user-property document of a late-game player, built and sent: it goes out before every paid ad impression,
/// so it must stay far below a frame.
/// </summary>
[MemoryDiagnoser]
public class UserPropertiesBenchmark
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        GameComposition.Install(_host, GameLayer.Sdk,
            platform: static c => c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        SceneManager.LoadScene(TolvaneScene.Name);
        _host.Step(1f / 60);
        SaveController.SavePrefData(SaveController.MainSaveKey, LateGamePlayer.Create());
        PlayerData.LoadSaves();
        PlayerData.Init();
        if (PlayerData.DataPlanets is not { } planets || planets.GetNumberOfPlanets() < 10)
            throw new InvalidOperationException("the late-game save did not load");
        SendDocument();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void SendDocument() => Analytics.SetMainUsersProperties();

    [Benchmark]
    public void PaidImpression() => Analytics.TrackAdsRevenue("af_rewarded", "network", 0.012, "USD", "title", "{}");
}
