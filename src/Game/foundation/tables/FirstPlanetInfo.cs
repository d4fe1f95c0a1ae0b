namespace MergeOrbit.Game.Foundation;

/// <summary>The state of a new player: planet 0, race Simple, one creature opened.</summary>
public sealed class FirstPlanetInfo : ICurrentPlanetInfo
{
    public int CurrentPlanetId { get; set; }
    public TypeRace ActualRace { get; set; } = TypeRace.Simple;
    public int IdLastMainPlanet { get; set; }
    public int NumberOpenedCreatures { get; set; } = 1;
}
