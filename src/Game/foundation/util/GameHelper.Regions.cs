namespace MergeOrbit.Game.Foundation;

public static partial class GameHelper
{
    /// <summary>Capsules, creatures, store boxes and creature-pack boxes in a region of a planet.</summary>
    public static int GetCountGameItemsByRegion(IRegionItemCounts planet, int idRegion)
    {
        var capsules = idRegion switch
        {
            0 => planet.GetCountCapsules(),
            > 0 => planet.GetCountCapsules(idRegion),
            _ => 0,
        };
        return capsules
            + planet.GetNumberOfCreaturesByRegion(idRegion)
            + planet.GetCountStoreBoxesByRegion(idRegion)
            + planet.GetCountCreaturesPackBoxesByRegion(idRegion);
    }

    /// <summary>A region is full with more than 15 items.</summary>
    public static bool IsRegionFull(IRegionItemCounts planet, int idRegion) => GetCountGameItemsByRegion(planet, idRegion) > RegionItemLimit;

    /// <summary>Region 1 of a planet with extra items added, capsules not counted.</summary>
    public static bool IsSecondRegionFull(IRegionItemCounts planet, int numberOfBubbles) =>
        planet.GetNumberOfCreaturesByRegion(1) + planet.GetCountStoreBoxesByRegion(1)
        + planet.GetCountCreaturesPackBoxesByRegion(1) + numberOfBubbles > RegionItemLimit;
}
