using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>What a phone's game services have registered: every level of the game's achievement table, by id, with its name in the player's language (desktop services list these).</summary>
public static class AchievementCatalogue
{
    public static IReadOnlyList<(string Id, string Name)> Read()
    {
        var list = new List<(string, string)>();
        foreach (var group in AchievementDataBase.Current.All)
        {
            for (var level = 0; level < group.GetNumberOfAchievements(); level++)
            {
                if (group.GetKey(level) is not { Length: > 0 } key) continue;
                var name = group.GetNameOfAchievment(level);
                list.Add((key, string.IsNullOrEmpty(name) || name.StartsWith("achievement_", StringComparison.Ordinal) ? group[level].Name ?? key : name));
            }
        }
        return list;
    }
}
