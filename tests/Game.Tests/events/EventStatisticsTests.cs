/*
 * Checks how an event's counters behave across openings, game restarts and seasons, and which
 * analytics parameters come out of them. Most counters exist twice, and the flag passed to a
 * getter chooses: false for the current season, true for all seasons. The game starts in the
 * constructor with no schedule documents given, so a test begins with new records and starts
 * seasons by hand where it needs them.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>An event's counters and the analytics parameters made of them.</summary>
public sealed class EventStatisticsTests : EventsTestBase
{
    public EventStatisticsTests() => StartWithSchedules();

    /// <summary>
    /// Looked up on each use instead of being kept, because Restart drops the events' state and an
    /// older wrapper would belong to the run before.
    /// </summary>
    private static EventStatisticDataWrapper Stats => Data(TypeGameEvent.Ocean).GetStatiscticDataWrapper;

    [Fact]
    public void Three_openings_in_one_run_count_three_openings_and_one_first_opening()
    {
        for (var i = 0; i < 3; i++) Stats.AddEventOpenCount();
        Assert.Equal((3, 1), (Stats.GetEventOpenCount(false), Stats.GetEventFirstInSessionCount(false)));
        // Restart saves first, so the three openings survive; the fourth is the first of a new
        // run, which gives 4 openings and 2 first openings.
        Restart();
        Stats.AddEventOpenCount();
        Assert.Equal((4, 2), (Stats.GetEventOpenCount(true), Stats.GetEventFirstInSessionCount(true)));
    }

    [Fact]
    public void A_new_season_clears_the_season_counters_keeps_the_all_season_ones_and_the_first_completion_time_stays()
    {
        var data = Data(TypeGameEvent.Ocean);
        // This counter sits in the player's overall statistics, not in the event's record, yet a
        // new season must reset it too.
        Root.DataStatistic!.PlayerStatisticData.EventQuestsCompleted = 4;
        data.StartNewSeason(new SeasonInfo { Id = 0 });
        // Has to follow the start of season 0, since starting a season clears the season counters;
        // the rebuild is what counts as a restart.
        data.RebuildPlanet();
        Stats.AddEventClickCount();
        Assert.Equal((1, 1), (Stats.GetEventRestartCount(true), Stats.GetEventRestartCount(false)));
        data.StartNewSeason(new SeasonInfo { Id = 1 });

        Assert.Equal((1, 0), (Stats.GetEventRestartCount(true), Stats.GetEventRestartCount(false)));
        Assert.Equal((1, 0), (Stats.GetEventClickCount(true), Stats.GetEventClickCount(false)));
        Assert.Equal(0, Root.DataStatistic.PlayerStatisticData.EventQuestsCompleted);
        Assert.Equal(0, Stats.GetEventTimeAfterComplete(false));
        Stats.SetEventTimeAfterComplete(3600);
        // Only the first time is kept: 10 comes after 3600 and is ignored.
        Stats.SetEventTimeAfterComplete(10);
        Assert.Equal(3600, Stats.GetEventTimeAfterComplete(false));
    }

    /// <summary>
    /// Twelve season parameters, then ten for all seasons: progress and time after completion have
    /// no all-season form. "_event_progress" must stay first, as the test below finds Ocean's block
    /// by position.
    /// </summary>
    private static readonly string[] GoldenSuffixes =
    [
        "_event_progress", "_event_open_count", "_event_click_count", "_event_ad_interstitial_watched", "_event_ad_reward_watched",
        "_event_share_count", "_event_first_in_session_count", "_event_first_creature_count", "_event_time_after_complete",
        "_event_session_count", "_event_restart_count", "_event_spent_diamonds", "_event_open_count_all_seasons",
        "_event_click_count_all_seasons", "_event_ad_interstitial_watched_all_seasons", "_event_ad_reward_watched_all_seasons",
        "_event_share_count_all_seasons", "_event_first_in_session_count_all_seasons", "_event_first_creature_count_all_seasons",
        "_event_session_count_all_seasons", "_event_restart_count_all_seasons", "_event_spent_diamonds_all_seasons",
    ];

    [Fact]
    public void Every_available_event_sets_its_prefixed_parameters_and_sending_twice_updates_them()
    {
        var parameters = new Dictionary<string, object>();
        GameEventSystem.AddGameEventParametersToAnalytics(parameters);
        Stats.AddSpentDiamonds(25);
        // The same dictionary goes in again, so existing keys must be overwritten; adding them a
        // second time would throw.
        GameEventSystem.AddGameEventParametersToAnalytics(parameters);

        var expected = GameEventDB.AvailableEvents().SelectMany(e => GoldenSuffixes.Select(s => GameEventDB.GetGameEvent(e)!.AnalyticPrefix + s));
        Assert.Equal(expected.Order(), parameters.Keys.Order());
        // Skipping two blocks of 22 names reaches the third available event, which pins Ocean's
        // place in the list and its prefix.
        Assert.Equal("ocean_event_progress", expected.Skip(GoldenSuffixes.Length * 2).First());
        // No season was started in this test, and -1 is what progress reports then.
        Assert.Equal(-1, parameters["ocean_event_progress"]);
        Assert.Equal(25d, parameters["ocean_event_spent_diamonds_all_seasons"]);
        Assert.IsType<double>(parameters["ocean_event_time_after_complete"]);
    }
}
