namespace MergeOrbit.Game.UI;

/// <summary>What a line of the rewards popup grants; picks the small icon next to its text.</summary>
public enum TypeReward
{
    Coin = 0,
    Diamond = 1,
    Creature = 2,
    Other = 3,
    EventCoin = 4,
    EventPoint = 5,
}
