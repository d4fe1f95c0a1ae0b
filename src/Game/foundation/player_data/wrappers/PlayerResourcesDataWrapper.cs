using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The player's money: coins per planet currency, diamonds, the diamond safe, money boxes and upgrade spending.
/// Balances live masked in memory and are written back to the record before each save.
/// </summary>
public sealed partial class PlayerResourcesDataWrapper : IDisposable
{
    public const int DiamondSafeCapacity = 200;
    private static readonly int CurrencyCount = Enum.GetValues<TypeCoins>().Length;

    private PlayerResourcesData _record;
    private ICoinsPerSecond? _coinsPerSecond;
    private SDouble _diamonds;
    private SDouble _diamondsInSafe;
    private readonly List<SDouble> _specialCoins = new();
    private SDouble _spentCoinsForUpgrades;
    private SDouble _spentDiamondsForUpgrades;
    private readonly double[] _spentCoinsByCurrency;
    private readonly List<MoneyBoxDataWrapper> _moneyBoxes = new();

    public event Action<double, TypeMoney>? AddMoneyEvent;

    public event Action<double, TypeMoney>? RemoveMoneyEvent;

    public PlayerResourcesDataWrapper(PlayerResourcesData playerResourcesData)
    {
        _coinsPerSecond = PlayerDataLinks.PlanetPlay.CreateCoinsPerSecond();
        _record = playerResourcesData;

        // a document from before the per-currency boxes reads back with an empty list: its single box comes first
        if (_record.MoneyBoxes == null || _record.MoneyBoxes.Count == 0)
        {
            _record.MoneyBoxes = new List<MoneyBoxData> { _record.MoneyBox ?? new MoneyBoxData() };
        }
        for (var t = _record.MoneyBoxes.Count; t < CurrencyCount; t++) _record.MoneyBoxes.Add(new MoneyBoxData((TypeCoins)t));
        foreach (var box in _record.MoneyBoxes) _moneyBoxes.Add(new MoneyBoxDataWrapper(box));

        using (var initializer = new PlayerResourcesDataWrapperInitializer(_record)) initializer.Init();

        _diamonds = (double)_record.Diamonds;
        _diamondsInSafe = (double)_record.DiamondsInSafe;

        _record.SpecialMoney ??= new List<double>();
        while (_record.SpecialMoney.Count < CurrencyCount) _record.SpecialMoney.Add(0);
        if (_record.SpecialMoney[0] == 0 && _record.Money != 0)
        {
            _record.SpecialMoney[0] = _record.Money;
            _record.Money = 0;
        }
        for (var i = 0; i < _record.SpecialMoney.Count; i++) _specialCoins.Add(LoadedBalance(_record.SpecialMoney[i], $"coin balance of currency {i}"));

        var spent = _record.SpendedResourcesForUpgrades;
        _spentDiamondsForUpgrades = (double)spent.SpendDiamondsForUpgrades;
        _spentCoinsForUpgrades = LoadedBalance(spent.SpendMoneyForUpgrades, "upgrade spending");
        _spentCoinsByCurrency = new double[_specialCoins.Count];
        if (spent.SpendMoneyForUpgradesByCurrency is { } byCurrency)
        {
            for (var i = 0; i < byCurrency.Count && i < _spentCoinsByCurrency.Length; i++) _spentCoinsByCurrency[i] = byCurrency[i];
        }
    }

    public ICoinsPerSecond CoinsPerSecond => _coinsPerSecond ?? throw new ObjectDisposedException(nameof(PlayerResourcesDataWrapper));

    /// <summary>Coins of the currency on screen.</summary>
    public double Coins => _specialCoins[CurrentCurrencyIndex];

    /// <summary>Diamond balance without its fraction (never below 0).</summary>
    public ulong Diamonds => ToWhole(_diamonds);

    /// <summary>Live diamond balance, fraction kept (the safe pays out in halves).</summary>
    public double DiamondsExact => _diamonds;

    public bool NoAds
    {
        get => _record.NoAds;
        set => _record.NoAds = value;
    }

    /// <summary>Hands out the next unique creature id (first 1) and moves the saved counter on.</summary>
    public int GetNewUniqueIdOfCat => _record.CatUniqIdCounter++;

    public bool AreResourcesRestored => _record.SpendedResourcesForUpgrades.IsGivenBack;

    /// <summary>Coins of one currency (for the refund and for display of other planets).</summary>
    public double GetCoins(TypeCoins currency) => _specialCoins[(int)currency];

    private static int CurrentCurrencyIndex => (int)PlayerDataLinks.PlanetPlay.CurrentCurrency;

    private static PlayerStatisticData? Statistics => PlayerData.DataStatistic?.PlayerStatisticData;

    private static ulong ToWhole(double value)
    {
        if (!(value > 0)) return 0;
        return value >= ulong.MaxValue ? ulong.MaxValue : (ulong)value;
    }

    /// <summary>Copies the live values into the record, so the next save writes them.</summary>
    public void RefreshSaveMoney()
    {
        _record.Diamonds = ToWhole(_diamonds);
        _record.DiamondsInSafe = ToWhole(_diamondsInSafe);
        _record.SpecialMoney ??= new List<double>();
        for (var i = 0; i < _specialCoins.Count; i++)
        {
            if (i < _record.SpecialMoney.Count) _record.SpecialMoney[i] = _specialCoins[i];
            else _record.SpecialMoney.Add(_specialCoins[i]);
        }

        var spent = _record.SpendedResourcesForUpgrades;
        spent.SpendDiamondsForUpgrades = ToWhole(_spentDiamondsForUpgrades);
        spent.SpendMoneyForUpgrades = _spentCoinsForUpgrades;
        var byCurrency = spent.SpendMoneyForUpgradesByCurrency ?? new List<double>();
        byCurrency.Clear();
        byCurrency.AddRange(_spentCoinsByCurrency);
        spent.SpendMoneyForUpgradesByCurrency = byCurrency;
        _record.SpendedResourcesForUpgrades = spent;
    }

    public void Dispose()
    {
        AddMoneyEvent = null;
        RemoveMoneyEvent = null;
        _coinsPerSecond?.Dispose();
        _coinsPerSecond = null;
        _moneyBoxes.Clear();
        _specialCoins.Clear();
    }

    // a balance below 0, or one no longer a number (an overflow to infinity would stick for good), is never stored
    private static bool IsSound(double balance) => balance >= 0 && double.IsFinite(balance);

    private static void LogRefused(string what, double count, TypeMoney type, double result)
    {
        if (double.IsFinite(result)) Log.Warning($"MONEY: refused to {what} {count} {type}: the balance would go below 0");
        else Log.Error($"MONEY: refused to {what} {count} {type}: the balance would not be a finite number");
    }

    /// <summary>A saved balance that is not a finite number (a hand-edited or broken save) is read as 0.</summary>
    private static double LoadedBalance(double saved, string what)
    {
        if (double.IsFinite(saved)) return saved;
        Log.Error($"MONEY: the saved {what} is {saved.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it is read as 0");
        return 0;
    }
}
