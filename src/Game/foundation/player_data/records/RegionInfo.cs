namespace MergeOrbit.Game.Foundation;

/// <summary>One opened region of a planet.</summary>
public sealed class RegionInfo
{
    public bool IsShowedForPlayer;

    /// <summary>Entry k belongs to creature region × 6 + k.</summary>
    public List<OpenedCreatureInfo> OpenedCreatures = [];

    /// <summary>Legacy; only the planets migration fills it.</summary>
    public List<OpenedCatInfo> OpenedCats = [];
}
