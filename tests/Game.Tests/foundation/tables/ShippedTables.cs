/*
 * Gives tests one shared copy of the six shipped tables, loaded together on first use, along with
 * the lists of planets and races to run them over. The same instances go to every caller, so a
 * test that changes one would affect the others.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The shipped tables read once per test run (they never change while it runs).</summary>
internal static class ShippedTables
{
    /// <summary>
    /// Lazy runs the loader once, even with parallel callers, and keeps a thrown error for later
    /// reads. The properties below pick tuple items by position, so the order here must match them.
    /// </summary>
    private static readonly Lazy<(PlanetsDB, CreaturesDB, ImprovementsDB, AchievementDataBase, BuyingCoinsDataBase, LinkList)> Loaded = new(() =>
        (Load<PlanetsDB>(GameTables.PlanetsPath), Load<CreaturesDB>(GameTables.CreaturesPath), Load<ImprovementsDB>(GameTables.ImprovementsPath),
         Counted(Load<AchievementDataBase>(GameTables.AchievementsPath)), Load<BuyingCoinsDataBase>(GameTables.BuyingCoinsPath), Load<LinkList>(GameTables.LinksPath)));

    public static PlanetsDB Planets => Loaded.Value.Item1;
    public static CreaturesDB Creatures => Loaded.Value.Item2;
    public static ImprovementsDB Improvements => Loaded.Value.Item3;
    public static AchievementDataBase Achievements => Loaded.Value.Item4;
    public static BuyingCoinsDataBase CoinPacks => Loaded.Value.Item5;
    public static LinkList Links => Loaded.Value.Item6;

    public static readonly int[] MainPlanets = [0, 1, 2, 3, 4, 12, 13];

    /// <summary>Races a main planet can have, with the highest creature id reachable under each.</summary>
    public static readonly (TypeRace race, int lastId)[] MainRaces =
    [
        (TypeRace.Simple, 17), (TypeRace.Hybrids, 17), (TypeRace.Supers, 17),
        (TypeRace.Biomass, 24), (TypeRace.Robots, 24), (TypeRace.Templars, 24), (TypeRace.Chaos, 24),
        (TypeRace.Survivors, 24), (TypeRace.Cyberpunk, 24),
    ];

    /// <summary>
    /// Apart from Simple, these are the races that are their own parent in RaceTreeTests.
    /// </summary>
    public static readonly TypeRace[] EventRaces =
        [TypeRace.Bugs, TypeRace.Merfolk, TypeRace.Dragons, TypeRace.Avians, TypeRace.Monsters, TypeRace.NewYear, TypeRace.FantasyForest];

    /// <summary>
    /// Counts the levels before the table is shared, and returns it so the call fits inside the
    /// tuple.
    /// </summary>
    private static AchievementDataBase Counted(AchievementDataBase table)
    {
        table.CountAchievements();
        return table;
    }

    private static T Load<T>(string path) where T : class =>
        TableJson.Load<T>(path) ?? throw new InvalidOperationException($"{path} is missing or broken");
}
