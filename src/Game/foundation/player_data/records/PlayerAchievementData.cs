/*
 * Groups plain achievement counters, which start at zero, with the list of achievement items. No
 * method links them, so code that raises a counter must also see to any change in the list.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Achievement counters and unlocked levels.</summary>
public sealed class PlayerAchievementData
{
    public List<AchievementItem> Achievements = [];

    public int AchievementClick;

    public int AchievementMerge;

    public int AchievementPurchaseUpgrades;

    public int AchievementPurchaseCreature;

    public int AchievementCollectFromPiggyBank;

    public int AchievementSwitchBetweenEras;

    public int AchievementReturnToTheGame;

    public int AchievementSpaceMissions;

    public int AchievementPlanetPurchase;

    public int AchievementMaxLevelUpgrades;

    public int AchievementIdleLength;
}
