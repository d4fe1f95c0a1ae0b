/*
 * Separates a successful but empty reply from a failed download's empty text.
 */
namespace MergeOrbit.Game.Foundation;

public enum WWWLoaderResultStatus
{
    Success = 0,
    Fail = 1,
}
