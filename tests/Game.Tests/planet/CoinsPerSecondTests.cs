/*
 * Checks how much a planet earns from the creature records on it, read by planet index, by cast
 * and by currency. Tests add records, call CalculateCoinsPerSecond and then read the figure; the
 * base income stays cached between calculations, while bonus factors are applied at the moment of
 * reading.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Income of a planet from the creatures on it (planet 0: 1 coin a second × 2.15 per creature level).</summary>
public sealed class CoinsPerSecondTests : PlanetTestBase
{
    [Theory]
    [InlineData("0", -1, 1)]           // below 2, but planet 0 has been seen: rounded up, kept
    [InlineData("3", -1, 10)]          // 2.15³ = 9.94
    [InlineData("1,1", -1, 5)]         // 4.3
    [InlineData("3", 3, 15)]           // XCPS level 3 (×1.5): 14.9
    [InlineData("0,0,1,2", -1, 9)]     // 1 + 1 + 2.15 + 4.6225
    [InlineData("24", -1, 104692537)]  // the mega creature: (0.1 × 1 opened in the fifth age + 1) × 2.15²⁴
    [InlineData("24,24", -1, 104692537)] // ... counted once however many stand there
    public void Income_counts_the_creatures_standing_on_the_planet(string ids, int xcpsLevel, double expected)
    {
        StartGame();
        foreach (var id in ids.Split(','))
        {
            var n = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
            CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(n, CreaturesDB.GetCreatureInfo(n).IdRegion));
            if (n == 24) OpenCreatures(25);
        }
        // A level of -1 means no upgrade is bought; 0 would buy it at level 0.
        if (xcpsLevel >= 0) Buy(TypeImprovement.XCPS, xcpsLevel);
        Income.CalculateCoinsPerSecond(true);
        Assert.Equal(expected, Income[0]);
        Assert.Equal(expected, (double)Income);
        Assert.Equal(expected, Income.GetCPSforCurrency(0));
    }

    [Fact]
    public void Bonus_factors_are_read_at_every_use_and_double_with_the_current_currency_timer()
    {
        StartGame();
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0));
        Income.CalculateCoinsPerSecond(false);
        Document.ProgressData.LevelsOfUniverses.Add(2);
        for (var i = 0; i < 5; i++) Resources.AddFriend("friend" + i);
        Assert.Equal(3.25, CoinsPerSecond.GetGeneralBonusFactor(), 6);
        // The bonus multiplies the already rounded income: 9.94 becomes 10, and 10 × 3.25 = 32.5.
        // Multiplying first would give about 32.3.
        Assert.Equal(32.5, Income[0], 6);
        TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 600, [0]);
        // The timer is created for currency 0, the one in use, and doubles the factor from 3.25 to
        // 6.5, hence 65 coins from the same cached 10.
        Assert.Equal(6.5, CoinsPerSecond.GetFullBonusFactor(), 6);
        Assert.Equal(65, (double)Income, 6);
        // a merge changes the figure only when someone recalculates
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0));
        Assert.Equal(65, (double)Income, 6);
    }

    [Fact]
    public void An_unseen_reward_planet_under_2_coins_is_left_out_and_before_the_first_calculation_everything_reads_0()
    {
        StartGame();
        Assert.Equal(0, (double)Income);
        // No planet stands at this index yet, and reading it must still give 0 without an
        // exception.
        Assert.Equal(0, Income[5]);
        Planets.CreatePlanet(5);
        var reward = Planets.GetPlanet(5)!;
        reward.PlanetProgressData.FirstSeenPlanet = false;
        reward.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0));
        Income.CalculateCoinsPerSecond(false);
        // Income is indexed by the planet's position in the player's list, not by its id, so id 5
        // has to be translated first.
        Assert.Equal(0, Income[Planets.GetPlanetIndex(5)]);
        Assert.Equal(0, Income.GetCPSforCurrency((int)PlanetsDB.Current.GetPlanetByID(5).PlanetCurrency));
        reward.PlanetProgressData.FirstSeenPlanet = true;
        // Only the seen flag differs from the calculation above; the same lone creature now
        // counts.
        Income.CalculateCoinsPerSecond(false);
        Assert.True(Income[Planets.GetPlanetIndex(5)] > 0);
    }
}
