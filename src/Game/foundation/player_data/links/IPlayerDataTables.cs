namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The rows of the game tables that the player data reads. One narrow port, so the save rules can be checked
/// against small tables; the game runs on <see cref="GameTablesAdapter"/>.
/// </summary>
public interface IPlayerDataTables
{
    TypeRace PlanetRace(int idPlanet);

    TypeCoins PlanetCurrency(int idPlanet);

    bool IsEventRewardPlanet(int idPlanet);

    /// <summary>Whether the planet table has a row of that id.</summary>
    bool HasPlanet(int idPlanet);

    /// <summary>Highest id of a planet that is not an event reward planet.</summary>
    int LastMainPlanetId { get; }

    int NextMainPlanetId(int previousPlanetId);

    double PlanetPrice(int idPlanet);

    /// <summary>Rows of the creature table.</summary>
    int CreatureCount { get; }

    int CreatureRegion(int idCreature);

    /// <summary>How many race variants the creature has (a creature with fewer than 2 is always collected as Simple).</summary>
    int CreatureRaceVariants(int idCreature);

    /// <summary>Highest creature id of a race's line.</summary>
    int MaxCreatureId(TypeRace race);

    /// <summary>Last row index of an upgrade kind; -1 when the table lacks the kind; int.MaxValue for Null.</summary>
    int ImprovementMaxLevel(TypeImprovement kind);

    /// <summary>Number of level rows the table holds for a kind (0 when it lacks the kind).</summary>
    int ImprovementLevelCount(TypeImprovement kind);

    /// <summary>The level row of a kind, or false when the table has none.</summary>
    bool TryGetImprovementLevel(TypeImprovement kind, int level, out ImprovementLevelRow row);

    /// <summary>The upgrade kinds of the table, in table order (one entry per upgrade row).</summary>
    IReadOnlyList<TypeImprovement> ImprovementKinds { get; }

    double DiamondSafeMultiplier { get; }
}
