namespace MergeOrbit.Platform;

/// <summary>How a saved-game operation ended.</summary>
public enum SavedGameStatus
{
    Success,
    NotSignedIn,
    NotFound,
    IoError,
    Cancelled,
}
