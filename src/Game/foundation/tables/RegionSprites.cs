namespace MergeOrbit.Game.Foundation;

/// <summary>Background (art key) of a region for one race.</summary>
public sealed class RegionSprites : RaceItemOfRegion;
