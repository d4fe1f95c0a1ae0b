/*
 * The game runs against a fake leaderboards client that writes each call down as a line of text,
 * and the tests compare those lines. `Override` puts the fake into the install context, and
 * `StartInSeason` starts the game, joins the running Ocean season and adds a score. A test sets
 * `SignedIn` before the start when the start itself should find a player, and later when the
 * change is what it checks.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event and global boards over the leaderboards client: sign-in first, then reports and loads.</summary>
public sealed class EventLeaderboardsTests : EventsTestBase
{
    private readonly FakeBoards _boards = new();

    /// <summary>
    /// The load methods only record the call and leave the receiver unfilled, so a test that needs
    /// a row must set it itself. `PlayerId` is empty while signed out, whatever `Id` holds.
    /// </summary>
    private sealed class FakeBoards : IEventLeaderboards
    {
        public bool SignedIn;
        public string Id = "player-1";
        public bool HasPopup = true;
        public readonly List<string> Calls = [];
        public (bool Global, Func<EventLeaderboardData?> Event, Func<EventLeaderboardData> All)? Popup;

        public bool IsPlayerAuthenticated => SignedIn;

        public string PlayerId => SignedIn ? Id : "";

        public void UpdateLeaderboard(string key, double score) => Calls.Add($"report {key} {score}");

        public void LoadPlayersScoreAndProfile(string key, EventLeaderboardData receiver) => Calls.Add($"rows {key} {receiver.Season}");

        public void LoadPlayerScoreAndProfile(string key, EventLeaderboardData receiver) => Calls.Add($"own {key} {receiver.PlayerId}");

        public bool OpenLeaderboardsPopup(bool global, Func<EventLeaderboardData?> eventLoading, Func<EventLeaderboardData> globalLoading)
        {
            Popup = (global, eventLoading, globalLoading);
            return HasPopup;
        }
    }

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IEventLeaderboards>(_boards);
    }

    private void StartInSeason()
    {
        // The first line ended before `T0` and the second spans it, so `ocean1` is the running
        // season and the board shows season 2.
        StartWithSchedules((TypeGameEvent.Ocean, Line("ocean0", T0 - 9000, T0 - 5000) + "\n" + Line("ocean1", T0 - 100, T0 + 100) + "\n"));
        Data(TypeGameEvent.Ocean).StartNewSeason(GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)!.GetActualSeason()!);
        Data(TypeGameEvent.Ocean).AddScore(40.7);
    }

    [Fact]
    public void Signed_in_the_event_board_reports_the_running_score_loads_once_and_follows_the_score()
    {
        _boards.SignedIn = true;
        StartInSeason();
        var board = GameEventSystem.GetEventData()!;
        Assert.Equal(2, board.Season);
        // Calls for the global board are filtered out, and the rest must come in exactly this
        // order: the report, the rows, then the player's own row.
        Assert.Equal(["report ocean1 40.7", "rows ocean1 2", "own ocean1 player-1"], _boards.Calls.Where(c => !c.Contains("lb_global", StringComparison.Ordinal)));

        // The row starts at 1 so that the update is visible. The score becomes 40.7 + 100 = 140.7,
        // and the next `GetEventData` puts 140 into the row of the same board, without its
        // fraction and without a second load.
        board.CurrentPlayer = new EventLeaderboardRow { Score = 1 };
        Data(TypeGameEvent.Ocean).AddScore(100);
        Assert.Same(board, GameEventSystem.GetEventData());
        Assert.Equal(140, board.CurrentPlayer.Score);
        Assert.Single(_boards.Calls, c => c.StartsWith("rows ocean1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_loaded_for_another_player_is_loaded_again_for_the_one_signed_in_now()
    {
        _boards.SignedIn = true;
        StartInSeason();
        var first = GameEventSystem.GetGlobalData();
        // A new id stands for a change of account while signed in. The board kept for player-1
        // must not be handed to player-2.
        _boards.Id = "player-2";
        var second = GameEventSystem.GetGlobalData();
        Assert.NotSame(first, second);
        Assert.Equal(("player-2", 0), (second.PlayerId, second.Season));
        Assert.NotSame(GameEventSystem.GetEventData(), null);
    }

    [Fact]
    public void The_global_score_is_kept_locally_and_reported_only_when_signed_in()
    {
        StartInSeason();
        GameEventSystem.SyncGlobalScore();
        Assert.Equal(40.7, GameEventSystem.GetGeneralGameEventData().GlobalScore, 9);
        Assert.DoesNotContain(_boards.Calls, c => c.StartsWith("report", StringComparison.Ordinal));
        _boards.SignedIn = true;
        GameEventSystem.SyncGlobalScore();
        // `Single` looks at the whole list, so the signed-out part of the test must not have left
        // a call of any kind.
        Assert.Equal("report lb_global_events 40.7", _boards.Calls.Single());
    }

    /// <summary>
    /// Each row after the first turns off one condition, which shows that none of the three can be
    /// left out.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Openings => new()
    {
        // signed in, clock synchronised, has a season, opens the leaderboards
        { true, true, true, true },
        { false, true, true, false },
        { true, false, true, false },
        { true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_leaderboards_open_only_signed_in_on_a_synchronised_clock_with_a_season(bool signedIn, bool synced, bool season, bool opens)
    {
        _boards.SignedIn = signedIn;
        if (season) StartInSeason();
        else StartWithSchedules();
        // The wait lets the first synchronisation finish. Starting another one then puts the clock
        // back into the unsynchronised state, and no frame runs before the leaderboards are asked
        // to open.
        Harness.RunUntil(() => SynchronizedTime.IsTimeSynced);
        if (!synced) ((TimeController)TimeController.Instance).Clock.StartSynchronization();
        GameEventSystem.OpenGlobalLeaderboard(global: true);
        Assert.Equal(opens, _boards.Popup != null);
        if (opens) Assert.True(_boards.Popup!.Value.Global);
    }
}
