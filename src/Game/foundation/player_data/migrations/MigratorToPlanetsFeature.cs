/*
 * Moves the legacy progress and resource fields into a newly made planet 0, then clears them.
 * Migrate drives the whole run and returns at once when a planet exists; the order inside it
 * matters, because later steps read what earlier ones filled in. The creature collection stays in
 * the player's progress, while upgrades, regions, shop entries and items go to the planet.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Turns a save of the single-planet era into planet 0 (for a new player too: the default legacy values make the
/// first planet). Done once its own output exists: a non-empty planets list.
/// </summary>
public sealed partial class MigratorToPlanetsFeature : IDisposable
{
    private const int MaxCollectedFromLegacy = 25;
    private PlayerPlanetsData _planets;
    private PlayerProgressData _progress;
    private PlayerResourcesData _resources;

    public MigratorToPlanetsFeature(PlayerPlanetsData planetData, PlayerProgressData playerProgressData, PlayerResourcesData playerResourcesData)
    {
        _planets = planetData;
        _progress = playerProgressData;
        _resources = playerResourcesData;
    }

    public void Migrate()
    {
        _planets.PlanetsList ??= new List<PlanetItem>();
        if (_planets.PlanetsList.Count > 0) return;

        var planet = PlanetItemFactory.CreateNewPlanetItem(_planets, 0);
        var progress = planet.PlanetProgressData;
        progress.ActualRace = _progress.ActualRace;
        progress.CreatureShopInfoDatas = new List<CreatureShopInfoData>();
        // Starts from an empty list, so entries held before are dropped; InitOpenedRaceCats fills
        // it below.
        _progress.CreatureCollectionList = new List<CreatureCollectionItem>();
        FixShowedCatsInStore(planet);
        // Index 2 is the third region: one opened cat there means the evolution choice counts as
        // made.
        progress.IsChoosedWayOfEvolution = GetCountOpenedCatsInRegion(2) > 0;
        progress.MergeCount = _progress.MergeCount;
        InitImprovements();
        progress.Improvements = _progress.improvements!;
        InitOpenedCatsRegion();
        InitOpenedRaceCats();
        // a legacy record without regions keeps the starting region made above
        if (_progress.OpenedCatsInRegion != null) progress.OpenedRegions = _progress.OpenedCatsInRegion;
        // Reads OpenedCreatures, which InitOpenedCatsRegion builds from the legacy cats, so it has
        // to follow that step. One creature in the fourth region replaces the race copied earlier
        // with Biomass.
        if (progress.OpenedRegions.Count >= 4 && progress.OpenedRegions[3].OpenedCreatures.Count >= 1)
        {
            progress.ActualRace = TypeRace.Biomass;
            progress.HasChoosenSecondWayOfEvolution = true;
        }

        var items = planet.PlanetResourceData;
        // Capsules and boxes are handed over as the same list objects, not copies; cats are
        // converted one by one.
        items.Capsules = _resources.Capsules ?? new List<CapsuleItem>();
        items.StoreBoxes = _resources.StoreBoxes ?? new List<StoreBoxItem>();
        items.Cretures = new List<CreatureItem>();
        if (_resources.Cats != null)
        {
            foreach (var cat in _resources.Cats) items.Cretures.Add(new CreatureItem(cat));
        }
        ClearOldData();
    }

    public void FixShowedCatsInStore(PlanetItem planet)
    {
        var forMoney = _progress.CountOfBoughtCatsForMoney;
        if (forMoney == null) return;
        // Shown marks are only filled in when both lists have the same length: 3 bought for coins
        // and 0 for diamonds marks the entry as shown, 0 and 0 leaves it. The conversion below
        // runs either way.
        if (_progress.CountOfBoughtCats != null && _progress.CountOfBoughtCats.Count == forMoney.Count)
        {
            foreach (var entry in forMoney)
            {
                if (!entry.IsShowedInStore) entry.IsShowedInStore = entry.ForCoins != 0 || entry.ForDiamonds != 0;
            }
        }
        foreach (var entry in forMoney) planet.PlanetProgressData.CreatureShopInfoDatas.Add(new CreatureShopInfoData(entry));
    }

    /// <summary>
    /// A missing region or cat list counts as 0, so callers need no checks of their own.
    /// </summary>
    public int GetCountOpenedCatsInRegion(int idRegion)
    {
        var regions = _progress.OpenedCatsInRegion;
        if (regions == null || idRegion < 0 || idRegion >= regions.Count) return 0;
        return regions[idRegion].OpenedCats?.Count ?? 0;
    }

    public int GetCountOpenedCats()
    {
        var sum = 0;
        for (var i = 0; i < GetCountOpenedRegions; i++) sum += GetCountOpenedCatsInRegion(i);
        return sum;
    }

    public int GetCountOpenedRegions => _progress.OpenedCatsInRegion?.Count ?? 0;

    public void Dispose()
    {
        _planets = new PlayerPlanetsData();
        _progress = new PlayerProgressData();
        _resources = new PlayerResourcesData();
    }
}
