/*
 * Checks which rows the boosters, sale and special sections offer as creatures, timers, grants and
 * ownership vary, and when the first-seen markers light up. Start comes first because it boots the
 * game whose player data the tests write to. The state is then set before OpenShop, and the test
 * reads whether a row is active in the hierarchy. Only the no-ads test changes state while the
 * shop is open, to see the row update in place.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>Which rows the boosters, sale and special sections offer, and their first-seen markers.</summary>
public sealed class ShopSectionsTests : ShopTestBase
{
    /// <summary>
    /// Registers a grant that does nothing, because the rows only ask whether something grants the
    /// product.
    /// </summary>
    private static void Sell(string storeId) => ShopOnlyGrants.Register(storeId, static (_, _) => { });

    /// <summary>
    /// Neighbouring cases straddle a threshold. At level 0 the boosters row needs 8 opened
    /// creatures and the special row 9; at level 1 both appear at 11, at level 2 both at 13. A
    /// second planet or an active pack hides the row even at 20 creatures, and level 4 offers none
    /// even at 30.
    /// </summary>
    [Theory]
    // planets, pack delivering, level, opened on planet 0 -> shown in boosters, shown in special
    [InlineData(1, false, 0, 7, false, false)]
    [InlineData(1, false, 0, 8, true, false)]
    [InlineData(1, false, 0, 9, true, true)]
    [InlineData(2, false, 0, 20, false, false)]
    [InlineData(1, true, 0, 20, false, false)]
    [InlineData(1, false, 1, 10, false, false)]
    [InlineData(1, false, 1, 11, true, true)]
    [InlineData(1, false, 2, 12, false, false)]
    [InlineData(1, false, 2, 13, true, true)]
    [InlineData(1, false, 3, 15, true, false)]
    [InlineData(1, false, 3, 16, true, true)]
    [InlineData(1, false, 4, 30, false, false)]
    public void The_creature_pack_row_by_planets_an_active_pack_and_opened_creatures(int planets, bool active, int level, int opened, bool boosters, bool special)
    {
        Start(opened);
        if (planets > 1) Root.DataPlanets!.CreatePlanet(1);
        Root.DataProgress!.InAppPackCreaturesLevel = level;
        // A count above zero left to deliver makes the pack active.
        if (active) Root.DataProgress.InAppPackCreaturesLeft = 5;
        // The special section's verdict is asked of the rule directly, with its own thresholds;
        // the boosters' verdict is read from the opened shop.
        Assert.Equal(special, ShopRowRules.CreaturePack(ShopRowRules.SpecialPackThresholds).Shown);

        var row = OpenShop().boostersInappContainer!.creaturesPackElement!;
        Assert.Equal(boosters, Shown(row));
        // Levels count from 0 and product names from 1, so level 0 sells creatures.pack.1.
        if (boosters) Assert.Equal("creatures.pack." + (level + 1), row.item!.Name);
    }

    [Fact]
    public void A_pack_rows_marker_shows_on_its_first_showing_only()
    {
        // 9 creatures at level 0 are past the boosters threshold of 8, so the row is there to be
        // marked.
        Start(9);
        var first = OpenShop().boostersInappContainer!;
        Assert.True(first.creaturesPackAttention!.ActiveSelf);
        Assert.True(Statistic.FirstSeenCreaturePackInStore[0]);
        Popups.CloseAll();
        Harness.Advance(1);
        // The flag set by the first showing keeps the marker off this time.
        Assert.False(OpenShop().boostersInappContainer!.creaturesPackAttention!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void Mega_tap_is_offered_from_the_second_session_once_something_grants_it(int session, bool granted, bool shown)
    {
        Start();
        // The registry is static, so the case without a grant removes it explicitly instead of
        // relying on an empty start.
        if (granted) Sell(ShopOnlyGrants.MegaTap);
        else ShopOnlyGrants.Unregister(ShopOnlyGrants.MegaTap);
        Statistic.Session = session;
        var boosters = OpenShop().boostersInappContainer!;
        Assert.Equal(shown, Shown(boosters.megaTapStoreElement));
        Assert.Equal(shown, boosters.megaTapAttention!.ActiveSelf);
        Assert.Equal(shown, Statistic.FirstSeenMegaTapInStore);
    }

    [Theory]
    [InlineData(false, 3600, true)]
    [InlineData(true, 3600, false)]
    [InlineData(false, 0, false)]
    public void The_first_offer_shows_while_its_timer_runs_and_no_ads_is_not_owned(bool noAds, double seconds, bool shown)
    {
        Start();
        Money.NoAds = noAds;
        // Zero seconds means that no timer is created at all.
        if (seconds > 0) TimeController.Instance.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore, seconds);
        var sale = OpenShop().saleInappsContainer!;
        Assert.Equal(shown, Shown(sale.offerStoreElement));
        Assert.True(Shown(sale), "the daily offer keeps the section");
        if (!shown) return;
        var text = sale.offerStoreElementTimerText!.Value;
        // The expected text comes from the time left now, since the timer has been running while
        // the shop opened.
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(TimeController.Instance.GetTimeLeft(TimeController.Instance.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore)!)), text);
        Assert.True(Statistic.FirstSeenOfferInStore);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(24, true)]
    public void The_strange_chest_is_offered_once_planet_0_has_more_than_3_open_regions(int opened, bool shown)
    {
        Start(opened);
        Sell(ShopOnlyGrants.StrangeChest);
        // Checks the premise first: the chosen creature count must land on the intended side of
        // three regions.
        Assert.Equal(shown, Planet0.GetNumberOpenedRegions > 3);
        var sale = OpenShop().saleInappsContainer!;
        Assert.Equal(shown, Shown(sale.strangeChestStoreElement));
        Assert.Equal(shown, Statistic.FirstSeenStrangeChestInStore);
    }

    [Fact]
    public void Buying_no_ads_in_the_open_shop_switches_its_row_to_bought()
    {
        Start();
        var boosters = OpenShop().boostersInappContainer!;
        Assert.False(boosters.noAdsBoughtButton!.ActiveSelf);
        // Delivered while the popup is open. The container fetched earlier must switch its own
        // row, without being opened again.
        Library.Deliver(StoreItems.Current.GetByNameKey("noads")!.Key, "n1");
        Harness.Advance(1);
        Assert.True(boosters.noAdsBoughtButton.ActiveSelf);
        Assert.False(boosters.noAdsStoreButton!.ActiveSelf);
        Assert.False(boosters.noAdsStoreElemButton!.Interactable);
    }
}
