namespace MergeOrbit.Game.Foundation;

/// <summary>How a creature came onto the planet; picks its appearance animation.</summary>
public enum TypeAppearanceCreature
{
    Null = 0,
    FromCapsule = 1,
    FromBox = 2,
    FromChest = 3,
    Merge = 4,
    ForRewardAds = 5,
}
