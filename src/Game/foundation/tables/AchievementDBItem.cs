namespace MergeOrbit.Game.Foundation;

/// <summary>One achievement level: its platform ids, icon (art key), target and reward level.</summary>
public sealed class AchievementDBItem
{
    public string? Name;
    public string? AndroidKey;
    public string? IosKey;
    public string? Icon;
    public double TargetValue;
    public int RewardLevel;

    public string? GetKey() => AndroidKey;
}
