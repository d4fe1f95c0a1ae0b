using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>Every price and income formula of the main game, and the fixed balance constants.</summary>
public static partial class Balance
{
    public const float CreatureChestPrice = 15;
    public const float InflationDiamondPrice = 10;
    public const float MaxTimeX2CoinBooster = 3600;
    public const float UpTimeX2CoinBooster = 600;

    public static double MinTimeX2CoinBooster => 3000;

    public static double GetMegaTapDuration() => 14400;

    public static double GetStrangeChestX2CoinsDuration() => 172800;

    public static int GetEventFullRewardScore(bool isLongEvent) => isLongEvent ? 30000 : 10000;

    public static float GetDiamondSafeMultiplier() => 3.5f;

    public static float GetMaxTimeX2CoinBooster() => MaxTimeX2CoinBooster;

    public static float GetUpTimeX2CoinBooster() => UpTimeX2CoinBooster;

    /// <summary>Coin price of a planet; the first planet is free.</summary>
    public static double GetPlanetPrice(int idPlanet) => idPlanet == 0 ? 0 : PlanetById(idPlanet).PlanetPrice;

    /// <summary>Price of an upgrade level: coin levels scale with the planet (not on event reward planets).</summary>
    public static double GetUpgradePrice(int idPlanet, ImprovementLevelInfo upgradeInfo, TypeImprovement typeImprovement, int level)
    {
        if (upgradeInfo.TypeMoney != TypeMoney.Coin) return upgradeInfo.Price;
        var planet = PlanetById(idPlanet);
        if (planet.IsEventRewardPlanet) return upgradeInfo.Price;
        return RoundPrice(upgradeInfo.Price * planet.UpgradesPriceMultiplier);
    }

    /// <summary>
    /// A price in whole units of its power of 1000 (halves to even): 1500 gives 2000, 2500 gives 2000, 999 stays.
    /// Zero, negative and non-finite prices are returned unchanged.
    /// </summary>
    public static double RoundPrice(double price)
    {
        if (!(price > 0) || double.IsInfinity(price)) return price;
        var e = Math.Truncate(Math.Log10(price));
        // log10 may land a hair off at exact powers of ten
        if (price >= 1)
        {
            if (Math.Pow(10, e + 1) <= price) e++;
            else if (Math.Pow(10, e) > price) e--;
        }
        var unit = Math.Pow(10, e - (e % 3));
        return unit * Math.Round(price / unit, MidpointRounding.ToEven);
    }

    public static double GetCreatureIncome(int idPlanet, int idCat)
    {
        var planet = PlanetById(idPlanet);
        return planet.StartCPS * Math.Pow(planet.CPSMultiplier, idCat);
    }

    /// <summary>Income with the planet's income upgrade; xcpsLevel is its level when bought and active, else -1.</summary>
    public static double GetCreatureIncomeWithCPSBonus(int idPlanet, int idCat, int xcpsLevel)
    {
        var income = GetCreatureIncome(idPlanet, idCat);
        if (xcpsLevel < 0) return income;
        var info = ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.XCPS, xcpsLevel)
            ?? ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.XCPS, ImprovementsDB.GetMaxLevel(TypeImprovement.XCPS));
        return info == null ? income : income * info.Value;
    }

    /// <summary>The same as <see cref="GetCreatureIncome"/>; the income argument does not enter.</summary>
    public static double ScaleCreatureIncome(int idPlanet, double income, int idCat) => GetCreatureIncome(idPlanet, idCat);

    public static double GetCreaturePrice(int idPlanet, int idCat, int countBought)
    {
        var planet = PlanetById(idPlanet);
        return planet.StartCRPrice * Math.Pow(planet.IdCatPriceFacor, idCat) * Math.Pow(planet.BaseBoughtCoef, countBought);
    }

    /// <summary>Diamond price: the creature's base + 3 per planet id + 1 per ten already bought for diamonds.</summary>
    public static int GetCreatureCrystalPrice(int idPlanet, int idCat, int countBought) =>
        CreaturesDB.GetCreatureInfo(idCat).PriceDiamond + 3 * idPlanet + (int)MathF.Floor(countBought / InflationDiamondPrice);

    /// <summary>The planet record whose Id matches; a missing one is logged and answered with planet 0.</summary>
    private static PlanetData PlanetById(int idPlanet)
    {
        var table = PlanetsDB.Current;
        if (table.TryGetPlanet(idPlanet, out var planet) && planet.Id == idPlanet) return planet;
        var all = table.all;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Id == idPlanet) return all[i];
        }
        return table.GetPlanetByID(idPlanet);
    }
}
