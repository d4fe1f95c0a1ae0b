namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The money box's income: the planet's coins per second with the general bonus, without the x2 booster.</summary>
public sealed class CoinsPerSecondIncome : IIncomeWithoutBonus
{
    public static readonly CoinsPerSecondIncome Instance = new();

    public double GetCoinsPerSecondInPlanetWithoutBonus(int planetIndex) =>
        CoinsPerSecond.Current?.GetCoinsPerSecondInPlanetWithoutBonus(planetIndex) ?? 0;
}
