/*
 * Checks the events document as text in the store: what the game writes, how it reads damaged or
 * older content, and what a save leaves behind. Tests that need special content start the game
 * once, write their own JSON over the saved entry, and restart without saving, so that the load
 * meets exactly that text. Root.Save only requests the write, so reading goes through a flush
 * first. Repairs are then checked on the live data, and in some tests on the document saved
 * afterwards.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The game-events document in the store: what a start writes, what a load repairs, what survives.</summary>
public sealed class EventsDocumentTests : EventsTestBase
{
    private static string Stored()
    {
        // Pending saves have to reach the store before it is read, or the text could be an older
        // one; a flush not done within 60 seconds fails the test.
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(60)));
        return SPlayerPrefs.GetString(SaveManager.SaveKey);
    }

    private static GameEventSystemData StoredDocument() => JsonFieldSerializer.Deserialize<GameEventSystemData>(Stored());

    private static void Store(string json)
    {
        // The flag marks the stored text as plain JSON and is set along with it, since the test
        // writes the entry without going through the game's own save.
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        SPlayerPrefs.SetString(SaveManager.SaveKey, json);
    }

    private void SaveAndReload()
    {
        Root.Save(false);
        Stored();
        Restart();
    }

    [Fact]
    public void A_first_start_stores_one_record_per_available_event_with_start_amber_an_empty_planet_and_creature_0_opened()
    {
        StartWithSchedules();
        Root.Save(false);
        var document = StoredDocument();

        // Compared in order as well as content: a first start writes the records in the order of
        // AvailableEvents.
        Assert.Equal(GameEventDB.AvailableEvents(), document.eventDatas.Select(i => i.TypeGameEvent));
        foreach (var item in document.eventDatas)
        {
            var data = item.EventData;
            Assert.Equal(GameEventDB.IsEventLong(item.TypeGameEvent) ? 15000 : 2000, data.Amber);
            Assert.Empty(data.Eggs);
            Assert.Empty(data.Creatures);
            Assert.Empty(data.SeasonsData);
            Assert.Equal((0, true), (data.CreaturesCollectionList.Single().Id, data.CreaturesCollectionList.Single().IsOpened));
            // -1 marks an event not completed yet, which keeps it apart from a completion time of
            // 0.
            Assert.Equal(-1, data.StatisticData.EventTimeAfterComplete);
        }
        // Names the long events outright, so a change in IsEventLong cannot slip through the check
        // above, which relies on it.
        Assert.Equal([TypeGameEvent.Halloween, TypeGameEvent.NewYear2020], document.eventDatas.Where(i => i.EventData.Amber == 15000).Select(i => i.TypeGameEvent));
    }

    [Fact]
    public void A_kind_made_available_by_an_update_gets_its_record_and_the_others_stay_as_they_were()
    {
        StartWithSchedules();
        Data(TypeGameEvent.Ocean).AddAmber(123);
        Root.Save(false);
        var document = StoredDocument();
        document.eventDatas.RemoveAll(i => i.TypeGameEvent == TypeGameEvent.FantasyForest);
        Store(JsonFieldSerializer.Serialize(document));
        // Restarting with a save would write the complete records from memory over the shortened
        // document.
        Restart(save: false);

        Assert.Equal(2123, Data(TypeGameEvent.Ocean).Amber);
        Root.Save(false);
        // Sorted before comparing, because the record added on load need not stand in its old
        // place.
        Assert.Equal(GameEventDB.AvailableEvents(), StoredDocument().eventDatas.Select(i => i.TypeGameEvent).Order());
        Assert.Equal(2000, Data(TypeGameEvent.FantasyForest).Amber);
    }

    /// <summary>
    /// 500 is carried over as a season, while 0.05 is too small to count as a score and leaves no
    /// season behind.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(0.05, false)]
    public void A_score_from_before_seasons_becomes_an_unrewarded_season_0(double legacy, bool migrated)
    {
        StartWithSchedules();
        var document = GameEventSystemData.CreateNew();
        document.eventDatas.Single(i => i.TypeGameEvent == TypeGameEvent.Avian).EventData.Score = legacy;
        Store(JsonFieldSerializer.Serialize(document));
        Restart(save: false);

        var seasons = Data(TypeGameEvent.Avian).SeasonDatas;
        if (!migrated)
        {
            Assert.Empty(seasons);
            return;
        }
        var season = Assert.Single(seasons);
        // The migrated season gets id 0 and rank -1, takes the old score as its own and has 0 as
        // its previous score.
        Assert.Equal((0, -1, legacy, 0d), (season.IdSeason, season.Rank, season.Score, season.OldScore));
        Assert.Equal(legacy, Data(TypeGameEvent.Avian).GetScoreInfo());
    }

    [Fact]
    public void ClearData_starts_the_events_over_and_the_next_save_does_not_write_the_old_records_back()
    {
        StartWithSchedules();
        Data(TypeGameEvent.Ocean).AddAmber(5000);
        Root.Save(false);
        GameEventSystem.ClearData();
        // This second save is the point of the test: records still held from before ClearData
        // would put 7,000 amber back instead of 2,000.
        Root.Save(false);

        Assert.Equal(2000, StoredDocument().eventDatas.Single(i => i.TypeGameEvent == TypeGameEvent.Ocean).EventData.Amber);
        Assert.Equal(2000, Data(TypeGameEvent.Ocean).Amber);
    }

    [Fact]
    public void GetSave_before_the_saves_were_loaded_answers_nothing_and_afterwards_the_entry_the_store_holds()
    {
        // Must come before StartWithSchedules, which starts the game and loads the saves.
        Assert.Equal((null, null), GameEventSystem.GetSave());
        StartWithSchedules();
        Root.Save(false);
        Stored();
        var (key, text) = GameEventSystem.GetSave();
        // The key comes back in the encrypted form the store uses, not as SaveKey itself.
        Assert.Equal(SPlayerPrefs.GetEncryptKey(SaveManager.SaveKey), key);
        Assert.False(string.IsNullOrEmpty(text));
    }

    [Fact]
    public void A_corrupt_document_is_kept_aside_under_its_own_key_logged_and_play_goes_on_with_new_records()
    {
        StartWithSchedules();
        // The text breaks off in the middle of a value, so it cannot be parsed at all, unlike a
        // readable record with fields missing.
        Store("{\"eventDatas\": [ {\"TypeGameEvent\": 2, \"EventData\": {\"Amber\": tru");
        Restart(save: false);

        Assert.Contains(Logged, l => l.Contains("the events document could not be read", StringComparison.Ordinal));
        // The unreadable text is kept under a separate key, so the save below can replace the main
        // entry without losing it.
        Assert.StartsWith("{\"eventDatas\": [ {", SPlayerPrefs.GetString(SaveManager.UnreadableSaveKey), StringComparison.Ordinal);
        Assert.Equal(2000, Data(TypeGameEvent.Ocean).Amber);
        Root.Save(false);
        Assert.Equal(GameEventDB.AvailableEvents().Count, StoredDocument().eventDatas.Count);
    }

    [Fact]
    public void A_record_lacking_its_lists_gets_empty_ones_and_duplicate_egg_numbers_are_renumbered()
    {
        StartWithSchedules();
        // Kind 2 is Ocean. The record has amber and eggs but no creatures, seasons, collection or
        // statistics, and two of its eggs share number 0.
        Store("""{"eventDatas":[{"TypeGameEvent":2,"EventData":{"TypeGameEvent":2,"Amber":77,"Eggs":[{"Index":0},{"Index":0},{"Index":1}]}}]}""");
        Restart(save: false);

        var ocean = Data(TypeGameEvent.Ocean);
        // The amber of 77 shows that the record was repaired in place and not replaced by a new
        // one, which would hold 2,000.
        Assert.Equal(77, ocean.Amber);
        Assert.Empty(ocean.GetCreatures());
        Assert.Empty(ocean.SeasonDatas);
        Assert.True(ocean.GetCreatureFromCollection(0)!.IsOpened);
        // Numbers 0, 0, 1 become 0, 1, 2, so no egg is lost and removing number 0 takes away
        // exactly one.
        Assert.Equal([0, 1, 2], ocean.GetEggs().Select(e => e.Index));
        ocean.RemoveEgg(0);
        Assert.Equal(2, ocean.GetEggs().Count);
        Assert.Equal(-1, ocean.GetStatiscticDataWrapper.GetEventProgress(false));
    }

    [Fact]
    public void A_document_loaded_and_saved_unchanged_is_stored_byte_for_byte_the_same()
    {
        StartWithSchedules();
        var ocean = Data(TypeGameEvent.Ocean);
        // Season, creature position and fractional amounts are filled in so that the comparison
        // covers nested data and decimals, not just a new record.
        ocean.StartNewSeason(new SeasonInfo { Id = 2, StartDate = T0 - 10, EndDate = T0 + 10 });
        ocean.AddNewCreature(new CreatureItem(3, new MyVector3(1.5f, -2.25f, 0)));
        ocean.AddTimeOfWorkingAmberBox(100.5);
        ocean.GetStatiscticDataWrapper.AddSpentDiamonds(12.5);
        Root.Save(false);
        var first = Stored();
        Restart();
        Root.Save(false);

        // Any repair or rounding applied on load to a sound document would show up as a difference
        // in this text.
        Assert.Equal(first, Stored());
    }
}
