using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Which planet currency is the current one: the planet on screen's, 0 while the space map is open.</summary>
public sealed class CurrencyChangeController
{
    private static Action<int>? _onCurrencyChange;

    public static int Currency { get; private set; }

    /// <summary>Carries the id of the planet just opened, 0 when the space map opens.</summary>
    public static event Action<int> OnCurrencyChange
    {
        add => _onCurrencyChange += value;
        remove => _onCurrencyChange -= value;
    }

    public void HandleOpenedPlanet()
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null || !planets.HasCurrentPlanet) return;
        var id = planets.GetIdCurrentPlanet;
        Currency = (int)PlanetsDB.Current.GetPlanetByID(id).PlanetCurrency;
        _onCurrencyChange?.Invoke(id);
    }

    public void HandleClosedPlanet()
    {
        Currency = 0;
        _onCurrencyChange?.Invoke(0);
    }

    /// <summary>Back to the first currency with no listeners (a new game scene, a test).</summary>
    public static void Reset()
    {
        Currency = 0;
        _onCurrencyChange = null;
    }
}
