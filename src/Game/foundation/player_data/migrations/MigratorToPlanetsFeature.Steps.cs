/*
 * Holds the conversion steps that Migrate calls in turn. They pass results through _progress
 * instead of return values, so InitOpenedCatsRegion has to run before InitOpenedRaceCats counts
 * the cats, and ClearOldData must come last. GetImprovementData supports the upgrade step by
 * making any record the legacy save lacks.
 */
namespace MergeOrbit.Game.Foundation;

public sealed partial class MigratorToPlanetsFeature
{
    private static readonly TypeImprovement[] AllKinds = Enum.GetValues<TypeImprovement>();

    public void InitImprovements()
    {
        _progress.improvements ??= new List<ImprovementData>();
        foreach (var kind in AllKinds)
        {
            var record = GetImprovementData(kind);
            if (record.level > 0 && !record.IsAccessible)
            {
                // A level above 0 counts as proof of a purchase. WasTheFirstPurchase also makes
                // MigratorToAndroidCloudSaveFeature treat the rows as paid: level 2 means rows 0,
                // 1 and 2.
                record.IsAccessible = true;
                record.WasTheFirstPurchase = true;
                record.IsBoughtForUsing = true;
            }
            if (record.WasTheFirstPurchase) record.IsShowed = true;
        }
        GetImprovementData(TypeImprovement.CreatingCapsuleTime).IsBoughtForUsing = true;
    }

    public ImprovementData GetImprovementData(TypeImprovement typeImprovement)
    {
        var list = _progress.improvements ??= new List<ImprovementData>();
        foreach (var record in list)
        {
            if (record.id == (int)typeImprovement) return record;
        }
        var created = new ImprovementData((int)typeImprovement);
        list.Add(created);
        return created;
    }

    public void InitOpenedCatsRegion()
    {
        var regions = _progress.OpenedCatsInRegion;
        if (regions == null || _progress.NumberOfOpenedCatsInRegion == null) return;
        _progress.IsRegionsShowingFixed = true;
        if (regions.Count == 0)
        {
            // An empty region list becomes one region with one cat, so the collection step then
            // counts 1 and adds creature 0.
            var first = new RegionInfo();
            first.OpenedCats.Add(new OpenedCatInfo());
            regions.Add(first);
        }
        foreach (var region in regions)
        {
            region.IsShowedForPlayer = true;
            region.OpenedCreatures = new List<OpenedCreatureInfo>();
            if (region.OpenedCats == null) continue;
            foreach (var cat in region.OpenedCats) region.OpenedCreatures.Add(new OpenedCreatureInfo(cat.IsShowedInWiki, cat.IsBoughtInStore));
        }
    }

    public void InitOpenedRaceCats()
    {
        var collection = _progress.CreatureCollectionList ??= new List<CreatureCollectionItem>();
        if (_progress.OpenedRaceCats == null && _progress.OpenedCatsInRegion == null)
        {
            collection.Add(new CreatureCollectionItem(0, TypeRace.Simple, true));
            return;
        }
        // The summed cats become ids from 0 up: regions of 6, 6 and 2 cats give ids 0 to 13, and a
        // sum of 30 stops at id 24.
        var n = Math.Clamp(GetCountOpenedCats(), 0, MaxCollectedFromLegacy);
        for (var i = 0; i < n; i++) collection.Add(new CreatureCollectionItem(i, TypeRace.Simple, true));
    }

    /// <summary>
    /// Drops references only: lists already handed to the planet live on there. Run any earlier,
    /// the planet would receive null or empty lists.
    /// </summary>
    public void ClearOldData()
    {
        _progress.CountOfBoughtCatsForMoney = null;
        _progress.CountOfBoughtCats = null;
        _progress.OpenedRaceCats = null;
        _progress.improvements = null;
        _progress.OpenedCatsInRegion = null;
        _resources.Capsules = null!;
        _resources.StoreBoxes = null!;
        _resources.Cats = null!;
    }
}
