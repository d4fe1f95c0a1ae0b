namespace MergeOrbit.Game.Meta;

/// <summary>The one-time story hints, by the index of their saved seen flag.</summary>
public enum NarrativeStep
{
    GameStart = 0,
    FirstMerge = 1,
    NewEpoch = 2,
    BranchChoice = 3,
    SpaceOpened = 4,
    PlanetPurchase = 5,
    MissionLaunch = 6,
    LastCreature = 7,
    ChestTutorial = 9,
}
