namespace MergeOrbit.Game.Foundation;

/// <summary>Repairs a planet's progress record from older saves when its wrapper is made.</summary>
public sealed class PlanetProgressDataWrapperInitializer : IDisposable
{
    private PlanetProgressData? _record;

    public PlanetProgressDataWrapperInitializer(PlanetProgressData record) => _record = record;

    public void Init()
    {
        if (_record == null) return;
        _record.Improvements ??= new List<ImprovementData>();
        _record.CreatureShopInfoDatas ??= new List<CreatureShopInfoData>();
        _record.OpenedRegions ??= new List<RegionInfo>(5);
        foreach (var region in _record.OpenedRegions) region.OpenedCreatures ??= new List<OpenedCreatureInfo>();
        MigrateRaces();
        _record.PlanetLevelData ??= new PlanetLevelData { NumberOfMerges = _record.MergeCount };
    }

    /// <summary>A planet with creatures in its fourth age is past the second evolution choice.</summary>
    public void MigrateRaces()
    {
        if (_record == null) return;
        var regions = _record.OpenedRegions;
        if (regions.Count < 4 || regions[3].OpenedCreatures.Count < 1) return;
        if (_record.ActualRace is TypeRace.Simple or TypeRace.Hybrids) _record.ActualRace = TypeRace.Biomass;
        _record.HasChoosenSecondWayOfEvolution = true;
    }

    public void Dispose() => _record = null;
}
