using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>Loads, repairs and writes the game-events document and hands out one live wrapper per event.</summary>
public sealed class SaveManager : IDisposable
{
    public const string SaveKey = SaveController.GameEventsSaveKey;

    /// <summary>Where a stored document that could not be read is kept, so the new one written over it loses nothing.</summary>
    public const string UnreadableSaveKey = SaveKey + "_unreadable";

    private readonly Dictionary<TypeGameEvent, EventDataWrapper> _gameEventDataWrappers = [];
    private GameEventSystemData? _gameEventSystemData;

    public GeneralGameEventSystemDataWrapper? GetGeneralGeneralGameEventData { get; private set; }

    /// <summary>The loaded document, or none before loading.</summary>
    public GameEventSystemData? Document => _gameEventSystemData;

    public void LoadSaves()
    {
        GameEventSystemData? loaded = null;
        try
        {
            loaded = SaveController.LoadPrefData<GameEventSystemData>(SaveKey);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException)
        {
            KeepUnreadable(e.Message);
        }
        var document = loaded ?? GameEventSystemData.CreateNew();
        GetGeneralGeneralGameEventData = new GeneralGameEventSystemDataWrapper(document);
        var repairs = document.CheckNewEventData();
        if (repairs.Count > 0) Log.Warning($"EVENTS: the events document was repaired on loading ({string.Join("; ", repairs)})");
        _gameEventSystemData = document;
    }

    // The stored text is copied as it stands; the first one kept stays.
    private static void KeepUnreadable(string problem)
    {
        var store = Prefs.Current;
        var aside = SPlayerPrefs.GetEncryptKey(UnreadableSaveKey);
        if (!store.HasKey(aside)) store.SetString(aside, store.GetString(SPlayerPrefs.GetEncryptKey(SaveKey)));
        Log.Error($"EVENTS: the events document could not be read ({problem}); new event records start and the old entry is kept under \"{UnreadableSaveKey}\"");
    }

    public EventDataWrapper GetGameEventData(TypeGameEvent kind)
    {
        if (GetGeneralGeneralGameEventData == null || _gameEventSystemData == null) throw new InvalidOperationException("Something wrong...");
        if (_gameEventDataWrappers.TryGetValue(kind, out var wrapper)) return wrapper;
        var item = _gameEventSystemData.eventDatas.Find(i => i.TypeGameEvent == kind);
        if (item == null)
        {
            // only available kinds have a record; one asked for anyway gets one rather than failing play
            item = new GameEventSystemDataItem { TypeGameEvent = kind, EventData = new EventData(kind) };
            _gameEventSystemData.eventDatas.Add(item);
            Log.Warning($"EVENTS: a record of {kind} was asked for and made");
        }
        // the wrapper's masked numbers must not move the game's random sequence: a start with events plays the
        // planet the same as one without
        var random = Rand.State;
        wrapper = new EventDataWrapper(item.EventData);
        Rand.State = random;
        _gameEventDataWrappers[kind] = wrapper;
        return wrapper;
    }

    private void PreSave()
    {
        foreach (var wrapper in _gameEventDataWrappers.Values) wrapper.PreSaveProсess();
        GetGeneralGeneralGameEventData?.PreSaveProсess();
    }

    public void Save()
    {
        if (_gameEventSystemData == null) return;
        PreSave();
        SaveController.SavePrefData(SaveKey, _gameEventSystemData);
    }

    public (string? Key, string? Text) GetSave()
    {
        if (_gameEventSystemData == null) return (null, null);
        PreSave();
        var entry = SaveController.GetSaves(SaveKey, _gameEventSystemData);
        return (entry.Key, entry.Value);
    }

    /// <summary>Starts the events over: a new document stored and in memory, so the next save does not write the old one back.</summary>
    public void ClearData()
    {
        var fresh = GameEventSystemData.CreateNew();
        SaveController.SavePrefData(SaveKey, fresh);
        if (_gameEventSystemData == null) return;
        _gameEventDataWrappers.Clear();
        _gameEventSystemData = fresh;
        GetGeneralGeneralGameEventData = new GeneralGameEventSystemDataWrapper(fresh);
    }

    public void Dispose()
    {
        GetGeneralGeneralGameEventData?.Dispose();
        foreach (var wrapper in _gameEventDataWrappers.Values) wrapper.Dispose();
        _gameEventDataWrappers.Clear();
    }
}
