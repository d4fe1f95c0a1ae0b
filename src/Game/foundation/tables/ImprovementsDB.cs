namespace MergeOrbit.Game.Foundation;

/// <summary>The upgrade table: one row per upgrade kind, one entry per level.</summary>
public sealed class ImprovementsDB
{
    private static readonly TableSlot<ImprovementsDB> Slot = new(LoadShipped);

    public List<ImprovementDBItem> AllImprovements = [];
    public string version = "";

    public static ImprovementsDB Current => Slot.Current;

    /// <summary>Loads the table; a missing or broken table gives an empty one (logged), so no kind has a level.</summary>
    public static ImprovementsDB Init() => Slot.Load();

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(ImprovementsDB? table) => Slot.Use(table);

    private static ImprovementsDB LoadShipped()
    {
        var table = TableJson.Load<ImprovementsDB>(GameTables.ImprovementsPath, UpgradeTableCheck.Run) ?? new ImprovementsDB();
        var loader = LoadBalance.Instance;
        if (loader != null && loader.IsLoad) table.version = loader.GetVersion;
        return table;
    }

    public string GetVersion() => version;

    public static List<ImprovementDBItem> GetAllImprovements() => Current.AllImprovements;

    /// <summary>The level entry of the first row of the kind; null without a row or past its last level.</summary>
    public static ImprovementLevelInfo? GetImprovementLevelInfo(TypeImprovement kind, int level)
    {
        var row = FirstRow(kind);
        if (row == null || level < 0 || level >= row.InfoLevels.Length) return null;
        return row.InfoLevels[level];
    }

    /// <summary>Last level index of the kind's first row; int.MaxValue for Null, -1 without a row.</summary>
    public static int GetMaxLevel(TypeImprovement kind)
    {
        if (kind == TypeImprovement.Null) return int.MaxValue;
        var row = FirstRow(kind);
        return row == null ? -1 : row.InfoLevels.Length - 1;
    }

    /// <summary>Opened creatures needed for the kind (its last row), halved on an event reward planet.</summary>
    public static int GetNumberCreatureToOpen(TypeImprovement kind) =>
        GetNumberCreatureToOpen(kind, PlanetsDB.Current.GetPlanetByID(GameTables.Player.CurrentPlanetId).IsEventRewardPlanet);

    public static int GetNumberCreatureToOpen(TypeImprovement kind, bool onRewardPlanet)
    {
        var rows = Current.AllImprovements;
        var needed = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Type == kind) needed = rows[i].NumberCreatureToOpen;
        }
        return onRewardPlanet ? needed / 2 : needed;
    }

    /// <summary>
    /// The entry at a saved level, or at the kind's last level when the saved one lies past the table (the caller then
    /// writes <paramref name="level"/> back to the record); null when the kind has no row.
    /// </summary>
    public static ImprovementLevelInfo? GetLevelInfoClamped(TypeImprovement kind, ref int level)
    {
        var info = GetImprovementLevelInfo(kind, level);
        if (info != null) return info;
        var max = GetMaxLevel(kind);
        if (max < 0) return null;
        level = max;
        return GetImprovementLevelInfo(kind, max);
    }

    /// <summary>Whether the kind's level 0 is free, so a planet owns it from the start.</summary>
    public static bool IsOwnedFromStart(TypeImprovement kind) => GetImprovementLevelInfo(kind, 0) is { Price: 0 };

    private static ImprovementDBItem? FirstRow(TypeImprovement kind)
    {
        var rows = Current.AllImprovements;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Type == kind) return rows[i];
        }
        return null;
    }
}
