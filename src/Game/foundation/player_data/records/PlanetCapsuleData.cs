namespace MergeOrbit.Game.Foundation;

/// <summary>The capsule schedule of a planet: one record per region.</summary>
public sealed class PlanetCapsuleData
{
    /// <summary>Exactly 5 records, indexed by region.</summary>
    public PlanetCapsuleRegionData[] RegionData = [new(), new(), new(), new(), new()];
}
