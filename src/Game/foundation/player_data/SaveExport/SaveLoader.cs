using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A support tool that copies the stored save entries (hashed keys, enciphered values) into a file in the downloads
/// folder and reads such a file back. Dormant: nothing in the game starts it.
/// </summary>
public sealed class SaveLoader : Component, ISaveExportLink
{
    private sealed class NoDialogs : ISaveExportDialogs;

    // the open tool of this game; while there is one, the save pipeline hands it the stored entries
    private sealed class Open
    {
        public SaveLoader? Tool;
    }

    private Action? _continueGameEvent;
    private Action<SavesData>? _savesLoadedEvent;
    private SavesData _saves = new();
    private ISave? _saveManagerLocalStorage;
    private ILoad? _loadManagerLocalStorage;

    public static SaveLoader? Instance => HostState.Find<Open>()?.Tool;

    public ISaveExportDialogs uiManager = new NoDialogs();

    public SavesData Saves => _saves;

    public void Initialize()
    {
        HostState.Of<Open>().Tool = this;
        _saves = new SavesData();
        _saveManagerLocalStorage = new SaveManagerLocalStorage();
        _loadManagerLocalStorage = new LoadManagerLocalStorage();
    }

    protected override void OnDestroy()
    {
        var open = HostState.Of<Open>();
        if (open.Tool == this) open.Tool = null;
    }

    public void SetActions(Action continueGameEvent, Action<SavesData> savesLoadedEvent)
    {
        this._continueGameEvent = continueGameEvent;
        this._savesLoadedEvent = savesLoadedEvent;
    }

    public void AddSave(string key, string value) => AddSaveData(key, value);

    public void AddSaveData(string key, string value) => _saves.savesItems.Add(new SavesItem { Key = key, Value = value });

    public void CleanSavesItems() => _saves.savesItems.Clear();

    /// <summary>Whether the export file exists (false for a name that is not a file name).</summary>
    public bool IsSaveExists(string fileName)
    {
        SaveExportFolder.EnsureFolder();
        return SaveExportFolder.PathOf(fileName) is { } path && File.Exists(path);
    }

    /// <summary>Writes the collected entries; an existing file is kept unless <paramref name="rewriteFile"/> (the rewrite dialog asks).</summary>
    public bool Save(string fileName, bool rewriteFile)
    {
        if (SaveExportFolder.PathOf(fileName) == null) return false;
        if (!rewriteFile && IsSaveExists(fileName))
        {
            uiManager.OpenRewrite(fileName, () => Save(fileName, true));
            return false;
        }
        try
        {
            (_saveManagerLocalStorage ??= new SaveManagerLocalStorage()).Save(fileName, _saves);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SAVES: the export file \"{fileName}\" could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads an export file and hands it to the loaded handler; a missing file opens the not-exists dialog.</summary>
    public SavesData? Load(string fileName)
    {
        if (!IsSaveExists(fileName))
        {
            uiManager.OpenNotExists();
            return null;
        }
        SavesData data;
        try
        {
            data = (_loadManagerLocalStorage ??= new LoadManagerLocalStorage()).Load(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException
            or InvalidCastException or OverflowException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.Error($"SAVES: the export file \"{Log.Quote(fileName)}\" could not be read: {Log.Quote(e.Message)}");
            return null;
        }
        _savesLoadedEvent?.Invoke(data);
        return data;
    }

    public void TryToCreateSaves() => uiManager.OpenCreate(name => Save(name, false), () => _continueGameEvent?.Invoke());

    public void TryToLoadSaves() => uiManager.OpenLoad(name => Load(name), () => _continueGameEvent?.Invoke());

    public static string GetAndroidExternalPublicDir() => SaveExportFolder.DownloadsDirectory;
}
