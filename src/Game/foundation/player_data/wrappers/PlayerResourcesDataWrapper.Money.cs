namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerResourcesDataWrapper
{
    /// <summary>
    /// Adds coins of the currency on screen or diamonds. A negative amount larger than the balance is refused and
    /// changes nothing (a balance is never turned positive by flipping its sign).
    /// </summary>
    public void AddMoney(double count, TypeMoney typeGoods, bool visual)
    {
        switch (typeGoods)
        {
            case TypeMoney.Coin:
                {
                    var c = CurrentCurrencyIndex;
                    var sum = _specialCoins[c] + count;
                    if (!IsSound(sum))
                    {
                        LogRefused("add", count, typeGoods, sum);
                        return;
                    }
                    // the holder takes the new sum in place (a fresh mask, no fresh object), so income makes no garbage
                    _specialCoins[c].Value = sum;
                    if (Statistics is { } stats)
                    {
                        stats.EcGoldDaily += count;
                        stats.EcGoldOverall += count;
                    }
                    break;
                }
            case TypeMoney.Diamond:
                {
                    var sum = _diamonds + count;
                    if (!IsSound(sum))
                    {
                        LogRefused("add", count, typeGoods, sum);
                        return;
                    }
                    _diamonds.Value = sum;
                    if (visual && Statistics is { } stats)
                    {
                        stats.EcCrystalDaily += count;
                        stats.EcCrystalOverall += count;
                    }
                    break;
                }
        }
        if (visual) AddMoneyEvent?.Invoke(count, typeGoods);
    }

    /// <summary>
    /// Spends coins of the currency on screen or diamonds. Without <paramref name="hardRemove"/> a short balance
    /// refuses and changes nothing; with it the balance is clamped at 0.
    /// </summary>
    public bool RemoveMoney(double count, TypeMoney typeGoods, bool visual, bool hardRemove)
    {
        // a broken price must not wipe the balance through the hard removal's clamp at 0
        if (double.IsNaN(count))
        {
            LogRefused("remove", count, typeGoods, count);
            return false;
        }
        if (hardRemove)
        {
            HardRemoveMoney(count, typeGoods, visual);
            return true;
        }
        if (!IsEnoughtMoneyForRemove(count, typeGoods)) return false;

        if (typeGoods == TypeMoney.Coin)
        {
            var c = CurrentCurrencyIndex;
            _specialCoins[c].Value = _specialCoins[c] - count;
            if (Statistics is { } stats) stats.GoldSpentDaily += count;
            if (visual) RemoveMoneyEvent?.Invoke(count, TypeMoney.Coin);
            return true;
        }

        _diamonds.Value = _diamonds - count;
        if (!visual) return true;
        if (Statistics is { } s) s.CrystalsSpentDaily += count;
        RemoveMoneyEvent?.Invoke(count, TypeMoney.Diamond);
        return true;
    }

    private void HardRemoveMoney(double count, TypeMoney typeGoods, bool visual)
    {
        switch (typeGoods)
        {
            case TypeMoney.Coin:
                {
                    var c = CurrentCurrencyIndex;
                    var left = _specialCoins[c] - count;
                    _specialCoins[c].Value = left > 0 ? left : 0;
                    if (Statistics is { } stats) stats.GoldSpentDaily += count;
                    break;
                }
            case TypeMoney.Diamond:
                {
                    var left = _diamonds - count;
                    if (visual && Statistics is { } stats) stats.CrystalsSpentDaily += count;
                    _diamonds.Value = left > 0 ? left : 0;
                    break;
                }
        }
        if (visual) RemoveMoneyEvent?.Invoke(count, typeGoods);
    }

    public bool IsEnoughtMoneyForRemove(double count, TypeMoney typeGoods) => typeGoods switch
    {
        TypeMoney.Coin => count <= _specialCoins[CurrentCurrencyIndex],
        TypeMoney.Diamond => count <= _diamonds,
        _ => false,
    };

    /// <summary>Pays income into the currency of an owned planet; no statistics, no event.</summary>
    public void AddCoinsToPlanet(double count, int indexPlanet)
    {
        var idPlanet = PlayerData.DataPlanets!.GetPlanetByIndex(indexPlanet).GetIdPlanet;
        var c = (int)PlayerDataTables.Current.PlanetCurrency(idPlanet);
        var sum = _specialCoins[c] + count;
        if (!IsSound(sum))
        {
            LogRefused("add", count, TypeMoney.Coin, sum);
            return;
        }
        _specialCoins[c].Value = sum;
    }
}
