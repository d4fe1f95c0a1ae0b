namespace MergeOrbit.Game.Foundation;

/// <summary>A money box: offline earnings of one planet currency.</summary>
public sealed class MoneyBoxData
{
    public TypeCoins TypeCoins;

    public double TimeOfWorkingMoneyBox;

    public double CoinsInMoneyBox;

    public bool X2IsUsed;

    public MoneyBoxData()
    {
    }

    public MoneyBoxData(TypeCoins typeCoins) => TypeCoins = typeCoins;
}
