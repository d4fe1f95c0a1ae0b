namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy twin of the opened-creature record, kept for old saves.</summary>
public sealed class OpenedCatInfo
{
    public bool IsShowedInWiki;

    public bool IsBoughtInStore;

    public OpenedCatInfo()
    {
    }

    public OpenedCatInfo(bool isShowedInWiki, bool isBoughtInStore)
    {
        IsShowedInWiki = isShowedInWiki;
        IsBoughtInStore = isBoughtInStore;
    }
}
