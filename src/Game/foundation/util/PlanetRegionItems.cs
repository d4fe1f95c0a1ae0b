namespace MergeOrbit.Game.Foundation;

/// <summary>The items lying in the regions of one owned planet, read from its save wrappers.</summary>
public readonly struct PlanetRegionItems(PlanetItemWrapper planet) : IRegionItemCounts
{
    public int GetCountCapsules() => planet.PlanetResourceData.GetCountCapsules;

    public int GetCountCapsules(int idRegion) => planet.PlanetCapsuleData.GetCountCapsules(idRegion);

    public int GetNumberOfCreaturesByRegion(int idRegion) => planet.PlanetResourceData.GetNumberOfCreaturesByRegion(idRegion);

    public int GetCountStoreBoxesByRegion(int idRegion) => planet.PlanetResourceData.GetCountStoreBoxesByRegion(idRegion);

    public int GetCountCreaturesPackBoxesByRegion(int idRegion) => planet.PlanetResourceData.GetCountCreaturesPackBoxesByRegion(idRegion);
}
