using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using ExperimentsDocument = MergeOrbit.Game.Meta.ExperimentData;

namespace MergeOrbit.Bench;

/// <summary>
/// One full save of a large late-game player (four documents: serialise, encrypt, write the store to disk after
/// each), the same save split into the frame's share and the writer's, and one full load (read the store file,
/// decrypt, parse, upgrade).
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dir = string.Empty;
    private FilePrefs _prefs = null!;
    private SaveData _save = null!;
    private HistorySaveData _history = null!;
    private ExperimentsDocument _experiments = null!;
    private MergeOrbit.Game.Events.GameEventSystemData _events = null!;
    private string _mainJson = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "mo-bench-" + Guid.NewGuid().ToString("N"));
        _prefs = new FilePrefs(_dir);
        // the store's secrets and batch belong to a running game
        _host = new HeadlessHost();
        Prefs.Current = _prefs;
        _save = LateGamePlayer.Create();
        _history = new HistorySaveData { ActualVersion = "2.4.0" };
        for (var i = 0; i < 30; i++) _history.VersionsHistory.Add(new VersionInfo($"2.{i / 10}.{i % 10}") { ActiveExperiments = { "Dummy", "NewUpgrades" } });
        _experiments = BenchExperiments.Create();
        _events = BenchGameEventsDocument.Create();
        _mainJson = JsonFieldSerializer.Serialize(_save);
        FullSave();
        SaveThroughWriter();
        var store = new FileInfo(_prefs.FilePath).Length;
        SaveThroughWriter();
        Console.WriteLine($"// late-game store {store} B; an autosave where only the main document changed wrote {_prefs.LastSaveBytes} B;"
            + $" documents: main {_mainJson.Length}, history {JsonFieldSerializer.Serialize(_history).Length}, events {JsonFieldSerializer.Serialize(_events).Length}, experiments {JsonFieldSerializer.Serialize(_experiments).Length} chars");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public bool FullSave()
    {
        Prefs.Current = _prefs;
        var ok = SaveController.SavePrefData(SaveController.MainSaveKey, _save);
        ok &= SaveController.SavePrefData(SaveController.HistorySaveKey, _history);
        ok &= SaveController.SavePrefData(SaveController.GameEventsSaveKey, _events);
        ok &= SaveController.SavePrefData(SaveController.ExperimentsSaveKey, _experiments);
        return ok;
    }

    /// <summary>The game-events document alone: seven full event records.</summary>
    [Benchmark]
    public bool EventsDocumentSave()
    {
        Prefs.Current = _prefs;
        return SaveController.SavePrefData(SaveController.GameEventsSaveKey, _events);
    }

    /// <summary>The same four documents written as one batch: one write of the store.</summary>
    [Benchmark]
    public bool FullSaveBatched()
    {
        Prefs.Current = _prefs;
        using var batch = SPlayerPrefs.BeginBatch();
        SaveController.SavePrefData(SaveController.MainSaveKey, _save);
        SaveController.SavePrefData(SaveController.HistorySaveKey, _history);
        SaveController.SavePrefData(SaveController.GameEventsSaveKey, _events);
        SaveController.SavePrefData(SaveController.ExperimentsSaveKey, _experiments);
        return batch.Commit();
    }

    /// <summary>What a save costs the frame now: the four documents' texts, handed over and not yet sealed.</summary>
    [Benchmark]
    public void SaveFrameShare()
    {
        Prefs.Current = _prefs;
        SaveWriter.BeginDocuments();
        SaveDocuments();
        SaveWriter.DiscardDocuments();
    }

    /// <summary>
    /// The whole save through the save writer on one thread: texts, sealing of the changed ones, one write of the
    /// store. Less <see cref="SaveFrameShare"/>, it is what the worker does.
    /// </summary>
    [Benchmark]
    public bool SaveThroughWriter()
    {
        Prefs.Current = _prefs;
        SaveWriter.OnWorker = false;
        _save.SaveCount++;
        SaveWriter.BeginDocuments();
        SaveDocuments();
        return SaveWriter.Commit(_save.SaveCount);
    }

    private void SaveDocuments()
    {
        SaveController.SavePrefData(SaveController.MainSaveKey, _save);
        SaveController.SavePrefData(SaveController.HistorySaveKey, _history);
        SaveController.SavePrefData(SaveController.GameEventsSaveKey, _events);
        SaveController.SavePrefData(SaveController.ExperimentsSaveKey, _experiments);
    }

    /// <summary>The main document's share of a save: its JSON text alone.</summary>
    [Benchmark]
    public int SerializeMainDocument() => JsonFieldSerializer.Serialize(_save).Length;

    /// <summary>The main document's share of a save: its encryption alone.</summary>
    [Benchmark]
    public int EncryptMainDocument() => SPlayerPrefs.Encrypt(_mainJson).Length;

    /// <summary>One write of the whole store to disk, as every encrypted write does.</summary>
    [Benchmark]
    public bool FlushStore() => _prefs.Save();

    [Benchmark]
    public int FullLoad()
    {
        Prefs.Current = new FilePrefs(_dir);
        var save = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        save.UpdateSave();
        var history = SaveController.LoadPrefData<HistorySaveData>(SaveController.HistorySaveKey)!;
        var events = SaveController.LoadPrefData<MergeOrbit.Game.Events.GameEventSystemData>(SaveController.GameEventsSaveKey)!;
        var experiments = SaveController.LoadPrefData<ExperimentsDocument>(SaveController.ExperimentsSaveKey)!;
        Prefs.Current = _prefs;
        return save.PlanetsData.PlanetsList.Count + history.VersionsHistory.Count + events.eventDatas.Count + experiments.QuestsModel.CurrentPack!.Count;
    }
}
