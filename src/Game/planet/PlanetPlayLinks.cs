namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Slots where the planet screen meets its neighbours; each starts with a stand-in.</summary>
public static class PlanetPlayLinks
{
    public static IPlanetNeighbours Neighbours { get; set; } = DefaultPlanetNeighbours.Instance;

    public static IPlanetHud Hud { get; set; } = DefaultPlanetNeighbours.Instance;

    public static IPlanetEffects Effects { get; set; } = DefaultPlanetNeighbours.Instance;

    public static void Reset()
    {
        Neighbours = DefaultPlanetNeighbours.Instance;
        Hud = DefaultPlanetNeighbours.Instance;
        Effects = DefaultPlanetNeighbours.Instance;
    }
}
