namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// A planet's income per second with the general bonus factor but without the x2 booster: what the money box earns
/// on while the player is away. The income model implements it.
/// </summary>
public interface IIncomeWithoutBonus
{
    double GetCoinsPerSecondInPlanetWithoutBonus(int planetIndex);
}
