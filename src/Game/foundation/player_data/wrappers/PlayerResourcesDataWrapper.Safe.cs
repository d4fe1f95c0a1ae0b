namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerResourcesDataWrapper
{
    /// <summary>What the safe would pay out: its content times the safe multiplier, fraction cut off.</summary>
    public ulong DiamondsInSafe => ToWhole(_diamondsInSafe * PlayerDataTables.Current.DiamondSafeMultiplier);

    /// <summary>Diamonds stored in the safe, before the multiplier.</summary>
    public double DiamondsStoredInSafe => _diamondsInSafe;

    public void AddDiamondsInSafe(double count)
    {
        if (!double.IsFinite(count)) return;
        var sum = _diamondsInSafe + count;
        if (sum > DiamondSafeCapacity) sum = DiamondSafeCapacity;
        if (!(sum >= 0)) sum = 0;
        _diamondsInSafe = sum;
    }

    public bool IsDiamondSafeFull() => _diamondsInSafe == DiamondSafeCapacity;

    /// <summary>Pays the safe out into the diamonds (fraction kept) and empties it.</summary>
    public void GetDiamondFromSave()
    {
        _diamonds = _diamonds + _diamondsInSafe * PlayerDataTables.Current.DiamondSafeMultiplier;
        _diamondsInSafe = 0d;
        RefreshSaveMoney();
    }

    /// <summary>Records upgrade spending for the refund after a cloud load; coins per currency on screen.</summary>
    public void SpendForUpgrades(double value, TypeMoney typeMoney)
    {
        if (!double.IsFinite(value)) return;
        switch (typeMoney)
        {
            case TypeMoney.Diamond:
                _spentDiamondsForUpgrades = _spentDiamondsForUpgrades + Math.Truncate(value);
                break;
            case TypeMoney.Coin:
                _spentCoinsForUpgrades = _spentCoinsForUpgrades + value;
                _spentCoinsByCurrency[CurrentCurrencyIndex] += value;
                break;
        }
    }

    public double SpendedCoinsForUpgrades => _spentCoinsForUpgrades;

    public ulong SpendedDiamondsForUpgrades => ToWhole(_spentDiamondsForUpgrades);

    /// <summary>Live coins spent on upgrades in one currency.</summary>
    public double GetSpendedCoinsForUpgrades(TypeCoins currency) => _spentCoinsByCurrency[(int)currency];

    public void ResetSpendedMoneyForUpdates()
    {
        _spentCoinsForUpgrades = 0d;
        _spentDiamondsForUpgrades = 0d;
        Array.Clear(_spentCoinsByCurrency);
        var spent = _record.SpendedResourcesForUpgrades;
        spent.SpendDiamondsForUpgrades = 0;
        spent.SpendMoneyForUpgrades = 0;
        spent.SpendMoneyForUpgradesByCurrency?.Clear();
        _record.SpendedResourcesForUpgrades = spent;
    }

    /// <summary>Adds coins straight to one currency; used by the refund to return coins where they were spent.</summary>
    internal void AddCoinsOfCurrency(double count, TypeCoins currency)
    {
        var c = (int)currency;
        var sum = _specialCoins[c] + count;
        if (!IsSound(sum))
        {
            LogRefused("add", count, TypeMoney.Coin, sum);
            return;
        }
        _specialCoins[c] = sum;
    }

    /// <summary>Takes coins from one currency when it holds them; the refund's visible replay.</summary>
    internal bool RemoveCoinsOfCurrency(double count, TypeCoins currency)
    {
        var c = (int)currency;
        if (!(count <= _specialCoins[c])) return false;
        _specialCoins[c] = _specialCoins[c] - count;
        return true;
    }

    internal void RaiseAddMoney(double count, TypeMoney type) => AddMoneyEvent?.Invoke(count, type);
}
