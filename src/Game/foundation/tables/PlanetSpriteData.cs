namespace MergeOrbit.Game.Foundation;

/// <summary>Picture (art key) of one planet on the space map.</summary>
public sealed class PlanetSpriteData
{
    public int IdPlanet;
    public string? PlanetSprite;
}
