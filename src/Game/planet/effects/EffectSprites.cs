using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The coin pictures of a planet, by the planet's currency ("coin", "coinx2", ...).</summary>
public static class EffectSprites
{
    public static string CoinKey(int idPlanet, string kind)
    {
        var currency = 0;
        try
        {
            currency = (int)PlayerDataTables.Current.PlanetCurrency(idPlanet);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // a planet the tables do not know shows the default coins
        }
        return "coin/" + currency + "/" + kind;
    }

    public static Sprite? Coin(int idPlanet, string kind) => ItemSprites.Get(CoinKey(idPlanet, kind));

    public static int CurrentPlanetId => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetIdCurrentPlanet : 0;
}
