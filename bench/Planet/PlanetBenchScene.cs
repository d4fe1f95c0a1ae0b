/*
 * Builds the headless game that planet benchmarks step frame by frame. Create fixes the seed and
 * the clock, loads the saves, fills the current planet's data and only then builds the screen, so
 * the items are there when it starts. The caller owns the returned host and must dispose it.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Planet;

/// <summary>A headless host playing planet 0 with a full first region.</summary>
internal static class PlanetBenchScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(seed: 5, renderer: new RecordingRenderer());
        GameComposition.Install(host, GameLayer.Planet,
            platform: static c => c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        PlayerData.LoadSaves();
        PlayerData.Init();
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        planet.PlanetProgressData.CreatureIsAppeared(5);
        // Kinds cycle through 0 to 5 on a grid four wide: i = 13 gives kind 1 in column 1, row 3,
        // at (-0.7, 0.1).
        for (var i = 0; i < 14; i++) planet.PlanetResourceData.AddNewCreature(new CreatureItem(i % 6, 0, new Vector3(-2 + i % 4 * 1.3f, -3.5f + i / 4 * 1.2f, 0)));
        for (var i = 1; i <= 2; i++) planet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = i, Position = new MyVector3(-1 + i, 0, 0) });
        new SceneObject("Main Camera").AddComponent<Camera>();
        PlanetScreen.BuildWithBackground(startsItself: true);
        return host;
    }

    public static void Dispose(HeadlessHost host)
    {
        host.Dispose();
    }
}
