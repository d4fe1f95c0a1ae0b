/*
 * Checks what opening creatures does to a planet's regions, shop records, collection entries and
 * purchase counts. Most tests start a new game, drive Progress with CreatureIsAppeared and read
 * the result back through the wrapper or straight from the saved document. Creature ids start at 0
 * and the cases put six in a region, so id 5 closes region 0 and id 6 begins region 1. The last
 * test needs no running planet of its own: it wraps a hand-made record to see what loading changes
 * in it.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class PlanetProgressTests : PlayerDataTestBase
{
    public PlanetProgressTests() => StartGame();

    private static PlanetProgressDataWrapper Progress => CurrentPlanet.PlanetProgressData;

    private static CreatureCollectionWrapper Collection => Root.DataProgress!.CreatureCollection;

    [Fact]
    public void A_new_planet_has_one_shown_region_with_creature_0()
    {
        Assert.Equal(1, Progress.GetNumberOpenedRegions);
        Assert.Equal(1, Progress.GetNumberOpenedCreatures());
        Assert.True(Progress.IsRegionShowed(0));
        Assert.Equal(1, Progress.GetNumberAvailableCreaturesInStore());
        Assert.True(Progress.FirstSeenPlanet);
        Assert.True(Collection.IsCreatureInCollection(0, TypeRace.Simple));
    }

    [Fact]
    public void A_creature_that_skips_ahead_opens_every_creature_before_it_in_order()
    {
        // Fills region 0 (ids 0 to 5), so the jump to 8 has to open region 1 as well.
        Progress.CreatureIsAppeared(5);
        var shop = Document.PlanetsData.PlanetsList[0].PlanetProgressData.CreatureShopInfoDatas;
        // The count is kept as a number because the same list is read again after it has grown.
        var shopBefore = shop.Count;
        var opened = new List<int>();
        var regions = 0;
        Progress.OpenedNewCreatureEvent += opened.Add;
        Planets.OnRegionCreatedInPlanet += () => regions++;

        Progress.CreatureIsAppeared(8);

        // Only 8 was asked for, but 6 and 7 are opened first and each raises its own event. The
        // region event comes once, and the new region counts as opened while not yet shown.
        Assert.Equal([6, 7, 8], opened);
        Assert.Equal(1, regions);
        Assert.Equal(2, Progress.GetNumberOpenedRegions);
        Assert.False(Progress.IsRegionShowed(1));
        Assert.Equal(3, Progress.GetNumberOpenedCreaturesInRegion(1));
        Assert.True(Progress.IsCreatureOpened(8, 1));
        Assert.False(Progress.IsCreatureOpened(9, 1));
        Assert.Equal(0, Progress.GetNumberOpenedCreaturesInRegion(2));
        Assert.Equal(shopBefore + 3, shop.Count);
        Assert.Equal(9, Collection.GetNumberOfCreaturesInColletion);
    }

    [Fact]
    public void An_already_opened_creature_changes_nothing()
    {
        Progress.CreatureIsAppeared(3);
        var raised = 0;
        Progress.OpenedNewCreatureEvent += _ => raised++;
        // Creature 3 already opened 0 to 3, so asking for 2 raises nothing and the count stays 4.
        Progress.CreatureIsAppeared(2);
        Assert.Equal(0, raised);
        Assert.Equal(4, Progress.GetNumberOpenedCreatures());
    }

    [Fact]
    public void Race_variants_enter_the_collection_under_the_planet_race_others_as_Simple()
    {
        // The race is set before the creatures appear, since it decides the entry each one gets: 5
        // is filed as Simple, while 6 and 7 are filed as Robots.
        Progress.ActualRace = TypeRace.Robots;
        Progress.CreatureIsAppeared(7);
        Assert.True(Collection.IsCreatureInCollection(5, TypeRace.Simple));
        Assert.True(Collection.IsCreatureInCollection(6, TypeRace.Robots));
        Assert.True(Collection.IsCreatureInCollection(7, TypeRace.Robots));
    }

    [Theory]
    [InlineData(TypeRace.Simple, 14, 12)]
    [InlineData(TypeRace.Simple, 26, 23)]
    [InlineData(TypeRace.Bugs, 26, 11)]
    [InlineData(TypeRace.Simple, 2, 1)]
    public void The_shop_offers_opened_minus_two_within_the_race_line(TypeRace race, int opened, int offered)
    {
        Progress.ActualRace = race;
        // Ids start at 0, so opening creature opened - 1 leaves exactly that number open.
        Progress.CreatureIsAppeared(opened - 1);
        Assert.Equal(offered, Progress.GetNumberAvailableCreaturesInStore());
        Assert.Equal(offered, Progress.GetArrayStatesOfShowingCreaturesInStore().Length);
    }

    [Fact]
    public void Purchases_are_counted_per_money_and_quick_buys_are_subtracted()
    {
        Progress.CreatureIsAppeared(3);
        Assert.Equal(0, Progress.GetCountOfBoughtCreature(10, TypeMoney.Coin));
        // Asking about creature 10 leaves eleven records, indexes 0 to 10, although only 0 to 3
        // are open. A shop index must therefore not be taken as proof that the creature was
        // opened.
        Assert.Equal(11, Document.PlanetsData.PlanetsList[0].PlanetProgressData.CreatureShopInfoDatas.Count);
        Progress.CreatureWasBought(2, TypeMoney.Coin);
        Progress.CreatureWasBought(2, TypeMoney.Diamond);
        Progress.CreatureWasBought(3, TypeMoney.Coin);
        Assert.Equal(2, Progress.GetCountOfBoughtCreature(2, TypeMoney.Coin) + Progress.GetCountOfBoughtCreature(2, TypeMoney.Diamond));
        Assert.Equal(0, Progress.GetCountOfBoughtCreature(2, TypeMoney.Free));
        Assert.True(Progress.IsCountOfCreatureBougth3());
        // Three purchases were recorded above, across two creatures and two kinds of money. Taking
        // off 2 quick buys leaves 1, so the check for three turns false and the check for one
        // turns true.
        Root.DataStatistic!.PlayerStatisticData.NumberOfQuickBuyingCreatures = 2;
        Assert.True(Progress.IsCountOfCreatureBougth1());
        Assert.False(Progress.IsCountOfCreatureBougth3());
    }

    [Fact]
    public void Wiki_flags_and_clearing_progress()
    {
        Progress.CreatureIsAppeared(7);
        Assert.True(Progress.AreThereAnyNotShowedTypeCreatureInWiki());
        // The flag clears only after all eight opened creatures, 0 to 7, are marked.
        for (var id = 0; id <= 7; id++) Progress.SetCreatureAsShowedInWiki(id);
        Assert.False(Progress.AreThereAnyNotShowedTypeCreatureInWiki());
        var opened = new List<int>();
        Progress.OpenedNewCreatureEvent += opened.Add;
        Progress.ClearProgress();
        // Clearing opens creature 0 again through the normal event, so listeners hear of it and
        // the planet ends as a new one starts, with region 0 shown.
        Assert.Equal([0], opened);
        Assert.Equal(1, Progress.GetNumberOpenedCreatures());
        Assert.True(Progress.IsRegionShowed(0));
    }

    [Fact]
    public void A_loaded_planet_in_its_fourth_age_has_passed_the_second_choice()
    {
        var record = new PlanetProgressData { ActualRace = TypeRace.Hybrids };
        // Four regions with one creature each put the record in its fourth age.
        for (var r = 0; r < 4; r++)
        {
            var region = new RegionInfo();
            region.OpenedCreatures.Add(new OpenedCreatureInfo());
            record.OpenedRegions.Add(region);
        }
        // The wrapper is discarded because its constructor writes the corrections into the record
        // itself: Hybrids becomes Biomass and the second choice is marked as made.
        _ = new PlanetProgressDataWrapper(record);
        Assert.Equal(TypeRace.Biomass, record.ActualRace);
        Assert.True(record.HasChoosenSecondWayOfEvolution);
        Assert.NotNull(record.PlanetLevelData);
    }
}
