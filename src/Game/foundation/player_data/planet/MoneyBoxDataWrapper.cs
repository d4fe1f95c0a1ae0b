namespace MergeOrbit.Game.Foundation;

/// <summary>One currency's money box: offline earnings waiting to be collected.</summary>
public sealed class MoneyBoxDataWrapper : IDisposable
{
    public readonly TypeCoins TypeCoins;
    private readonly MoneyBoxData _moneyBoxData;

    public MoneyBoxDataWrapper(MoneyBoxData moneyBoxData)
    {
        _moneyBoxData = moneyBoxData;
        TypeCoins = moneyBoxData.TypeCoins;
    }

    public double GetTimeOfWorkingMoneyBox => _moneyBoxData.TimeOfWorkingMoneyBox;

    public double GetCoinsInMoneyBox => _moneyBoxData.CoinsInMoneyBox;

    public bool IsX2Used => _moneyBoxData.X2IsUsed;

    public void AddTimeOfWorking(double time)
    {
        if (time > 0) _moneyBoxData.TimeOfWorkingMoneyBox += time;
    }

    /// <summary>Only positive amounts fill the box; a used multiplier doubles them (never a negative amount).</summary>
    public void AddCoins(double coins)
    {
        if (!(coins > 0)) return;
        _moneyBoxData.CoinsInMoneyBox += coins;
        if (_moneyBoxData.X2IsUsed) _moneyBoxData.CoinsInMoneyBox += coins;
    }

    public void UseX2()
    {
        _moneyBoxData.X2IsUsed = true;
        _moneyBoxData.CoinsInMoneyBox *= 2;
    }

    public void UseX3()
    {
        _moneyBoxData.X2IsUsed = true;
        _moneyBoxData.CoinsInMoneyBox *= 3;
    }

    public void ClearMoneyBox()
    {
        _moneyBoxData.TimeOfWorkingMoneyBox = 0;
        _moneyBoxData.CoinsInMoneyBox = 0;
        _moneyBoxData.X2IsUsed = false;
    }

    public void Dispose() { }
}
