using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Items in a region of a planet, counted without boxing (the planet tick asks every frame).</summary>
public static class RegionCounts
{
    public static int Items(PlanetItemWrapper planet, int region)
    {
        var resources = planet.PlanetResourceData;
        var capsules = region switch
        {
            0 => resources.GetCountCapsules,
            > 0 and < PlanetCapsulesDataWrapper.RegionCount => planet.PlanetCapsuleData.GetCountCapsules(region),
            _ => 0,
        };
        return capsules + resources.GetNumberOfCreaturesByRegion(region) + resources.GetCountStoreBoxesByRegion(region)
            + resources.GetCountCreaturesPackBoxesByRegion(region);
    }

    /// <summary>More than 15 items: the region holds its 16.</summary>
    public static bool IsFull(PlanetItemWrapper planet, int region) => Items(planet, region) > GameHelper.RegionItemLimit;
}
