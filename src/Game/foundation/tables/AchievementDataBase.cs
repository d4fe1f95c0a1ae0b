namespace MergeOrbit.Game.Foundation;

/// <summary>The achievement table: one group of levels per achievement kind.</summary>
public sealed class AchievementDataBase
{
    private static AchievementDataBase? _current;
    private int _numberOfAchievements;

    public List<GroupAchievements> All = [];
    public List<AchievementReward> RewardsByLevel = [];

    public static AchievementDataBase Current => _current ?? Init();

    /// <summary>Loads the table and counts its levels; a missing or broken table gives an empty one (logged).</summary>
    public static AchievementDataBase Init()
    {
        var table = TableJson.Load<AchievementDataBase>(GameTables.AchievementsPath) ?? new AchievementDataBase();
        Use(table);
        return table;
    }

    /// <summary>Uses the given table (null: load again at next use).</summary>
    public static void Use(AchievementDataBase? table)
    {
        _current = table;
        table?.CountAchievements();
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
