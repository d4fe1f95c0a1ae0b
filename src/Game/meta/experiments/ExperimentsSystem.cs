using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Local A/B experiments: at the first start of each app version it settles what the previous version ran
/// (confirmed, reverted or carried on) and activates the table's new experiments for players who qualify, and it
/// keeps the experiments' own document.
/// </summary>
public static class ExperimentsSystem
{
    public const string SaveKey = SaveController.ExperimentsSaveKey;
    public const string CorruptKey = SaveKey + ".unreadable";
    public const string OldPlayersVersion = "1.8.12";
    public const string V19 = "1.7.19";

    private sealed class State
    {
        public HistorySaveData? History;
        public SaveData? Save;
        public ExperimentData? Data;
        public bool ModelsPending;
    }

    private static State S => HostState.Of<State>();

    private static HistorySaveData History => S.History ??= SaveController.LoadPrefData<HistorySaveData>(SaveController.HistorySaveKey) ?? new HistorySaveData();

    private static SaveData MainSave => S.Save ??= SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey) ?? new SaveData();

    /// <summary>The loaded document; none before <see cref="LoadSaves"/>.</summary>
    public static ExperimentData? Data => S.Data;

    public static void Init(HistorySaveData history, SaveData save, string? version = null)
    {
        S.History = history;
        S.Save = save;
        CheckVersion(version ?? Application.Version);
        // the models start once the rest of the player data stands
        if (S.ModelsPending) return;
        S.ModelsPending = true;
        PlayerData.PlayerDataInitedEvent += InitializeModels;
    }

    private static void InitializeModels()
    {
        PlayerData.PlayerDataInitedEvent -= InitializeModels;
        S.ModelsPending = false;
        foreach (var model in GetActiveExperimentsData()) model?.Initialize();
    }

    /// <summary>Settles the previous version's experiments and records this version; the same version again changes nothing.</summary>
    public static void CheckVersion(string version)
    {
        var history = History;
        var actual = history.GetActualVersionInfo();
        if (actual != null && actual.Version == version) return;
        var record = new VersionInfo(version);
        var table = ExperimentsDB.Current;
        if (actual != null)
        {
            foreach (var name in actual.ActiveExperiments)
            {
                switch (table.GetStateOfExperiment(name))
                {
                    case TypeStateOfExperiment.Successful:
                        ExperimentHandlers.Confirm(name, MainSave);
                        break;
                    case TypeStateOfExperiment.Canceled:
                        ExperimentHandlers.Revert(name, MainSave);
                        break;
                    case TypeStateOfExperiment.InProgress:
                        record.ActiveExperiments.Add(name);
                        break;
                    default:
                        throw new InvalidDataException($"Experiments: \"{name}\" has the unknown state {(int)table.GetStateOfExperiment(name)} in the table");
                }
            }
        }
        foreach (var row in table.GetActiveExperiments())
        {
            if (row.Name == ExperimentHandlers.Dummy || record.ActiveExperiments.Contains(row.Name)) continue;
            if (!ExperimentHandlers.CheckConditions(row.Name, MainSave)) continue;
            ExperimentHandlers.Migrate(row.Name, MainSave);
            record.ActiveExperiments.Add(row.Name);
        }
        history.VersionsHistory.Add(record);
        history.ActualVersion = version;
    }

    public static bool IsExperimentActive(string name) => History.GetActualVersionInfo()?.ActiveExperiments.Contains(name) ?? false;

    /// <summary>The model of an experiment, active or not; none for a name without one or before the document is loaded.</summary>
    public static T? GetExperimentData<T>(string name) where T : class, IExperimentDataModel
    {
        if (S.Data is not { } data) return null;
        IExperimentDataModel? model = ModelOf(data, name);
        if (model == null) return null;
        return model as T ?? throw new InvalidCastException($"Experiments: the model of \"{name}\" is a {model.GetType().Name}, not a {typeof(T).Name}");
    }

    private static IExperimentDataModel? ModelOf(ExperimentData data, string name) => name switch
    {
        ExperimentHandlers.Dummy => data.DummyData,
        ExperimentHandlers.HalloweenQuests => data.QuestsModel,
        _ => null,
    };

    public static IExperimentDataModel?[] GetActiveExperimentsData()
    {
        var names = History.GetActualVersionInfo()?.ActiveExperiments ?? [];
        var models = new IExperimentDataModel?[names.Count];
        for (var i = 0; i < names.Count; i++) models[i] = S.Data is { } data ? ModelOf(data, names[i]) : null;
        return models;
    }

    public static bool IsUserFromV19 => History.VersionsHistory.Exists(static v => v.Version == V19);

    /// <summary>
    /// A player who started before 1.8.12: more than one version seen, the first of them below it (number by
    /// number, so one who started at 1.8.13 is not old while 1.8.9 is).
    /// </summary>
    public static bool IsOldPlayer()
    {
        var versions = History.VersionsHistory;
        if (versions.Count <= 1) return false;
        return ParseVersion(versions[0].Version) is { } first && Compare(first, ParseVersion(OldPlayersVersion)!) < 0;
    }

    private static int[]? ParseVersion(string text)
    {
        var pieces = text.Split('.');
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return null;
        }
        return parts;
    }

    private static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }

    /// <summary>Loads the document; none stored gives a new one, and an unreadable one is kept aside and replaced.</summary>
    public static void LoadSaves()
    {
        try
        {
            S.Data = SaveController.LoadPrefData<ExperimentData>(SaveKey) ?? new ExperimentData();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidCastException or OverflowException or NotSupportedException)
        {
            // the text stays under a key of its own, so nothing of it is lost
            if (SPlayerPrefs.TryGetString(SaveKey, out var text)) SPlayerPrefs.SetString(CorruptKey, text);
            Log.Error($"Experiments: the document can't be read ({e.Message}); it is kept under \"{CorruptKey}\" and a new one is used");
            S.Data = new ExperimentData();
        }
        S.Data.QuestsModel ??= new QuestsModel();
        S.Data.DummyData ??= new DummyDataModelModel();
    }

    public static void Save()
    {
        if (S.Data is { } data) SaveController.SavePrefData(SaveKey, data);
    }

    /// <summary>The stored entry the document would be written as, for the cloud bundle; none before it is loaded.</summary>
    public static (string Key, string Value)? GetSave() => S.Data is { } data ? SaveController.GetSaves(SaveKey, data) : null;

    /// <summary>The analytics hook: the active experiments other than "Dummy" add their properties (none has any).</summary>
    public static void AddExperimentalParamentrsToAmplitude(Dictionary<string, object> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
    }
}
