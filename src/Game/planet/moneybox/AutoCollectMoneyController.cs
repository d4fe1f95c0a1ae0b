using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Works out what the planets earned into their money boxes while the player was away: up to each planet's
/// capacity, with the x2 and strange-chest boosters counted for the part of the absence they still ran.
/// </summary>
public sealed partial class AutoCollectMoneyController
{
    private sealed class State { public readonly Dictionary<int, double> CashInBoxes = new(); }

    private static Dictionary<int, double> CashInBoxes => HostState.Of<State>().CashInBoxes;

    private bool _isMoneyBoxFull;

    /// <summary>The income the box earns on; the resources' income model unless a test or the session sets one.</summary>
    public IIncomeWithoutBonus? Income { get; set; }

    public bool IsMoneyBoxFull => _isMoneyBoxFull;

    public void ClearMoneyBox() => _isMoneyBoxFull = false;

    /// <summary>Coins per planet id earned in the last computation (only main planets that earned something).</summary>
    public static Dictionary<int, double> GetCashMainPlanetsMoneyInMoneyBoxes() => CashInBoxes;

    public static void ClearCashPlanetMoneyInMoneyBox() => CashInBoxes.Clear();

    public static bool IsMoneyBoxFullForPlanet(double capacity, double absence) => capacity - absence <= 0;

    /// <summary>True when at least one owned planet has the money-box upgrade bought for use.</summary>
    public static bool IsMoneyBoxAvailable
    {
        get
        {
            var planets = PlayerData.DataPlanets;
            if (planets == null) return false;
            for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
            {
                if (Upgrade(planets.GetPlanetByIndex(i)).IsBoughtForUsing) return true;
            }
            return false;
        }
    }

    /// <summary>The planet's capacity in seconds; 0 without the upgrade.</summary>
    public static double GetFullTime(int planetIndex)
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null || planetIndex < 0 || planetIndex >= planets.GetNumberOfPlanets()) return 0;
        var upgrade = Upgrade(planets.GetPlanetByIndex(planetIndex));
        return upgrade.IsBoughtForUsing ? HoursAt(upgrade.Level) * 3600 : 0;
    }

    /// <summary>The largest capacity among the owned planets of a currency, in seconds (bought or not).</summary>
    public static double GetMaxFullTime(int currency)
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null) return 0;
        var level = 0;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var planet = planets.GetPlanetByIndex(i);
            if ((int)PlayerDataTables.Current.PlanetCurrency(planet.GetIdPlanet) != currency) continue;
            level = Math.Max(level, Upgrade(planet).Level);
        }
        return HoursAt(level) * 3600;
    }

    /// <summary>What the default currency's planets earned since the last save, up to the longest capacity (the old-player rebalance).</summary>
    public static double EarningsSinceLastSave()
    {
        var saved = PlayerData.GetSyncTimeOfLastSave;
        var absence = Math.Min(TimeController.Instance.GetCurrentTime() - saved, GetMaxFullTime((int)TypeCoins.Default));
        var controller = new AutoCollectMoneyController { Income = CoinsPerSecondIncome.Instance };
        return controller.GetInfoOfWorkMoneyBox(TypeCoins.Default, saved, absence).coins;
    }

    private static ImprovementDataItemWrapper Upgrade(PlanetItemWrapper planet) =>
        planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);

    private static double HoursAt(int level)
    {
        if (PlayerDataTables.Current.TryGetImprovementLevel(TypeImprovement.AutoCollectCoins, level, out var row)) return row.Value;
        Log.Warning($"Money box: no capacity row for level {level}; the box holds nothing");
        return 0;
    }
}
