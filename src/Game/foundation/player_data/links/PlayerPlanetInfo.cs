namespace MergeOrbit.Game.Foundation;

/// <summary>What the tables read of the player's current planet, answered from the live player data.</summary>
public sealed class PlayerPlanetInfo : ICurrentPlanetInfo
{
    public static readonly PlayerPlanetInfo Instance = new();

    public int CurrentPlanetId => PlayerData.DataPlanets?.GetIdCurrentPlanet ?? 0;

    public TypeRace ActualRace => PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
        ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace
        : TypeRace.Simple;

    public int IdLastMainPlanet => PlayerData.DataPlanets?.GetIdLastMainPlanet() ?? 0;

    public int NumberOpenedCreatures => PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
        ? planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures()
        : 1;
}
