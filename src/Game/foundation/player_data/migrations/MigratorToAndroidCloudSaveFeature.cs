namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Works out once, from the upgrade levels bought on all planets, what the player has spent on upgrades, so a
/// later cloud load (which carries no upgrades) can give it back.
/// </summary>
public sealed class MigratorToAndroidCloudSaveFeature : IDisposable
{
    private PlayerResourcesData _resources;
    private PlayerPlanetsData _planets;

    public MigratorToAndroidCloudSaveFeature(PlayerResourcesData playerResourcesData, PlayerPlanetsData planetData)
    {
        _resources = playerResourcesData;
        _planets = planetData;
    }

    public void Migrate()
    {
        var spent = _resources.SpendedResourcesForUpgrades;
        if (spent.IsCalculated) return;

        var tables = PlayerDataTables.Current;
        var byCurrency = spent.SpendMoneyForUpgradesByCurrency ?? new List<double>();
        var currencies = Enum.GetValues<TypeCoins>().Length;
        while (byCurrency.Count < currencies) byCurrency.Add(0);

        foreach (var kind in tables.ImprovementKinds)
        {
            var rows = tables.ImprovementLevelCount(kind);
            foreach (var planet in _planets.PlanetsList ?? new List<PlanetItem>())
            {
                var record = FirstRecord(planet, kind);
                // never bought: the record may still be owned for free or by the old migration, but nothing was paid
                if (record == null || !record.WasTheFirstPurchase) continue;
                var currency = (int)tables.PlanetCurrency(planet.IdPlanet);
                // a purchase pays row 0 when not yet owned, then row level + 1: owning level L paid rows 0..L
                for (var i = 0; i <= record.level && i < rows; i++)
                {
                    if (!tables.TryGetImprovementLevel(kind, i, out var row)) continue;
                    if (row.TypeMoney == TypeMoney.Diamond)
                    {
                        spent.SpendDiamondsForUpgrades += (ulong)Math.Max(0, Math.Truncate(row.Price));
                    }
                    else if (row.TypeMoney == TypeMoney.Coin)
                    {
                        spent.SpendMoneyForUpgrades += row.Price;
                        if (currency >= 0 && currency < byCurrency.Count) byCurrency[currency] += row.Price;
                    }
                }
            }
        }
        spent.SpendMoneyForUpgradesByCurrency = byCurrency;
        spent.IsCalculated = true;
        spent.IsGivenBack = true;
        _resources.SpendedResourcesForUpgrades = spent;
    }

    private static ImprovementData? FirstRecord(PlanetItem planet, TypeImprovement kind)
    {
        var list = planet.PlanetProgressData?.Improvements;
        if (list == null) return null;
        foreach (var record in list)
        {
            if (record.id == (int)kind) return record;
        }
        return null;
    }

    public void Dispose()
    {
        _resources = new PlayerResourcesData();
        _planets = new PlayerPlanetsData();
    }
}
