namespace MergeOrbit.Game.Foundation;

/// <summary>Upgrade kinds, saved as their numbers (gaps are kinds that no longer exist).</summary>
public enum TypeImprovement
{
    CreatingCapsuleTime = 0,
    AutoCollectCoins = 1,
    StartCatLevel = 2,
    MergeScale = 3,
    AutoBurstBubble = 5,
    CapsuleRegion2 = 7,
    CapsuleRegion3 = 8,
    CapsuleRegion4 = 9,
    ClickUpgrade = 10,
    XCPS = 15,
    XClickProbability = 16,
    XClickPower = 17,
    CreatureMergeUpgrade = 18,
    CatLevelRegion2 = 19,
    CatLevelRegion3 = 20,
    CatLevelRegion4 = 21,
    Null = 99,
}
