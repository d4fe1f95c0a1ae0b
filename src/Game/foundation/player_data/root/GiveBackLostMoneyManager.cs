using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// After a cloud load (which carries no upgrades) gives back what was spent on upgrades: diamonds, and coins in the
/// currencies they were spent in. Shows the refund popup and lets the game start once it closes.
/// </summary>
public sealed class GiveBackLostMoneyManager
{
    private static readonly int CurrencyCount = Enum.GetValues<TypeCoins>().Length;
    private readonly Action _onContinue;
    private readonly double[] _coinsByCurrency = new double[CurrencyCount];
    private double _spendedCoins;
    private double _spendedDiamonds;
    private bool _granted;
    private bool _closedEarly;
    private bool _finished;

    public GiveBackLostMoneyManager(Action onContinue) => _onContinue = onContinue;

    /// <summary>Coins given back in one currency by this refund.</summary>
    public double CoinsGivenBack(TypeCoins currency) => _coinsByCurrency[(int)currency];

    public double SpendedCoins => _spendedCoins;

    public double SpendedDiamonds => _spendedDiamonds;

    public void Restore()
    {
        var manager = PlayerData.GetSaveManager() ?? throw new InvalidOperationException("saves are not loaded");
        var resources = PlayerData.DataResources ?? throw new InvalidOperationException("player data is not initialised");
        var record = manager.SaveData.ResourcesData;
        var spent = record.SpendedResourcesForUpgrades;
        var coins = spent.SpendMoneyForUpgrades;
        double diamonds = spent.SpendDiamondsForUpgrades;
        var shownCoins = coins < 1 ? -1 : coins;
        var shownDiamonds = diamonds == 0 ? -1 : diamonds;

        if (shownCoins < 0 && diamonds == 0)
        {
            _onContinue();
            Finish(record);
            return;
        }

        var shown = PlayerDataLinks.Refund.ShowRefundPopup(shownCoins, shownDiamonds, OnClosedByPopup);
        _spendedCoins = coins;
        _spendedDiamonds = diamonds;
        SplitByCurrency(spent, coins);
        resources.AddMoney(_spendedDiamonds, TypeMoney.Diamond, false);
        for (var c = 0; c < CurrencyCount; c++)
        {
            if (_coinsByCurrency[c] > 0) resources.AddCoinsOfCurrency(_coinsByCurrency[c], (TypeCoins)c);
        }
        resources.ResetSpendedMoneyForUpdates();
        _granted = true;
        Finish(record);
        if (!shown || _closedEarly) OnPopupClosed();
    }

    /// <summary>
    /// The coins recorded per currency go back there; whatever a save from before the per-currency record holds on
    /// top goes to the currency on screen, as before.
    /// </summary>
    private void SplitByCurrency(SpendedResourcesForUpgrades spent, double total)
    {
        var recorded = 0.0;
        if (spent.SpendMoneyForUpgradesByCurrency is { } byCurrency)
        {
            for (var c = 0; c < byCurrency.Count && c < CurrencyCount; c++)
            {
                if (!(byCurrency[c] > 0)) continue;
                _coinsByCurrency[c] = byCurrency[c];
                recorded += byCurrency[c];
            }
        }
        var rest = total - recorded;
        if (rest > 1e-9 * Math.Max(1, total)) _coinsByCurrency[(int)PlayerDataLinks.PlanetPlay.CurrentCurrency] += rest;
    }

    private static void Finish(PlayerResourcesData record)
    {
        var spent = record.SpendedResourcesForUpgrades;
        spent.IsGivenBack = true;
        record.SpendedResourcesForUpgrades = spent;
        PlayerData.Save(true);
        PlayerDataLinks.Refund.ShowAfterRestore();
        Log.Info("RESTORED");
    }

    private void OnClosedByPopup()
    {
        if (!_granted) _closedEarly = true;
        else OnPopupClosed();
    }

    /// <summary>Replays the silent grant visibly (so the money displays react once the popup is gone), then goes on.</summary>
    public void OnPopupClosed()
    {
        if (_finished) return;
        _finished = true;
        var resources = PlayerData.DataResources;
        if (resources != null)
        {
            if (resources.RemoveMoney(_spendedDiamonds, TypeMoney.Diamond, false, false)) resources.AddMoney(_spendedDiamonds, TypeMoney.Diamond, true);
            var current = PlayerDataLinks.PlanetPlay.CurrentCurrency;
            var onScreen = _coinsByCurrency[(int)current];
            if (onScreen > 0 && resources.RemoveCoinsOfCurrency(onScreen, current)) resources.AddMoney(onScreen, TypeMoney.Coin, true);
        }
        _onContinue();
    }
}
