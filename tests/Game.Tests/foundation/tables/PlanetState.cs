/*
 * Simulates one planet's economy for BalanceSimulator, using the game's own tables and Balance
 * formulas. Creature counts and owned upgrade levels are the shared state: capsules and purchases
 * add creatures, MergeAll turns pairs into higher ones and opens new ids, and the income methods
 * read the result. Purchases take two steps: QuickBuy or CheapestUpgrade only proposes an id or
 * kind with its price, and AddBought or Buy then records it. No method here subtracts money, so
 * paying is up to the caller.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>One planet in the balance simulation: creatures standing, opened creatures, upgrades and timers.</summary>
internal sealed class PlanetState : IQuickBuyState
{
    /// <summary>
    /// Indexed by creature id, 0 to 24. Ids 0 to 23 fill regions 0 to 3, six to a region, and id 24
    /// stands alone in region 4.
    /// </summary>
    private readonly int[] _counts = new int[25];
    private readonly int[] _bought = new int[25];
    /// <summary>
    /// A key is present only when the upgrade is owned, and its value is the zero-based level, so
    /// level 0 differs from not owned.
    /// </summary>
    private readonly Dictionary<TypeImprovement, int> _levels = [];
    private readonly double[] _capsuleClock = new double[4];
    private readonly PlanetData _data;
    private int _merges;
    private int _levelsGained;

    public PlanetState(int id)
    {
        Id = id;
        _data = PlanetsDB.Current.GetPlanetByID(id);
        LastId = CreaturesDB.GetMaxCreature(_data.Race);
        foreach (var kind in BalanceSimulator.UpgradeOrder)
        {
            if (ImprovementsDB.IsOwnedFromStart(kind)) _levels[kind] = 0;
        }
    }

    public int Id { get; }

    /// <summary>The last creature of the planet's line (12 on event reward planets).</summary>
    public int LastId { get; }

    /// <summary>Creatures opened (the highest opened id + 1).</summary>
    public int Opened { get; private set; }

    public int PlanetId => Id;
    /// <summary>
    /// With Opened 10 this gives 8. It stays at 1 for the first creatures and stops one below
    /// LastId.
    /// </summary>
    public int NumberAvailableCreaturesInStore => Math.Clamp(Opened - 2, 1, LastId - 1);
    /// <summary>
    /// Opened 7 means id 6 is open, so (7 - 1) / 6 gives region 1. With nothing opened, -1 / 6
    /// truncates to 0.
    /// </summary>
    public int CurrentRegion => Math.Min((Opened - 1) / 6, 4);
    public int NumberOpenedRegions => CurrentRegion + 1;
    public double Coins { get; private set; }
    public int GetCoinBoughtCount(int idCreature) => _bought[idCreature];

    public void Open(int id, BalanceSimulator sim)
    {
        // Opened only ever rises, so repeated merges into a known id add no second note.
        if (id + 1 <= Opened) return;
        Opened = id + 1;
        if (id % 6 == 0) sim.Note(Id, "age " + (id / 6 + 1));
        if (id == LastId) sim.Note(Id, "last creature");
    }

    public double Income()
    {
        double s = 0;
        for (var j = 0; j < 24; j++)
        {
            if (_counts[j] > 0) s += Balance.GetCreatureIncome(Id, j) * _counts[j];
        }
        // The last creature counts once with a factor of 1.1, however many are standing, unlike
        // the ids below it.
        if (_counts[24] > 0) s += Balance.GetCreatureIncome(Id, 24) * 1.1;
        return Math.Ceiling(s * Value(TypeImprovement.XCPS, 1));
    }

    public double TapIncome()
    {
        for (var j = 24; j >= 0; j--)
        {
            if (_counts[j] == 0) continue;
            var a = Balance.GetCreatureIncome(Id, j) * Value(TypeImprovement.XCPS, 1) * Value(TypeImprovement.ClickUpgrade, 1);
            // Averages the critical tap instead of rolling for it. With a probability value of 9
            // and a power of 5, the chance is 10/101 and the factor 1 + 10/101 * 4, about 1.4.
            // Without the power upgrade the factor is 1.
            var chance = (Value(TypeImprovement.XClickProbability, 0) + 1) / 101;
            return a * (1 + chance * (Value(TypeImprovement.XClickPower, 1) - 1));
        }
        return 0;
    }

    public void Capsules(double dt, Random random)
    {
        var period0 = _data.BubbleRechargeDuration * Value(TypeImprovement.CreatingCapsuleTime, 10) * 0.1;
        Tick(0, period0, TypeImprovement.StartCatLevel, dt, random);
        for (var r = 1; r <= 3; r++)
        {
            // Both casts depend on the numeric values of TypeImprovement: 7 to 9 for the region
            // timers and 19 to 21 for the creature levels. Renumbering the enum would silently
            // pick other upgrades.
            var kind = (TypeImprovement)(r + 6);
            // Region r starts only once its first creature, id 6 * r, is open; until then its
            // clock stands still.
            if (!_levels.ContainsKey(kind) || Opened <= 6 * r) continue;
            Tick(r, Value(kind, 60) * _data.BubblesMultiplier, (TypeImprovement)(r + 18), dt, random);
        }
    }

    private void Tick(int region, double period, TypeImprovement levelKind, double dt, Random random)
    {
        _capsuleClock[region] += dt;
        // A long dt can finish several capsules in one call, and the remainder carries over. The
        // period must be above zero for the loop to end. A capsule that is due while the region is
        // full is lost, because its time is already subtracted.
        while (_capsuleClock[region] >= period)
        {
            _capsuleClock[region] -= period;
            if (Items(region) >= RegionCapacity) continue;
            var offset = 0;
            if (_levels.ContainsKey(levelKind)) offset = Math.Min(random.Next((int)Value(levelKind, 1)), 5);
            // Keeps the capsule from giving an unopened creature: region 1 with Opened 9 and
            // offset 5 gives min(11, max(6, 8)) = 8.
            var id = Math.Min(region * 6 + offset, Math.Max(region * 6, Opened - 1));
            _counts[id]++;
        }
    }

    private const int RegionCapacity = BalanceSimulator.RegionCapacity;

    public int Items(int region)
    {
        var n = 0;
        var last = region == 4 ? 24 : region * 6 + 5;
        for (var j = region * 6; j <= last; j++) n += _counts[j];
        return n;
    }

    public void MergeAll(BalanceSimulator sim, Random random)
    {
        // Going upwards lets new creatures merge in the same pass: four of id 0 become two of id
        // 1, then one of id 2. LastId itself is never merged.
        for (var id = 0; id < LastId; id++)
        {
            while (_counts[id] >= 2)
            {
                var next = id + 1;
                var skip = Value(TypeImprovement.CreatureMergeUpgrade, -1);
                // A skip value of v succeeds in v + 1 of 101 rolls. The limit of 3 below the
                // highest opened id means a skipped merge never opens a new creature. The roll is
                // drawn only when the earlier conditions hold, so reordering them changes a seeded
                // run.
                if (skip >= 0 && next <= Math.Min(Opened - 1, LastId) - 3 && 100 - skip <= random.Next(101)) next = id + 2;
                var crosses = next / 6 != id / 6 && Math.Min(next / 6, 4) != Math.Min(id / 6, 4);
                // Checked before the pair is removed, so a full target region leaves the pair
                // standing.
                if (crosses && Items(Math.Min(next / 6, 4)) >= RegionCapacity) break;
                _counts[id] -= 2;
                _counts[next]++;
                Open(next, sim);
                _merges++;
                // Merges are counted even before MergeScale is owned, so buying it late can grant
                // a level on the next merge.
                if (_levels.ContainsKey(TypeImprovement.MergeScale) && _merges >= Value(TypeImprovement.MergeScale, 30))
                {
                    _merges = 0;
                    _levelsGained++;
                }
            }
        }
    }

    public double TakeLevelDiamonds()
    {
        var d = _levelsGained;
        _levelsGained = 0;
        return d;
    }

    public (int id, double price) QuickBuy(double coins)
    {
        // Must be set first, because GetOptimalCreatureId reads Coins back through IQuickBuyState.
        Coins = coins;
        var (id, _) = Balance.GetOptimalCreatureId(this);
        if (id < 0 || Items(Math.Min(id / 6, 4)) >= RegionCapacity) return (-1, 0);
        return (id, Balance.GetCreaturePrice(Id, id, _bought[id]));
    }

    public void AddBought(int id)
    {
        _bought[id]++;
        _counts[id]++;
    }

    /// <summary>The cheapest next level of the given currency that the planet sells and the player may buy.</summary>
    public (TypeImprovement kind, double price) CheapestUpgrade(TypeMoney money)
    {
        var best = TypeImprovement.Null;
        var bestPrice = double.MaxValue;
        foreach (var kind in _data.AllowedUpgrades)
        {
            if (Opened < ImprovementsDB.GetNumberCreatureToOpen(kind, _data.IsEventRewardPlanet) || !PrerequisiteMet(kind)) continue;
            // An unowned upgrade is priced at level 0, an owned one at the level after its current
            // one; past the last level the info is null and the kind is skipped.
            var level = _levels.TryGetValue(kind, out var l) ? l + 1 : 0;
            var info = ImprovementsDB.GetImprovementLevelInfo(kind, level);
            if (info == null || info.TypeMoney != money) continue;
            var price = Balance.GetUpgradePrice(Id, info, kind, level);
            if (price < bestPrice)
            {
                best = kind;
                bestPrice = price;
            }
        }
        // When nothing qualifies this is Null with double.MaxValue, which no budget covers. On
        // equal prices the earlier entry in AllowedUpgrades wins.
        return (best, bestPrice);
    }

    public void Buy(TypeImprovement kind, BalanceSimulator sim)
    {
        _levels[kind] = _levels.TryGetValue(kind, out var l) ? l + 1 : 0;
        sim.Note(Id, "first upgrade");
        sim.Note(Id, "buy " + kind);
        if (ImprovementsDB.GetImprovementLevelInfo(kind, _levels[kind] + 1) == null) sim.Note(Id, "max " + kind);
    }

    public int LevelOf(TypeImprovement kind) => _levels.TryGetValue(kind, out var l) ? l : -1;

    /// <summary>
    /// Capsule upgrades unlock region by region, and a region's creature level upgrade needs that
    /// region's capsules first.
    /// </summary>
    private bool PrerequisiteMet(TypeImprovement kind) => kind switch
    {
        TypeImprovement.CapsuleRegion3 or TypeImprovement.CatLevelRegion2 => _levels.ContainsKey(TypeImprovement.CapsuleRegion2),
        TypeImprovement.CapsuleRegion4 or TypeImprovement.CatLevelRegion3 => _levels.ContainsKey(TypeImprovement.CapsuleRegion3),
        TypeImprovement.CatLevelRegion4 => _levels.ContainsKey(TypeImprovement.CapsuleRegion4),
        _ => true,
    };

    /// <summary>
    /// The notOwned argument is the value used without the upgrade, such as 1 for a multiplier. A
    /// stored level must exist in the table, since a null info would throw here.
    /// </summary>
    private float Value(TypeImprovement kind, float notOwned) =>
        _levels.TryGetValue(kind, out var l) ? ImprovementsDB.GetImprovementLevelInfo(kind, l)!.Value : notOwned;
}
