/*
 * Pins the user-property document that Analytics.SetMainUsersProperties builds from the player's
 * planets, upgrades and statistics. Tests arrange static player data, call the method once or
 * more, and read Recorder.Snapshots, which gains one document per call. Building a document also
 * starts a new period for the keys ending in _event, so consecutive snapshots are compared to see
 * what was reset and what was carried over. The full documents are held against golden text files,
 * while the smaller tests check single rules by number.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class UserPropertiesTests : GameAnalyticsTestBase
{
    private static readonly string GoldenDir = Path.Combine(AppContext.BaseDirectory, "sdk", "golden");

    /// <summary>Every counter of the statistics gets a value of its own, so the document shows which one each key reads.</summary>
    private static void NumberEveryCounter()
    {
        // The values come from a field's position: index 4 gives 104 as an int, 104.5 as a double
        // and true as a bool. Adding or moving a field in PlayerStatisticData therefore shifts
        // later values, and the golden files with them.
        var fields = typeof(PlayerStatisticData).GetFields();
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            // Both time fields keep what they had; overwriting FirstDayTimestamp would undo the
            // age that SmallFixture has just given the player.
            if (f.Name is nameof(PlayerStatisticData.FirstDayTimestamp) or nameof(PlayerStatisticData.SaveTimeCheckPoint)) continue;
            if (f.FieldType == typeof(int)) f.SetValue(Stats, 100 + i);
            else if (f.FieldType == typeof(double)) f.SetValue(Stats, 100 + i + 0.5);
            else if (f.FieldType == typeof(bool)) f.SetValue(Stats, i % 2 == 0);
        }
    }

    /// <summary>Main planets 0 and 1 and the event reward planet 5, some creatures, levels and upgrades.</summary>
    private static void SmallFixture()
    {
        Planets.CreatePlanet(1);
        Planets.CreatePlanet(5);
        Planets.GetPlanet(0)!.PlanetProgressData.CreatureIsAppeared(7);
        Planets.GetPlanet(1)!.PlanetProgressData.CreatureIsAppeared(2);
        Planets.GetPlanet(5)!.PlanetProgressData.CreatureIsAppeared(4);
        // Levels differ per planet so that mixed-up planets show: planet 0 gets 3, planet 1 gets 4
        // and planet 5 gets 8.
        foreach (var p in Document.PlanetsData.PlanetsList) p.PlanetProgressData.PlanetLevelData!.Level = 3 + p.IdPlanet;
        var improvements = Planets.GetPlanet(0)!.PlanetProgressData.PlanetImprovementsData;
        improvements.GetImprovementData(TypeImprovement.MergeScale).TimesBought = 2;
        improvements.GetImprovementData(TypeImprovement.XCPS).TimesBought = 4;
        // Three whole days and five seconds ago, so the day count comes from a span that is not an
        // exact multiple of 86400.
        PlayerData.DataStatistic!.PlayerStatisticData.FirstDayTimestamp = Now - 3 * 86400 - 5;
    }

    private static void AssertGolden(string name, Dictionary<string, object> document)
    {
        // The rendered text is compared whole, so a changed key order, value type or line ending
        // fails just as a wrong value does.
        var actual = AnalyticsRecorder.Render(document);
        Assert.Equal(File.ReadAllText(Path.Combine(GoldenDir, name)), actual);
    }

    [Fact]
    public void The_document_holds_every_key_in_order_with_its_type_and_the_next_one_shows_the_reset_period()
    {
        SmallFixture();
        NumberEveryCounter();
        PlayerData.DataStatistic!.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);
        Analytics.SetMainUsersProperties();
        Analytics.SetMainUsersProperties();

        AssertGolden("user-properties.txt", Recorder.Snapshots[0]);
        AssertGolden("user-properties-after-reset.txt", Recorder.Snapshots[1]);
    }

    [Fact]
    public void Per_planet_keys_skip_the_reward_planet_which_still_counts_as_bought()
    {
        SmallFixture();
        Analytics.SetMainUsersProperties();
        var keys = Recorder.Snapshots[0].Keys.Where(k => k.StartsWith("gm_progressbar_lvl_", StringComparison.Ordinal) || k.StartsWith("last_opened_creature_planet_", StringComparison.Ordinal));
        // The two families number planets differently: the progress bar keys start at 1, the
        // creature keys at 0. Planet 5 has a creature and a level too, yet gets neither key.
        Assert.Equal(["gm_progressbar_lvl_1", "last_opened_creature_planet_0", "gm_progressbar_lvl_2", "last_opened_creature_planet_1"], keys);
        Assert.Equal(3, Recorder.Snapshots[0]["spacemap_planets_bought"]);
    }

    /// <summary>
    /// Planet 3 has three main planets before it, so two opened regions give 3 * 5 + 2 = 17. Planet
    /// 12 has five before it, giving 5 * 5 + 1 = 26. Planet 0 alone gives 0 + 1 = 1. Only planet 0
    /// and the last one are owned, so the count follows the planet table and not the purchases.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 17)]
    [InlineData(12, 1, 26)]
    [InlineData(0, 1, 1)]
    public void Epoch_counts_five_per_planet_before_the_last_main_one_and_its_opened_regions(int lastPlanet, int regions, int epoch)
    {
        Tables.Planets[3] = (TypeRace.Simple, TypeCoins.Bug, false, 100);
        if (lastPlanet > 0) Planets.CreatePlanet(lastPlanet);
        // Picks the first creature of the wanted region, at six per region: region 1 gives
        // creature 0 and region 2 gives creature 6.
        Planets.GetPlanet(lastPlanet)!.PlanetProgressData.CreatureIsAppeared(regions * 6 - 6);
        Analytics.SetMainUsersProperties();
        Assert.Equal(epoch, Recorder.Snapshots[0]["epoch"]);
    }

    [Fact]
    public void The_first_document_reports_day_and_creature_0_and_the_next_the_values_stored_at_its_start()
    {
        PlayerData.DataStatistic!.PlayerStatisticData.FirstDayTimestamp = Now - 2 * 86400;
        Planets.CreatePlanet(1);
        Planets.GetPlanet(1)!.PlanetProgressData.CreatureIsAppeared(3);
        Analytics.SetMainUsersProperties();
        Analytics.SetMainUsersProperties();

        // The _event values lag one document behind: the plain day key already says 2 while
        // day_event is still 0.
        Assert.Equal((0, 0), ((int)Recorder.Snapshots[0]["day_event"], (int)Recorder.Snapshots[0]["creature_event"]));
        Assert.Equal(2, Recorder.Snapshots[0]["day"]);
        // planet 1 with four creatures: 4 + 25 - 1
        Assert.Equal((2, 28), ((int)Recorder.Snapshots[1]["day_event"], (int)Recorder.Snapshots[1]["creature_event"]));
        Assert.Equal(28, Analytics.GetCurrentCreature());
    }

    [Fact]
    public void Placement_counts_add_every_record_of_a_placement_and_a_watch_after_the_reset_is_not_lost()
    {
        var stats = PlayerData.DataStatistic!;
        stats.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);
        stats.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);
        // an older save keeps a second record of the same placement
        Stats.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = TypeAdWarning.MoneyBox, NumberOfWatching = 3 });
        Analytics.SetMainUsersProperties();
        stats.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);
        Analytics.SetMainUsersProperties();
        Analytics.SetMainUsersProperties();

        // The first document adds both records, 2 + 3 = 5. The watch made between the documents
        // gives 1, and the third has nothing new to count.
        Assert.Equal([5, 1, 0], Recorder.Snapshots.Select(d => (int)d["ad_reward_watched_MoneyBox_event"]));
        // The two totals share the prefix but belong to no placement, so they are left out before
        // comparing with the enum.
        var placements = Recorder.Snapshots[0].Keys.Where(k => k.StartsWith("ad_reward_watched_", StringComparison.Ordinal) && k != "ad_reward_watched_event" && k != "ad_reward_watched_overall");
        Assert.Equal(Enum.GetNames<TypeAdWarning>().Select(n => "ad_reward_watched_" + n + "_event"), placements);
    }

    [Fact]
    public void Upgrade_levels_are_the_purchases_on_the_first_planet()
    {
        Planets.CreatePlanet(1);
        Planets.GetPlanet(0)!.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CapsuleRegion2).TimesBought = 2;
        Planets.GetPlanet(1)!.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CapsuleRegion2).TimesBought = 5;
        Analytics.SetMainUsersProperties();
        Assert.Equal(2, Analytics.GetFixedLevel(TypeImprovement.CapsuleRegion2));
        // Planet 1 has 5 purchases, so 2 rules out a sum or a maximum over planets. The key's name
        // differs from the enum member's, so searching for CapsuleRegion2 will not find it.
        Assert.Equal(2, Recorder.Snapshots[0]["upgrade_CreatingCapsuleTime2_lvl"]);
    }
}
