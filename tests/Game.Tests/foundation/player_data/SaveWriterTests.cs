/*
 * Checks when saves reach the store and what a flush guarantees, both on the frame and with the
 * writer's worker. Changes are counted through the memory store's SaveCount, while StoredSaveCount
 * reads the document back to show which save really landed. The worker tests must flush before
 * they read, since the write may still be waiting. Prefs.Current is shared static state, so a test
 * that swaps it has to put it back.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveWriterTests : PlayerDataTestBase
{
    private readonly List<string> _errors = [];
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-writer-" + Guid.NewGuid().ToString("N"));

    public SaveWriterTests() => Host.MessageLogged += (level, text) =>
    {
        if (level == LogLevel.Error) _errors.Add(text);
    };

    private MemoryPrefs Store => (MemoryPrefs)Host.Prefs;

    /// <summary>
    /// The sealed text as the store holds it, for comparing entries without opening them.
    /// </summary>
    private static string Entry(string key) => Prefs.Current.GetString(SPlayerPrefs.GetEncryptKey(key));

    /// <summary>
    /// Reads the number from the stored document, unlike Root.GetCountSaves, which also counts a
    /// save the store refused.
    /// </summary>
    private static uint StoredSaveCount() => SaveController.LoadPrefData<SaveData>(SaveManagerBase.DataKey)!.SaveCount;

    [Fact]
    public void A_burst_of_settings_changes_is_carried_by_the_next_autosave_in_one_write()
    {
        StartGame();
        var harness = new TestHarness(Host);
        new SceneObject("AutoSaver").AddComponent<AutoSaver>();
        // One step lets the component start before the baseline of writes is taken.
        harness.Step();
        var writes = Store.SaveCount;

        for (var i = 0; i < 10; i++)
        {
            MusicAndSoundSettings.MusicVolume = i % 2 == 0 ? 0 : 0.3f;
            MusicAndSoundSettings.SoundVolume = i % 2 == 0 ? 1 : 0;
        }
        // Twenty changes so far and no write: setting a volume only leaves it waiting.
        Assert.Equal(writes, Store.SaveCount);
        harness.Advance(3.05, 0.1);

        Assert.Equal(writes + 1, Store.SaveCount);
        Assert.Equal(1u, StoredSaveCount());
        // The last pass has i = 9, which is odd, so music ends at 0.3 and sound at 0.
        Assert.Equal(0.3f, SaveController.GetFloat(MusicAndSoundSettings.MusicVolumeKey, -1));
        Assert.Equal(0f, SaveController.GetFloat(MusicAndSoundSettings.SoundVolumeKey, -1));
    }

    [Fact]
    public void Settings_changed_while_no_save_may_run_still_reach_storage_once()
    {
        StartGame();
        var harness = new TestHarness(Host);
        new SceneObject("AutoSaver").AddComponent<AutoSaver>();
        harness.Step();
        Links.TutorialActive = true;
        var writes = Store.SaveCount;

        MusicAndSoundSettings.MusicVolume = 0;
        MusicAndSoundSettings.MusicVolume = 0.3f;
        // About twice the time the burst test gives one autosave, so a second, needless write
        // would show up here.
        harness.Advance(6.05, 0.1);

        Assert.Equal(writes + 1, Store.SaveCount);
        // The settings went out alone: the main document was not saved while the scenario ran.
        Assert.Equal(0u, Root.GetCountSaves());
    }

    [Fact]
    public void A_document_whose_text_did_not_change_is_not_sealed_again()
    {
        StartGame();
        Root.Save(false);
        var history = Entry(SaveManagerBase.HistoryKey);
        var main = Entry(SaveManagerBase.DataKey);

        Root.Save(false);

        // Checks the same string instance, not equal text, so sealing the history again would fail
        // even if it gave the same characters.
        Assert.Same(history, Entry(SaveManagerBase.HistoryKey));
        // The main document carries the save count, so its text differs after each save.
        Assert.NotEqual(main, Entry(SaveManagerBase.DataKey));
        Assert.Equal(2u, StoredSaveCount());
    }

    [Fact]
    public void On_the_worker_the_newest_of_many_saves_is_on_disk_after_the_flush()
    {
        // Swapped before the game starts, so that both its loading and its saves use the files in
        // the temporary folder.
        Prefs.Current = new FilePrefs(_dir);
        try
        {
            SaveManyAndFlush();
        }
        finally
        {
            Prefs.Current = Host.Prefs;
            Directory.Delete(_dir, recursive: true);
        }
    }

    private void SaveManyAndFlush()
    {
        StartGame();

        for (var i = 0; i < 25; i++)
        {
            Resources.AddMoney(1, TypeMoney.Coin, false);
            Root.Save(false);
        }
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(30)));

        Assert.Equal(25, Root.GetCountSavesWritten());
        // A new store on the same folder has to read the disk. Opened before the flush had
        // finished, it could find an older save.
        Prefs.Current = new FilePrefs(_dir);
        Assert.Equal(25u, StoredSaveCount());
        // 1000 starting coins plus one for each of the 25 rounds.
        Assert.Equal(1025, SaveController.LoadPrefData<SaveData>(SaveManagerBase.DataKey)!.ResourcesData.SpecialMoney![0]);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_flush_writes_the_save_itself_when_the_thread_pool_has_not_got_to_it()
    {
        SaveWriter.OnWorker = true;
        StartGame();
        var held = new List<IThreadPoolWorkItem>();
        // Work items are collected instead of queued from here on, so no pool thread can write and
        // the flush has to do it.
        SaveWriter.Current.Dispatch = held.Add;

        Root.Save(false);
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromMilliseconds(200)));

        Assert.Equal(1u, StoredSaveCount());
        var writes = SaveWriter.Current.Writes;
        // the pool's late turn finds nothing left to write
        Assert.Single(held).Execute();
        Assert.Equal(writes, SaveWriter.Current.Writes);
        Assert.False(SaveWriter.Current.IsBusy);
    }

    [Fact]
    public void A_write_the_store_refuses_on_the_worker_is_logged_on_the_frame_and_the_previous_save_stays()
    {
        SaveWriter.OnWorker = true;
        StartGame();
        Root.Save(false);
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(30)));
        Store.FailSaves = true;

        Root.Save(false);
        // True here means nothing is left waiting, not that the store accepted it; the refusal
        // shows up in the log.
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(30)));

        Store.FailSaves = false;
        Assert.Contains(_errors, e => e.Contains("the store refused the save; the previous save is kept", StringComparison.Ordinal));
        Assert.Equal(1u, StoredSaveCount());
        Assert.Equal(1, Root.GetCountSavesWritten());
        // the next save writes everything again, the refused text did not count as written
        Root.Save(false);
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(30)));
        // The refused save had already taken number 2, so the next one is stored as 3.
        Assert.Equal(3u, StoredSaveCount());
    }
}
