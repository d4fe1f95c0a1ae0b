using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Income of every owned planet from the creatures on it, and the sums per planet currency. Computed, never saved;
/// the figures change only when someone recalculates, the bonus factors are read at every use.
/// </summary>
public sealed class CoinsPerSecond : ICoinsPerSecond
{
    private const int CurrencyCount = (int)TypeCoins.FantasyForest + 1;

    private List<double> _coinsPerSecondByPlanets = new();
    private double[]? _cpsByCurrency;

    public event Action? CoinsPerSecondChangedEvent;

    /// <summary>The model the player's resources hold, when planet play made it.</summary>
    public static CoinsPerSecond? Current => PlayerData.DataResources?.CoinsPerSecond as CoinsPerSecond;

    public static implicit operator double(CoinsPerSecond cps) =>
        cps._cpsByCurrency == null ? 0 : cps._cpsByCurrency[CurrencyChangeController.Currency] * GetFullBonusFactor();

    public double this[int indexPlanet] =>
        indexPlanet < 0 || indexPlanet >= _coinsPerSecondByPlanets.Count ? 0 : _coinsPerSecondByPlanets[indexPlanet] * GetFullBonusFactor();

    /// <summary>Base income of a planet (no player-wide factors) as the last calculation found it.</summary>
    public double BaseIncome(int indexPlanet) =>
        indexPlanet < 0 || indexPlanet >= _coinsPerSecondByPlanets.Count ? 0 : _coinsPerSecondByPlanets[indexPlanet];

    public double GetCPSforCurrency(int currency) => (_cpsByCurrency?[currency] ?? 0) * GetFullBonusFactor();

    public double GetCoinsPerSecondInPlanetWithoutBonus(int indexPlanet) => BaseIncome(indexPlanet) * GetGeneralBonusFactor();

    public double GetCoinsPerSecondWithoutBonus() => (_cpsByCurrency?[CurrencyChangeController.Currency] ?? 0) * GetGeneralBonusFactor();

    public static double GetGeneralBonusFactor()
    {
        var universe = PlayerData.DataProgress?.GetLevelUniversity() ?? 0;
        var friends = PlayerData.DataResources?.GetNumberOfFriends() ?? 0;
        return universe * 1.1 + 1 + friends * 0.01;
    }

    /// <summary>2 while the current currency's double-coins timer runs.</summary>
    public static double GetTempBonusFactor() => PlanetTimers.IsDoubleCoinsRunning(CurrencyChangeController.Currency) ? 2 : 1;

    public static double GetFullBonusFactor() => GetGeneralBonusFactor() * GetTempBonusFactor();

    /// <summary>The planet's income-upgrade factor: the XCPS value while that upgrade is bought and active, else 1.</summary>
    public static float GetBonusAllRegion(PlanetItemWrapper planet)
    {
        var xcps = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.XCPS);
        if (!xcps.IsBoughtForUsing || !xcps.IsActive) return 1;
        var level = xcps.Level;
        return ImprovementsDB.GetLevelInfoClamped(TypeImprovement.XCPS, ref level)?.Value ?? 1;
    }

    public void RefreshList(int countPlanets)
    {
        while (_coinsPerSecondByPlanets.Count < countPlanets) _coinsPerSecondByPlanets.Add(0);
    }

    public void CalculateCoinsPerSecond(bool withAction)
    {
        var planets = PlayerData.DataPlanets;
        var creatures = CreaturesDB.Current.Creatures;
        var last = creatures.Count - 1;
        var count = planets?.GetNumberOfPlanets() ?? 0;
        RefreshList(count);
        _cpsByCurrency ??= new double[CurrencyCount];
        Array.Clear(_cpsByCurrency);
        for (var i = 0; i < count; i++)
        {
            var planet = planets!.GetPlanetByIndex(i);
            var idPlanet = planet.GetIdPlanet;
            // a planet the table does not know earns nothing (the lookup reports it once); it stays in the save
            if (!PlanetsDB.Current.TryGetPlanet(idPlanet, out _))
            {
                PlanetsDB.Current.GetPlanetByID(idPlanet);
                _coinsPerSecondByPlanets[i] = 0;
                continue;
            }
            double sum = 0;
            for (var j = 0; j <= last; j++)
            {
                if (j == last)
                {
                    // the mega creature earns once, by the number of creatures opened in the fifth age
                    var progress = planet.PlanetProgressData;
                    var opened = progress.IsRegionOpened(4) ? progress.GetNumberOpenedCreaturesInRegion(4) : 0;
                    if (opened > 0) sum += (0.1 * opened + 1) * Balance.GetCreatureIncome(idPlanet, j);
                }
                else
                {
                    var k = planet.PlanetResourceData.GetCountCreaturesById(j);
                    if (k > 0) sum += Balance.GetCreatureIncome(idPlanet, j) * k;
                }
            }
            var total = sum * GetBonusAllRegion(planet);
            if (total >= 2 || planet.PlanetProgressData.FirstSeenPlanet)
            {
                _coinsPerSecondByPlanets[i] = Math.Ceiling(total);
                _cpsByCurrency[(int)PlanetsDB.Current.GetPlanetByID(idPlanet).PlanetCurrency] += _coinsPerSecondByPlanets[i];
            }
        }
        if (withAction) CoinsPerSecondChangedEvent?.Invoke();
    }

    public void Dispose()
    {
        CoinsPerSecondChangedEvent = null;
        _coinsPerSecondByPlanets = new List<double>();
    }
}
