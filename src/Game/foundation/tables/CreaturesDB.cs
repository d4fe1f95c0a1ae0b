using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The creature table: one record per creature id with its race variants.</summary>
public sealed partial class CreaturesDB
{
    /// <summary>Different creatures counted by the collection achievement.</summary>
    public const int NumberOfDifferentCreatures = 52;

    private static CreaturesDB? _current;
    private static readonly HashSet<int> ReportedIds = [];

    public List<CreatureDBItem> Creatures = [];

    public static CreaturesDB Current => _current ?? Init();

    /// <summary>Loads the table; a missing or broken table logs "CreaturesDB isn't founded!" and stays empty.</summary>
    public static CreaturesDB Init()
    {
        var table = TableJson.Load<CreaturesDB>(GameTables.CreaturesPath);
        if (table == null) Log.Error("CreaturesDB isn't founded!");
        _current = table ?? new CreaturesDB();
        return _current;
    }

    /// <summary>A creature bundle has loaded: the table is read again so it holds every race's looks.</summary>
    public static void LoadedAssetHandler(string assetBundleType)
    {
        if (assetBundleType == "creatures") Init();
    }

    /// <summary>Drops the table; records taken before keep their fields but lose their looks.</summary>
    public static void Unload()
    {
        if (_current == null) return;
        foreach (var creature in _current.Creatures) creature.Races = [];
        _current.Creatures.Clear();
        _current = null;
    }

    /// <summary>Uses the given table (null: load again at next use).</summary>
    public static void Use(CreaturesDB? table)
    {
        _current = table;
        ReportedIds.Clear();
    }

    /// <summary>The record of a creature; an id outside the table is logged once and gets the nearest record.</summary>
    public static CreatureDBItem GetCreatureInfo(int idCreature)
    {
        var list = Current.Creatures;
        if (idCreature < 0 || idCreature >= list.Count)
        {
            if (ReportedIds.Add(idCreature)) Log.Error($"TABLES: no creature with id {idCreature}");
            if (list.Count == 0) return new CreatureDBItem { ID = idCreature, Races = [new RaceItemOfCreature()] };
            idCreature = Math.Clamp(idCreature, 0, list.Count - 1);
        }
        var item = list[idCreature];
        item.ID = idCreature;
        return item;
    }

    public static int GetCountCreaturesInUniverse() => Current.Creatures.Count;

    public static CreatureDBItem[] GetAllCreatureInfos() => [.. Current.Creatures];

    public static int GetNumberOfDifferentCreatures() => NumberOfDifferentCreatures;

    /// <summary>Last creature id of a race's line: 12 for the event races, else 24.</summary>
    public static int GetMaxCreature(TypeRace race) => race is >= TypeRace.Bugs and <= TypeRace.FantasyForest ? 12 : 24;

    public static bool IsLastCreature(int id, TypeRace race) => id >= GetMaxCreature(race);

    public static bool IsLastCreature(int id) => IsLastCreature(id, GameTables.Player.ActualRace);
}
