namespace MergeOrbit.Game.Foundation;

/// <summary>What the player has spent on upgrades, for the refund after a cloud load.</summary>
public struct SpendedResourcesForUpgrades
{
    public ulong SpendDiamondsForUpgrades;

    public double SpendMoneyForUpgrades;

    public bool IsCalculated;

    public bool IsGivenBack;
}
