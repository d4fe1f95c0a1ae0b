/*
 * Tracks how far a planet has been opened, as nested lists of regions and their creatures in the
 * saved record. A creature's id is not stored; its position in the lists stands for it, so entries
 * must be appended in id order. CreatureIsAppeared is the entry point that keeps this order: it
 * calls AddNewCreatureInRegion for each missing id, which also adds a shop record and feeds the
 * creature collection. The constructor repairs the record before anything else reads it.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>
/// One planet's opening state: regions and creatures opened (strictly in id order), shop and wiki flags, race and
/// evolution choices. Creature id = region × 6 + place.
/// </summary>
public sealed partial class PlanetProgressDataWrapper : IDisposable
{
    public const int CreaturesInEachRegion = 6;
    private PlanetProgressData _record;
    private PlanetImprovementsDataWrapper _improvements;

    public event Action<int>? OpenedNewCreatureEvent;

    public event Action? NumberOfOpenedRegionChangedEvent;

    public PlanetProgressDataWrapper(PlanetProgressData planetProgressData)
    {
        _record = planetProgressData;
        // Must run before the next line, because it creates the Improvements list when the save
        // has none. It changes the record in place.
        using (var initializer = new PlanetProgressDataWrapperInitializer(_record)) initializer.Init();
        _improvements = new PlanetImprovementsDataWrapper(_record.Improvements);
    }

    public PlanetImprovementsDataWrapper PlanetImprovementsData => _improvements;

    internal PlanetProgressData Record => _record;

    public TypeRace ActualRace { get => _record.ActualRace; set => _record.ActualRace = value; }

    public bool IsChoosedWayOfEvolution { get => _record.IsChoosedWayOfEvolution; set => _record.IsChoosedWayOfEvolution = value; }

    public bool HasChoosenSecondWayOfEvolution { get => _record.HasChoosenSecondWayOfEvolution; set => _record.HasChoosenSecondWayOfEvolution = value; }

    public double LastIssuedBubbleFirstWorldTime { get => _record.LastIssuedBubbleFirstWorldTime; set => _record.LastIssuedBubbleFirstWorldTime = value; }

    public bool FirstSeenPlanet { get => _record.FirstSeenPlanet; set => _record.FirstSeenPlanet = value; }

    public bool IsViewCreatureBooster { get => _record.IsViewCreatureBooster; set => _record.IsViewCreatureBooster = value; }

    public int GetNumberOpenedRegions => _record.OpenedRegions.Count;

    /// <summary>Opens every creature from the next unopened id up to <paramref name="idCreature"/>, in id order.</summary>
    public void CreatureIsAppeared(int idCreature)
    {
        var tables = PlayerDataTables.Current;
        // Ids start at 0, so the opened count is also the next unopened id. With 4 opened, a call
        // for 6 opens 4, 5 and 6 and raises the event for each; a call for 3 does nothing.
        for (var id = GetNumberOpenedCreatures(); id <= idCreature; id++)
        {
            AddNewCreatureInRegion(tables.CreatureRegion(id), id);
            OpenedNewCreatureEvent?.Invoke(id);
        }
    }

    /// <summary>Opens one creature; a region opens with its first creature.</summary>
    public void AddNewCreatureInRegion(int idRegion, int idNewCreature)
    {
        if (idRegion < _record.OpenedRegions.Count)
        {
            _record.OpenedRegions[idRegion].OpenedCreatures.Add(new OpenedCreatureInfo());
        }
        else
        {
            // The region is appended at the end whatever idRegion says, so regions must be opened
            // without gaps. It stays unshown until SetRegionStatusAsShowed.
            var region = new RegionInfo { IsShowedForPlayer = false };
            region.OpenedCreatures.Add(new OpenedCreatureInfo());
            _record.OpenedRegions.Add(region);
            NumberOfOpenedRegionChangedEvent?.Invoke();
        }
        _record.CreatureShopInfoDatas.Add(new CreatureShopInfoData());

        var tables = PlayerDataTables.Current;
        // An id past the creature table is still opened above, but does not enter the collection.
        if (idNewCreature < tables.CreatureCount)
        {
            // A creature with fewer than two race variants is collected as Simple, so the same
            // creature is not entered under each planet's race.
            var race = tables.CreatureRaceVariants(idNewCreature) < 2 ? TypeRace.Simple : _record.ActualRace;
            PlayerData.DataProgress?.CreatureCollection.TryAddCreatureToCollection(idNewCreature, race, true);
        }
    }

    public int GetNumberOpenedCreatures()
    {
        var n = 0;
        foreach (var region in _record.OpenedRegions) n += region.OpenedCreatures.Count;
        return n;
    }

    /// <summary>
    /// An unopened or negative region gives 0 instead of throwing.
    /// </summary>
    public int GetNumberOpenedCreaturesInRegion(int idRegion) =>
        idRegion >= 0 && idRegion < _record.OpenedRegions.Count ? _record.OpenedRegions[idRegion].OpenedCreatures.Count : 0;

    public bool IsRegionOpened(int idRegion) => idRegion < _record.OpenedRegions.Count;

    /// <summary>
    /// The region must be opened, as the index is not checked; ask IsRegionOpened first.
    /// </summary>
    public bool IsRegionShowed(int idRegion) => _record.OpenedRegions[idRegion].IsShowedForPlayer;

    public void SetRegionStatusAsShowed(int idRegion) => _record.OpenedRegions[idRegion].IsShowedForPlayer = true;

    /// <summary>
    /// Compares with the last opened id of the region: region 1 with 3 creatures ends at 1 × 6 + 3
    /// − 1 = 8, so 8 is opened and 9 is not. Pass the creature's own region, because only this
    /// upper end is tested.
    /// </summary>
    public bool IsCreatureOpened(int idCreature, int idCreatureRegion) =>
        IsRegionOpened(idCreatureRegion)
        && idCreatureRegion * CreaturesInEachRegion + GetNumberOpenedCreaturesInRegion(idCreatureRegion) - 1 >= idCreature;

    /// <summary>
    /// Splits the id into region and place: 14 gives region 2 and place 14 − 12 = 2. Throws when
    /// that creature is not opened yet.
    /// </summary>
    private OpenedCreatureInfo OpenedEntry(int idCreature)
    {
        var region = idCreature / CreaturesInEachRegion;
        return _record.OpenedRegions[region].OpenedCreatures[idCreature - CreaturesInEachRegion * region];
    }

    public bool IsCreatureShowedInWiki(int idCreature) => OpenedEntry(idCreature).IsShowedInWiki;

    public void SetCreatureAsShowedInWiki(int idCreature) => OpenedEntry(idCreature).IsShowedInWiki = true;

    public bool AreThereAnyNotShowedTypeCreatureInWiki()
    {
        foreach (var region in _record.OpenedRegions)
        {
            foreach (var creature in region.OpenedCreatures)
            {
                if (!creature.IsShowedInWiki) return true;
            }
        }
        return false;
    }

    /// <summary>Puts the planet back to its first creature (upgrades, level and items stay).</summary>
    public void ClearProgress()
    {
        _record.ActualRace = TypeRace.Simple;
        _record.IsChoosedWayOfEvolution = false;
        _record.HasChoosenSecondWayOfEvolution = false;
        var first = new RegionInfo { IsShowedForPlayer = true };
        first.OpenedCreatures.Add(new OpenedCreatureInfo());
        // A new list replaces the old one, so the opened count falls back to 1 and the next id to
        // open is 1.
        _record.OpenedRegions = new List<RegionInfo>(5) { first };
        // Left empty on purpose of size: the shop methods add records again when an id is asked
        // for.
        _record.CreatureShopInfoDatas.Clear();
        PlayerData.DataProgress?.CreatureCollection.TryAddCreatureToCollection(0, TypeRace.Simple, true);
        // Raised last, once the record is fully reset, so handlers read the new state.
        OpenedNewCreatureEvent?.Invoke(0);
    }

    /// <summary>
    /// Drops only the creature handlers; those of NumberOfOpenedRegionChangedEvent remain until
    /// Dispose.
    /// </summary>
    public void Unsubscribe() => OpenedNewCreatureEvent = null;

    public void Dispose()
    {
        OpenedNewCreatureEvent = null;
        NumberOfOpenedRegionChangedEvent = null;
        _improvements.Dispose();
    }
}
