using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>A cached player: who it is and how it looks. Scores are never kept: each load brings the latest.</summary>
public sealed record CachedProfileObject(string PlayerId, UserProfile? Profile);

/// <summary>The profiles seen on each board, in the order they were first seen; kept for the game's life.</summary>
public sealed class CacheOfProfiles
{
    private readonly Dictionary<string, List<CachedProfileObject>> _boards = new(StringComparer.Ordinal);

    /// <summary>Adds a player the board has not seen; one already there stays as it was.</summary>
    public void AddProfileToCache(string leaderboardId, CachedProfileObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_boards.TryGetValue(leaderboardId, out var list)) _boards[leaderboardId] = list = [];
        if (!list.Exists(e => e.PlayerId == entry.PlayerId)) list.Add(entry);
    }

    public bool IsProfileCached(string leaderboardId, string playerId) =>
        _boards.TryGetValue(leaderboardId, out var list) && list.Exists(e => e.PlayerId == playerId);

    /// <summary>The cached player, or an empty record.</summary>
    public CachedProfileObject GetProfile(string leaderboardId, string playerId) =>
        (_boards.TryGetValue(leaderboardId, out var list) ? list.Find(e => e.PlayerId == playerId) : null) ?? new CachedProfileObject("", null);

    public CachedProfileObject[]? GetProfilesFromLeaderboards(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var list) ? [.. list] : null;
}

/// <summary>A player the services sent no profile for.</summary>
public sealed class AnonymousProfile(string id)
{
    /// <summary>The name the boards give such a player (a row shows it translated).</summary>
    public const string Name = "Anonymous";

#pragma warning disable IDE1006 // the names of a service profile's properties
    public string userName { get; set; } = Name;
    public string id { get; } = id;
    public bool isFriend => false;
    public bool state => false;
    public object? image => null;
#pragma warning restore IDE1006

    public UserProfile ToProfile() => new(id, userName, isOnline: false);
}
