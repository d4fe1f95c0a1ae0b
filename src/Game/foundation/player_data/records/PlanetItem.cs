namespace MergeOrbit.Game.Foundation;

/// <summary>One owned planet.</summary>
public sealed class PlanetItem
{
    /// <summary>The planet's row in the planet table.</summary>
    public int IdPlanet;

    /// <summary>Region shown now; not saved, so 0 after every load.</summary>
    [NonSerialized]
    public int IdActualRegion;

    public PlanetProgressData PlanetProgressData = new();

    public PlanetResourceData PlanetResourceData = new();

    public PlanetCapsuleData PlanetCapsuleData = new();
}
