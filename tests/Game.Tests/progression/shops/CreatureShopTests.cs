/*
 * Exercises the creature shop through the running game scene. Most tests call Start, which boots,
 * marks the newest creature as found, clears popups and fills the purse; OpenShop then goes
 * through the menu button and hands back the live popup. Assertions read the popup's rows and the
 * shared player data side by side, so a purchase is checked both on screen and in the saved
 * counters. Videos and interstitials come from the fakes of the base class, whose flags must hold
 * the wanted values before the step that reads them.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The creature shop in the game scene: its rows for a growing planet, purchases, videos and scroll.</summary>
public sealed class CreatureShopTests : ShopTestBase
{
    /// <summary>
    /// Taps the real menu button, waits 0.8 s and lets Top assert that the popup on top of the
    /// stack is exactly a CreatureStorePopup. A shop that failed to open, or that lies under
    /// another popup, fails here.
    /// </summary>
    private CreatureStorePopup OpenShop()
    {
        Harness.Tap(Menu.CreatureStoreMainMenuButton!.SceneObject);
        Harness.Advance(0.8);
        return Top<CreatureStorePopup>();
    }

    /// <summary>
    /// Tests that look for a row by willShowAds or buy with a video call this between Start and
    /// OpenShop.
    /// </summary>
    private static void PassTapTeaching() => PlayerData.DataProgress!.SetTypeTutorialScenarioAsPass(TypeTutorialScenario.TapTeaching);

    /// <summary>
    /// Read afresh from the current planet at each use, so the same expression gives the count
    /// before and after a purchase.
    /// </summary>
    private static int StoreBoxes => Planet.PlanetResourceData.GetCountStoreBox;

    /// <summary>
    /// The video index is the opened count minus 4: 5 gives 1 and 25 gives 21. For 3 it is -1,
    /// which is also what FindIndex returns when no row matches. Blocks hold six creatures, so 25
    /// rows need five.
    /// </summary>
    public static TheoryData<int, int, int[], int[], int, int> Shops => new()
    {
        // opened, rows, chest rows, their chances, video row, region blocks
        { 3, 3, [1, 2], [20, 10], -1, 1 },
        { 5, 5, [3, 4], [20, 10], 1, 1 },
        { 25, 25, [23, 24], [20, 10], 21, 5 },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void The_rows_follow_the_opened_creatures_with_the_two_highest_pointing_at_the_chest(int opened, int rows, int[] chests, int[] chances, int video, int blocks)
    {
        // An unloaded video would still leave the row marked by willShowAds, but with its waiting
        // state in place of the ads button asserted below.
        Ads.Loaded = true;
        Start(opened, coins: 10);
        PassTapTeaching();
        var shop = OpenShop();

        Assert.Equal(rows, shop.shopElements.Count);
        // Creature ids start at 0 and equal the row's position in the list; other tests rely on
        // this when they index shopElements by id.
        Assert.Equal(Enumerable.Range(0, rows), shop.shopElements.Select(r => r.GetIdCat));
        Assert.Equal(chests, shop.shopElements.Where(r => r.isForChest).Select(r => r.GetIdCat));
        Assert.Equal(chances.Select(c => $"Chance {c}%"), shop.shopElements.Where(r => r.isForChest).Select(r => r.chanceChastText!.Value));
        // Rows that do not point at the chest must offer a way to pay, either the single coin
        // button or the two-button layout.
        Assert.All(shop.shopElements.Where(r => !r.isForChest), r => Assert.True(r.oneBuyForCoinButton!.SceneObject.ActiveSelf || r.twoButtonContainer!.ActiveSelf));
        Assert.Equal(video, shop.shopElements.FindIndex(r => r.willShowAds));
        if (video >= 0)
        {
            var row = shop.shopElements[video];
            Assert.True(row.twoButtonContainer!.ActiveSelf);
            Assert.False(row.oneButtonContainer!.ActiveSelf);
            Assert.Equal(new Vector2(576, 216), row.GetRect!.SizeDelta);
            Assert.Equal(216, row.shopElemLayoutElement!.PreferredHeight);
            Assert.True(row.twoBuyForAdsButton!.SceneObject.ActiveSelf);
        }
        Assert.Equal(blocks, shop.regionsContainers.Length);
        // Integer division gives the block a row must sit in: creature 5 goes to block 0, 6 to
        // block 1 and 24 to block 4. A row whose parent is none of the containers yields -1 and
        // fails.
        Assert.All(shop.shopElements, r => Assert.Equal(r.GetIdCat / 6, shop.regionsContainers.ToList().IndexOf((RectTransformOf(r)))));
        NoErrors();
    }

    [Fact]
    public void Rows_read_as_one_list_names_one_size_prices_one_line_and_the_video_rows_buttons_clear_of_its_texts()
    {
        Ads.Loaded = true;
        Start(25, coins: 10);
        PassTapTeaching();
        var shop = OpenShop();
        Harness.Step();

        // Distinct leaves one value only if the names of all rows were rendered at the same size,
        // so one long name shrunk to fit would fail this.
        Assert.Single(shop.shopElements.Select(r => r.creatureNameText!.RenderedSize).Distinct());
        // the widest figure the game writes, in every price place
        var widest = GameHelper.FormatPrice(8.8888e17, true);
        foreach (var price in shop.shopElements.SelectMany(r => new[] { r.oneCoinPriceText, r.twoCoinPriceText }))
        {
            // Written into both price texts of every row, including the layout that is currently
            // hidden, so either layout is proven to hold the widest price.
            price!.Value = widest;
            Assert.Null(TextFit.OneLineFault(price));
        }

        // Single also asserts that exactly one row offers a video.
        var video = shop.shopElements.Single(r => r.willShowAds);
        var one = shop.shopElements.First(r => r.oneButtonContainer!.ActiveSelf);
        // With the 216 height the rows test expects for a video row, an ordinary row may be at
        // most 156 high.
        Assert.True(video.GetRect!.SizeDelta.Y - one.GetRect!.SizeDelta.Y >= 60, "the video row is hardly taller than the others");
        // The creature's picture joins the ink areas of the three texts, so the buttons must stay
        // clear of it as well.
        var texts = new[] { video.creatureNameText!, video.creatureIncomeText!, video.creatureBuyingText! }.Select(TextFit.InkRect)
            .Append(((Engine.UI.RectTransform)video.creatureImage!.Transform).WorldRect).ToList();
        var row = video.GetRect.WorldRect;
        foreach (var button in new[] { video.twoBuyForCoinButton!, video.twoBuyForDiamondButton!, video.twoBuyForAdsButton! })
        {
            var rect = ((Engine.UI.RectTransform)button.Transform).WorldRect;
            Assert.True(rect.XMin >= row.XMin && rect.XMax <= row.XMax && rect.Y >= row.Y, $"{button.SceneObject.Name} at {rect} leaves its row {row}");
            Assert.All(texts, t => Assert.False(TextFit.Overlap(rect, t), $"{button.SceneObject.Name} at {rect} covers {t}"));
        }
        NoErrors();
    }

    /// <summary>
    /// Returns the row's parent, the region block that holds it, not the rectangle of the row
    /// itself.
    /// </summary>
    private static Engine.UI.RectTransform RectTransformOf(CatShopElem row) => (Engine.UI.RectTransform)row.Transform.Parent!;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_young_planet_sells_its_first_creature_and_shows_the_chest_from_the_second(int opened, int rows)
    {
        // Boots by hand instead of through Start, so the purse is not set and popups are not
        // cleared first.
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // Ids are zero-based, so opened 2 marks creature 1. With opened 1 nothing is marked, and
        // the shop is still expected to list creature 0.
        if (opened > 1) Planet.PlanetProgressData.CreatureIsAppeared(opened - 1);
        // the creature button shows from the third creature on: the shop opens as the menu would
        HudLinks.Progression.OpenCreatureStore();
        Harness.Advance(0.8);
        var shop = Top<CreatureStorePopup>();
        Assert.Equal(rows, shop.shopElements.Count);
        Assert.False(shop.shopElements[0].isForChest);
        // With one row, the last row is also the first and must not be a chest row; with two, row
        // 1 must be.
        Assert.Equal(opened == 2, shop.shopElements[^1].isForChest);
        // A lone chest row carries 10%, the same chance the highest creature has in larger shops.
        if (opened == 2) Assert.Equal("Chance 10%", shop.shopElements[1].chanceChastText!.Value);
    }

    [Fact]
    public void The_video_row_waits_while_no_video_is_loaded_and_offers_it_within_a_second_of_one_loading()
    {
        Start(5, coins: 10);
        PassTapTeaching();
        // Ads.Loaded is still false here, its default. With five creatures opened, row 1 is the
        // video row.
        var row = OpenShop().shopElements[1];
        Assert.True(row.willShowAds);
        Assert.True(row.twoWaitAdsButton!.ActiveSelf);
        Assert.False(row.twoBuyForAdsButton!.SceneObject.ActiveSelf);
        Ads.Loaded = true;
        // A little over one second, to cover a full wait between two checks of the video's state.
        // The shop is not reopened: the same row object must change by itself.
        Harness.Advance(1.1);
        Assert.False(row.twoWaitAdsButton.ActiveSelf);
        Assert.True(row.twoBuyForAdsButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_ten_creature_videos_in_a_run_no_row_offers_a_video()
    {
        Ads.Loaded = true;
        Start(5, coins: 10);
        PassTapTeaching();
        // The counter is static, so the limit can be set directly instead of playing that many
        // videos. It is set before the shop opens, so the rows are built with the limit already
        // reached.
        CatShopElem.CountShowedAdsForCat = CatShopElem.MaxVideosPerRun;
        Assert.DoesNotContain(OpenShop().shopElements, r => r.willShowAds);
    }

    [Theory]
    // a lone creature 3 with no 2 below it: a partner for it is worth buying, when the coins reach it
    [InlineData(new[] { 3 }, 1_000_000, 3)]
    [InlineData(new[] { 3 }, 1, -1)]
    // two of a kind can merge already
    [InlineData(new[] { 3, 3 }, 1_000_000, -1)]
    [InlineData(new int[0], 1_000_000, -1)]
    public void The_optimal_row_is_a_partner_for_a_lone_creature_the_player_can_pay_for(int[] onPlanet, double coins, int optimal)
    {
        // Six opened creatures give rows 0 to 5, so creature 3 has a row to be marked.
        Start(6, coins);
        foreach (var id in onPlanet) Planet.PlanetResourceData.AddNewCreature(new CreatureItem(id, 0, new Vector3(0, -1, 0)));
        // The choice is a static calculation over the player's data and works with no shop open;
        // -1 means no creature qualifies. The opened shop must then mark that same row.
        Assert.Equal(optimal, CreatureStorePopup.GetOptimalCreaureIndex());
        var shop = OpenShop();
        Assert.Equal(optimal, shop.shopElements.FindIndex(r => r.isOptimal));
        // Without a marked row the index is -1, which would throw in the lookup below.
        if (optimal < 0) return;
        var row = shop.shopElements[optimal];
        // The optimal row uses the two-button layout, yet neither its diamond nor its video button
        // may show.
        Assert.True(row.twoButtonContainer!.ActiveSelf);
        Assert.False(row.twoBuyForDiamondButton!.SceneObject.ActiveSelf);
        Assert.False(row.twoBuyForAdsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Coins_and_diamonds_each_raise_only_their_own_price_and_every_purchase_arrives_in_a_store_box()
    {
        Start(5, coins: 1_000_000, diamonds: 100);
        var shop = OpenShop();
        // Row 2 lies below the two chest rows 3 and 4, so it can be bought directly.
        var row = shop.shopElements[2];
        // Both prices are captured before the first tap, because each purchase changes the price
        // of its own currency.
        var (coin, diamond) = (row.GetCoinsPrice, row.GetDiamondPrice);

        Harness.Tap(row.oneBuyForCoinButton!.SceneObject);
        Harness.Step();
        // Compared to three decimals, since coins and prices are doubles.
        Assert.Equal(1_000_000 - coin, Money.Coins, 3);
        Assert.True(row.GetCoinsPrice > coin);
        Assert.Equal(diamond, row.GetDiamondPrice);
        Assert.Equal(1, StoreBoxes);
        Assert.Equal("Purchased: 1", row.creatureBuyingText!.Value);
        Assert.Equal(1, Statistic.ValueOfBoughtCatsForCoins);
        Assert.Equal(1, Statistic.StorePurchasesDaily);

        // Taken again after the coin purchase, so the diamond purchase is measured against the
        // raised coin price.
        var coinAfter = row.GetCoinsPrice;
        Harness.Tap(row.oneBuyForDiamondButton!.SceneObject);
        Harness.Step();
        Assert.Equal((ulong)(100 - diamond), Money.Diamonds);
        Assert.Equal(coinAfter, row.GetCoinsPrice);
        Assert.Equal(1, Planet.PlanetProgressData.GetCountOfBoughtCreature(2, TypeMoney.Diamond));
        Assert.Equal(1, Statistic.ValueOfBoughtCatsForDiamonds);
        Assert.Equal(2, StoreBoxes);
        // -1 is the idle value: no purchase may be left pending once the creature is in its box.
        Assert.Equal(-1, CreatureStorePopup.IdOfBuyingCat);

        // the creature rises from its row as a bubble that is gone after a second
        var bubbles = shop.bubbleCatStack.Where(b => b.SceneObject.ActiveSelf).ToList();
        // One bubble for each of the two purchases; the stack also holds inactive bubbles, which
        // the filter leaves out.
        Assert.Equal(2, bubbles.Count);
        Harness.Advance(Bubble.Duration + 0.1);
        // ToList fixed the two bubbles while they were active. A lazy query would be evaluated
        // again here, find no active bubble and pass without checking anything.
        Assert.All(bubbles, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.All(bubbles, b => Assert.Equal(3, b.Transform.LocalScale.X, 2));
        NoErrors();
    }

    [Fact]
    public void A_full_region_opens_the_no_room_popup_closes_the_shop_and_takes_nothing()
    {
        Start(5, coins: 1_000_000, diamonds: 100);
        // Sixteen creatures of id 0 fill the first region, where creature 1 also belongs, so
        // buying it finds no room although the purse is ample.
        for (var i = 0; i < 16; i++) Planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(0, -1, 0)));
        var shop = OpenShop();
        shop.shopElements[1].BuyForCoins();
        Harness.Advance(0.8);

        Assert.IsType<NoRoomPopup>(Popups.ActivePopups[^1]);
        Assert.DoesNotContain(shop, Popups.ActivePopups);
        Assert.Equal(1_000_000, Money.Coins);
        Assert.Equal((ulong)100, Money.Diamonds);
        Assert.Equal(0, StoreBoxes);
        Assert.Equal(-1, CreatureStorePopup.IdOfBuyingCat);
    }

    [Fact]
    public void Too_few_diamonds_close_the_shop_for_the_no_diamonds_message_and_backing_out_reopens_it()
    {
        Start(5, coins: 10, diamonds: 0);
        // The handler is called directly, so the test does not depend on which diamond button row
        // 1 currently shows.
        OpenShop().shopElements[1].BuyForDiamonds();
        Harness.Advance(0.8);
        var message = Top<NoGoodsInformationPopup>();
        Assert.Equal(0, StoreBoxes);
        message.PressNo();
        Harness.Advance(0.8);
        // Top itself asserts the type, so this call is the check that the shop is back.
        Top<CreatureStorePopup>();
    }

    /// <summary>
    /// The cases in order: watched to the end, closed early, nothing loaded, and another rewarded
    /// video already running. Only the first may give a box and count towards the run's limit.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 1, 1)]
    [InlineData(true, false, false, 0, 0)]
    [InlineData(false, true, false, 0, 0)]
    [InlineData(true, true, true, 0, 0)]
    public void A_video_gives_the_creature_only_when_watched_and_never_raises_its_price(bool loaded, bool watched, bool anotherShowing, int boxes, int counted)
    {
        Ads.Loaded = true;
        Start(5, coins: 10);
        PassTapTeaching();
        var shop = OpenShop();
        var row = shop.shopElements[1];
        var price = row.GetCoinsPrice;
        // Changed only after the shop has opened with a video on offer, so the unloaded case is a
        // video that disappears before the tap.
        Ads.Loaded = loaded;
        PlayerData.IsRewardShowing = anotherShowing;

        row.BuyForAds();
        // Showing is true only if the fake accepted the request; in the unloaded and
        // already-showing cases there is no video to finish.
        if (Ads.Showing) Ads.Finish(watched);
        Harness.Step();

        Assert.Equal(boxes, StoreBoxes);
        Assert.Equal(counted, CatShopElem.CountShowedAdsForCat);
        Assert.Equal(price, row.GetCoinsPrice);
        Assert.Equal(0, Planet.PlanetProgressData.GetCountOfBoughtCreature(1, TypeMoney.Coin));
        // The flag is shared by all rewarded videos. It must be cleared after this row's own
        // video, but a refused request must leave another video's flag set.
        Assert.Equal(anotherShowing, PlayerData.IsRewardShowing);
        Assert.Equal(-1, CreatureStorePopup.IdOfBuyingCat);
        if (loaded && !anotherShowing) Assert.Equal([TypeAdWarning.CreaturesStore], Ads.Placements);
    }

    [Fact]
    public void A_second_tap_on_a_row_whose_video_is_showing_is_ignored()
    {
        Ads.Loaded = true;
        Start(5, coins: 10);
        PassTapTeaching();
        var row = OpenShop().shopElements[1];
        row.BuyForAds();
        // Cleared by hand without Finish, so neither callback runs and the fake would accept
        // another video. Only the row's own guard can keep Shown at 1.
        Ads.Showing = false;
        row.BuyForAds();
        Assert.Equal(1, Ads.Shown);
    }

    [Fact]
    public void The_first_opening_shows_no_interstitial_the_second_does_and_the_scroll_is_kept()
    {
        // Loaded from the start, so the missing interstitial at the first opening is the shop's
        // decision and not a lack of supply.
        Ads.InterstitialLoaded = true;
        Start(25, coins: 10);
        var shop = OpenShop();
        Assert.Equal(0, Store.Interstitials);
        Assert.True(shop.bottomFade!.ActiveSelf);
        // Moves the list's content directly; the reopened shop must come back at the same 900.
        shop.parentForCatsShopElems!.AnchoredPosition = new Vector2(0, 900);
        shop.PressNo();
        Harness.Advance(1);

        var again = OpenShop();
        Assert.Equal(1, Store.Interstitials);
        Assert.Equal(900, again.parentForCatsShopElems!.AnchoredPosition.Y);
        Assert.Equal(2, Statistic.CountOpenedCatsShop);
    }

    [Fact]
    public void Rows_in_view_are_marked_seen_and_rows_below_wait_for_the_scroll()
    {
        Start(25, coins: 10);
        Assert.False(Planet.PlanetProgressData.IsShowedInStore(24));
        var shop = OpenShop();
        Assert.True(Planet.PlanetProgressData.IsShowedInStore(0));
        Assert.False(Planet.PlanetProgressData.IsShowedInStore(24));
        // Long enough for the mark on a row in view to shrink to nothing, while row 24, still out
        // of view, keeps its own.
        Harness.Advance(1.9);
        Assert.Equal(0, shop.shopElements[0].notification!.Transform.LocalScale.X, 2);
        Assert.True(shop.shopElements[24].notification!.ActiveSelf);

        // the fade goes once the list's end has come a little above the panel's bottom
        shop.parentForCatsShopElems!.AnchoredPosition = new Vector2(0, shop.parentForCatsShopElems.SizeDelta.Y - shop.panelGridRect!.Rect.Height + 1);
        // Called by hand after the content was moved. Content height minus panel height is the
        // position where the list's end meets the panel's bottom, and the extra 1 goes just past
        // it.
        shop.HandleScroll(Vector2.Zero);
        Assert.True(Planet.PlanetProgressData.IsShowedInStore(24));
        Assert.False(shop.bottomFade!.ActiveSelf);
    }
}
