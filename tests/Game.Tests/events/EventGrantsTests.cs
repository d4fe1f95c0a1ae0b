/*
 * These tests hand purchases to the game through a fake purchase library and check where the goods
 * end up. A running event receives amber and a bought mark, an offer with no event to take it is
 * listed in `Money.PendingEventPacks`, and a reward planet appears in the player's planets with
 * its first creature. Clock and event table are set before the game starts, because the running
 * event and the product's seller are taken from them.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Store;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The store's grants to the events in the whole game: the two amber offers go to the event on screen, else to the
/// running one, else wait in the save for the next start; reward planets by the event that sells them, once.
/// </summary>
public sealed class EventGrantsTests : EventSeasonTestBase
{
    private static string Key(string name) => StoreItems.Current.GetByNameKey(name)!.Key;

    /// <summary>
    /// Delivers the product directly, with no tap in the store, then runs half a second so that the
    /// grant is done before the asserts. Two calls with different transaction ids count as two
    /// separate purchases.
    /// </summary>
    private void Buy(string name, string transaction)
    {
        Library.Deliver(Key(name), transaction);
        Harness.Advance(0.5);
    }

    [Theory]
    [InlineData("raptorevent.offer1", true, 0, 50_000d)]
    [InlineData("raptorevent.offer2", true, 0, 5_000_000d)]
    [InlineData("raptorevent.offer1", false, 0, 50_000d)]
    [InlineData("raptorevent.offer2", false, 0, 5_000_000d)]
    [InlineData("raptorevent.offer1", true, 4, 0d)]
    [InlineData("raptorevent.offer2", false, 4, 0d)]
    public void An_offer_gives_its_amber_and_bought_mark_to_its_event_planet_on_screen_or_not(string product, bool onScreen, int weeks, double shortAmber)
    {
        var data = StartInSeason(weeks);
        Controller.IsActiveScreen = onScreen;
        var pack = product.EndsWith('1') ? 1 : 2;
        // A long event's amount comes from the balance for its event type, asked with 100 for pack
        // 1 and 200 for pack 2. The rows with `weeks` 4 therefore pass 0 as `shortAmber`, which is
        // not read there.
        var expected = data.IsLongEvent ? MergeOrbit.Game.Events.Balance.GetInappAmberCount(data.GetTypeGameEvent(), pack == 1 ? 100 : 200) : shortAmber;
        Assert.Equal(weeks > 0, data.IsLongEvent);
        var amber = data.Amber;

        Buy(product, "t1");

        Assert.Equal(expected, data.Amber - amber, 6);
        var stats = data.GetStatiscticDataWrapper;
        // Comparing both marks as a pair also catches a mark set on the wrong offer: pack 1 must
        // give (true, false).
        Assert.Equal((pack == 1, pack == 2), (stats.GetEventFirstOfferBuyStatus(), stats.GetEventSecondOfferBuyStatus()));
        Assert.Empty(Money.PendingEventPacks);
    }

    [Fact]
    public void With_no_event_running_an_offer_waits_in_the_save_and_reaches_the_event_running_at_a_later_start()
    {
        MoveClock(-200);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Assert.False(GameEventSystem.HasActiveEvent());
        Buy("raptorevent.offer1", "t2");
        Assert.Equal([Key("raptorevent.offer1")], Money.PendingEventPacks);
        Root.Save(false);

        // The save is written before the scene change and the player data is dropped after it, so
        // the pending pack can reach the next start only through the save. The clock moves while
        // no game is running, and the boot then finds an event on.
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        HostState.Host.RemoveService<StoreService.State>();
        HostState.Host.RemoveService<StoreController.State>();
        Library = new FakePurchaseLibrary();
        Seams.Provide<IPurchaseLibrary>(Library);
        MoveClock(200);
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);

        Assert.Empty(Money.PendingEventPacks);
        Assert.True(GameEventSystem.GetCurrentGameEventData().GetStatiscticDataWrapper.GetEventFirstOfferBuyStatus());
    }

    [Theory]
    [InlineData("halloweenplanet", TypeGameEvent.Halloween)]
    [InlineData("christmasplanet", TypeGameEvent.NewYear2020)]
    [InlineData("halloweenplanet", TypeGameEvent.Ocean)]
    public void A_reward_planet_product_grants_the_planet_of_the_event_selling_it_once(string product, TypeGameEvent seller)
    {
        // Other events lose the product key first, so that exactly one event sells it. The row
        // that gives the Halloween product to Ocean shows that the planet follows this table and
        // not the product's name.
        var table = GameEventDB.Read(MergeOrbit.Engine.Assets.Resources.LoadText(GameEventDB.Path))!;
        foreach (var item in table.GameEvents)
            if (item.RewardPlanetInappKey == product) item.RewardPlanetInappKey = "";
        var sold = table.GameEvents.Find(e => e.TypeGameEvent == seller)!;
        sold.RewardPlanetInappKey = product;
        GameEventDB.Use(table);
        Start();
        var planetId = sold.IdRewardPlanet;
        Assert.False(Root.DataPlanets!.IsPlanetCreated(planetId));

        // The second delivery has its own transaction id, so it is not a repeat of the first. It
        // must still leave a single creature in region 0.
        Buy(product, "p1");
        Buy(product, "p2");

        Assert.True(Root.DataPlanets.IsPlanetCreated(planetId));
        var race = PlanetsDB.Current.GetPlanetByID(planetId).Race;
        Assert.True(Root.DataProgress!.CreatureCollection.IsCreatureInCollection(0, race));
        Harness.Advance(0.5);
        Assert.Single(Root.DataPlanets.GetPlanet(planetId)!.PlanetResourceData.GetCreaturesInRegion(0));
    }
}
