namespace MergeOrbit.Game.Foundation;

/// <summary>Art of a planet (art keys): region backgrounds by race, coins and capsules.</summary>
public sealed class PlanetAssetsData
{
    public int idPlanet = -1;
    public PlanetSprites[] Regions = [];
    public PlanetCoinSprites? CoinSprites;
    public string? BubbleRechargeSprite;
    public string[] BubbleSprites = [];

    /// <summary>Attaches this art to its planet (its bundle has loaded).</summary>
    public void Init()
    {
        if (PlanetsDB.Current.TryGetPlanet(idPlanet, out var planet)) planet.PlanetAssets = this;
    }

    /// <summary>Detaches this art from its planet (its bundle is released).</summary>
    public void Unload()
    {
        CoinSprites = null;
        if (PlanetsDB.Current.TryGetPlanet(idPlanet, out var planet) && ReferenceEquals(planet.PlanetAssets, this))
        {
            planet.PlanetAssets = null;
        }
    }
}
