/*
 * Checks how experiments start, end and persist between game versions. The first class feeds
 * ExperimentsSystem.Init a history built in memory and a table installed with ExperimentsDB.Use,
 * then reads the changed history and the logged messages; the second runs the same system inside
 * the player data through a save and a restart. The system and the table are static, so each test
 * must set up the state it relies on before calling Init or LoadSaves.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The version check over small tables, the history questions, and the document's round trip.</summary>
public sealed class ExperimentsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _warnings = [];

    /// <summary>
    /// Keeps everything above Info, so a test that compares the whole list also fails on an
    /// unexpected warning.
    /// </summary>
    public ExperimentsTests() => _host.MessageLogged += (level, text) => { if (level != LogLevel.Info) _warnings.Add(text); };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns "Dummy:0 NewShop:1" into two rows; an empty string gives an empty table. The number is
    /// cast without a check, which lets a test put in a state the enum lacks.
    /// </summary>
    private static ExperimentsDB Table(string rows) => new()
    {
        AllExperiments = rows.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split(':'))
            .Select(p => new ExperimentDBItem { Name = p[0], State = (TypeStateOfExperiment)int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) }).ToList(),
    };

    /// <summary>
    /// A null version gives an empty history, as for a first start. Otherwise there is one record,
    /// and ActualVersion matches it as it would after an earlier check.
    /// </summary>
    private static HistorySaveData History(string? version, string active)
    {
        var history = new HistorySaveData();
        if (version == null) return history;
        var record = new VersionInfo(version);
        record.ActiveExperiments.AddRange(active.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        history.VersionsHistory.Add(record);
        history.ActualVersion = version;
        return history;
    }

    // table rows "Name:state" (0 in progress, 1 canceled, 2 successful); the previous version's active list; the
    // main save's count; what version 2.0 ends with; the handler line expected
    [Theory]
    [InlineData("same version twice", "Dummy:0 HalloweenQuests:0", "2.0", "HalloweenQuests", 5u, "HalloweenQuests", null)]
    [InlineData("empty history, new player", "Dummy:0 HalloweenQuests:0 NewShop:0 Old:1", null, "", 0u, "HalloweenQuests NewShop", null)]
    [InlineData("empty history, saved before", "Dummy:0 HalloweenQuests:0 NewShop:0", null, "", 3u, "HalloweenQuests", null)]
    [InlineData("carried on", "HalloweenQuests:0 NewShop:0", "1.0", "NewShop", 3u, "NewShop HalloweenQuests", null)]
    [InlineData("confirmed", "Dummy:2 HalloweenQuests:0", "1.0", "Dummy", 3u, "HalloweenQuests", "Dummy: I finifhed confirming! I'm glad that experiment was finished as successful! Well done!")]
    [InlineData("reverted", "Dummy:1", "1.0", "Dummy", 3u, "", "Dummy: I finished reverting ! I'm sad that experiment is failed =(")]
    [InlineData("vanished", "HalloweenQuests:1", "1.0", "Dummy", 3u, "", "Dummy: I finished reverting ! I'm sad that experiment is failed =(")]
    [InlineData("Dummy never starts", "Dummy:0", "1.0", "", 0u, "", null)]
    public void The_version_check_settles_the_last_version_and_starts_what_qualifies(string _, string rows, string? previous, string active,
        uint saveCount, string expected, string? line)
    {
        // Take "empty history, saved before": with a save count of 3 HalloweenQuests starts but
        // NewShop does not, while a count of 0 starts both. Dummy, also in progress, starts in
        // neither.
        ExperimentsDB.Use(Table(rows));
        var history = History(previous, active);
        // Counted beforehand because Init adds to this same list.
        var records = history.VersionsHistory.Count;

        ExperimentsSystem.Init(history, new SaveData { SaveCount = saveCount }, "2.0");

        Assert.Equal("2.0", history.ActualVersion);
        Assert.Equal(previous == "2.0" ? records : records + 1, history.VersionsHistory.Count);
        // The order is compared too: in "carried on", NewShop from version 1.0 comes before the
        // newly started HalloweenQuests.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), history.GetActualVersionInfo()!.ActiveExperiments);
        Assert.Equal(line == null ? [] : [line], _warnings);
        foreach (var name in expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(ExperimentsSystem.IsExperimentActive(name));
        Assert.False(ExperimentsSystem.IsExperimentActive("Dummy"));
    }

    [Fact]
    public void An_unknown_state_in_the_table_stops_the_check()
    {
        // State 7 is none of the three known ones. The check throws before ActualVersion moves on,
        // so the history still says 1.0.
        ExperimentsDB.Use(Table("NewShop:7"));
        var history = History("1.0", "NewShop");
        Assert.Throws<InvalidDataException>(() => ExperimentsSystem.Init(history, new SaveData(), "2.0"));
        Assert.Equal("1.0", history.ActualVersion);
    }

    [Fact]
    public void The_shipped_table_reads_its_states_by_name_and_keeps_an_unknown_one_unknown()
    {
        // States may be given by name or by number, and the row without a name is dropped.
        var table = ExperimentsDB.Load("""{"AllExperiments":[{"Name":"A","State":"Successful"},{"Name":"B","State":"Later"},{"Name":"C","State":1},{"State":0}]}""");
        Assert.Equal(["A", "B", "C"], table.AllExperiments.Select(r => r.Name));
        Assert.Equal(TypeStateOfExperiment.Successful, table.GetStateOfExperiment("A"));
        Assert.False(Enum.IsDefined(table.GetStateOfExperiment("B")));
        // A name the table lacks counts as canceled, which is why the "vanished" case above is
        // reverted.
        Assert.Equal(TypeStateOfExperiment.Canceled, table.GetStateOfExperiment("missing"));
        // Unreadable text gives an empty table instead of an exception.
        Assert.Empty(ExperimentsDB.Load("not json").AllExperiments);
        Assert.Contains("HalloweenQuests", ExperimentsDB.Current.GetActiveExperiments().Select(r => r.Name));
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("1.7.0", false, false)]
    [InlineData("1.7.0 2.0", false, true)]
    [InlineData("1.8.11 1.9", false, true)]
    [InlineData("1.8.12 1.9", false, false)]
    [InlineData("1.8.13 1.9", false, false)]
    [InlineData("1.8.9 1.9", false, true)]
    [InlineData("2.0 1.7.19", true, false)]
    [InlineData("1.7.19 1.8", true, true)]
    public void The_history_tells_old_players_and_those_who_ran_1_7_19(string versions, bool fromV19, bool old)
    {
        // Being old depends on versions before the current one: "1.7.0" alone is not old, but
        // "1.7.0 2.0" is. The border lies between 1.8.11 and 1.8.12 and is compared by number,
        // since as text 1.8.9 would sort after 1.8.12. Having run 1.7.19 counts even when it is
        // the current version.
        var history = new HistorySaveData();
        foreach (var v in versions.Split(' ', StringSplitOptions.RemoveEmptyEntries)) history.VersionsHistory.Add(new VersionInfo(v));
        history.ActualVersion = history.VersionsHistory.LastOrDefault()?.Version ?? "";
        ExperimentsDB.Use(Table(""));
        // Passing the history's own last version keeps Init from adding a record that would change
        // the case.
        ExperimentsSystem.Init(history, new SaveData(), history.ActualVersion.Length > 0 ? history.ActualVersion : "2.0");
        // With no versions Init has added 2.0, so it is removed to ask the questions of an empty
        // history.
        if (versions.Length == 0) history.VersionsHistory.Clear();
        Assert.Equal(fromV19, ExperimentsSystem.IsUserFromV19);
        Assert.Equal(old, ExperimentsSystem.IsOldPlayer());
    }

    [Fact]
    public void An_unreadable_document_is_kept_aside_and_a_new_one_used()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        // The text breaks off inside an array, so it cannot be parsed. It must be found unchanged
        // under CorruptKey, while a usable new model takes its place.
        SPlayerPrefs.SetString(ExperimentsSystem.SaveKey, "{\"QuestsModel\": [1, 2");
        ExperimentsSystem.LoadSaves();
        Assert.NotNull(ExperimentsSystem.GetExperimentData<QuestsModel>("HalloweenQuests"));
        Assert.True(SPlayerPrefs.TryGetString(ExperimentsSystem.CorruptKey, out var kept));
        Assert.Equal("{\"QuestsModel\": [1, 2", kept);
        Assert.Contains(_warnings, w => w.Contains(ExperimentsSystem.CorruptKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Models_are_found_by_name_active_or_not()
    {
        // Null is expected until LoadSaves has run, so no models may remain from an earlier test.
        Assert.Null(ExperimentsSystem.GetExperimentData<QuestsModel>("HalloweenQuests"));
        ExperimentsSystem.LoadSaves();
        Assert.NotNull(ExperimentsSystem.GetExperimentData<QuestsModel>("HalloweenQuests"));
        Assert.NotNull(ExperimentsSystem.GetExperimentData<DummyDataModelModel>("Dummy"));
        Assert.Null(ExperimentsSystem.GetExperimentData<QuestsModel>("Other"));
        // A known name with the wrong type throws, unlike an unknown name, which gives null.
        Assert.Throws<InvalidCastException>(() => ExperimentsSystem.GetExperimentData<QuestsModel>("Dummy"));
    }
}

/// <summary>The experiments document through the player data: checked at start, saved and loaded with the other documents.</summary>
public sealed class ExperimentsDocumentTests : PlayerDataTestBase
{
    /// <summary>
    /// Puts the experiments document among those the player data saves and loads; the restart test
    /// depends on it.
    /// </summary>
    protected override void Override(GameInstallContext context) => context.Provide(ExperimentsSaveDocuments.Over(Links));

    [Fact]
    public void The_quests_model_survives_a_restart_and_the_version_is_recorded_once()
    {
        StartGame();
        var history = Root.GetSaveManager()!.HistorySaveData;
        Assert.Equal(Application.Version, history.ActualVersion);
        Assert.Contains("HalloweenQuests", history.GetActualVersionInfo()!.ActiveExperiments);
        var model = ExperimentsSystem.GetExperimentData<QuestsModel>("HalloweenQuests")!;
        // the active model was initialised when the player data stood
        Assert.NotNull(model.CurrentPack);
        // These values differ from a fresh model, so finding them later proves they came from the
        // save.
        model.CurrentQuestIndex = 3;
        model.CurrentPack!.Add(new QuestData { Type = QuestType.BuyEgg, N = 2, Progress = 1 });
        Root.Save(false);
        Assert.NotNull(ExperimentsSystem.GetSave());

        RestartGame();

        // The model is fetched again because the earlier reference belongs to the run before the
        // restart.
        var loaded = ExperimentsSystem.GetExperimentData<QuestsModel>("HalloweenQuests")!;
        Assert.Equal(3, loaded.CurrentQuestIndex);
        Assert.Equal(QuestType.BuyEgg, Assert.Single(loaded.CurrentPack!).Type);
        Assert.Equal(-1, loaded.PackLevel);
        // The second start has the same application version, so it adds no record.
        Assert.Single(Root.GetSaveManager()!.HistorySaveData.VersionsHistory);
    }
}
