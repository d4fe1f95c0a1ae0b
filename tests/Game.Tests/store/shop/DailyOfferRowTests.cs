/*
 * Sets the daily offer's day count and start time in the player's progress, opens the shop and
 * checks the row's pack, bonus and countdown. One case lets the day run out with the shop open and
 * then buys.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The daily offer's row in the shop: the day's pack and bonus, the next day within a frame, a buy that earns the bonus.</summary>
public sealed class DailyOfferRowTests : ShopTestBase
{
    /// <summary>
    /// startedAgo is how many seconds ago the day began; 10 leaves the day nearly whole.
    /// </summary>
    private static void SetDay(int count, double startedAgo)
    {
        Root.DataProgress!.StoreOfferCountDay = count;
        Root.DataProgress.StoreOfferLastDay = TimeController.Instance.GetCurrentTime() - startedAgo;
    }

    /// <summary>
    /// The count wraps after five entries, so day 5 sells entry 0 again with the same ×2 bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "×2", 160)]
    [InlineData(1, 1, "×2.5", 625)]
    [InlineData(4, 4, "×4", 2800)]
    [InlineData(5, 0, "×2", 160)]
    public void The_row_sells_the_days_pack_with_the_days_bonus(int count, int entry, string profit, int reward)
    {
        Start();
        SetDay(count, 10);
        var row = OpenShop().storeElemOffer!;
        Assert.Equal(row.offerItems[entry].NameKeyOfGoods.Name, row.item!.Name);
        Assert.Equal(profit, row.profitText!.Value);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), row.rewardText!.Value);
        Assert.Equal("Offer ends in", row.title!.Value);
    }

    [Fact]
    public void A_template_short_of_days_shows_the_first_pack()
    {
        Start();
        SetDay(3, 10);
        var row = OpenShop().storeElemOffer!;
        // Leaves entries 0 and 1, so day 3 has none of its own and falls back to the first.
        row.offerItems.RemoveRange(2, row.offerItems.Count - 2);
        row.CheckOffer();
        Assert.Equal(row.offerItems[0].NameKeyOfGoods.Name, row.item!.Name);
    }

    [Fact]
    public void The_open_shop_switches_to_the_next_day_within_a_frame_and_a_buy_earns_the_bonus()
    {
        Start();
        // Leaves 1.5 seconds of the day, which the advance below uses up exactly; the two extra
        // frames let the row switch.
        SetDay(0, StoreOffersController.DayLength - 1.5);
        var row = OpenShop().storeElemOffer!;
        var first = row.item!.Name;
        Harness.Advance(1.5);
        Harness.RunFrames(2);
        Assert.Equal(1, row.LastDay);
        Assert.NotEqual(first, row.item!.Name);
        Assert.Equal("×2.5", row.profitText!.Value);
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(StoreOffersController.GetNextDay), row.lastTimeText!.Value);
        Assert.True(StoreOffersController.GetNextDay > StoreOffersController.DayLength - 60);

        row.TryBuy();
        Assert.True(Root.DataProgress!.IsStoreOfferReward);
        Assert.Equal([row.GetKey()], Library.Started);
        Assert.True(StoreElemOffer.IsPurchaseProcess);
        // A second press while the purchase is still in process must not start another one in the
        // library.
        row.TryBuy();
        Assert.Single(Library.Started);
    }
}
