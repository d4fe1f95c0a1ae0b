namespace MergeOrbit.Game.Foundation;

public static partial class Balance
{
    /// <summary>
    /// Income per second of a creature on a planet, times the planet's income upgrade while that upgrade is bought
    /// and switched on; a planet the player does not own has no upgrades.
    /// </summary>
    public static double GetCreatureIncomeWithCPSBonus(int idPlanet, int idCat)
    {
        var upgrade = PlayerData.DataPlanets?.GetPlanet(idPlanet)?.PlanetProgressData.PlanetImprovementsData
            .GetImprovementData(TypeImprovement.XCPS);
        var level = upgrade is { IsBoughtForUsing: true, IsActive: true } ? upgrade.Level : -1;
        return GetCreatureIncomeWithCPSBonus(idPlanet, idCat, level);
    }

    /// <summary>The quick-buy choice on the current planet with the coins of its currency.</summary>
    public static (int id, bool isBest) GetOptimalCreatureId() => GetOptimalCreatureId(CurrentPlanetQuickBuyState.Instance);
}
