namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy experiment flag record; carried, never read.</summary>
public sealed class ExperimentData
{
    public bool IsUsingNewUpgradeSystem;
}
