using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>The play area's own money line (no HUD over it): written as characters, it reads as its format.</summary>
public sealed class IncomeReadoutTests : PlanetTestBase
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999.7, 5)]
    [InlineData(1_234_567, 250)]
    [InlineData(3.5e16, 18_000_000_000)]
    public void The_readout_shows_coins_diamonds_and_income(double coins, double diamonds)
    {
        StartPlanet(() => OpenCreatures(3));
        Place(2, 0, 0);
        // as the planet scene adds it when no HUD joins the screen
        var readout = new SceneObject("Income Readout").AddComponent<IncomeReadout>();
        Harness.Step();
        Resources.AddMoney(coins, TypeMoney.Coin, false);
        Resources.AddMoney(diamonds, TypeMoney.Diamond, false);
        Harness.Step();
        var cps = CoinsPerSecond.Current is { } model ? (double)model : 0;
        Assert.True(cps > 0);
        var expected = string.Format(CultureInfo.InvariantCulture, "{0} coins   {1} diamonds\n+{2} / s",
            GameHelper.FormatPrice(Math.Floor(Resources.Coins), true), Resources.Diamonds, GameHelper.FormatPrice(cps, true));
        Assert.Equal(expected, readout.Text);
    }
}
