namespace MergeOrbit.Platform;

/// <summary>
/// The platform's game services as the game uses them: sign-in and the saved games of the account. Every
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
}
