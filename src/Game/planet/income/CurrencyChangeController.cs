using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Which planet currency is the current one: the planet on screen's, 0 while the space map is open.</summary>
public sealed class CurrencyChangeController
{
    private sealed class State
    {
        public int Currency;
        public Action<int>? Changed;
    }

    public static int Currency => HostState.Of<State>().Currency;

    /// <summary>Carries the id of the planet just opened, 0 when the space map opens.</summary>
    public static event Action<int> OnCurrencyChange
    {
        add => HostState.Of<State>().Changed += value;
        remove => HostState.Of<State>().Changed -= value;
    }

    public void HandleOpenedPlanet()
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null || !planets.HasCurrentPlanet) return;
        var id = planets.GetIdCurrentPlanet;
        var state = HostState.Of<State>();
        state.Currency = (int)PlanetsDB.Current.GetPlanetByID(id).PlanetCurrency;
        state.Changed?.Invoke(id);
    }

    public void HandleClosedPlanet()
    {
        var state = HostState.Of<State>();
        state.Currency = 0;
        state.Changed?.Invoke(0);
    }
}
