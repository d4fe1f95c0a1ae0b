namespace MergeOrbit.Game.Foundation;

/// <summary>The achievement table: one group of levels per achievement kind.</summary>
public sealed class AchievementDataBase
{
    private static readonly TableSlot<AchievementDataBase> Slot = new(LoadShipped);
    private int _numberOfAchievements;

    public List<GroupAchievements> All = [];
    public List<AchievementReward> RewardsByLevel = [];

    public static AchievementDataBase Current => Slot.Current;

    /// <summary>Loads the table and counts its levels; a missing or broken table gives an empty one (logged).</summary>
    public static AchievementDataBase Init() => Slot.Load();

    private static AchievementDataBase LoadShipped()
    {
        var table = TableJson.Load<AchievementDataBase>(GameTables.AchievementsPath, SmallTablesCheck.Run) ?? new AchievementDataBase();
        table.CountAchievements();
        return table;
    }

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(AchievementDataBase? table)
    {
        table?.CountAchievements();
        Slot.Use(table);
    }

    /// <summary>Sums the levels of all groups (done when the table is taken into use).</summary>
    internal void CountAchievements()
    {
        _numberOfAchievements = 0;
        for (var i = 0; i < All.Count; i++) _numberOfAchievements += All[i].GetNumberOfAchievements();
    }

    /// <summary>The first group of the kind; null when the table has none.</summary>
    public GroupAchievements? GetGroupOfAchivements(TypeAchievement type)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].TypeAchievement == type) return All[i];
        }
        return null;
    }

    public int GetNumberOfAchievements() => _numberOfAchievements;
}
