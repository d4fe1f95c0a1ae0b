/*
 * Tests how the shop shows and sells its creature chest, with fakes in place of the chest and the
 * event planet. The CreaturesChest timer decides the route: without it the chest is free, and
 * while it runs the chest costs 15 diamonds. BuyCreaturesChest takes either route, and the fake
 * chest writes down its calls in order, so a case can check both what was called and when. Each
 * case sets the fakes and the timer before it opens the shop.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The shop's creature chest part over a chest the test records: free or 15 diamonds, shown on the planet screen.</summary>
public sealed class ShopChestTests : ShopTestBase
{
    private readonly FakeChest _chest = new();
    private readonly FakeEvents _events = new();

    /// <summary>
    /// Field initialisers run before the base constructor, so both fakes exist however early this
    /// is called.
    /// </summary>
    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IShopCreatureChest>(_chest);
        context.Provide<IShopEvents>(_events);
    }

    // the game's own chest makes a new player wait six hours; these cases start where the free chest is due
    private void StartWithoutWait(int opened = 1, double diamonds = 0)
    {
        Start(opened, diamonds);
        if (TimeController.Instance.GetTimer(TypeTimer.CreaturesChest) is { } wait) TimeController.Instance.DestroyTimer(wait);
    }

    /// <summary>
    /// The second row has a chest but stands on an event planet; the third is on the right screen
    /// but has no chest. Either one is enough to hide it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_chest_is_sold_on_the_planet_screen_only_and_only_with_a_chest_behind_it(bool hasChest, bool eventPlanet, bool shown)
    {
        _chest.Has = hasChest;
        _events.OnEventPlanet = eventPlanet;
        StartWithoutWait();
        var shop = OpenShop(StorePage.CreatureChest);
        Assert.Equal(shown, shop.IsChestShown);
        Assert.Equal(shown, shop.creaturesChestItem!.ActiveInHierarchy);
        // The pattern is also false for a null animation, so a hidden chest need not have one.
        Assert.Equal(shown, shop.ChestAnimation is { IsActive: true });
    }

    [Fact]
    public void The_free_button_appears_within_a_second_of_the_chest_timer_ending()
    {
        StartWithoutWait();
        TimeController.Instance.CreateTimer(TypeTimer.CreaturesChest, 3);
        var shop = OpenShop(StorePage.CreatureChest);
        Assert.False(shop.IsFreeChest);
        Assert.True(shop.creaturesChestBuyButton!.ActiveSelf);
        // the separator blinks; the seconds are what counts
        Assert.Matches("^00(:|  )0[23]$", shop.timeChestText!.Value);

        // The timer ended a tenth of a second ago, but the shop checks it only about once a
        // second, so the button still asks for diamonds until the next check.
        Harness.Advance(3.1);
        Assert.False(shop.IsFreeChest, "the timer has only just ended");
        Harness.Advance(1);
        Assert.True(shop.IsFreeChest);
        Assert.True(shop.creaturesChestFreeButton!.ActiveSelf);
        Assert.False(shop.creaturesChestBuyButton.ActiveSelf);
    }

    [Fact]
    public void The_free_chest_starts_the_next_wait_closes_the_shop_and_shows_ten_creatures()
    {
        StartWithoutWait();
        var shop = OpenShop(StorePage.CreatureChest);
        Assert.True(shop.IsFreeChest);
        shop.BuyCreaturesChest();
        Harness.Advance(1);
        // The order matters: the next wait starts first, then the ten creatures are made, and the
        // popup comes last.
        Assert.Equal(["delay", "create 10", "popup"], _chest.Calls);
        Assert.Equal(1, Statistic.CountUseFreeCreatureChest);
        Assert.Equal(1, Statistic.ValueOfBoughtCreaturesChestInStore);
        Assert.False(HudLinks.Store.IsStoreOpen);
    }

    /// <summary>
    /// 20 diamonds cover the price and leave 5; 14 is one too few and must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(14, false)]
    public void The_paid_chest_costs_15_diamonds_and_too_few_offer_diamonds_then_the_shop_again(int diamonds, bool bought)
    {
        StartWithoutWait(diamonds: diamonds);
        // A running timer means the free chest is not due, so the same buy call takes the paid
        // route.
        TimeController.Instance.CreateTimer(TypeTimer.CreaturesChest, 600);
        var shop = OpenShop(StorePage.CreatureChest);
        shop.BuyCreaturesChest();
        Harness.Advance(1);
        Assert.False(HudLinks.Store.IsStoreOpen);
        if (bought)
        {
            Assert.Equal(5ul, Money.Diamonds);
            // No "delay" here: a paid chest leaves the wait for the free one as it was.
            Assert.Equal(["create 10", "popup"], _chest.Calls);
            Assert.Equal(15, Statistic.NumberOfCrystallsIsConvertedToLootbox);
            Assert.Equal(15, Statistic.NumberOfCrystallsIsConvertedToLootboxDaily);
            Assert.Equal(1, Statistic.ValueOfBoughtCreaturesChestInStore);
            return;
        }
        Assert.Empty(_chest.Calls);
        Assert.Equal(14ul, Money.Diamonds);
        // Turning down the offer of diamonds brings the player back to the shop, which had closed
        // for the popup.
        Popups.GetActivePopup<NoDiamondsPopup>()!.PressNo();
        Harness.Advance(1);
        Assert.True(HudLinks.Store.IsStoreOpen);
    }

    /// <summary>
    /// Records calls instead of making creatures. Has is read on each query, so a case can set it
    /// at any time before the shop asks.
    /// </summary>
    private sealed class FakeChest : IShopCreatureChest
    {
        public bool Has = true;
        public readonly List<string> Calls = [];

        public bool HasChest => Has;

        public void ApplyNewDelayFreeChest() => Calls.Add("delay");

        public void CreateCreatures(int count) => Calls.Add("create " + count);

        public void OpenChestPopup() => Calls.Add("popup");
    }

    private sealed class FakeEvents : IShopEvents
    {
        public bool OnEventPlanet;

        public bool IsEventPlanetOnScreen => OnEventPlanet;
    }
}
