namespace MergeOrbit.Art;

/// <summary>Upgrade kinds (same names and values as the game's upgrade enum), one icon each.</summary>
public enum ArtUpgrade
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
}
