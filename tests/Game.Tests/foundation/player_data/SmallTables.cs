/*
 * Answers the player data's table questions from two small dictionaries and a few fixed rules.
 * Lookups read the dictionaries at the time of the call, so a test that edits a row changes later
 * answers. Many expected numbers in the tests come from these rows, so changing one here can break
 * checks elsewhere.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A few planets, creatures and upgrade rows, small enough to read the expected numbers off.</summary>
internal sealed class SmallTables : IPlayerDataTables
{
    /// <summary>
    /// Planets 0, 1, 2 and 12 are main planets and 5 is an event reward. Other ids make the direct
    /// lookups below throw, so HasPlanet has to be asked first where an id is uncertain.
    /// </summary>
    public readonly Dictionary<int, (TypeRace Race, TypeCoins Currency, bool IsEventReward, double Price)> Planets = new()
    {
        [0] = (TypeRace.Simple, TypeCoins.Default, false, 0),
        [1] = (TypeRace.Simple, TypeCoins.Bug, false, 5000),
        [2] = (TypeRace.Bugs, TypeCoins.Ocean, false, 20000),
        [5] = (TypeRace.Monsters, TypeCoins.Halloween, true, 0),
        [12] = (TypeRace.Simple, TypeCoins.Dragons, false, 90000),
    };

    /// <summary>
    /// The position of a row is its level, starting at 0.
    /// </summary>
    public readonly Dictionary<TypeImprovement, ImprovementLevelRow[]> Improvements = new()
    {
        [TypeImprovement.CreatingCapsuleTime] = [new(10, 0, TypeMoney.Coin), new(9, 100, TypeMoney.Coin)],
        [TypeImprovement.MergeScale] = [new(30, 50, TypeMoney.Coin), new(20, 150, TypeMoney.Coin), new(10, 500, TypeMoney.Coin)],
        [TypeImprovement.CapsuleRegion2] = [new(2, 100, TypeMoney.Coin), new(3.9, 200, TypeMoney.Coin), new(5, 400, TypeMoney.Coin)],
        [TypeImprovement.CapsuleRegion3] = [new(1, 100, TypeMoney.Coin)],
        [TypeImprovement.CapsuleRegion4] = [new(1, 100, TypeMoney.Coin)],
        [TypeImprovement.XCPS] = [new(2, 10, TypeMoney.Coin), new(3, 20, TypeMoney.Coin), new(4, 40, TypeMoney.Coin), new(5, 80, TypeMoney.Coin)],
        [TypeImprovement.AutoBurstBubble] = [new(1, 2.9, TypeMoney.Diamond), new(1, 5, TypeMoney.Diamond)],
    };

    /// <summary>Creatures with more than one race variant (the others are collected as Simple).</summary>
    public readonly HashSet<int> RaceVariantCreatures = [6, 7, 8, 12, 18, 19];

    public TypeRace PlanetRace(int idPlanet) => Planets[idPlanet].Race;

    public TypeCoins PlanetCurrency(int idPlanet) => Planets[idPlanet].Currency;

    public bool IsEventRewardPlanet(int idPlanet) => Planets[idPlanet].IsEventReward;

    public bool HasPlanet(int idPlanet) => Planets.ContainsKey(idPlanet);

    public int LastMainPlanetId => 12;

    /// <summary>
    /// Ids 4 to 10 jump to 12 and the rest go up by one: 0 gives 1, 5 gives 12, and 12 gives 13,
    /// which has no row. Callers must stop at LastMainPlanetId.
    /// </summary>
    public int NextMainPlanetId(int previousPlanetId) => previousPlanetId is >= 4 and <= 10 ? 12 : previousPlanetId + 1;

    public double PlanetPrice(int idPlanet) => idPlanet == 0 ? 0 : Planets[idPlanet].Price;

    public int CreatureCount => 30;

    /// <summary>
    /// Integer division puts six creatures in a region: 0 to 5 give 0, 6 gives 1, and the last id,
    /// 29, gives 4.
    /// </summary>
    public int CreatureRegion(int idCreature) => idCreature / 6;

    public int CreatureRaceVariants(int idCreature) => RaceVariantCreatures.Contains(idCreature) ? 3 : 1;

    /// <summary>
    /// The range compares enum values, so the answer depends on the order in which TypeRace
    /// declares its members.
    /// </summary>
    public int MaxCreatureId(TypeRace race) => race is >= TypeRace.Bugs and <= TypeRace.FantasyForest ? 12 : 24;

    /// <summary>
    /// The highest valid level, one less than the number of rows: MergeScale has three rows and
    /// gives 2. A kind without rows gives -1, so no level fits it, and Null has no upper limit.
    /// </summary>
    public int ImprovementMaxLevel(TypeImprovement kind)
    {
        if (kind == TypeImprovement.Null) return int.MaxValue;
        return Improvements.TryGetValue(kind, out var rows) ? rows.Length - 1 : -1;
    }

    public int ImprovementLevelCount(TypeImprovement kind) => Improvements.TryGetValue(kind, out var rows) ? rows.Length : 0;

    /// <summary>
    /// Returns false and a default row for an unknown kind or a level outside the rows. For
    /// MergeScale, level 2 gives the row with 500 and level 3 fails.
    /// </summary>
    public bool TryGetImprovementLevel(TypeImprovement kind, int level, out ImprovementLevelRow row)
    {
        row = default;
        if (!Improvements.TryGetValue(kind, out var rows) || level < 0 || level >= rows.Length) return false;
        row = rows[level];
        return true;
    }

    public IReadOnlyList<TypeImprovement> ImprovementKinds => [.. Improvements.Keys];

    public double DiamondSafeMultiplier => 3.5;
}
