using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The creature table: one record per creature id with its race variants.</summary>
public sealed partial class CreaturesDB
{
    /// <summary>Different creatures counted by the collection achievement.</summary>
    public const int NumberOfDifferentCreatures = 52;

    private static readonly TableSlot<CreaturesDB> Slot = new(LoadShipped);
    private readonly HashSet<int> _reportedIds = [];

    public List<CreatureDBItem> Creatures = [];

    public static CreaturesDB Current => Slot.Current;

    /// <summary>Loads the table; a missing or broken table logs "CreaturesDB isn't founded!" and stays empty.</summary>
    public static CreaturesDB Init() => Slot.Load();

    private static CreaturesDB LoadShipped()
    {
        var table = TableJson.Load<CreaturesDB>(GameTables.CreaturesPath, CreatureTableCheck.Run);
        if (table == null) Log.Error("CreaturesDB isn't founded!");
        return table ?? new CreaturesDB();
    }

    /// <summary>A creature bundle has loaded: the table is read again so it holds every race's looks.</summary>
    public static void LoadedAssetHandler(string assetBundleType)
    {
        if (assetBundleType == "creatures") Init();
    }

    /// <summary>Drops the table; records taken before keep their fields but lose their looks.</summary>
    public static void Unload()
    {
        var table = Slot.Current;
        foreach (var creature in table.Creatures) creature.Races = [];
        table.Creatures.Clear();
        Slot.Forget();
    }

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(CreaturesDB? table) => Slot.Use(table);

    /// <summary>The record of a creature; an id outside the table is logged once and gets the nearest record.</summary>
    public static CreatureDBItem GetCreatureInfo(int idCreature)
    {
        var table = Current;
        var list = table.Creatures;
        if (idCreature < 0 || idCreature >= list.Count)
        {
            bool first;
            lock (table._reportedIds) first = table._reportedIds.Add(idCreature);
            if (first) Log.Error($"TABLES: no creature with id {idCreature}");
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
