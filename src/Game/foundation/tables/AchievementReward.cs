namespace MergeOrbit.Game.Foundation;

/// <summary>The reward of an achievement level.</summary>
public sealed class AchievementReward
{
    public TypeMoney MoneyType = TypeMoney.Diamond;
    public double Amount;
}
