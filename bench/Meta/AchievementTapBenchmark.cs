using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Meta;

/// <summary>
/// One tap on a creature with the meta game plugged in: the tap statistics, the achievement counter and the live
/// tap watcher comparing it with a level it has not reached. Steady state must show no allocations.
/// </summary>
[MemoryDiagnoser]
public class AchievementTapBenchmark
{
    private HeadlessHost _host = null!;
    private Cat _cat = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 5, renderer: new RecordingRenderer());
        GameComposition.Install(_host, GameLayer.Meta,
            platform: static c => c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        // a tap level out of reach keeps the watcher live for every iteration
        var group = new GroupAchievements { TypeAchievement = TypeAchievement.Click };
        group.Achievements.Add(new AchievementDBItem { AndroidKey = "far", Name = "Far", TargetValue = int.MaxValue });
        AchievementDataBase.Use(new AchievementDataBase { All = [group] });
        PlayerData.LoadSaves();
        PlayerData.Init();
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        var item = new CreatureItem(0, 0, new Vector3(0, -1, 0));
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.AddNewCreature(item);
        new SceneObject("Main Camera").AddComponent<Camera>();
        var game = PlanetScreen.BuildWithBackground(startsItself: true);
        _cat = game.CatController.ShowCreature(item, false, false);
        _host.Step(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int TapWithCounterAndWatcher()
    {
        _cat.CheckClickMechanics();
        return AchievementController.IsInited ? 1 : 0;
    }
}
