namespace MergeOrbit.Platform;

/// <summary>
/// The platform's game services as the game uses them: sign-in, the saved games of the account, achievements and
/// leaderboards. Every
/// completion is delivered on the main thread on a later frame, never inside the call.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in user's id; null when nobody is signed in.</summary>
    string? LocalUserId { get; }

    void Authenticate(Action<bool> done);

    void FetchAllSavedGames(Action<SavedGameStatus, IReadOnlyList<SavedGame>> done);

    /// <summary>Opens (creating when missing) the saved game of that file name.</summary>
    void Open(string fileName, Action<SavedGameStatus, SavedGame?> done);

    void Commit(SavedGame game, byte[] data, Action<SavedGameStatus> done);

    void Read(SavedGame game, Action<SavedGameStatus, byte[]?> done);

    void Delete(SavedGame game, Action<SavedGameStatus> done);

    /// <summary>The selection screen: the player picks a saved game, or none.</summary>
    void ShowSelectUI(string title, int maxDisplayed, bool allowCreate, bool allowDelete, Action<SavedGameStatus, SavedGame?> done);

    /// <summary>Marks an achievement 100 % done; <paramref name="done"/> says whether the services took it.</summary>
    void ReportAchievement(string id, Action<bool> done);

    /// <summary>The signed-in player's achievements (false and none when they can't be read).</summary>
    void LoadAchievements(Action<bool, IReadOnlyList<AchievementEntry>> done);

    /// <summary>Shows the services' own achievements screen; <paramref name="closed"/> runs when the player leaves it.</summary>
    void ShowAchievementsUI(Action? closed = null);

    /// <summary>Reports a whole-number score on a board (kept when it beats the player's best).</summary>
    void ReportScore(string board, long score, Action<bool> done);

    /// <summary>Up to <paramref name="count"/> rows of a board, from the top or around the signed-in player.</summary>
    void LoadScores(string board, ScoreStart start, int count, Action<ScoresAnswer> done);

    /// <summary>The profiles of those players, in the order asked; the services may answer fewer.</summary>
    void LoadUsers(IReadOnlyList<string> ids, Action<IReadOnlyList<UserProfile>> done);
}
