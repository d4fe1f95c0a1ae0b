namespace MergeOrbit.Game.Foundation;

/// <summary>One unlocked achievement level.</summary>
public sealed class AchievementItem
{
    /// <summary>The achievement group, stored as its number.</summary>
    public int TypeAchievement;

    /// <summary>The level's id at the game services.</summary>
    public string Key = "";

    public bool IsRewardGotten;

    public AchievementItem()
    {
    }

    public AchievementItem(int typeAchievement, string key)
    {
        TypeAchievement = typeAchievement;
        Key = key;
    }
}
