/*
 * Keys the rows of the achievement table, whose JSON gives a kind by name or number. An undeclared
 * number costs only its row in SmallTablesCheck, but an undeclared name makes the whole text fail
 * to parse.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Achievement groups, saved as their numbers; each has one watcher kind.</summary>
public enum TypeAchievement
{
    Click = 0,
    Merge = 1,
    FinishEra = 2,
    ChooseHybridsCyborgs = 3,
    ChooseRobotBiomass = 4,
    ChooseTemplarsAndChaos = 5,
    ChooseAllTypes = 6,
    SuperCreature = 7,
    UnlockCreatures = 8,
    PurchaseUpgrades = 9,
    UpgradeMaxLevel = 10,
    PurchaseCreature = 11,
    CollectFromPiggyBank = 12,
    Settings = 13,
    Credits = 14,
    SwitchBetweenEras = 15,
    DoNothing = 16,
    FullPiggyBank = 17,
    ReturnToTheGame = 18,
    UnlockAchievements = 19,
    SpaceMissions = 20,
    PlanetPurchase = 21,
}
