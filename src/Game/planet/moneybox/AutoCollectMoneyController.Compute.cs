using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class AutoCollectMoneyController
{
    // the booster timers as they stood at the last save, read once per computation
    private bool _timersRead;
    private TimerObject? _x2Timer;
    private double _x2Left;
    private TimerObject? _chestTimer;
    private double _chestLeft;
    private bool _x2RanOut;

    /// <summary>
    /// Fills the boxes of every currency from one absence; the full flag kept is that of the current currency.
    /// The per-planet list is built anew.
    /// </summary>
    public void ComputeAll(double savedSyncTime, double absence, Func<TypeCoins, MoneyBoxDataWrapper?> boxOf,
        TypeCoins currentCurrency)
    {
        _isMoneyBoxFull = false;
        ClearCashPlanetMoneyInMoneyBox();
        _isMoneyBoxFull = Fill(savedSyncTime, absence, boxOf, currentCurrency);
    }

    /// <summary>Adds a further absence to boxes already offered: the per-planet list grows, a full box stays full.</summary>
    public void AddAll(double savedSyncTime, double absence, Func<TypeCoins, MoneyBoxDataWrapper?> boxOf,
        TypeCoins currentCurrency)
    {
        var wasFull = _isMoneyBoxFull;
        _isMoneyBoxFull = Fill(savedSyncTime, absence, boxOf, currentCurrency) || wasFull;
    }

    private bool Fill(double savedSyncTime, double absence, Func<TypeCoins, MoneyBoxDataWrapper?> boxOf, TypeCoins currentCurrency)
    {
        ReadTimers(savedSyncTime);
        var full = true;
        foreach (var currency in Enum.GetValues<TypeCoins>())
        {
            var (coins, seconds) = GetInfoOfWorkMoneyBox(currency, savedSyncTime, absence);
            if (currency == currentCurrency) full = _lastFull;
            if (boxOf(currency) is { } box)
            {
                box.AddTimeOfWorking(seconds);
                box.AddCoins(coins);
            }
        }
        EndComputation();
        return full;
    }

    private bool _lastFull;

    /// <summary>What the planets of one currency earned: (coins, seconds worked by the planets that earned).</summary>
    public (double coins, double seconds) GetInfoOfWorkMoneyBox(TypeCoins currency, double savedSyncTime, double absence)
    {
        _lastFull = true;
        if (absence <= 0) return (0, 0);
        var planets = PlayerData.DataPlanets;
        if (planets == null) return (0, 0);
        var standalone = !_timersRead;
        if (standalone) ReadTimers(savedSyncTime);
        double coins = 0, seconds = 0;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var planet = planets.GetPlanetByIndex(i);
            if (!Upgrade(planet).IsBoughtForUsing) continue;
            var id = planet.GetIdPlanet;
            if (PlayerDataTables.Current.PlanetCurrency(id) != currency) continue;
            var capacity = GetFullTime(i);
            var filled = IsMoneyBoxFullForPlanet(capacity, absence);
            if (!filled) _lastFull = false;
            var working = filled ? capacity : absence;
            var earned = CountMoneyInMoneyBoxOfPlanet(i, savedSyncTime, working);
            if (earned > 0)
            {
                if (!PlayerDataTables.Current.IsEventRewardPlanet(id))
                {
                    CashInBoxes.TryGetValue(id, out var before);
                    CashInBoxes[id] = before + earned;
                }
                coins += earned;
                seconds += working;
            }
        }
        if (standalone) EndComputation();
        return (coins, seconds);
    }

    /// <summary>Base income × (4 while both boosters ran, 2 while one did, 1 after).</summary>
    public double CountMoneyInMoneyBoxOfPlanet(int planetIndex, double savedSyncTime, double workingTime)
    {
        var a = GetSecondsOfX2CoinsRewardAbilityWhenPlayerWasAbsence(savedSyncTime, workingTime);
        var b = GetSecondsOfX2CoinsStrangeChestWhenPlayerWasAbsence(savedSyncTime, workingTime);
        var hi = Math.Max(a, b);
        var lo = Math.Min(a, b);
        var both = lo > 0 ? lo : 0;
        var single = hi - both;
        var cps = IncomeOf(planetIndex);
        return cps * both * 4 + cps * single * 2 + cps * (workingTime - hi);
    }

    /// <summary>Seconds of the absence the x2 booster still ran; an expired timer counts as none.</summary>
    public int GetSecondsOfX2CoinsRewardAbilityWhenPlayerWasAbsence(double savedSyncTime, double workingTime)
    {
        var standalone = !_timersRead;
        if (standalone) ReadTimers(savedSyncTime);
        var result = 0;
        if (_x2Timer != null)
        {
            if (_x2Left <= workingTime) _x2RanOut = true;
            result = WholeSeconds(Math.Min(_x2Left, workingTime));
        }
        if (standalone) ClearTimers();
        return result;
    }

    /// <summary>Seconds of the absence the strange chest's x2 still ran; that timer is never destroyed here.</summary>
    public int GetSecondsOfX2CoinsStrangeChestWhenPlayerWasAbsence(double savedSyncTime, double workingTime)
    {
        var standalone = !_timersRead;
        if (standalone) ReadTimers(savedSyncTime);
        var result = _chestTimer == null ? 0 : WholeSeconds(Math.Min(_chestLeft, workingTime));
        if (standalone) ClearTimers();
        return result;
    }

    private double IncomeOf(int planetIndex)
    {
        var income = Income ?? PlayerData.DataResources?.CoinsPerSecond as IIncomeWithoutBonus;
        return income?.GetCoinsPerSecondInPlanetWithoutBonus(planetIndex) ?? 0;
    }

    // a booster that had already ended at the last save gives 0 s, never a negative span that would eat income
    private static int WholeSeconds(double seconds) => seconds > 0 ? (int)Math.Floor(seconds) : 0;

    private void ReadTimers(double savedSyncTime)
    {
        var time = TimeController.Instance;
        _x2Timer = GameHelper.Get2xTimer(PlayerDataLinks.PlanetPlay.CurrentCurrency);
        _x2Left = _x2Timer != null ? time.GetTimeLeft(_x2Timer, savedSyncTime) : 0;
        _chestTimer = time.GetTimer(TypeTimer.StrangeChest);
        _chestLeft = _chestTimer != null ? time.GetTimeLeft(_chestTimer, savedSyncTime) : 0;
        _x2RanOut = false;
        _timersRead = true;
    }

    /// <summary>A booster that ran out while the player was away is removed once, after every planet was counted.</summary>
    private void EndComputation()
    {
        var ranOut = _x2RanOut && _x2Timer != null;
        if (ranOut) TimeController.Instance.DestroyTimer(_x2Timer!);
        ClearTimers();
        if (ranOut) PlanetPlayLinks.ContinueX2Offer.TryOpenOfferContinueX2Popup();
    }

    private void ClearTimers()
    {
        _timersRead = false;
        _x2Timer = null;
        _chestTimer = null;
        _x2RanOut = false;
    }
}
