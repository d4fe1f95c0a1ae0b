/*
 * Checks how a schedule text becomes seasons and how the managers pick the actual, running and
 * next one from them. Parsing is tested directly through SeasonManager.Parse, while questions
 * about events go through GameEventSystem after StartWithSchedules has supplied the documents.
 * Dates near the present are written as offsets from T0, so a season can be placed before, around
 * or after the test's clock. The last two tests cover schedules that do not arrive: the managers
 * must still answer, once each, without a season.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>Schedule documents as the game reads them, and what the managers answer from them.</summary>
public sealed class SeasonScheduleTests : EventsTestBase
{
    /// <summary>
    /// Two dated lines and a final line break, which leaves an empty third line; that line counts
    /// as an undated season.
    /// </summary>
    private const string Example = "lb_a,01.09.2020,15.09.2020\nlb_b,16.09.2020 0:00:00,30.09.2020 23:59:59\n";

    public static TheoryData<string, string, int, int> Documents => new()
    {
        // document, what it shows, seasons, actual season
        { Example, "the example: two dated lines, then the empty line of the final break", 3, 1 },
        { "a,01.09.2020,15.09.2020\nb,16.09.2020,30.09.2020", "every line dated, no final break: the last", 2, 1 },
        { "\na,01.09.2020,15.09.2020\n", "first line undated: that first line", 3, 0 },
        { "", "empty: one undated season", 1, 0 },
        { "a,01.09.2020,15.09.2020\nb,16.09.2020,30.09.2020,x\n", "four cells: undated", 3, 0 },
        { "a,01.09.2020,15.09.2020\nb,16.09.2020\n", "two cells: undated", 3, 0 },
        { "a,01.09.2020,15.09.2020\nb,16.09.2020,\n", "an empty third cell: undated", 3, 0 },
        { "a,01.09.2020,15.09.2020\r\nb,16.09.2020,30.09.2020\r\n", "CR LF lines read like LF lines", 3, 1 },
        { "a,01.09.2020,15.09.2020\nb,31.02.2020,30.09.2020\n", "a date that does not read: undated", 3, 0 },
        { "a,01.09.2020,15.09.2020\nb,01.01.1970,30.09.2020\n", "a start at 1970: undated", 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Documents_give_their_seasons_and_the_actual_one_is_the_last_dated_line_before_the_first_undated(string document, string why, int seasons, int actual)
    {
        var parsed = SeasonManager.Parse(TypeGameEvent.Ocean, document);
        Assert.True(seasons == parsed.Count, why);
        // Ids are line positions from 0, undated lines included, so a bad line does not shift the
        // ids after it.
        for (var i = 0; i < parsed.Count; i++) Assert.Equal(i, parsed[i].Id);
        StartWithSchedules((TypeGameEvent.Ocean, document));
        Assert.Equal(actual, GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)!.GetActualSeason()!.Id);
    }

    /// <summary>
    /// A date without a time means midnight, so lb_a ends at the first second of the 15th
    /// (1598918400 + 14 * 86400 = 1600128000), not at the end of that day. lb_b names 23:59:59 and
    /// runs through its last day.
    /// </summary>
    [Fact]
    public void The_example_reads_its_keys_and_dates_as_utc_wall_clock_and_keeps_a_leading_blank()
    {
        var seasons = SeasonManager.Parse(TypeGameEvent.Ocean, Example);
        Assert.Equal(("lb_a", 1598918400d, 1600128000d), (seasons[0].LeaderboardKey, seasons[0].StartDate, seasons[0].EndDate));
        Assert.Equal(("lb_b", 1600214400d, 1601510399d), (seasons[1].LeaderboardKey, seasons[1].StartDate, seasons[1].EndDate));
        Assert.Equal(("", false), (seasons[2].LeaderboardKey, seasons[2].IsDated));
        // The blank and tab after the key are cut off while the blank before it stays, so it is
        // part of the board's key.
        Assert.Equal(" lb_c", SeasonManager.Parse(TypeGameEvent.Ocean, " lb_c \t,01.10.2020,02.10.2020")[0].LeaderboardKey);
        Assert.Contains(Logged, l => l == "Season info of Ocean: lb_a,01.09.2020,15.09.2020");
    }

    /// <summary>
    /// Columns: seconds from the start, in progress, finished, still to come. The season lasts 1200
    /// seconds, and at exactly 1200 it is both in progress and finished, so the two answers do not
    /// exclude each other.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, true)]
    [InlineData(0, true, false, false)]
    [InlineData(600, true, false, false)]
    [InlineData(1200, true, true, false)]
    [InlineData(1201, false, true, false)]
    public void A_season_runs_from_its_start_to_its_end_both_included(double offset, bool inProgress, bool finished, bool willStart)
    {
        var season = new SeasonInfo { StartDate = T0, EndDate = T0 + 1200 };
        StartGame();
        SetTime(T0 + offset);
        Assert.Equal((inProgress, finished, willStart), (season.IsInProgress(), season.IsFinished(), season.WillBeStart()));
    }

    /// <summary>
    /// T0 lies between bugs0, which ended 1000 seconds ago, and bugs1, which starts in 1000. The
    /// actual season is already bugs1, so the leaderboard has to step back to bugs0. Ocean and
    /// Avian both run at T0, and Ocean is the one returned.
    /// </summary>
    [Fact]
    public void Between_seasons_the_leaderboard_is_the_previous_seasons_and_the_running_event_is_the_first_in_progress()
    {
        StartWithSchedules(
            (TypeGameEvent.BugsWorld, Line("bugs0", T0 - 5000, T0 - 1000) + "\n" + Line("bugs1", T0 + 1000, T0 + 5000) + "\n"),
            (TypeGameEvent.Ocean, Line("ocean0", T0 - 100, T0 + 100) + "\n"),
            (TypeGameEvent.Avian, Line("avian0", T0 - 100, T0 + 100) + "\n"));
        var bugs = GameEventSystem.GetSeasonManager(TypeGameEvent.BugsWorld)!;
        Assert.Equal(1, bugs.GetActualSeason()!.Id);
        Assert.Equal("bugs0", bugs.GetCorrectLeaderboard()!.LeaderboardKey);
        Assert.True(GameEventSystem.HasActiveEvent());
        Assert.Equal(TypeGameEvent.Ocean, GameEventSystem.GetCurrentEvent());
        Assert.Equal((TypeGameEvent.BugsWorld, T0 + 1000), GameEventSystem.GetNextEventSeason());
    }

    /// <summary>
    /// BugsWorld and Avian both start at T0 + 1000 and Avian is returned, so an equal start
    /// replaces the candidate found earlier. FantasyForest, at T0 + 2000, does not.
    /// </summary>
    [Fact]
    public void Of_two_next_seasons_starting_at_the_same_second_the_later_event_is_next()
    {
        StartWithSchedules(
            (TypeGameEvent.BugsWorld, Line("b", T0 + 1000, T0 + 5000) + "\n"),
            (TypeGameEvent.Avian, Line("a", T0 + 1000, T0 + 5000) + "\n"),
            (TypeGameEvent.FantasyForest, Line("f", T0 + 2000, T0 + 5000) + "\n"));
        Assert.Equal((TypeGameEvent.Avian, T0 + 1000), GameEventSystem.GetNextEventSeason());
    }

    [Fact]
    public void With_no_schedule_reachable_every_manager_still_answers_once_and_no_event_runs()
    {
        StartWithSchedules();
        Assert.True(GameEventSystem.SeasonManagers.IsInitialized);
        // One request per available event: a schedule that fails is not asked for again.
        Assert.Equal(GameEventDB.AvailableEvents().Count, Schedules.Requests.Count);
        Assert.False(GameEventSystem.HasActiveEvent());
        // With nothing running or coming, both calls still return an event, and the start of 0
        // marks the second as empty. HasActiveEvent tells whether the first one means anything.
        Assert.Equal(TypeGameEvent.RedurOdAvivado, GameEventSystem.GetCurrentEvent());
        Assert.Equal((TypeGameEvent.BugsWorld, 0d), GameEventSystem.GetNextEventSeason());
        Assert.Null(GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)!.GetActualSeason());
        Assert.Null(GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)!.GetCorrectLeaderboard());
    }

    [Fact]
    public async Task An_unreachable_schedule_host_answers_every_manager_once_as_failed()
    {
        // Removes the test's schedule source and points the settings at a local port, so the
        // manager goes through a real request.
        Host.RemoveService<MergeOrbit.Platform.ISeasonScheduleSource>();
        Seams.Provide(new MergeOrbit.Platform.SeasonScheduleSettings { Host = new Uri("http://127.0.0.1:9/") });
        var answers = new List<TypeGameEvent>();
        var manager = new SeasonManager(TypeGameEvent.Ocean);
        // Added before Init, so an answer given during that call would be counted too.
        manager.OnSeasonManagerInitedEvent += answers.Add;
        manager.Init("/events/Ocean.txt");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Mixes stepped frames with short real waits, since the request runs in real time while
        // its answer is seen as the game steps. The stopwatch ends the wait after 30 seconds if
        // none comes.
        while (answers.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Harness.Step();
            await Task.Delay(10);
        }
        // Further frames after the first answer, so a second one would show up in the list.
        Harness.RunFrames(30);
        Assert.Equal([TypeGameEvent.Ocean], answers);
        Assert.False(manager.IsInited());
        Assert.Null(manager.GetActualSeason());
    }
}
