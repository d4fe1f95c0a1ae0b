using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>One line of the rewards popup.</summary>
public sealed class RewardItem
{
    public RewardItem(TypeReward typeReward, Sprite? rewardSprite, string countText)
    {
        TypeReward = typeReward;
        RewardSprite = rewardSprite;
        CountText = countText;
    }

    /// <summary>The big picture of the reward.</summary>
    public Sprite? RewardSprite { get; set; }

    /// <summary>The text under it (an amount, or empty).</summary>
    public string CountText { get; set; }

    public TypeReward TypeReward { get; set; }
}
