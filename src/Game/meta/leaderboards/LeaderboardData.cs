using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Meta;

/// <summary>One row of a board. The avatar starts as a placeholder and is replaced when the picture arrives.</summary>
public sealed class LeaderboardItem(string profileId, int rank, Sprite? avatar, string name, long score, bool isOnline, bool isCurrentPlayer)
{
    public string ProfileID = profileId;
    public int Rank = rank;
    public Sprite? Avatar = avatar;
    public string Name = name;
    public long Score = score;
    public bool IsOnline = isOnline;
    public bool IsCurrentPlayer = isCurrentPlayer;
}

/// <summary>The reading side of a board, for the popup.</summary>
public interface ILeaderboardData
{
    int Season { get; }

    /// <summary>Both the rows and the own row are loaded.</summary>
    bool GetLoadingStatus();

    /// <summary>A new list of the rows; the caller may change it.</summary>
    List<LeaderboardItem> GetPlayersScores();

    LeaderboardItem? GetCurrentPlayerScores();
}

/// <summary>Where the player's own row lands.</summary>
public interface ILoadingPlayerScoreData
{
    /// <summary>The game-services id whose own row is loaded; while empty, own-row loads do nothing.</summary>
    string PlayerId { get; set; }

    void SetPlayerLoadingStatus(bool isLoaded);

    void SetPlayer(LeaderboardItem item);
}

/// <summary>Where the rows of a board land.</summary>
public interface ILoadingPlayersScoreData
{
    void SetPlayersLoadingStatus(bool isLoaded);

    void SetPlayers(List<LeaderboardItem> items);
}

/// <summary>One board's loaded state: 1 + the event season's id for an event board, 0 for the global one, -1 for a score report only.</summary>
public sealed class LeaderboardData(int season) : ILeaderboardData, ILoadingPlayerScoreData, ILoadingPlayersScoreData
{
    private List<LeaderboardItem> _players = [];
    private LeaderboardItem? _player;
    private bool _playersLoaded;
    private bool _playerLoaded;

    public int Season { get; } = season;

    public string PlayerId { get; set; } = "";

    public bool GetLoadingStatus() => _playersLoaded && _playerLoaded;

    public List<LeaderboardItem> GetPlayersScores() => [.. _players];

    public LeaderboardItem? GetCurrentPlayerScores() => _player;

    public void SetPlayerLoadingStatus(bool isLoaded) => _playerLoaded = isLoaded;

    public void SetPlayer(LeaderboardItem item) => _player = item;

    public void SetPlayersLoadingStatus(bool isLoaded) => _playersLoaded = isLoaded;

    public void SetPlayers(List<LeaderboardItem> items) => _players = items;
}
