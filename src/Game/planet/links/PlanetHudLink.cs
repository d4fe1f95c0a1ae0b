using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Planet play as the planet-screen HUD sees it: income, the currency and the region-change finish.</summary>
public sealed class PlanetHudLink : IHudPlanetLink
{
    public static readonly PlanetHudLink Instance = new();

    public double CoinsPerSecond => PlanetPlay.CoinsPerSecond.Current is { } model ? model : 0;

    public double CoinsPerSecondAt(int planetIndex) => PlanetPlay.CoinsPerSecond.Current?[planetIndex] ?? 0;

    public void AddCoinsPerSecondChanged(Action handler)
    {
        if (PlanetPlay.CoinsPerSecond.Current is { } model) model.CoinsPerSecondChangedEvent += handler;
    }

    public void RemoveCoinsPerSecondChanged(Action handler)
    {
        if (PlanetPlay.CoinsPerSecond.Current is { } model) model.CoinsPerSecondChangedEvent -= handler;
    }

    public void AddCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange += handler;

    public void RemoveCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange -= handler;

    // the finish belongs to the controller of the screen; the HUD hears it from its first frame on, after the
    // controller was built
    public void AddChangeRegionFinished(Action handler)
    {
        if (GameController.Instance is { } game) game.ChangeRegionFinishedEvent += handler;
    }

    public void RemoveChangeRegionFinished(Action handler)
    {
        if (GameController.Instance is { } game) game.ChangeRegionFinishedEvent -= handler;
    }

    /// <summary>Only a started controller listens to the hub's region changes and raises their finish.</summary>
    public bool HasRegionChangeLogic => GameController.Instance is { IsGameStarted: true };

    public void ForceSetRegion(int idRegion) => GameController.Instance?.ForceSetRegion(idRegion);
}
