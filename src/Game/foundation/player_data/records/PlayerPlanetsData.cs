namespace MergeOrbit.Game.Foundation;

/// <summary>The owned planets, in the order they were acquired, and the current one.</summary>
public sealed class PlayerPlanetsData
{
    public int IdActivePlanet;

    /// <summary>A planet's position here is its planet index.</summary>
    public List<PlanetItem> PlanetsList = [];

    /// <summary>The first planet record with that id, or null.</summary>
    public PlanetItem? GetPlanet(int id)
    {
        for (var i = 0; i < PlanetsList.Count; i++)
        {
            if (PlanetsList[i].IdPlanet == id) return PlanetsList[i];
        }
        return null;
    }
}
