/*
 * Exercises the live record of one event through its wrapper: joining seasons, scoring, collecting
 * creatures, spending amber, filling the amber box and restarting the planet. Most tests join a
 * season first, since that lays the first two eggs and sets the starting amber, and then check the
 * wrapper's totals or its events. RebuildPlanet is the restart: it raises the bonus for score and
 * income and lets the evolution be completed again.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>One event's live record: score with the restart bonus, collection, seasons, amber and its box, restarts.</summary>
public sealed class EventDataWrapperTests : EventsTestBase
{
    public EventDataWrapperTests() => StartWithSchedules();

    /// <summary>
    /// Looked up anew at each use, so tests that change Ocean and then read it rely on getting the
    /// same wrapper back.
    /// </summary>
    private static EventDataWrapper Ocean => Data(TypeGameEvent.Ocean);

    private static EventDataWrapper Halloween => Data(TypeGameEvent.Halloween);

    private static SeasonInfo Season(int id) => new() { Id = id, StartDate = T0 - 100, EndDate = T0 + 100 };

    /// <summary>
    /// Each restart adds a single-precision tenth to the factor, so two restarts turn 50 into 50 ×
    /// 1.20000000298, or 60.000000149.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 60.000000149011612)]
    public void A_score_is_added_with_the_restart_bonus_and_announced_with_what_was_added(int restarts, double added)
    {
        var data = Ocean;
        data.StartNewSeason(Season(1));
        for (var i = 0; i < restarts; i++) data.RebuildPlanet();
        var before = data.GetScoreInfo();
        var heard = new List<double>();
        data.OnScoreChangedEvent += heard.Add;
        data.AddScore(50);
        Assert.Equal(added, data.GetScoreInfo() - before, 9);
        Assert.Equal(added, Assert.Single(heard), 9);
    }

    [Fact]
    public void Discoveries_score_by_id_and_the_last_creature_counts_a_completion_once_per_run()
    {
        var data = Ocean;
        data.StartNewSeason(Season(1));
        data.AddNewCreature(new CreatureItem(4, new MyVector3()));
        Assert.Equal(500, data.GetScoreInfo());
        for (var id = 1; id < 11; id++) data.TryAddCreatureToCollection(id);
        Assert.Equal(0, data.GetTimesOfCompletion);
        data.TryAddCreatureToCollection(11);
        // Adding the last creature again in the same run must not count a second completion.
        data.TryAddCreatureToCollection(11);
        Assert.Equal(1, data.GetTimesOfCompletion);
        Assert.True(data.IsEvolutionOnPlanetFinished());
        data.RebuildPlanet();
        Assert.False(data.IsEvolutionOnPlanetFinished());
        // The rebuild opened a new run, so the last creature counts once more, even without ids 1
        // to 10 being collected again.
        data.TryAddCreatureToCollection(11);
        Assert.Equal(2, data.GetTimesOfCompletion);
    }

    [Fact]
    public void Joining_a_season_played_before_moves_its_score_to_the_old_score_and_lays_two_numbered_eggs()
    {
        var data = Ocean;
        data.Record.SeasonsData.Add(new SeasonData(3) { Score = 800, OldScore = 200, Rank = 5 });
        data.AddAmber(10_000);
        // Amber and a restart are piled up before the handlers attach, so the list below holds
        // only what StartNewSeason announces.
        data.RebuildPlanet();
        var heard = new List<string>();
        data.OnAddAmbersEvent += a => heard.Add("amber " + a);
        data.OnAmountGameItemsChangedEvent += () => heard.Add("items");
        data.OnEvolutionStartedAgainEvent += () => heard.Add("again");
        data.StartNewSeason(Season(3));

        var season = data.GetSeasonData(3)!;
        // The earlier 800 points join the 200 already in the old score, and the live score and
        // rank start over at 0 and -1.
        Assert.Equal((1000d, 0d, -1), (season.OldScore, season.Score, season.Rank));
        Assert.Equal([0, 1], data.GetEggs().Select(e => e.Index));
        Assert.Equal((2000d, 0, 0d), (data.Amber, data.GetAmountOfRestartsEvent, data.GetScoreInfo()));
        Assert.Equal(1, data.GetStatiscticDataWrapper.GetSeasonsCount());
        // The order is part of the check. Both amber announcements carry 0 although the balance
        // ends at 2000, so a listener can't take the argument for the new balance.
        Assert.Equal(["items", "items", "amber 0", "items", "amber 0", "items", "again"], heard);
    }

    [Fact]
    public void A_rebuild_sets_3000_amber_in_a_long_event_too_and_keeps_the_score()
    {
        var data = Halloween;
        data.StartNewSeason(Season(1));
        Assert.Equal(15000, data.Amber);
        data.AddScore(70);
        data.RebuildPlanet();
        // A long event starts with 15000 amber, but a restart sets 3000. The 70 points stay, as
        // only joining a season clears the score.
        Assert.Equal((3000d, 70d, 1), (data.Amber, data.GetScoreInfo(), data.GetAmountOfRestartsEvent));
    }

    /// <summary>
    /// Ocean starts with 2000 amber, so spending exactly that is allowed and half a unit more is
    /// refused. A refused amount leaves the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 0)]
    [InlineData(0, false, 2000)]
    [InlineData(-5, false, 2000)]
    [InlineData(2000.5, false, 2000)]
    public void Amber_is_spent_only_in_positive_amounts_the_balance_covers(double amount, bool spent, double left)
    {
        Assert.Equal(spent, Ocean.RemoveAmber(amount));
        Assert.Equal(left, Ocean.Amber);
    }

    [Fact]
    public void The_amber_box_fills_to_its_limit_doubles_per_call_and_can_keep_its_time()
    {
        var data = Ocean;
        data.AddTimeOfWorkingAmberBox(7000);
        // 7000 and 500 would make 7500 seconds, which is cut to the short event's limit of 7200.
        data.AddTimeOfWorkingAmberBox(500);
        Assert.Equal(7200, data.GetTimeOfWorkingAmberBox);
        Halloween.AddTimeOfWorkingAmberBox(20_000);
        Assert.Equal(12600, Halloween.GetTimeOfWorkingAmberBox);
        data.AddAmberInAmberBox(10);
        data.UseX2();
        // The used mark does not block a second doubling: 10 becomes 20, then 40.
        data.UseX2();
        Assert.Equal(40, data.GetAmberInAmberBox);
        // Empties the amber and resets the doubling mark but leaves the working time, so the box
        // stays full in time.
        data.ClearOnlyAmberInAmberBox();
        Assert.Equal((7200d, 0d, false), (data.GetTimeOfWorkingAmberBox, data.GetAmberInAmberBox, data.IsX2Used));
    }

    [Fact]
    public void The_planet_holds_sixteen_items_and_a_hatch_removes_only_its_own_egg()
    {
        var data = Ocean;
        data.StartNewSeason(Season(1));
        // The season's two eggs and these eight make ten. One is removed and one added, and six
        // creatures then bring the planet to its limit of 16.
        for (var i = 0; i < 8; i++) data.AddNewEgg(new EggItem());
        data.RemoveEgg(3);
        data.AddNewEgg(new EggItem());
        // An egg added after a removal must not take an index still in use, or a hatch could
        // remove the wrong egg.
        Assert.Equal(data.GetEggs().Count, data.GetEggs().Select(e => e.Index).Distinct().Count());
        for (var i = 0; i < 6; i++) data.AddNewCreature(new CreatureItem(0, new MyVector3()));
        Assert.Equal(16, data.GetAmountGameItems());
        Assert.False(data.CanCreateItem());
        data.RemoveEgg(data.GetEggs()[0].Index);
        Assert.Equal(15, data.GetAmountGameItems());
    }

    /// <summary>
    /// A negative rank means no place, and the lowest of the others is the best. From -1, 3 and 12
    /// the range 0 to 9 keeps only 3, and with no rank at all both answers are -1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 9, new[] { -1 }, -1)]
    [InlineData(new[] { -1, 3, 12 }, 0, 9, new[] { 3 }, 3)]
    [InlineData(new[] { -2, 4 }, 0, 99, new[] { 4 }, 4)]
    public void Ranks_answer_the_best_place_and_a_range(int[] ranks, int min, int max, int[] range, int best)
    {
        for (var i = 0; i < ranks.Length; i++) Ocean.Record.SeasonsData.Add(new SeasonData(i) { Rank = ranks[i] });
        Assert.Equal(range, Ocean.GetRanksRange(min, max));
        Assert.Equal(best, Ocean.GetMaxRank());
    }

    [Fact]
    public void A_disposed_wrapper_refuses_its_score()
    {
        var data = Ocean;
        data.Dispose();
        var e = Assert.Throws<InvalidOperationException>(() => data.GetScoreInfo());
        Assert.Equal("sScore is null! Please load score data", e.Message);
    }

    /// <summary>
    /// In a short event id 2 earns 7 per second and id 0 earns 1, so 2, 2, 0 make 15. Two restarts
    /// multiply that by 1.2, which gives 18.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 0 }, 0, 15)]
    [InlineData(new[] { 2, 2, 0 }, 2, 18)]
    [InlineData(new int[0], 0, 0)]
    public void Amber_per_second_sums_the_creatures_with_the_live_restart_bonus(int[] ids, int restarts, double expected)
    {
        var data = Ocean;
        data.StartNewSeason(Season(1));
        for (var i = 0; i < restarts; i++) data.RebuildPlanet();
        foreach (var id in ids) data.AddNewCreature(new CreatureItem(id, new MyVector3()));
        // the live restart count counts, before any save copied it into the record
        Assert.Equal(0, data.Record.AmountOfRestarts);
        Assert.Equal(expected, data.AmberPerSecond.Value, 9);
    }
}
