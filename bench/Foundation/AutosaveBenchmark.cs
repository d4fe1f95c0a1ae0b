using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using ExperimentsDocument = MergeOrbit.Game.Meta.ExperimentData;

namespace MergeOrbit.Bench;

/// <summary>
/// An autosave of a player with that many creatures (75 a planet, every planet full of its other records as the late
/// player's; 1200 is <see cref="LateGamePlayer"/> itself) where only the coins changed since the last one: what the
/// frame spends handing the four documents to the save writer (which then seals and writes them on its worker). The
/// bytes each autosave writes to disk are printed at set-up: coins changed, and one creature moved as well.
/// </summary>
[MemoryDiagnoser]
public class AutosaveBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = string.Empty;
    private FilePrefs _prefs = null!;
    private SaveData _save = null!;
    private HistorySaveData _history = null!;
    private ExperimentsDocument _experiments = null!;
    private MergeOrbit.Game.Events.GameEventSystemData _events = null!;

    [Params(16, 75, 500, 1200)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "mo-bench-" + Guid.NewGuid().ToString("N"));
        _prefs = new FilePrefs(_dir);
        _host = new HeadlessHost();
        Prefs.Current = _prefs;
        _save = LateGamePlayer.Create();
        Trim(_save, Creatures);
        _history = new HistorySaveData { ActualVersion = "2.4.0" };
        _experiments = BenchExperiments.Create();
        _events = BenchGameEventsDocument.Create();
        // written at once for the figures: each save's bytes are known when it returns
        SaveWriter.OnWorker = false;
        Autosave();
        Autosave();
        var coins = _prefs.LastSaveBytes;
        _save.PlanetsData.PlanetsList[0].PlanetResourceData.Cretures[0].Position!.x += 0.5f;
        Autosave();
        var moved = _prefs.LastSaveBytes;
        Console.WriteLine($"// {Creatures} creatures: store {new FileInfo(_prefs.FilePath).Length} B; an autosave where the coins changed wrote {coins} B, with a creature moved {moved} B");
        SaveWriter.OnWorker = true;
        Autosave();
        SaveWriter.Current.Flush(TimeSpan.FromSeconds(30));
        JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(30));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveWriter.Current.Flush(TimeSpan.FromSeconds(30));
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The frame's share of an autosave: coins and the save count changed, the documents handed over.</summary>
    [Benchmark]
    public bool Autosave()
    {
        _save.ResourcesData.SpecialMoney![0] += 1;
        _save.SaveCount++;
        SaveWriter.BeginDocuments();
        SaveController.SavePrefData(SaveController.MainSaveKey, _save);
        SaveController.SavePrefData(SaveController.HistorySaveKey, _history);
        SaveController.SavePrefData(SaveController.GameEventsSaveKey, _events);
        SaveController.SavePrefData(SaveController.ExperimentsSaveKey, _experiments);
        return SaveWriter.Commit(_save.SaveCount);
    }

    // the late player with its planets cut to hold that many creatures, 75 a planet
    private static void Trim(SaveData save, int creatures)
    {
        var planets = save.PlanetsData.PlanetsList;
        var keep = Math.Max(1, (creatures + 74) / 75);
        planets.RemoveRange(keep, planets.Count - keep);
        var last = planets[^1].PlanetResourceData.Cretures;
        last.RemoveRange(creatures - (keep - 1) * 75, last.Count - (creatures - (keep - 1) * 75));
    }
}
