/*
 * Holds two flags for a creature known only by position: entry 2 of region 1 is creature 1 × 6 + 2
 * = 8.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>One opened creature of a region.</summary>
public sealed class OpenedCreatureInfo
{
    public bool IsShowedInWiki;

    public bool IsBoughtInStore;

    public OpenedCreatureInfo()
    {
    }

    public OpenedCreatureInfo(bool isShowedInWiki, bool isBoughtInStore)
    {
        IsShowedInWiki = isShowedInWiki;
        IsBoughtInStore = isBoughtInStore;
    }
}
