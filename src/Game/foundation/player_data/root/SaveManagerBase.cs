using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>Holds the main save and the version history, and writes and reads them with the other two documents.</summary>
public class SaveManagerBase
{
    public const string DataKey = "Data";
    public const string HistoryKey = "PlayersHistoryData";

    /// <summary>Where a main save that could not be read is kept, so the new game written over it loses nothing.</summary>
    public const string UnreadableDataKey = "Data_unreadable";

    /// <summary>Where a main save that loaded only with parts replaced by defaults is kept as it was.</summary>
    public const string RepairedDataKey = "Data_repaired";

    public SaveData SaveData { get; protected set; } = new();

    public HistorySaveData HistorySaveData { get; protected set; } = new();

    /// <summary>Stamps the main save and writes the documents; a subclass pushes the cloud bundle when asked.</summary>
    public virtual void Save(bool forceSaveToCloud)
    {
        // a clock set back must not move the save into the past: the next start would pay the difference as away
        SaveData.LastSaveSynchronized = Math.Max(SaveData.LastSaveSynchronized, TimeController.PlayedUntil);
        if (SaveData.FirstSaveSynchronized <= 0) SaveData.FirstSaveSynchronized = SaveData.LastSaveSynchronized;
        SaveData.SaveCount += 1;
        SafeSave();
    }

    public virtual void Load()
    {
        if (SaveController.HasSaveGame(DataKey))
        {
            var loaded = SaveController.LoadPrefData<SaveData>(DataKey, out var text);
            if (loaded == null)
            {
                KeepUnreadableSave();
                loaded = new SaveData();
                SetDefaultSettings(loaded);
            }
            else if (text != null)
            {
                // the upgrade steps replace records too: what they change counts as a repair
                loaded.UpdateSave();
                KeepRepairedSave(text, loaded);
            }
            loaded.UpdateSave();
            SaveData = loaded;
        }
        else
        {
            var fresh = new SaveData();
            SetDefaultSettings(fresh);
            SaveData = fresh;
        }
        HistorySaveData = LoadHistorySaveData();
        var documents = PlayerDataLinks.ExtraDocuments;
        documents.LoadGameEvents();
        documents.InitSeasonManagers();
        documents.LoadExperiments();
    }

    // The stored text is copied as it stands (it may only need other store settings to open); the first one kept stays.
    private static void KeepUnreadableSave()
    {
        SaveController.KeepMainEntriesAside(UnreadableDataKey);
        SaveWriter.Current.MarkDirty();
        Log.Error($"SAVES: the main save could not be read; a new game starts and the old entry is kept under \"{UnreadableDataKey}\"");
    }

    // Reading replaced parts of the document by defaults: the stored text is kept first, so the repaired game
    // written over it later loses nothing for good.
    private static void KeepRepairedSave(string text, SaveData loaded)
    {
        List<string> repairs;
        try
        {
            repairs = SaveDocumentCheck.FindRepairs(text, loaded);
        }
        catch (System.Text.Json.JsonException e)
        {
            repairs = ["(unchecked): " + e.Message];
        }
        if (repairs.Count == 0) return;
        var store = Prefs.Current;
        var aside = SPlayerPrefs.GetEncryptKey(RepairedDataKey);
        var kept = !store.HasKey(aside);
        // the text as read: put together from the pieces of a document stored in pieces
        if (kept) store.SetString(aside, SPlayerPrefs.Encrypt(text));
        SaveWriter.Current.MarkDirty();
        Log.Error($"SAVES: the main save was repaired on loading ({string.Join("; ", repairs)}); "
            + (kept ? $"the document as it was is kept under \"{RepairedDataKey}\"" : $"an earlier one is already kept under \"{RepairedDataKey}\""));
    }

    /// <summary>
    /// Writes the four documents without stamping. The frame only takes their texts; sealing and the write of the
    /// store happen on the save writer, all four in one write so they never disagree after a crash; a refused
    /// write keeps the previous stored texts of all four.
    /// </summary>
    public void SafeSave()
    {
        SaveWriter.BeginDocuments();
        try
        {
            SaveController.SavePrefData(DataKey, SaveData);
            SaveController.SavePrefData(HistoryKey, HistorySaveData);
            var documents = PlayerDataLinks.ExtraDocuments;
            documents.SaveGameEvents();
            documents.SaveExperiments();
        }
        finally
        {
            SaveWriter.Commit(SaveData.SaveCount);
        }
    }

    /// <summary>Hands the four stored entries (hashed key, enciphered text) to the save export tool, in store order.</summary>
    public void SaveWithSaveLoaderPlugin()
    {
        var export = PlayerDataLinks.SaveExport;
        var main = SaveController.GetSaves(DataKey, SaveData);
        export.AddSave(main.Key, main.Value);
        var history = SaveController.GetSaves(HistoryKey, HistorySaveData);
        export.AddSave(history.Key, history.Value);
        var documents = PlayerDataLinks.ExtraDocuments;
        if (documents.GetGameEventsSave() is { } events) export.AddSave(events.Key, events.Value);
        if (documents.GetExperimentsSave() is { } experiments) export.AddSave(experiments.Key, experiments.Value);
    }

    /// <summary>A new player: 1000 coins, 5 diamonds, the hybrids notice counted as given.</summary>
    public static void SetDefaultSettings(SaveData saves)
    {
#pragma warning disable CS0618 // the legacy volumes keep their old defaults so old readers see the same document
        saves.MusicVolume = 0.3f;
        saves.SoundVolume = 1f;
#pragma warning restore CS0618
        saves.ResourcesData.Diamonds = 5;
        saves.ResourcesData.Money = 1000;
        saves.StatisticData.IsInformatedAboutHybrids = true;
    }

    public static SaveData? LoadPlayerSaveData() => SaveController.LoadPrefData<SaveData>(DataKey);

    public static HistorySaveData LoadHistorySaveData() => SaveController.LoadPrefData<HistorySaveData>(HistoryKey) ?? new HistorySaveData();

    /// <summary>The save with more saves behind it; the current one on a tie.</summary>
    public static SaveData GetActualSave(SaveData current, SaveData fromICloud) =>
        fromICloud.SaveCount > current.SaveCount ? fromICloud : current;
}
