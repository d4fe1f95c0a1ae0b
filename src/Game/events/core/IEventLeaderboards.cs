using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// What the events use of the game services' leaderboards client and its popup. The default answers like a
/// signed-out player with no boards.
/// </summary>
public interface IEventLeaderboards
{
    bool IsPlayerAuthenticated => false;

    /// <summary>The signed-in player's game-services id; empty when signed out.</summary>
    string PlayerId => "";

    /// <summary>Reports the score, truncated to a whole number, on the board.</summary>
    void UpdateLeaderboard(string key, double score) { }

    /// <summary>Starts loading the board's top rows with profiles into the receiver.</summary>
    void LoadPlayersScoreAndProfile(string key, EventLeaderboardData receiver) { }

    /// <summary>Starts loading the player's own row with profile into the receiver.</summary>
    void LoadPlayerScoreAndProfile(string key, EventLeaderboardData receiver) { }

    /// <summary>Opens the leaderboards popup on the given tab with its two loaders; false when there is no popup.</summary>
    bool OpenLeaderboardsPopup(bool global, Func<EventLeaderboardData?> eventLoading, Func<EventLeaderboardData> globalLoading) => false;
}

/// <summary>One board's loaded state, as the leaderboards client fills it.</summary>
public sealed class EventLeaderboardData(int season, string playerId)
{
    /// <summary>The event season's id + 1 for an event board, 0 for the global board.</summary>
    public int Season { get; } = season;

    public string PlayerId { get; } = playerId;

    public bool PlayersLoaded { get; set; }

    public IReadOnlyList<EventLeaderboardRow> Players { get; set; } = [];

    /// <summary>The player's own row once it has arrived.</summary>
    public EventLeaderboardRow? CurrentPlayer { get; set; }

    public bool GetLoadingStatus => PlayersLoaded && CurrentPlayer != null;
}

public sealed class EventLeaderboardRow
{
    public string ProfileId { get; set; } = "";

    public int Rank { get; set; } = -1;

    public string Name { get; set; } = "";

    public long Score { get; set; }

    public bool IsCurrentPlayer { get; set; }
}

public static class EventLeaderboards
{
    private sealed class SignedOut : IEventLeaderboards;

    private static readonly IEventLeaderboards Default = new SignedOut();

    public static IEventLeaderboards Current => Seams.Get(Default);
}
