/*
 * Puts a creature id and a planet id that the tables lack into the saved data, then checks that
 * the rest of the game plays on around them. The known creature or planet beside each one must
 * still work, the unknown one must earn nothing, and its entry must remain in the data.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>A hand-edited save naming a creature or a planet the tables do not know: it stays saved and earns nothing.</summary>
public sealed class UnknownIdsTests : PlanetTestBase
{
    [Fact]
    public void A_creature_id_outside_the_table_stays_in_the_save_off_the_play_area_and_earns_nothing()
    {
        var errors = new List<string>();
        // Subscribed before StartPlanet, so an error logged while the planet is being set up is
        // caught as well.
        Host.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Error) errors.Add(text);
        };
        var unknown = new CreatureItem(9999, 0, new Vector3(0, -1, 0));
        StartPlanet(() =>
        {
            CurrentPlanet.PlanetResourceData.AddNewCreature(unknown);
            CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new Vector3(1, -1, 0)));
        });
        var coins = Resources.Coins;

        Harness.Advance(6);

        Assert.Equal(1, Cats.ActiveCount);
        Assert.Equal(2, Cats.GetActiveCat(0).GetSavesCreatureItem!.Id);
        Assert.Contains(unknown, CurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0));
        Assert.Contains(errors, e => e.Contains("creature id 9999", StringComparison.Ordinal));
        // six seconds of creature 2 alone
        var income = Balance.GetCreatureIncome(0, 2) * CoinsPerSecond.GetFullBonusFactor();
        // The bound allows seven payments for six seconds and rounds the income up: an income of
        // 2.15 would allow at most 7 × 3 = 21 coins.
        Assert.InRange(Resources.Coins - coins, 0, 7 * Math.Ceiling(income));
    }

    [Fact]
    public void An_owned_planet_outside_the_table_earns_nothing_and_stays_owned()
    {
        StartPlanet(() => CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new Vector3(1, -1, 0))));
        Planets.CreatePlanet(999);
        // Income is listed by a planet's position among the owned ones, not by its id, so 999 has
        // to be turned into an index first.
        var index = Planets.GetPlanetIndex(999);
        Planets.GetPlanetByIndex(index).PlanetResourceData.AddNewCreature(new CreatureItem(5, 0, new Vector3(0, 0, 0)));

        Income.CalculateCoinsPerSecond(false);

        Assert.Equal(0, Income[index]);
        Assert.True(Income[0] > 0);
        Assert.True(Planets.IsPlanetCreated(999));

        // saved as the current planet, the next start plays planet 0 and keeps 999 owned
        Planets.SetCurrentPlanet(999);
        // The save must come before the restart, because the choice of planet 999 has to be in the
        // stored data that the new start reads.
        Root.Save(false);
        RestartGame();
        Assert.Equal(0, Planets.GetIdCurrentPlanet);
        Assert.True(Planets.IsPlanetCreated(999));
    }
}
