/*
 * Tracks, per region, the stored capsules and the charges left, all inside the planet's saved
 * record. AddNewCapsule uses a charge and stamps the time when it takes the last one;
 * RechargeBubbles compares the clock with that stamp and refills through ActivateBubbling. The
 * size of a refill comes from the region's capsule upgrade through StockOf, and the refill methods
 * need PlayerData.DataPlanets to be set. No timer runs here: a caller has to ask for the refill.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Capsules and charges of the regions 1 to 3 of a planet. Each stored capsule uses a charge; an exhausted region
/// refills to its capsule upgrade's value once its charge time has passed.
/// </summary>
public sealed class PlanetCapsulesDataWrapper : IDisposable
{
    public const int RegionCount = 5;
    /// <summary>
    /// Indexed by region, in the unit of TimeController's clock; the constructor uses entries 1 to
    /// 3.
    /// </summary>
    private static readonly double[] ChargeTimes = { 14400, 14400, 43200, 86400, 14400 };
    private PlanetCapsuleData _data;

    /// <param name="capsuleData">The planet's own saved record (repaired in place), so every change is saved.</param>
    public PlanetCapsulesDataWrapper(PlanetCapsuleData capsuleData)
    {
        _data = capsuleData;
        // Must come first: the lines below index regions 1 to 3, which a damaged record may lack.
        // They then overwrite the saved charge times.
        Repair(_data);
        _data.RegionData[1].ChargeTime = ChargeTimes[1];
        _data.RegionData[2].ChargeTime = ChargeTimes[2];
        _data.RegionData[3].ChargeTime = ChargeTimes[3];
    }

    /// <summary>A record from a damaged save gets its five regions back without losing those it has.</summary>
    internal static void Repair(PlanetCapsuleData data)
    {
        var regions = data.RegionData;
        if (regions == null || regions.Length < RegionCount)
        {
            var repaired = new PlanetCapsuleRegionData[RegionCount];
            // A record with 3 regions keeps those and gains 2 new ones.
            for (var i = 0; i < RegionCount; i++) repaired[i] = regions != null && i < regions.Length && regions[i] != null ? regions[i] : new PlanetCapsuleRegionData();
            data.RegionData = repaired;
            regions = repaired;
        }
        for (var i = 0; i < regions.Length; i++)
        {
            regions[i] ??= new PlanetCapsuleRegionData();
            regions[i].Capsules ??= new List<CapsuleItem>();
        }
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    public PlanetCapsuleRegionData? GetCapsulesRegionData(int regionIndex) =>
        regionIndex >= 0 && regionIndex < RegionCount ? _data.RegionData[regionIndex] : null;

    private PlanetCapsuleRegionData GetRegionData(int regionIndex) =>
        GetCapsulesRegionData(regionIndex) ?? throw new ArgumentOutOfRangeException(nameof(regionIndex), regionIndex, "regions are 0 to 4");

    public void AddNewCapsule(int regionIndex, CapsuleItem capsule)
    {
        var region = GetRegionData(regionIndex);
        region.Capsules.Add(capsule);
        region.BubblesCount -= 1;
        // Only the charge that brings the count to exactly 0 starts the wait.
        if (region.BubblesCount == 0) region.LastActivationTime = Now;
    }

    public CapsuleItem GetCapsule(int regionIndex, int index, bool withRemove)
    {
        var capsules = GetRegionData(regionIndex).Capsules;
        var found = default(CapsuleItem);
        var any = false;
        foreach (var capsule in capsules)
        {
            if (capsule.Index != index) continue;
            found = capsule;
            any = true;
            break;
        }
        // The first match is returned, but every capsule with that index is removed; with no match
        // the result is the type's default value.
        if (any && withRemove) capsules.RemoveAll(c => c.Index == index);
        return found;
    }

    /// <summary>
    /// Hands out the live list: adding to it directly uses no charge.
    /// </summary>
    public List<CapsuleItem> GetCapsules(int regionIndex) => GetRegionData(regionIndex).Capsules;

    public int GetCountCapsules(int regionIndex) => GetRegionData(regionIndex).Capsules.Count;

    public bool IsBubblingActive(int regionIndex) => GetRegionData(regionIndex).BubblesCount > 0;

    public int GetBubblesLeft(int regionIndex) => GetRegionData(regionIndex).BubblesCount;

    public int GetBubblesMax(int regionIndex) => GetRegionData(regionIndex).MaxBubbleCount;

    public float GetRechargeTime(int regionIndex) => (float)GetRegionData(regionIndex).ChargeTime;

    public double GetRechargeTimestamp(int regionIndex)
    {
        var region = GetRegionData(regionIndex);
        return region.LastActivationTime + region.ChargeTime;
    }

    /// <summary>Refills the stock once the charge time has strictly passed.</summary>
    public void RechargeBubbles(int planedIndex, int regionIndex)
    {
        var region = GetRegionData(regionIndex);
        // With a stamp of 1000 and a charge time of 14400 the refill is due after 15400, not at
        // it. Refilling does not move the stamp.
        if (Now > region.LastActivationTime + region.ChargeTime) ActivateBubbling(planedIndex, regionIndex);
    }

    /// <summary>
    /// The upgrade level is read from the planet at planetIndex, but the charges go into this
    /// wrapper's own record, so both must belong to the same planet.
    /// </summary>
    public void ActivateBubbling(int planetIndex, int regionIndex)
    {
        var planet = PlayerData.DataPlanets!.GetPlanetByIndex(planetIndex);
        var v = StockOf(planet, regionIndex);
        var region = GetRegionData(regionIndex);
        region.BubblesCount = v;
        region.MaxBubbleCount = v;
    }

    public void AddBubbleToMax(int regionIndex)
    {
        var region = GetRegionData(regionIndex);
        if (region.BubblesCount <= 0) return;
        var v = StockOf(PlayerData.DataPlanets!.GetCurrentPlanet, regionIndex);
        region.MaxBubbleCount = v;
        // Capped at the current stock size: with a stock of 5, 3 left becomes 4 and 5 stays 5.
        region.BubblesCount = Math.Min(region.BubblesCount + 1, v);
    }

    /// <summary>
    /// Moving the stamp back brings the refill nearer: right after the last charge, skipping 3600
    /// of 14400 leaves 10800.
    /// </summary>
    public void SkipRechargeTime(int regionIndex, double skipTime) => GetRegionData(regionIndex).LastActivationTime -= skipTime;

    private static int StockOf(PlanetItemWrapper planet, int regionIndex)
    {
        // Region 1 maps to upgrade kind 7, region 2 to 8 and region 3 to 9.
        var kind = (TypeImprovement)(regionIndex + 6);
        var level = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind).Level;
        // The value is cut, not rounded, so 4.9 gives 4; a level without a row gives 0 charges.
        return PlayerDataTables.Current.TryGetImprovementLevel(kind, level, out var row) ? (int)Math.Truncate(row.Value) : 0;
    }

    public void Dispose() => _data = new PlanetCapsuleData();
}
