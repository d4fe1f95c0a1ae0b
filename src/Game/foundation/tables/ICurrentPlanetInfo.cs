namespace MergeOrbit.Game.Foundation;

/// <summary>
/// What the tables need to know of the live player state. The player-data wrappers provide it through
/// <see cref="GameTables.Player"/>; until they exist, <see cref="FirstPlanetInfo"/> answers for a new player.
/// </summary>
public interface ICurrentPlanetInfo
{
    /// <summary>Id of the planet now played.</summary>
    int CurrentPlanetId { get; }

    /// <summary>Race (evolution way) of the planet now played.</summary>
    TypeRace ActualRace { get; }

    /// <summary>Highest id among the owned main planets (0 when none).</summary>
    int IdLastMainPlanet { get; }

    /// <summary>Creatures opened on the planet now played.</summary>
    int NumberOpenedCreatures { get; }
}
