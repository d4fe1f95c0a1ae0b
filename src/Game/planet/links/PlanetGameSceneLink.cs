/*
 * Forwards the game scene's requests to planet play. The income model and the controller are
 * looked up at each call, so one made before they exist does nothing.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Planet play as the game scene's controller sees it.</summary>
public sealed class PlanetGameSceneLink : IGameSceneLink
{
    public static readonly PlanetGameSceneLink Instance = new();

    public void RecalculateCoinsPerSecond() => CoinsPerSecond.Current?.CalculateCoinsPerSecond(true);

    public void StartGame() => GameController.Instance?.StartGame();

    public bool IsMoneyBoxAvailable => AutoCollectMoneyController.IsMoneyBoxAvailable;

    /// <summary>
    /// Planet index 0 alone decides this: 0 when that planet lacks the upgrade, even if another
    /// planet makes the box available.
    /// </summary>
    public double MoneyBoxCapacitySeconds => AutoCollectMoneyController.GetFullTime(0);

    public double MoneyBoxEarningsSinceLastSave() => AutoCollectMoneyController.EarningsSinceLastSave();
}
