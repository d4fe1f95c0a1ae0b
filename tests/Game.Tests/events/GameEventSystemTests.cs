/*
 * Drives the event system's start by hand, with a fake schedule source that can hold its answers
 * back. Most cases plant season records in the Ocean event's data, release the schedules and call
 * Init, then check the controllers, payouts or scores that result. Records have to be planted
 * before the answers arrive, because the start pays ended seasons and sums the global score.
 * Restart stands for a new run that reads the saved records back.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event system's start: controllers after the schedules, payouts of ended seasons, the global score.</summary>
public sealed class GameEventSystemTests : EventsTestBase
{
    private const TypeGameEvent Ocean = TypeGameEvent.Ocean;

    /// <summary>Seasons 0 to <paramref name="actual"/> a week each; the actual one runs now unless it has <paramref name="ended"/>.</summary>
    private static string Schedule(int actual, bool ended = false)
    {
        // Built backwards from the actual season, so each line goes in at the front and the text
        // ends up oldest first. With actual 1, season 1 ends at T0 + 3600 and starts 604,800
        // seconds earlier, and season 0 ends one second before that start. When ended, the last
        // season closed ten seconds ago and nothing runs.
        var lines = new List<string>();
        var end = ended ? T0 - 10 : T0 + 3600;
        for (var i = actual; i >= 0; i--)
        {
            lines.Insert(0, Line($"ocean{i}", end - 604_800, end));
            end -= 604_800 + 1;
        }
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>
    /// Hold must be set before StartGame, which sends the requests. The game is then loaded but
    /// waits for its schedules, which gives the test room to plant records.
    /// </summary>
    private void StartHolding(string oceanSchedule)
    {
        Schedules.Documents[Ocean.ToString()] = oceanSchedule;
        Schedules.Hold = true;
        StartGame();
    }

    /// <summary>
    /// Adds the record straight to the event's data, skipping the check of which season runs, and
    /// then has the unrewarded score read again to match. The returned object is the stored one, so
    /// a caller can set its Rank or watch it change; left alone it counts as unrewarded.
    /// </summary>
    private static SeasonData Joined(int id, double score, double old = 0)
    {
        var season = new SeasonData(id) { Score = score, OldScore = old };
        Data(Ocean).Record.SeasonsData.Add(season);
        Data(Ocean).LoadUnrewardedScore();
        return season;
    }

    [Fact]
    public void Init_before_any_schedule_answer_makes_the_controllers_only_after_the_last_answer_and_after_the_global_score()
    {
        StartHolding(Schedule(2));
        // A rank of 3 marks the season as already paid, so it adds to the global score without
        // causing a payout.
        Joined(0, 700).Rank = 3;
        var order = new List<string>();
        GameEventSystem.OnInitialized += () => order.Add("initialized " + GameEventSystem.GetGeneralGameEventData().GlobalScore);
        // Called while every schedule is still pending, so it must leave no controllers behind.
        GameEventSystem.Init();
        Harness.Step();
        Assert.False(GameEventSystem.IsInitialized);
        Assert.Empty(GameEventSystem.Controllers);

        // One answer out of several is not enough; the system waits for the remaining events as
        // well.
        Schedules.Release(Ocean.ToString());
        Harness.Step();
        Assert.False(GameEventSystem.IsInitialized);
        Schedules.ReleaseAll();
        Harness.Step();

        Assert.True(GameEventSystem.IsInitialized);
        // The handler read the global score at the moment the event fired, so 700 shows that the
        // sum came first, and the single entry shows that it fired once.
        Assert.Equal(["initialized 700"], order);
        var names = GameEventSystem.Controllers.Select(c => c.Controller.SceneObject.Name).ToList();
        Assert.Equal(GameEventDB.AvailableEvents().Select(e => e + "Controller"), names);
        Assert.All(GameEventSystem.Controllers, c => Assert.Equal(GameEventSystem.ControllersParentName, c.Controller.SceneObject.Transform.Parent!.SceneObject.Name));
        Assert.True(GameEventSystem.GetGameEventController(Ocean)!.IsEventInProgress);
        // Avian has no document and its request failed, yet it still gets a controller, one with
        // no event in progress.
        Assert.False(GameEventSystem.GetGameEventController(TypeGameEvent.Avian)!.IsEventInProgress);
    }

    public static TheoryData<string, string, int[], bool, int[]> Payouts => new()
    {
        // why, schedule (actual season, ended), joined seasons, ended, seasons paid
        { "season 3 joined, season 4 runs: 3 is paid", "4", [3], false, [3] },
        { "season 4 joined and running: nothing yet", "4", [4], false, [] },
        { "season 3 is the actual one and has ended: paid", "3", [3], true, [3] },
        { "two ended seasons unpaid, 4 running too: both paid, oldest first, 4 waits", "4", [2, 4, 1], false, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Ended_seasons_are_paid_at_the_start_and_the_running_one_waits(string why, string actual, int[] joined, bool ended, int[] paid)
    {
        StartHolding(Schedule(int.Parse(actual, System.Globalization.CultureInfo.InvariantCulture), ended));
        // Scores differ by season, for example 400 for season 3.
        var records = joined.Select(id => Joined(id, 100 * (id + 1))).ToList();
        var rewarded = new List<int>();
        // Attached before the schedules are released, since payouts may start from then on.
        GameEventSystem.SeasonRewarded += (_, season) => rewarded.Add(season.IdSeason);
        Schedules.ReleaseAll();
        Harness.Step();
        GameEventSystem.Init();

        // The comparison is ordered: seasons joined as 2, 4, 1 must be paid as 1, 2.
        Assert.True(paid.SequenceEqual(rewarded), why);
        foreach (var record in records)
            Assert.Equal(paid.Contains(record.IdSeason) ? SeasonData.RewardedWithoutRank : SeasonData.Unrewarded, record.Rank);
    }

    [Fact]
    public void After_an_ended_season_is_paid_the_running_season_can_be_joined_and_takes_the_new_score()
    {
        StartHolding(Schedule(4));
        var old = Joined(3, 900);
        Schedules.ReleaseAll();
        Harness.Step();
        GameEventSystem.Init();

        var data = Data(Ocean);
        // Joining season 4 comes after season 3 was paid, so the 50 points go to the new record
        // and the old 900 stay untouched.
        data.StartNewSeason(GameEventSystem.GetSeasonManager(Ocean)!.GetActualSeason()!);
        data.AddScore(50);
        // Hold is still on, so requests made by the new run stay unanswered and the checks below
        // rest on the saved season data.
        Restart();

        Assert.Equal(900, old.Score);
        var running = Data(Ocean).GetUnrewardedSeason()!;
        Assert.Equal((4, 50d), (running.IdSeason, running.Score));
        Assert.Equal(50, Data(Ocean).GetScoreInfo());
    }

    [Fact]
    public void A_second_Init_replaces_each_controller_and_keeps_one_per_kind()
    {
        StartWithSchedules((Ocean, Schedule(1)));
        GameEventSystem.Init();
        var first = GameEventSystem.GetGameEventController(Ocean)!;
        GameEventSystem.Init();
        // Destroying an object takes effect with the frame, hence the step before looking at the
        // old controller.
        Harness.Step();

        Assert.Equal(GameEventDB.AvailableEvents(), GameEventSystem.Controllers.Select(c => c.Kind));
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotSame(first, GameEventSystem.GetGameEventController(Ocean));

        // a controller whose object goes is dropped, and nothing is handed out in its place
        SceneObject.Destroy(GameEventSystem.GetGameEventController(Ocean)!.SceneObject);
        Harness.Step();
        Assert.Null(GameEventSystem.GetGameEventController(Ocean));
    }

    [Fact]
    public void The_global_score_sums_every_season_and_its_old_runs_over_all_events()
    {
        StartWithSchedules();
        Joined(0, 500, old: 250).Rank = 0;
        Joined(1, 40);
        Data(TypeGameEvent.Avian).Record.SeasonsData.Add(new SeasonData(7) { Score = 10, OldScore = 1, Rank = 4 });
        GameEventSystem.SyncGlobalScore();
        // 500 + 250 + 40 from Ocean and 10 + 1 from Avian make 801; paid and unpaid seasons count
        // alike.
        Assert.Equal(801, GameEventSystem.GetGlobalScore());
        Assert.Equal(801, GameEventSystem.GetGeneralGameEventData().GlobalScore);
    }

    [Fact]
    public void Event_data_asked_for_before_the_saves_were_loaded_loads_them_and_starts_the_downloads()
    {
        // The test never calls StartGame, so this getter itself has to load the saves and send one
        // request per available event.
        var data = GameEventSystem.GetCurrentGameEventData();
        Assert.Equal(TypeGameEvent.RedurOdAvivado, data.GetTypeGameEvent());
        Assert.Equal(GameEventDB.AvailableEvents().Count, Schedules.Requests.Count);
    }
}
