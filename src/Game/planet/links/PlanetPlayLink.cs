using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Planet play's side of the player data: the current currency, the income model, the clock's news.</summary>
public sealed class PlanetPlayLink : IPlanetPlayLink
{
    public static readonly PlanetPlayLink Instance = new();

    public TypeCoins CurrentCurrency => (TypeCoins)CurrencyChangeController.Currency;

    public ICoinsPerSecond CreateCoinsPerSecond() => new CoinsPerSecond();

    public void OnClockSynchronized() => GameController.Instance?.GameContinue();
}
