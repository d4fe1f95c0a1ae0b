namespace MergeOrbit.Game.UI;

/// <summary>The section the shop opens on.</summary>
public enum StorePage
{
    Default,
    Coins,
    Diamonds,
    Boosters,
    CreatureChest,
}
