using MergeOrbit.Engine;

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
        // a box that is not a finite number (a hand-edited save) would pay that into the balance: it starts empty
        if (!double.IsFinite(moneyBoxData.CoinsInMoneyBox) || !double.IsFinite(moneyBoxData.TimeOfWorkingMoneyBox))
        {
            Log.Error($"MONEY: the saved money box of {TypeCoins} holds {moneyBoxData.CoinsInMoneyBox.ToString(System.Globalization.CultureInfo.InvariantCulture)} coins for {moneyBoxData.TimeOfWorkingMoneyBox.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; it is read as empty");
            ClearMoneyBox();
        }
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
        var doubled = _moneyBoxData.X2IsUsed ? 2 * coins : coins;
        if (!double.IsFinite(_moneyBoxData.CoinsInMoneyBox + doubled))
        {
            Log.Error($"MONEY: refused to add {coins} coins to the money box of {TypeCoins}: it would not be a finite number");
            return;
        }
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
