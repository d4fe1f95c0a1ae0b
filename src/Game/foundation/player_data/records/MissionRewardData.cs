namespace MergeOrbit.Game.Foundation;

/// <summary>One reward of a space mission.</summary>
public sealed class MissionRewardData
{
    public MissionRewardType RewardType;

    /// <summary>Coins or diamonds; 0 for a creature.</summary>
    public double Value;
}
