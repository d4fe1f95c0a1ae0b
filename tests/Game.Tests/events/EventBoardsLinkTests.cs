/*
 * Plays a short season signed in and signed out, and checks what the leaderboards show. Rival
 * scores are written to the file that the folder game services read, and the player's own 700
 * points are reported by the running game. Both boards must then merge the two into ranked rows.
 */
using System.Text.Json;
using MergeOrbit.Game.Events;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The events' boards reach the desktop game services: the running season's board and the global one.</summary>
public sealed class EventBoardsLinkTests : SeasonGameTestBase
{
    private void RivalsOnBoth(string seasonBoard, string globalBoard)
    {
        // Each tuple is id, name, season score and global score. Ann leads and Bob trails on both
        // boards, so the player's 700 always lands at rank 2.
        var list = new[] { ("r0", "Ann", 900L, 5000L), ("r1", "Bob", 400L, 100L) }.Select(r => new Dictionary<string, object>
        {
            ["Id"] = r.Item1,
            ["Name"] = r.Item2,
            ["Scores"] = new Dictionary<string, long> { [seasonBoard] = r.Item3, [globalBoard] = r.Item4 },
        });
        File.WriteAllText(Path.Combine(Folder, FolderGameServices.RivalsFile), JsonSerializer.Serialize(list));
    }

    private static string Row(EventLeaderboardRow r) => $"{r.Rank} {r.Name} {r.Score}{(r.IsCurrentPlayer ? " (me)" : "")}";

    [Fact]
    public void Signed_in_the_season_and_global_boards_load_rows_and_the_own_row_after_the_scores_are_reported()
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 700);
        // Written after joining, because the season's key comes from the joined season, and before
        // the frames in which the boards load.
        RivalsOnBoth(season.LeaderboardKey, GameEventSystem.GetKeyOfGlobalLeaderboard());

        var board = GameEventSystem.GetEventData()!;
        var global = GameEventSystem.GetGlobalData();
        Harness.Advance(1);

        // The board numbers seasons from one, while season ids start at zero.
        Assert.Equal(season.Id + 1, board.Season);
        Assert.True(board.GetLoadingStatus);
        Assert.Equal(["1 Ann 900", "2 Me 700 (me)", "3 Bob 400"], board.Players.Take(3).Select(Row));
        Assert.Equal("2 Me 700 (me)", Row(board.CurrentPlayer!));
        Assert.True(global.GetLoadingStatus);
        Assert.Equal(["1 Ann 5000", "2 Me 700 (me)", "3 Bob 100"], global.Players.Take(3).Select(Row));
    }

    [Fact]
    public void Signed_out_there_is_no_season_board_and_the_leaderboard_button_asks_to_reload()
    {
        At(70);
        Boot();
        Join(Short, 700);

        Assert.False(EventLeaderboards.Current.IsPlayerAuthenticated);
        Assert.Null(GameEventSystem.GetEventData());
        // Without a signed-in player the button leads to the reload popup instead of a board.
        GameEventSystem.OpenGlobalLeaderboard(false);
        Harness.Advance(0.5);
        Assert.NotNull(Game.UI.PopupSystem.Instance!.GetActivePopup<Game.UI.NeedReloadGamePopup>());
    }
}
