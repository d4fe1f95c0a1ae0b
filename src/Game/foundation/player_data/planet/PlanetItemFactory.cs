namespace MergeOrbit.Game.Foundation;

/// <summary>Builds a newly owned planet in its starting state.</summary>
public static class PlanetItemFactory
{
    /// <summary>
    /// Appends planet <paramref name="id"/> with region 0 open (shown) holding creature 0, one shop record, and the
    /// planet table's race; a main planet counts as seen at once.
    /// </summary>
    public static PlanetItem CreateNewPlanetItem(PlayerPlanetsData planets, int id)
    {
        var item = new PlanetItem
        {
            IdPlanet = id,
            PlanetProgressData = new PlanetProgressData(),
            PlanetResourceData = new PlanetResourceData(),
            PlanetCapsuleData = new PlanetCapsuleData(),
        };
        planets.PlanetsList ??= new List<PlanetItem>();
        planets.PlanetsList.Add(item);

        var progress = item.PlanetProgressData;
        var region = new RegionInfo { IsShowedForPlayer = true };
        region.OpenedCreatures.Add(new OpenedCreatureInfo());
        progress.OpenedRegions.Add(region);
        progress.CreatureShopInfoDatas.Add(new CreatureShopInfoData());

        var tables = PlayerDataTables.Current;
        progress.ActualRace = tables.PlanetRace(id);
        progress.FirstSeenPlanet = !tables.IsEventRewardPlanet(id);
        return item;
    }

    /// <summary>The first owned planet record with that id, or null.</summary>
    public static PlanetItem? FindPlanet(PlayerPlanetsData planets, int id)
    {
        if (planets.PlanetsList == null) return null;
        foreach (var planet in planets.PlanetsList)
        {
            if (planet.IdPlanet == id) return planet;
        }
        return null;
    }
}
