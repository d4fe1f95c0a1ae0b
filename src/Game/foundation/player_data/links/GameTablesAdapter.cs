/*
 * Answers the player data's questions about planets, creatures, improvements and prices by passing
 * them to the static game tables. It holds no state and looks values up again on each call, so
 * results follow whatever the tables currently contain. Some members turn an unknown id or level
 * into 0 or false, while the others leave such input to the table they call.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The tables port over the game's own tables.</summary>
public sealed class GameTablesAdapter : IPlayerDataTables
{
    private static PlanetData Planet(int idPlanet) => PlanetsDB.Current.GetPlanetByID(idPlanet);

    public TypeRace PlanetRace(int idPlanet) => Planet(idPlanet).Race;

    public TypeCoins PlanetCurrency(int idPlanet) => Planet(idPlanet).PlanetCurrency;

    public bool IsEventRewardPlanet(int idPlanet) => Planet(idPlanet).IsEventRewardPlanet;

    /// <summary>
    /// Uses the trying lookup, so it can be asked about an id before the members that go through
    /// Planet.
    /// </summary>
    public bool HasPlanet(int idPlanet) => PlanetsDB.Current.TryGetPlanet(idPlanet, out _);

    public int LastMainPlanetId => PlanetsDB.GetLastMainPlanetId();

    public int NextMainPlanetId(int previousPlanetId) => PlanetsDB.GetNextMainPlanetId(previousPlanetId);

    public double PlanetPrice(int idPlanet) => Balance.GetPlanetPrice(idPlanet);

    public int CreatureCount => CreaturesDB.GetCountCreaturesInUniverse();

    public int CreatureRegion(int idCreature) => CreaturesDB.GetCreatureInfo(idCreature).IdRegion;

    /// <summary>
    /// The range check makes an id outside the table count as having no variants: with 40
    /// creatures, ids 0 to 39 are looked up, while -1 and 40 give 0.
    /// </summary>
    public int CreatureRaceVariants(int idCreature) =>
        idCreature >= 0 && idCreature < CreatureCount ? CreaturesDB.GetCreatureInfo(idCreature).Races.Length : 0;

    public int MaxCreatureId(TypeRace race) => CreaturesDB.GetMaxCreature(race);

    public int ImprovementMaxLevel(TypeImprovement kind) => ImprovementsDB.GetMaxLevel(kind);

    /// <summary>
    /// Counts the level rows of the first entry of this kind; a kind that is not in the table gives
    /// 0.
    /// </summary>
    public int ImprovementLevelCount(TypeImprovement kind)
    {
        foreach (var item in ImprovementsDB.GetAllImprovements())
        {
            if (item.Type == kind) return item.InfoLevels.Length;
        }
        return 0;
    }

    public bool TryGetImprovementLevel(TypeImprovement kind, int level, out ImprovementLevelRow row)
    {
        // The table gives null for a level it does not have; that becomes false with a default
        // row, so the row is meaningful only when the result is true.
        if (ImprovementsDB.GetImprovementLevelInfo(kind, level) is { } info)
        {
            row = new ImprovementLevelRow(info.Value, info.Price, info.TypeMoney);
            return true;
        }
        row = default;
        return false;
    }

    /// <summary>
    /// Builds a new array in table order on each read, so a loop should fetch it once and reuse it.
    /// </summary>
    public IReadOnlyList<TypeImprovement> ImprovementKinds
    {
        get
        {
            var all = ImprovementsDB.GetAllImprovements();
            var kinds = new TypeImprovement[all.Count];
            for (var i = 0; i < kinds.Length; i++) kinds[i] = all[i].Type;
            return kinds;
        }
    }

    public double DiamondSafeMultiplier => Balance.GetDiamondSafeMultiplier();
}
