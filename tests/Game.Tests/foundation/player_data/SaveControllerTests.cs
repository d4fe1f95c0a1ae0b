/*
 * Exercises saving and loading of player documents through SaveController, over the preference
 * store of a FoundationHost that is created anew for each test. A test either writes with
 * SavePrefData or plants text under a key, then reads it back with LoadPrefData. The IsJson flag
 * decides how stored text is read: once it is set the text is parsed as JSON, and without it the
 * text is taken as Base64 of a legacy binary document, which NrbfBuilder assembles here. Failed
 * writes are provoked with FailSaves, which has to be switched off again before a later write can
 * succeed.
 */
using System.Text;
using System.Text.Json;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using static MergeOrbit.Game.Tests.Foundation.NrbfBuilder;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveControllerTests : IDisposable
{
    private readonly FoundationHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the static DeviceId is set with the
    /// host already in place.
    /// </summary>
    public SaveControllerTests() => SPlayerPrefs.DeviceId = "device-a";

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_save_sets_the_json_flag_and_the_document_loads_back()
    {
        Assert.False(SPlayerPrefs.HasKey("IsJson"));
        var history = new HistorySaveData { ActualVersion = "1.9.0" };
        history.VersionsHistory.Add(new VersionInfo("1.9.0") { ActiveExperiments = { "Dummy" } });

        Assert.True(SaveController.SavePrefData(SaveController.HistorySaveKey, history));

        Assert.True(SPlayerPrefs.GetBool("IsJson"));
        // Loading by the literal key, after saving through HistorySaveKey, pins the constant's
        // value: renaming it would orphan stored histories.
        var loaded = SaveController.LoadPrefData<HistorySaveData>("PlayersHistoryData")!;
        Assert.Equal("1.9.0", loaded.GetActualVersionInfo()!.Version);
        Assert.Equal(["Dummy"], loaded.VersionsHistory[0].ActiveExperiments);
    }

    [Fact]
    public void Missing_document_loads_as_none()
    {
        Assert.Null(SaveController.LoadPrefData<SaveData>("Data"));
        Assert.False(SaveController.HasSaveGame("Data"));
    }

    [Fact]
    public void A_key_the_json_lacks_keeps_the_constructor_value()
    {
        SPlayerPrefs.SetBool("IsJson", true);
        // Only SaveCount matches a field. The missing version stays 6 and LastSaveSynchronized
        // stays -1, and the nested ResourcesData, absent altogether, still exists with its counter
        // at 1.
        SPlayerPrefs.SetString("Data", "{\"SaveCount\":7,\"Unknown\":1}");

        var save = SaveController.LoadPrefData<SaveData>("Data")!;

        Assert.Equal(7u, save.SaveCount);
        Assert.Equal(-1, save.LastSaveSynchronized);
        Assert.Equal(6, save.Version);
        Assert.Equal(1, save.ResourcesData.CatUniqIdCounter);
    }

    [Fact]
    public void A_malformed_json_document_raises_the_serializer_error()
    {
        SPlayerPrefs.SetBool("IsJson", true);
        // The text decrypts but stops after the colon, so the parser's exception reaches the
        // caller. Text that cannot be decrypted gives null instead, and callers have to handle
        // both outcomes.
        SPlayerPrefs.SetString("Data", "{\"SaveCount\":");
        Assert.ThrowsAny<JsonException>(() => SaveController.LoadPrefData<SaveData>("Data"));
    }

    [Fact]
    public void A_document_that_does_not_decrypt_loads_as_none_instead_of_failing_the_load()
    {
        SPlayerPrefs.SetBool("IsJson", true);
        // Writing straight to the host's store under the encrypted key skips the encryption that
        // SPlayerPrefs.SetString applies, which is how the value becomes undecryptable.
        _host.Prefs.SetString(SPlayerPrefs.GetEncryptKey("Data"), "garbage");
        Assert.Null(SaveController.LoadPrefData<SaveData>("Data"));
    }

    [Fact]
    public void A_refused_write_is_false_and_keeps_the_previous_document()
    {
        var save = new SaveData { SaveCount = 1 };
        Assert.True(SaveController.SavePrefData("Data", save));
        _host.Prefs.FailSaves = true;
        // The same object is changed after its first save, so a load that returned 2 would mean
        // the refused write had replaced the stored text.
        save.SaveCount = 2;

        Assert.False(SaveController.SavePrefData("Data", save));

        _host.Prefs.FailSaves = false;
        Assert.Equal(1u, SaveController.LoadPrefData<SaveData>("Data")!.SaveCount);
    }

    [Fact]
    public void A_batch_writes_every_document_with_one_flush()
    {
        // A baseline, so that the assertions depend only on flushes made from here on.
        var flushes = _host.Prefs.SaveCount;
        using (var batch = SPlayerPrefs.BeginBatch())
        {
            Assert.True(SaveController.SavePrefData("Data", new SaveData { SaveCount = 4 }));
            Assert.True(SaveController.SavePrefData("PlayersHistoryData", new HistorySaveData { ActualVersion = "2" }));
            // Both saves have returned true although nothing was flushed: inside a batch true
            // means accepted, and only Commit tells whether the documents were persisted.
            Assert.Equal(flushes, _host.Prefs.SaveCount);
            Assert.True(batch.Commit());
        }

        Assert.Equal(flushes + 1, _host.Prefs.SaveCount);
        Assert.Equal(4u, SaveController.LoadPrefData<SaveData>("Data")!.SaveCount);
        Assert.Equal("2", SaveController.LoadPrefData<HistorySaveData>("PlayersHistoryData")!.ActualVersion);
    }

    [Fact]
    public void A_refused_batch_reports_failure_and_restores_every_previous_document()
    {
        // Data exists before the batch and PlayersHistoryData does not, so the rollback is checked
        // both ways: the first must return to SaveCount 1 and the second must vanish.
        SaveController.SavePrefData("Data", new SaveData { SaveCount = 1 });
        _host.Prefs.FailSaves = true;
        var batch = SPlayerPrefs.BeginBatch();
        SaveController.SavePrefData("Data", new SaveData { SaveCount = 2 });
        SaveController.SavePrefData("PlayersHistoryData", new HistorySaveData());

        Assert.False(batch.Commit());

        _host.Prefs.FailSaves = false;
        Assert.Equal(1u, SaveController.LoadPrefData<SaveData>("Data")!.SaveCount);
        Assert.False(SaveController.HasSaveGame("PlayersHistoryData"));
        // The batch is not disposed here, so this ordinary write shows that a failed Commit ends
        // the batch by itself and later writes go through.
        Assert.True(SPlayerPrefs.SetInt("after", 1));
    }

    [Fact]
    public void Get_saves_is_exactly_the_document_that_save_then_writes()
    {
        var save = new SaveData { SaveCount = 3 };
        // The pair holds the encrypted key and the encrypted text. Asking for it must not store
        // anything, hence the check on the raw store before the save.
        var (name, text) = SaveController.GetSaves("Data", save);
        Assert.False(_host.Prefs.HasKey(name));

        SaveController.SavePrefData("Data", save);

        // the main document is stored in pieces: read back whole it is the exported text
        Assert.True(_host.Prefs.HasKey(name));
        Assert.True(SaveController.TryReadMainText(out var stored));
        Assert.Equal(SPlayerPrefs.Decrypt(text), stored);
        // Ties the export to the serializer as well, so the export and the stored text cannot
        // agree on something other than the document's plain JSON.
        Assert.Equal(JsonFieldSerializer.Serialize(save), SPlayerPrefs.Decrypt(text));
    }

    [Fact]
    public void Save_bytes_join_the_four_documents_and_leave_missing_ones_empty()
    {
        SaveController.SavePrefData("Data", new SaveData());
        // A second new SaveData must serialize to the same text as the saved one, so a default
        // that varied between instances would break this comparison.
        var main = JsonFieldSerializer.Serialize(new SaveData());

        // Four documents have three gaps between them, and at two newlines a gap that makes the
        // six newlines after the main text. Missing documents keep their place, so a reader can
        // still split by position.
        Assert.Equal(main + "\n\n\n\n\n\n", Encoding.UTF8.GetString(SaveController.GetSaveBytes()));
    }

    /// <summary>
    /// IsJson is not set, so both strings take the legacy path. The first fails as Base64, while
    /// the second is well-formed Base64 whose bytes are not a legacy document; both end as null
    /// rather than as an exception.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAECAwQFBgc=")]
    public void A_legacy_document_that_cannot_be_read_loads_as_none(string text)
    {
        SPlayerPrefs.SetString("Data", text);
        Assert.Null(SaveController.LoadPrefData<SaveData>("Data"));
    }

    [Fact]
    public void A_legacy_binary_document_maps_its_members_and_upgrades()
    {
        // Members are matched by their stored names: NotOurs has no counterpart and is dropped,
        // and the name C# gives to the hidden field of an auto-property is mapped to SaveTime.
        var bytes = new NrbfBuilder().Build(
            "CoreScripts.PlayerData.SaveModels.SaveData",
            Int("version", 3),
            UInt("SaveCount", 42),
            Double("LastSaveSynchronized", 1_700_000_000),
            Str("NotOurs", "ignored"),
            Object("TimersData", "CoreScripts.PlayerData.SaveModels.PlayerTimersData",
                Double("<SaveTime>k__BackingField", 1234),
                Double("NewSaveTime", 5)));
        SPlayerPrefs.SetString("Data", Convert.ToBase64String(bytes));

        var save = SaveController.LoadPrefData<SaveData>("Data")!;

        Assert.Equal(3, save.Version);
        Assert.Equal(42u, save.SaveCount);
        Assert.Equal(1_700_000_000, save.LastSaveSynchronized);
        Assert.Equal(1234, save.TimersData.SaveTime);
        Assert.Equal(1234, new PlayerTimersDataWrapper(save.TimersData).SaveTime);
        // Loading leaves the version at 3, and the upgrade happens only in this call. From version
        // 3 the timers record is kept, so SaveTime must still be 1234 afterwards.
        save.UpdateSave();
        Assert.Equal(6, save.Version);
        Assert.Equal(1234, save.TimersData.SaveTime);
    }

    [Fact]
    public void A_legacy_document_maps_lists_of_records_and_primitive_arrays()
    {
        const string timer = "TimeManager.TimerObject";
        // Each bracketed group is one timer record. The stored numbers 5 and 12 must come back as
        // MissionTimer and MegaTapTimer, and the second record carries an empty array to cover
        // length zero.
        var bytes = new NrbfBuilder().Build(
            "CoreScripts.PlayerData.SaveModels.PlayerTimersData",
            List("Timers", timer,
                [Int("TypeTimer", 5), Double("TimeStart", 10), Double("TimeEnd", 70), Ints("TimerProperties", 3, 4)],
                [Int("TypeTimer", 12), Double("TimeStart", 20), Double("TimeEnd", 80), Ints("TimerProperties")]),
            Double("NewSaveTime", 9));
        SPlayerPrefs.SetString("Timers", Convert.ToBase64String(bytes));

        var timers = SaveController.LoadPrefData<PlayerTimersData>("Timers")!;

        Assert.Equal([TypeTimer.MissionTimer, TypeTimer.MegaTapTimer], timers.Timers.Select(t => t.TypeTimer));
        Assert.Equal([3, 4], timers.Timers[0].TimerProperties);
        Assert.Equal(80, timers.Timers[1].TimeEnd);
        Assert.Equal(9, timers.NewSaveTime);
    }

    [Fact]
    public void A_legacy_document_of_another_type_is_unreadable()
    {
        // The version member would fit SaveData, so the null result shows that the root class name
        // is checked and matching members are not enough.
        var bytes = new NrbfBuilder().Build("Something.Else", Int("version", 3));
        SPlayerPrefs.SetString("Data", Convert.ToBase64String(bytes));
        Assert.Null(SaveController.LoadPrefData<SaveData>("Data"));
    }
}
