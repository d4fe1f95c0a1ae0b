namespace MergeOrbit.Game.Foundation;

/// <summary>Progress of one planet: opened regions and creatures, shop records, race, upgrades, level.</summary>
public sealed class PlanetProgressData
{
    public List<ImprovementData> Improvements = [];

    /// <summary>The list position is the creature id.</summary>
    public List<CreatureShopInfoData> CreatureShopInfoDatas = [];

    /// <summary>The list position is the region index; at most 5.</summary>
    public List<RegionInfo> OpenedRegions = new(5);

    public TypeRace ActualRace;

    public bool IsChoosedWayOfEvolution;

    public bool HasChoosenSecondWayOfEvolution;

    public double LastIssuedBubbleFirstWorldTime;

    public bool FirstSeenPlanet;

    public bool IsViewCreatureBooster;

    /// <summary>Missing in old saves; the progress initializer adds it.</summary>
    public PlanetLevelData? PlanetLevelData;

    /// <summary>Legacy merge counter; read once when the level record is first created.</summary>
    public int MergeCount;

    /// <summary>A shallow copy: the same lists and level record.</summary>
    public PlanetProgressData Clone() => (PlanetProgressData)MemberwiseClone();
}
