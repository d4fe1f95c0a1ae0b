namespace MergeOrbit.Game.Store;

/// <summary>One reward of a strange chest, as its popup lists it.</summary>
public sealed class StrangeChestRewardItem(StrangeChestType rewardType, double countReward, int idCreature, double x2CoinsTime)
{
    public StrangeChestType RewardType = rewardType;
    public double CountReward = countReward;
    public int IdCreature = idCreature;
    public double X2CoinsTime = x2CoinsTime;
}
