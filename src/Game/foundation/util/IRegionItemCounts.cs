namespace MergeOrbit.Game.Foundation;

/// <summary>What lies in the regions of one owned planet; the planet's resource wrappers answer it.</summary>
public interface IRegionItemCounts
{
    /// <summary>Capsules of the first region (kept with the planet's resources).</summary>
    int GetCountCapsules();

    /// <summary>Capsules of a region above the first (kept with the planet's capsule schedule).</summary>
    int GetCountCapsules(int idRegion);

    int GetNumberOfCreaturesByRegion(int idRegion);

    int GetCountStoreBoxesByRegion(int idRegion);

    int GetCountCreaturesPackBoxesByRegion(int idRegion);
}
