namespace MergeOrbit.Game.Foundation;

/// <summary>What the money rules read of the planet on screen, and the income model they own.</summary>
public interface IPlanetPlayLink
{
    /// <summary>Currency of the planet on screen (0 on the space map); coins are added to and taken from it.</summary>
    TypeCoins CurrentCurrency => PlayerData.DataPlanets is { } planets && planets.HasCurrentPlanet
        ? PlayerDataTables.Current.PlanetCurrency(planets.GetIdCurrentPlanet)
        : TypeCoins.Default;

    ICoinsPerSecond CreateCoinsPerSecond() => new NullCoinsPerSecond();

    /// <summary>The clock has been synchronised; the planet session goes on.</summary>
    void OnClockSynchronized() { }
}
