/*
 * Answers each quick-buy question by going through PlayerData to the current planet at the moment
 * of the call, so a planet switch shows on the next read.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The quick-buy inputs read live from the current planet; holds nothing itself.</summary>
internal sealed class CurrentPlanetQuickBuyState : IQuickBuyState
{
    public static readonly CurrentPlanetQuickBuyState Instance = new();

    /// <summary>
    /// Throws while the player data is not set up, unlike Coins, which then answers 0.
    /// </summary>
    private static PlanetItemWrapper Planet =>
        (PlayerData.DataPlanets ?? throw new InvalidOperationException("the player data is not initialised")).GetCurrentPlanet;

    public int PlanetId => Planet.GetIdPlanet;

    public int NumberAvailableCreaturesInStore => Planet.PlanetProgressData.GetNumberAvailableCreaturesInStore();

    public int CurrentRegion => Planet.GetIdCurrentRegion;

    public int NumberOpenedRegions => Planet.PlanetProgressData.GetNumberOpenedRegions;

    public double Coins => PlayerData.DataResources?.Coins ?? 0;

    public int GetCoinBoughtCount(int idCreature) => Planet.PlanetProgressData.GetCountOfBoughtCreature(idCreature, TypeMoney.Coin);
}
