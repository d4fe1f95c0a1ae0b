using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Pays a money box into the currency it was filled for.</summary>
public static class MoneyBoxPayment
{
    /// <summary>
    /// Adds <paramref name="coins"/> to the box's own currency: with the money-panel animation when that is the
    /// currency on screen, else straight onto an owned planet of the box's currency.
    /// False when nothing could be paid (the box should keep its coins).
    /// </summary>
    public static bool Pay(MoneyBoxDataWrapper box, double coins)
    {
        var resources = PlayerData.DataResources;
        if (resources == null) return false;
        if (!(coins > 0)) return true;
        if (box.TypeCoins == PlayerDataLinks.PlanetPlay.CurrentCurrency)
        {
            resources.AddMoney(coins, TypeMoney.Coin, true);
            return true;
        }
        var index = PlanetIndexOf(box.TypeCoins);
        if (index < 0)
        {
            Log.Warning($"Money box: no owned planet of currency {box.TypeCoins}; {coins} coins stay in the box");
            return false;
        }
        resources.AddCoinsToPlanet(coins, index);
        return true;
    }

    private static int PlanetIndexOf(TypeCoins currency)
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null) return -1;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            if (PlayerDataTables.Current.PlanetCurrency(planets.GetPlanetByIndex(i).GetIdPlanet) == currency) return i;
        }
        return -1;
    }
}
