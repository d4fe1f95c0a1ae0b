namespace MergeOrbit.Game.Foundation;

/// <summary>What a space mission pays.</summary>
public enum MissionRewardType
{
    Coins = 0,
    Diamonds = 1,
    Creature = 2,
}
