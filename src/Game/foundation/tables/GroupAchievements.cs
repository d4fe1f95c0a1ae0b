/*
 * Holds the levels of one achievement kind, where a level is simply a position in the list. The
 * indexer and GetKey go through GetAchievement and share its range check, while the two text
 * methods only build translation keys and never look at the list.
 */
using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The levels of one achievement kind (index = level).</summary>
public sealed class GroupAchievements
{
    /// <summary>
    /// Shared by every failed lookup in all groups, so treat the returned record as read-only.
    /// </summary>
    private static readonly AchievementDBItem Missing = new();

    public TypeAchievement TypeAchievement;
    public List<AchievementDBItem> Achievements = [];

    public AchievementDBItem this[int level] => GetAchievement(level);

    public int GetNumberOfAchievements() => Achievements.Count;

    /// <summary>The level's record; a level outside the group is logged and answered with an empty record.</summary>
    public AchievementDBItem GetAchievement(int level)
    {
        if (level >= 0 && level < Achievements.Count) return Achievements[level];
        Log.Error($"TABLES: achievement {TypeAchievement} has no level {level}");
        return Missing;
    }

    public string? GetKey(int level) => GetAchievement(level).AndroidKey;

    /// <summary>
    /// Exact, case-sensitive match; the lowest level wins when a key repeats, and -1 means no level
    /// has it.
    /// </summary>
    public int GetLevelByKey(string key)
    {
        for (var i = 0; i < Achievements.Count; i++)
        {
            if (Achievements[i].AndroidKey == key) return i;
        }
        return -1;
    }

    public string GetNameOfAchievment(int level) =>
        Localizator.Translate(string.Format(CultureInfo.InvariantCulture, "achievement_{0}_{1}_name", TypeAchievement, level));

    public string GetDescriptionOfAchievment(int level) =>
        Localizator.Translate(string.Format(CultureInfo.InvariantCulture, "achievement_{0}_{1}_description", TypeAchievement, level));
}
