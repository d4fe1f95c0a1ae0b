using System.Text.Json.Serialization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The planet table: one record per planet (id = position), the shared art and the planet pictures.</summary>
public sealed partial class PlanetsDB
{
    private static readonly TableSlot<PlanetsDB> Slot = new(static () => TableJson.Load<PlanetsDB>(GameTables.PlanetsPath, PlanetTableCheck.Run) ?? new PlanetsDB());
    private static readonly PlanetData Fallback = new();
    private readonly HashSet<int> _reportedIds = [];
    private int _lastMainPlanetId = -1;

    public PlanetAssetsData defaultPlanetAssets = new();
    public List<PlanetData> all = [];
    public List<TitanSprite> titansSprites = [];
    public string? nullSprite;
    /// <summary>Pictures of the planets on the space map.</summary>
    public List<PlanetSpriteData> planetSpriteDatas = [];

    public static PlanetsDB Current => Slot.Current;

    [JsonIgnore]
    public List<PlanetData> All => all;

    /// <summary>Loads the table; a missing or broken table gives an empty one (logged).</summary>
    public static PlanetsDB Init() => Slot.Load();

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(PlanetsDB? table) => Slot.Use(table);

    public List<PlanetData> GetPlanets() => all;

    public int GetNumberOfPlanets() => all.Count;

    /// <summary>The record at position id; an unknown id is logged once and answered with planet 0.</summary>
    public PlanetData GetPlanetByID(int id)
    {
        if (TryGetPlanet(id, out var planet)) return planet;
        bool first;
        lock (_reportedIds) first = _reportedIds.Add(id);
        if (first) Log.Error($"TABLES: no planet with id {id}");
        return all.Count > 0 ? all[0] : Fallback;
    }

    public bool TryGetPlanet(int id, out PlanetData planet)
    {
        if (id >= 0 && id < all.Count)
        {
            planet = all[id];
            return true;
        }
        planet = Fallback;
        return false;
    }

    /// <summary>Highest id of a main planet (not an event reward planet); computed once.</summary>
    public static int GetLastMainPlanetId()
    {
        var table = Current;
        if (table._lastMainPlanetId >= 0) return table._lastMainPlanetId;
        var planets = table.all;
        var last = 0;
        for (var i = 0; i < planets.Count; i++)
        {
            if (!planets[i].IsEventRewardPlanet && planets[i].Id > last) last = planets[i].Id;
        }
        table._lastMainPlanetId = last;
        return last;
    }

    /// <summary>The main planet after the given one; -1 stands for the highest owned main planet.</summary>
    public static int GetNextMainPlanetId(int previousPlanetId)
    {
        if (previousPlanetId == -1) previousPlanetId = GameTables.Player.IdLastMainPlanet;
        // ids 5 to 11 are the event reward planets: the chain jumps over them
        return previousPlanetId is >= 4 and <= 10 ? 12 : previousPlanetId + 1;
    }

    /// <summary>The translated name of a region for a race ("RegionName2_Hybrids").</summary>
    public static string GetTranslationKeyOfRegionPreviewName(int idRegion, TypeRace typeRace)
    {
        var key = typeRace == TypeRace.Simple ? $"RegionName{idRegion}" : $"RegionName{idRegion}_{typeRace}";
        return Localizator.Translate(key);
    }
}
