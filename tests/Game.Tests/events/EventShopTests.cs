/*
 * Checks the event section of the diamond shop: when it appears, what its packs cost and hold, and
 * what buying does to diamonds, amber and statistics. StartInSeason puts the player in a season
 * with a known income, and the shop is opened only afterwards. Moving the clock four weeks on
 * switches from a short event to a long one, and with it the rule that sets the amber of a pack.
 * Purchases call TryBuy on the pack directly.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The shop's event section in the whole game, the shipped season plan running: shown only for a joined, earning,
/// unfinished event; packs priced in diamonds, amber by income (short) or by the next eggs' prices (long).
/// </summary>
public sealed class EventShopTests : EventSeasonTestBase
{
    /// <summary>
    /// Null stands for a hidden section, whether the shop has no event section at all or one
    /// without the container component.
    /// </summary>
    private static EventStoreContainer? Section(StoreDiamondPopup shop) => shop.EventSection?.SceneObject.GetComponent<EventStoreContainer>();

    /// <summary>
    /// The columns are opened, earning, finished and shown. The first row meets all conditions and
    /// each later row breaks exactly one, so a failing row names the condition at fault.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_section_shows_for_a_joined_earning_unfinished_event_only(bool opened, bool earning, bool finished, bool shown)
    {
        var data = StartInSeason(opened: opened, earning: earning);
        if (finished) data.FastComplite();
        var shop = OpenShop();
        Assert.Equal(shown, Section(shop) != null);
        NoErrors();
    }

    [Fact]
    public void A_short_event_sells_half_an_hour_to_four_hours_of_income_and_grants_at_the_income_of_the_moment_of_buying()
    {
        var data = StartInSeason(diamonds: 100);
        Assert.False(data.IsLongEvent);
        Assert.Equal(12.5, data.AmberPerSecond.Value);
        var section = Section(OpenShop())!;
        var packs = section.shopElements;
        Assert.Equal([59, 199, 389], packs.Select(p => p.DiamondPrice));
        // 12.5 amber a second times 1,800, 7,200 and 14,400 seconds, that is half an hour, two
        // hours and four hours.
        Assert.Equal([22_500, 90_000, 180_000], packs.Select(p => p.AmberValue));
        Assert.Equal(GameHelper.FormatPrice(22_500, false), packs[0].amberCountText!.Value);
        Assert.Equal("59", packs[0].diamondPriceText!.Value);
        Assert.Equal(Localizator.Translate("RaptorEvent.StorePopup.SmallName"), packs[0].title!.Value);

        // the income grows while the shop is open: the count on show stays, the grant follows
        data.AddNewCreature(new CreatureItem(0, new MyVector3()));
        // Read after the creature is added and just before buying, so the difference below is the
        // grant alone.
        var amber = data.Amber;
        packs[0].TryBuy();
        Harness.Advance(0.5);

        // The third creature lifts the income from 12.5 to 13.75, so the pack grants 13.75 * 1800
        // = 24,750 while its label still says 22,500.
        Assert.Equal(13.75 * 1800, data.Amber - amber, 6);
        Assert.Equal(GameHelper.FormatPrice(22_500, false), packs[0].amberCountText!.Value);
        Assert.Equal(41ul, Money.Diamonds);
        // The 59 diamonds spent count both for the season (false) and for all seasons (true).
        Assert.Equal((59d, 59d), (data.GetStatiscticDataWrapper.GetSpentDiamonds(false), data.GetStatiscticDataWrapper.GetSpentDiamonds(true)));
        Assert.NotNull(Popups.GetActivePopup<TakeRewardsPopup>());
    }

    [Fact]
    public void A_long_events_packs_are_the_next_eggs_prices_and_grow_with_every_egg_bought()
    {
        var data = StartInSeason(weeks: 4);
        Assert.True(data.IsLongEvent);
        var kind = data.GetTypeGameEvent();
        var packs = Section(OpenShop())!.shopElements;
        // The sizes 5, 15 and 35 go to the same balance function the packs are checked against, so
        // the test follows the balance table instead of fixing amounts.
        Assert.Equal(new[] { 5, 15, 35 }.Select(n => MergeOrbit.Game.Events.Balance.GetInappAmberCount(kind, n)), packs.Select(p => p.AmberValue));
        var small = packs[0].AmberValue;

        data.AddABoughtOfEgg();
        data.AddABoughtOfEgg();

        // The shop is not reopened: the same pack object must answer with the higher price once
        // eggs were bought.
        Assert.True(packs[0].AmberValue > small);
        var amber = data.Amber;
        var expected = packs[0].AmberValue;
        packs[0].TryBuy();
        Assert.Equal(expected, data.Amber - amber, 6);
    }

    [Fact]
    public void Short_of_diamonds_nothing_is_taken_or_granted_and_the_shop_gives_way_to_the_no_diamonds_popup()
    {
        // 58 is one diamond below the cheapest pack's price of 59, the closest case that must be
        // refused.
        var data = StartInSeason(diamonds: 58);
        var shop = OpenShop();
        var amber = data.Amber;
        Section(shop)!.shopElements[0].TryBuy();
        Harness.Advance(1);

        // Amber can be compared exactly although a second has passed, because StartInSeason ended
        // the event controller and with it the planet's income.
        Assert.Equal((58ul, amber), (Money.Diamonds, data.Amber));
        Assert.NotNull(Popups.GetActivePopup<NoDiamondsPopup>());
        Assert.Null(Popups.GetActivePopup<StoreDiamondPopup>());
    }
}
