using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>What the leaderboards popup makes of a board's rows before it shows them, and how it writes names.</summary>
public sealed class LeaderboardsPopupDataTests
{
    // "id:score" a row, "me:score" the own row, ":0" a free position
    private static LeaderboardItem Item(string spec)
    {
        var parts = spec.Split(':');
        return new LeaderboardItem(parts[0], -1, null, parts[0].Length == 0 ? LeaderboardsManager.FreePosition : parts[0], long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), false, parts[0] == "me");
    }

    public static TheoryData<string, string?, int, string> Boards => new()
    {
        // a player twice keeps the higher score; on a tie the first
        { "a:50 b:40 a:70", null, 10, "a:70 b:40" },
        { "a:50 b:40 b:40", null, 10, "a:50 b:40" },
        // the own row replaces an older copy and is sorted in by its score
        { "a:50 me:10 b:40", "me:45", 10, "a:50 me:45 b:40" },
        // the free positions come after the players, equal scores keep their order
        { ":0 c:0 a:5 :0 b:5", null, 10, "a:5 b:5 c:0 :0 :0" },
        // no more rows than widgets
        { "a:5 b:4 c:3 d:2", "me:1", 3, "a:5 b:4 c:3" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Rows_are_one_per_player_sorted_by_score_with_the_own_row_and_the_free_positions_last(string rows, string? own, int capacity, string expected)
    {
        var prepared = LeaderboardsPopup.PrepareData(rows.Split(' ').Select(Item).ToList(), own == null ? null : Item(own), capacity);
        Assert.Equal(expected, string.Join(' ', prepared.Select(r => $"{r.ProfileID}:{r.Score}")));
    }

    public static TheoryData<string, bool, string, string> Names => new()
    {
        { "Ann", false, "you", "Ann" },
        { "Ann", true, "you", "Ann (you)" },
        { new string('x', 30), false, "you", new string('x', 30) },
        { new string('x', 35), false, "you", new string('x', 27) + "..." },
        { new string('x', 25), true, "you", new string('x', 21) + "... (you)" },
        // a translation of "you" longer than the cut leaves no name, never a broken one
        { "Ann", true, new string('y', 40), "... (" + new string('y', 40) + ")" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_over_thirty_characters_are_cut_to_thirty_keeping_the_own_suffix(string name, bool own, string you, string shown) =>
        Assert.Equal(shown, LeaderboardItemUI.ShownName(name, own, you));
}
