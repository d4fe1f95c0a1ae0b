/*
 * Connects the events' leaderboards to the meta game's client and popup. Each EventLeaderboardData
 * is paired, per host, with one LeaderboardData that the client fills and the popup shows. A load
 * hands that paired record to a new manager, and the manager's event then copies the result back
 * into the event's record as plain rows. Opening the popup passes it the same paired records,
 * through callbacks.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The events' boards over the meta game's leaderboards client: every report and load is a new
/// <see cref="LeaderboardsManager"/>, and what it loads is copied into the events' board record when it lands.
/// </summary>
public sealed class EventLeaderboardsLink : IEventLeaderboards
{
    public static readonly EventLeaderboardsLink Instance = new();

    /// <summary>
    /// Weak keys: a pairing doesn't keep its event board alive, and goes once the board is
    /// collected.
    /// </summary>
    private sealed class State
    {
        // the client's own record of each board, so the popup sees avatars as they arrive
        public readonly ConditionalWeakTable<EventLeaderboardData, LeaderboardData> Boards = new();
    }

    private EventLeaderboardsLink()
    {
    }

    /// <summary>
    /// Season and player id are copied only when the pair is first made; a later change to the
    /// receiver's PlayerId doesn't reach the existing pair.
    /// </summary>
    private static LeaderboardData MetaOf(EventLeaderboardData receiver) =>
        HostState.Of<State>().Boards.GetValue(receiver, static r => new LeaderboardData(r.Season) { PlayerId = r.PlayerId });

    public bool OpenLeaderboardsPopup(bool global, Func<EventLeaderboardData?> eventLoading, Func<EventLeaderboardData> globalLoading)
    {
        ArgumentNullException.ThrowIfNull(eventLoading);
        ArgumentNullException.ThrowIfNull(globalLoading);
        // Without a popup system nothing opens, and false tells the caller so.
        if (PopupSystem.Instance is not { } popups) return false;
        var current = GameEventSystem.GetCurrentEvent();
        // The second flag is false while either New Year 2020 or Halloween runs; the reward planet
        // id falls back to 0 when the current event has no table entry.
        var info = new LeaderboardEventInfo(
            GameEventSystem.HasActiveEvent(),
            !GameEventSystem.IsGameEventInProgress(TypeGameEvent.NewYear2020) && !GameEventSystem.IsGameEventInProgress(TypeGameEvent.Halloween),
            Foundation.Balance.GetEventFullRewardScore(GameEventDB.IsEventLong(current)),
            GameEventDB.GetGameEvent(current)?.GetIdRewardPlanet() ?? 0);
        popups.OpenPopup<LeaderboardsPopup>().SetLeaderboardData(global,
            () => eventLoading() is { } board ? MetaOf(board) : null,
            () => MetaOf(globalLoading()),
            info);
        return true;
    }

    public bool IsPlayerAuthenticated => SocialServicesInitializer.Services?.IsSignedIn ?? false;

    public string PlayerId => IsPlayerAuthenticated ? SocialServicesInitializer.Services?.LocalUserId ?? "" : "";

    public void UpdateLeaderboard(string key, double score) => new LeaderboardsManager().UpdateLeaderboard(key, score);

    public void LoadPlayersScoreAndProfile(string key, EventLeaderboardData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        var boards = new LeaderboardsManager();
        var loaded = MetaOf(receiver);
        // Cleared before the load starts and set again only after the new rows are in place, so
        // true means Players holds a finished load. Until then the old rows stay.
        receiver.PlayersLoaded = false;
        // Subscribed before the load call, so a result that lands at once isn't missed.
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
        var loaded = MetaOf(receiver);
        boards.OnLoadedPlayerScoreEvent += () =>
        {
            // When the load brings no score for the player, the previous CurrentPlayer is kept.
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
