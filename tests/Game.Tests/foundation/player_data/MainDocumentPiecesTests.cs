using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The main save stored as a head and pieces beside it: a save writes the pieces whose content changed, in one
/// record of the store's journal, so a save cut anywhere reopens as the save before or the save itself; a store of
/// the earlier whole form opens unchanged and goes on in pieces; a piece left out because it did not change is still
/// on disk after a refused write or a cleared store.
/// </summary>
public sealed class MainDocumentPiecesTests : PlayerDataTestBase, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-pieces-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = [];

    public MainDocumentPiecesTests()
    {
        SaveWriter.OnWorker = false;
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        Host.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Error) _errors.Add(text);
        };
    }

    protected override IPrefs? EngineStore => new FilePrefs(_dir);

    private FilePrefs Store => (FilePrefs)Prefs.Current;

    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // an autosave's documents as the game hands them over
    private static bool Autosave(SaveData save)
    {
        save.SaveCount++;
        SaveWriter.BeginDocuments();
        SaveController.SavePrefData(SaveController.MainSaveKey, save);
        SaveController.SavePrefData(SaveController.HistorySaveKey, new HistorySaveData { ActualVersion = "2.4.0" });
        return SaveWriter.Commit(save.SaveCount);
    }

    private static string StoredWhole()
    {
        Assert.True(SaveController.TryReadMainText(out var text));
        return text;
    }

    // the keys of the entries the last save appended to the journal
    private string[] LastRecordKeys(params string[] documents)
    {
        var last = File.ReadAllLines(Store.JournalPath)[^1];
        using var record = JsonDocument.Parse(last);
        var written = record.RootElement.GetProperty("set").EnumerateObject().Select(p => p.Name).ToHashSet();
        return [.. documents.Where(d => written.Remove(SPlayerPrefs.GetEncryptKey(d))).Concat(written.Select(w => "(other) " + w))];
    }

    public static TheoryData<string, string[]> Changes => new()
    {
        { "nothing but the save count", ["Data"] },
        { "coins", ["Data", "Data/ResourcesData"] },
        { "a creature moved on the second planet", ["Data", "Data/Planet/1"] },
        { "a planet added", ["Data", "Data/Planet/3"] },
        { "a timer and an achievement", ["Data", "Data/TimersData", "Data/AchievementData"] },
        { "the legacy volume in the head", ["Data"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_save_writes_the_head_and_only_the_pieces_that_changed_and_reads_back_as_the_whole_document(string change, string[] written)
    {
        var save = LateGameSave.Create();
        Assert.True(Autosave(save));
        Assert.True(Autosave(save));
        var headOnly = Store.LastSaveBytes;

        switch (change)
        {
            case "coins": save.ResourcesData.SpecialMoney![2] += 10; break;
            case "a creature moved on the second planet": save.PlanetsData.PlanetsList[1].PlanetResourceData.Cretures[0].Position!.x += 1; break;
            case "a planet added": save.PlanetsData.PlanetsList.Add(new PlanetItem { IdPlanet = 3 }); break;
            case "a timer and an achievement":
                save.TimersData.Timers[0].TimeEnd += 5;
                save.AchievementData.AchievementMerge++;
                break;
            case "the legacy volume in the head": save.MusicVolume = 0.5f; break;
        }
        Assert.True(Autosave(save));

        var all = new[] { "Data", "PlayersHistoryData" }.Concat(SaveController.MainRecordKeys)
            .Concat(Enumerable.Range(0, save.PlanetsData.PlanetsList.Count).Select(SaveController.MainPlanetKey)).ToArray();
        Assert.Equal(written, LastRecordKeys(all));
        Assert.True(headOnly < 1500, $"the head alone took {headOnly} B");
        // what a restart finds: the whole document, field for field
        Prefs.Current = new FilePrefs(_dir);
        Assert.Equal(JsonFieldSerializer.Serialize(save), StoredWhole());
        Assert.Equal(save.SaveCount, SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!.SaveCount);
    }

    [Fact]
    public void A_store_of_the_whole_form_opens_unchanged_and_the_game_goes_on_in_pieces()
    {
        // what the earlier build stored: the whole document under one entry
        var save = LateGameSave.Create();
        var earlier = JsonFieldSerializer.Serialize(save);
        Assert.True(SPlayerPrefs.SetString(SaveController.MainSaveKey, earlier));
        Prefs.Current = new FilePrefs(_dir);
        Assert.Equal(earlier, StoredWhole());

        StartGame();
        Assert.Equal(save.ResourcesData.Diamonds, Resources.Diamonds);
        PlayerData.Save(false);
        var played = JsonFieldSerializer.Serialize(Document.PlanetsData);

        Prefs.Current = new FilePrefs(_dir);
        Assert.StartsWith("{\"Pieces\":1,\"PlanetCount\":3,", SPlayerPrefs.GetString(SaveController.MainSaveKey), StringComparison.Ordinal);
        var reread = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Equal(save.SaveCount + 1, reread.SaveCount);
        Assert.Equal(played, JsonFieldSerializer.Serialize(reread.PlanetsData));
        Assert.Equal(save.ResourcesData.Diamonds, reread.ResourcesData.Diamonds);
        Assert.DoesNotContain(_errors, e => e.Contains("repaired", StringComparison.Ordinal) || e.Contains("piece", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_in_pieces_cut_at_any_byte_reopens_as_the_save_before_it_or_itself()
    {
        // small, so the cuts are few: a planet of one creature
        var save = new SaveData();
        SaveManagerBase.SetDefaultSettings(save);
        save.ResourcesData.SpecialMoney = [5, 0];
        for (var p = 0; p < 3; p++)
        {
            var planet = new PlanetItem { IdPlanet = p };
            planet.PlanetResourceData.Cretures.Add(new CreatureItem(1, 0, new System.Numerics.Vector3(p, 1, 0)));
            save.PlanetsData.PlanetsList.Add(planet);
        }
        Assert.True(Autosave(save));
        Assert.True(Autosave(save));
        var keys = new[] { "Data" }.Concat(SaveController.MainRecordKeys).Concat(Enumerable.Range(0, 3).Select(SaveController.MainPlanetKey)).ToArray();
        var before = Entries(keys);
        var beforeText = JsonFieldSerializer.Serialize(save);
        var journal = File.ReadAllBytes(Store.JournalPath);
        // three pieces and the head in one save
        save.ResourcesData.SpecialMoney![0] += 250;
        save.PlanetsData.PlanetsList[2].PlanetResourceData.Cretures.RemoveAt(0);
        save.TimersData.Timers.Add(new TimerObject());
        Assert.True(Autosave(save));
        var after = Entries(keys);
        var afterText = JsonFieldSerializer.Serialize(save);
        var full = File.ReadAllBytes(Store.JournalPath);
        var file = File.ReadAllBytes(Store.FilePath);
        Assert.Equal(4, keys.Count(k => before[k] != after[k]));

        for (var cut = journal.Length; cut <= full.Length; cut++)
        {
            File.WriteAllBytes(Path.Combine(_dir, FilePrefs.DefaultFileName + ".journal"), full[..cut]);
            Prefs.Current = new FilePrefs(_dir);
            // every piece from the one save or every piece from the other
            Assert.Equal(cut == full.Length ? after : before, Entries(keys));
            if (cut == journal.Length) Assert.Equal(beforeText, StoredWhole());
        }
        Assert.Equal(afterText, StoredWhole());
        // reopening read the store file and never wrote it
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(_dir, FilePrefs.DefaultFileName)));
    }

    private static Dictionary<string, string> Entries(string[] keys) =>
        keys.ToDictionary(k => k, k => Prefs.Current.GetString(SPlayerPrefs.GetEncryptKey(k), "(missing)"));

    [Theory]
    [InlineData("the write before was refused")]
    [InlineData("the store was cleared")]
    public void A_piece_left_out_because_it_did_not_change_is_still_on_disk_after_the_save(string what)
    {
        var save = LateGameSave.Create();
        Assert.True(Autosave(save));
        save.ResourcesData.SpecialMoney![0] = 4242;
        if (what == "the write before was refused")
        {
            // the coins' piece is handed over with a save the disk refuses (the journal can't be opened), and the next
            // save brings no newer coins
            File.Move(Store.JournalPath, Store.JournalPath + ".kept");
            Directory.CreateDirectory(Store.JournalPath);
            Assert.False(Autosave(save));
            Directory.Delete(Store.JournalPath);
            File.Move(Store.JournalPath + ".kept", Store.JournalPath);
        }
        else
        {
            Assert.True(Autosave(save));
            Prefs.Current.DeleteAll();
        }
        Assert.True(Autosave(save));

        Prefs.Current = new FilePrefs(_dir);
        Assert.Equal(JsonFieldSerializer.Serialize(save), StoredWhole());
    }
}
