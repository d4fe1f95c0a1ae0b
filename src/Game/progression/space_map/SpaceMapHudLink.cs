using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the HUD: the space map stands behind the space button.</summary>
public sealed class SpaceMapHudLink : IHudProgressionLink
{
    public static readonly SpaceMapHudLink Instance = new();

    public bool HasSpaceMap => true;

    public ISpaceMapScreen? CreateSpaceMap() => SpaceMapTemplate.Build();
}
