using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Platform;

/// <summary>One achievement of the signed-in player as the game services list it.</summary>
public sealed record AchievementEntry(string Id, bool Completed);

/// <summary>Where a score load starts: the best scores, or the rows around the signed-in player.</summary>
public enum ScoreStart
{
    TopScores,
    PlayerCentered,
}

public enum ScoreStatus
{
    Success,
    NotSignedIn,
    Failed,
}

/// <summary>One row of a board: whose it is, its rank (1 = best) and its value.</summary>
public sealed record ScoreEntry(string UserId, int Rank, long Value);

/// <summary>A score load's answer: the rows asked for and the signed-in player's own row (none without a score).</summary>
public sealed record ScoresAnswer(ScoreStatus Status, IReadOnlyList<ScoreEntry> Scores, ScoreEntry? Own);

/// <summary>A player as the game services describe them; the picture may arrive after the profile.</summary>
public sealed class UserProfile
{
    public UserProfile(string id, string userName, bool isOnline, RgbaImage? image = null)
    {
        Id = id;
        UserName = userName;
        IsOnline = isOnline;
        Image = image;
    }

    public string Id { get; }

    public string UserName { get; }

    public bool IsOnline { get; }

    /// <summary>The picture, null until it has arrived (or when the player has none).</summary>
    public RgbaImage? Image { get; internal set; }
}
