/*
 * Takes a new player through one start, some play, a save and a reload with the game's real tables
 * in place of the small ones. Override provides the adapter, and the constructor loads the tables
 * before the test body starts the game. Most checks ask only that lookups work and values are
 * plausible.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The player data on the game's own tables, as the game runs it.</summary>
public sealed class ShippedTablesStartTests : PlayerDataTestBase
{
    protected override void Override(GameInstallContext context) => context.Provide<IPlayerDataTables>(new GameTablesAdapter());

    public ShippedTablesStartTests()
    {
        TableFixtures.Shipped();
    }

    [Fact]
    public void A_new_player_starts_plays_and_reloads_on_the_shipped_tables()
    {
        StartGame();
        Assert.True(Root.IsInited);
        var planet = CurrentPlanet;
        Assert.Equal(0, planet.GetIdPlanet);
        Assert.True(planet.PlanetLevelData.GetFullTarget > 0);
        planet.PlanetProgressData.CreatureIsAppeared(6);
        Assert.Equal(2, planet.PlanetProgressData.GetNumberOpenedRegions);
        planet.PlanetCapsuleData.RechargeBubbles(0, 1);
        Assert.True(planet.PlanetCapsuleData.GetBubblesMax(1) >= 0);
        Assert.True(Resources.MoneyBox is { TypeCoins: TypeCoins.Default });
        Assert.Equal(GameTables.Player.NumberOpenedCreatures, planet.PlanetProgressData.GetNumberOpenedCreatures());
        Assert.False(Planets.CanBuyNextPlanet());
        // The whole price comes on top of the starting coins, so this is enough whatever the
        // starting balance is.
        Resources.AddMoney(Balance.GetPlanetPrice(1), TypeMoney.Coin, false);
        Assert.True(Planets.CanBuyNextPlanet());
        Root.Save(false);
        RestartGame();
        // Written out as 7, while the check before the save reads the table. A change to that
        // table value needs a change here too.
        Assert.Equal(7, CurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures());
        Assert.True(Resources.AreResourcesRestored);
    }
}
