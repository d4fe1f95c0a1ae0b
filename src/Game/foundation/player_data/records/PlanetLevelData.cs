namespace MergeOrbit.Game.Foundation;

/// <summary>The level of one planet, reached by merges.</summary>
public sealed class PlanetLevelData
{
    public int Level = 1;

    public int LastLevel = 1;

    public int Target = 30;

    public int NumberOfMerges;

    public bool IsRewardGotten = true;
}
