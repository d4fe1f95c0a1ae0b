namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The neighbours' stand-ins: every member keeps its default.</summary>
public sealed class DefaultPlanetNeighbours : IPlanetNeighbours, IPlanetHud, IPlanetEffects
{
    public static readonly DefaultPlanetNeighbours Instance = new();
}
