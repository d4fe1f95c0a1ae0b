namespace MergeOrbit.Game.Foundation;

/// <summary>What the player has spent on upgrades, for the refund after a cloud load.</summary>
public struct SpendedResourcesForUpgrades
{
    public ulong SpendDiamondsForUpgrades;

    public double SpendMoneyForUpgrades;

    public bool IsCalculated;

    public bool IsGivenBack;

    /// <summary>
    /// The coins of <see cref="SpendMoneyForUpgrades"/> split by planet currency (index = <see cref="TypeCoins"/>), so
    /// a refund gives them back where they were spent; absent in documents of older versions.
    /// </summary>
    public List<double>? SpendMoneyForUpgradesByCurrency;
}
