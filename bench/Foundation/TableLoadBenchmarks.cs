using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Bench;

/// <summary>
/// What the loading scene pays for the game tables: the planet and upgrade tables read and checked row by row, as
/// the player data's start reads them (the serializer already warm, as the init scene leaves it).
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        TableJson.WarmUp().GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PlanetAndUpgradeTables()
    {
        GameTables.ReloadAll();
        return PlanetsDB.Init().all.Count + ImprovementsDB.Init().AllImprovements.Count;
    }
}
