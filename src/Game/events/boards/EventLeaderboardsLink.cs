using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The events' boards over the meta game's leaderboards client: every report and load is a new
/// <see cref="LeaderboardsManager"/>, and what it loads is copied into the events' board record when it lands.
/// </summary>
public sealed class EventLeaderboardsLink : IEventLeaderboards
{
    public static readonly EventLeaderboardsLink Instance = new();

    private EventLeaderboardsLink()
    {
    }

    public bool IsPlayerAuthenticated => SocialServicesInitializer.Services?.IsSignedIn ?? false;

    public string PlayerId => IsPlayerAuthenticated ? SocialServicesInitializer.Services?.LocalUserId ?? "" : "";

    public void UpdateLeaderboard(string key, double score) => new LeaderboardsManager().UpdateLeaderboard(key, score);

    public void LoadPlayersScoreAndProfile(string key, EventLeaderboardData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        var boards = new LeaderboardsManager();
        var loaded = new LeaderboardData(receiver.Season) { PlayerId = receiver.PlayerId };
        receiver.PlayersLoaded = false;
        boards.OnLoadedPlayersScoresEvent += () =>
        {
            var rows = new List<EventLeaderboardRow>();
            foreach (var item in loaded.GetPlayersScores()) rows.Add(Row(item));
            receiver.Players = rows;
            receiver.PlayersLoaded = true;
        };
        boards.LoadPlayersScoreAndProfile(key, loaded);
    }

    public void LoadPlayerScoreAndProfile(string key, EventLeaderboardData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        var boards = new LeaderboardsManager();
        var loaded = new LeaderboardData(receiver.Season) { PlayerId = receiver.PlayerId };
        boards.OnLoadedPlayerScoreEvent += () =>
        {
            if (loaded.GetCurrentPlayerScores() is { } own) receiver.CurrentPlayer = Row(own);
        };
        boards.LoadPlayerScoreAndProfile(key, loaded);
    }

    private static EventLeaderboardRow Row(LeaderboardItem item) => new()
    {
        ProfileId = item.ProfileID,
        Rank = item.Rank,
        Name = item.Name,
        Score = item.Score,
        IsCurrentPlayer = item.IsCurrentPlayer,
    };
}
