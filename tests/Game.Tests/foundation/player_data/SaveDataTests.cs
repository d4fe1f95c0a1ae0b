/*
 * Pins down the JSON shape of SaveData, its round trip through the store, and the steps by which
 * UpdateSave brings older documents to version 6. Some tests go through JsonFieldSerializer alone,
 * while the round trip uses SaveController and therefore the host's preferences. The last test
 * covers the lookup in HistorySaveData, which works on the object without any storage.
 */
using System.Text.Json;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveDataTests : IDisposable
{
    private readonly FoundationHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Main_document_keys_are_the_fields_in_declaration_order_without_the_date()
    {
        using var doc = JsonDocument.Parse(JsonFieldSerializer.Serialize(new SaveData()));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The sequences are compared in order, so adding, renaming or moving a field of SaveData
        // fails here. LastSave is missing from the list because it is not serialized.
        Assert.Equal(
            ["version", "FirstSaveSynchronized", "LastSaveSynchronized", "LastSaveStartSession", "SaveCount", "ResourcesData",
             "ProgressData", "StatisticData", "TimersData", "PlanetsData", "AchievementData", "VideoAdsData", "EventsData",
             "ExperimentData", "GraphicSettings", "NoAds", "MusicVolume", "SoundVolume"],
            keys);
        // absent legacy records are written with their defaults
        Assert.Equal(1547510400, doc.RootElement.GetProperty("EventsData").GetProperty("NewYearEventData").GetProperty("DateEndEvent").GetDouble());
        // SaveTime is not among the keys, although the legacy reader fills it: it does not survive
        // being saved as JSON.
        Assert.Equal(["Timers", "NewSaveTime"], doc.RootElement.GetProperty("TimersData").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_late_game_document_round_trips_field_for_field_through_the_store()
    {
        var original = LateGameSave.Create();
        Assert.True(SaveController.SavePrefData("Data", original));

        var loaded = SaveController.LoadPrefData<SaveData>("Data")!;

        // Comparing the two JSON texts covers the serialized fields without naming them. The
        // literals below are still needed, because a value lost in both texts would go unnoticed.
        Assert.Equal(JsonFieldSerializer.Serialize(original), JsonFieldSerializer.Serialize(loaded));
        Assert.Equal(987_654_321_012ul, loaded.ResourcesData.Diamonds);
        Assert.Equal(7e300, loaded.ResourcesData.SpecialMoney![7]);
        // The float is compared without a tolerance, so its text form must carry enough digits to
        // restore the same bits.
        Assert.Equal(0.37f * 3, loaded.PlanetsData.PlanetsList[0].PlanetResourceData.Cretures[3].Position!.x);
        Assert.Equal([3], loaded.TimersData.Timers[1].TimerProperties);
        Assert.Equal(TypeGameEvent.FantasyForest, loaded.ProgressData.LastGameEvent);
        // not saved: the shown region, the mutant flag, the date
        Assert.Equal(0, loaded.PlanetsData.PlanetsList[0].IdActualRegion);
        Assert.False(loaded.PlanetsData.PlanetsList[0].PlanetResourceData.Cretures[0].IsMutant);
        Assert.Equal(DateTime.MinValue, loaded.LastSave);
    }

    [Fact]
    public void A_date_key_in_the_text_is_ignored()
    {
        var save = JsonFieldSerializer.Deserialize<SaveData>("{\"LastSave\":\"2020-01-01T00:00:00\",\"SaveCount\":2}");
        Assert.Equal(DateTime.MinValue, save.LastSave);
        Assert.Equal(2u, save.SaveCount);
    }

    /// <summary>
    /// Timers are replaced below version 2, planets below 3 and achievements below 4. A document at
    /// version 2, for instance, keeps its timers but gets new planets and achievements, and from
    /// version 4 on all three are kept.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    [InlineData(5, false, false, false)]
    [InlineData(6, false, false, false)]
    public void Update_save_walks_old_versions_up_to_six(int version, bool newTimers, bool newPlanets, bool newAchievements)
    {
        var save = new SaveData { Version = version };
        // The references are taken before the upgrade, since a replaced record can have the same
        // default contents as the old one and only identity tells them apart.
        var timers = save.TimersData;
        var planets = save.PlanetsData;
        var achievements = save.AchievementData;

        save.UpdateSave();

        Assert.Equal(6, save.Version);
        Assert.Equal(newTimers, !ReferenceEquals(timers, save.TimersData));
        Assert.Equal(newPlanets, !ReferenceEquals(planets, save.PlanetsData));
        Assert.Equal(newAchievements, !ReferenceEquals(achievements, save.AchievementData));
    }

    [Fact]
    public void Update_save_gives_a_legacy_document_every_record_the_wrappers_expect()
    {
        // Version 5 lies past the steps that replace records, so these two come back because they
        // are null. The new ones must arrive with their starting values, 13 ad counters and 5
        // crystals, not empty.
        var save = new SaveData { Version = 5, VideoAdsData = null!, StatisticData = null! };
        save.UpdateSave();
        Assert.NotNull(save.VideoAdsData);
        Assert.Equal(13, save.VideoAdsData.AdCounter.Count);
        Assert.Equal(5, save.StatisticData.EcCrystalOverall);
    }

    [Fact]
    public void A_document_without_a_version_key_is_version_six()
    {
        // The missing key leaves the constructor's 6 in place. Were it read as 0, UpdateSave would
        // take the document for an old one and throw the player's timers away.
        var save = JsonFieldSerializer.Deserialize<SaveData>("{\"SaveCount\":1}");
        var timers = save.TimersData;
        save.UpdateSave();
        Assert.Equal(6, save.Version);
        Assert.Same(timers, save.TimersData);
    }

    [Fact]
    public void Actual_version_info_is_the_first_exact_match()
    {
        var history = new HistorySaveData();
        Assert.Null(history.GetActualVersionInfo());

        var first = new VersionInfo("1.8.12");
        // 1.8.1 is a prefix of the wanted 1.8.12 and stands first, so a prefix match would pick
        // it. The duplicate at the end shows that the earlier of two equal entries wins.
        history.VersionsHistory.AddRange([new VersionInfo("1.8.1"), first, new VersionInfo("1.8.12")]);
        history.ActualVersion = "1.8.12";

        Assert.Same(first, history.GetActualVersionInfo());
        // The trailing space must prevent a match: versions are compared as they stand, without
        // trimming.
        history.ActualVersion = "1.8.12 ";
        Assert.Null(history.GetActualVersionInfo());
        // The list itself is handed out, so a change made by a caller changes the document.
        Assert.Same(history.VersionsHistory, history.GetVersionsHistory());
    }
}
