/*
 * Drives the shop popup inside the booted game and checks where it lands, what it sells and which
 * popups take its place. A test calls Start, opens the shop through the HUD link or OpenShop, and
 * advances the harness so that opening, scrolling and closing can play out before it asserts.
 * Purchases take two paths: a coin pack's TryBuy spends diamonds from the player's resources,
 * while a store product is delivered through the base's Library. Tables and services that a test
 * replaces must be in place before Start, because Start boots the game.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The shop in the real game: opened from the HUD, landing on the asked section, coin packs for diamonds.</summary>
public sealed class ShopPopupTests : ShopTestBase
{
    [Fact]
    public void The_top_panel_opens_the_shop_once_and_counts_the_opening()
    {
        Start();
        Assert.True(HudLinks.Store.HasStore);
        // Compared as a difference, so openings counted before this point do not matter.
        var before = Statistic.EcInapshopOpened;
        GuiController.Instance!.topPanel!.OpenStoreDiamond();
        // This request comes before the harness advances, while the first one is still being
        // handled. It must neither stack a second popup nor count a second opening.
        GuiController.Instance.topPanel.OpenCoinsPopup();
        Harness.Advance(0.5);
        Assert.True(HudLinks.Store.IsStoreOpen);
        Assert.Single(Popups.ActivePopups.OfType<StoreDiamondPopup>());
        Assert.Equal(before + 1, Statistic.EcInapshopOpened);

        Popups.GetActivePopup<StoreDiamondPopup>()!.PressNo();
        // Closing takes time, so the store only has to report itself closed after this second.
        Harness.Advance(1);
        Assert.False(HudLinks.Store.IsStoreOpen);
        NoErrors();
    }

    /// <summary>
    /// The normalized position runs from 0 at the bottom to 1 at the top. Default lands at the
    /// bottom and Coins and Boosters at the top, while Diamonds gets a wide range here and an exact
    /// view check in the body.
    /// </summary>
    [Theory]
    [InlineData(StorePage.Default, 0f, 0.02f)]
    [InlineData(StorePage.Coins, 0.98f, 1f)]
    [InlineData(StorePage.Boosters, 0.98f, 1f)]
    [InlineData(StorePage.Diamonds, 0f, 0.4f)]
    public void An_open_request_lands_on_its_section(StorePage page, float min, float max)
    {
        Start(diamonds: 0);
        var shop = OpenShop(page);
        Harness.Advance(0.3);
        var position = shop.scroller!.VerticalNormalizedPosition;
        Assert.InRange(position, min, max);
        if (page == StorePage.Diamonds)
        {
            // the diamond packs' section is in the view
            var view = shop.panelRect!.Rect.Height;
            // Distance from the top of the view to the top edge of the section: the depth of its
            // centre, less half its height, less how far the content has scrolled. A centre 900
            // down, a height of 400 and a scroll of 500 give 200. Anything between minus the
            // section's height and the view's height leaves part of it in sight.
            var top = MathF.Abs(shop.diamondRegion!.LocalPosition.Y) - shop.diamondRegion.Rect.Height / 2 - shop.contentTransform!.AnchoredPosition.Y;
            Assert.InRange(top, -shop.diamondRegion.Rect.Height, view);
        }
    }

    /// <summary>
    /// Default lands on the last row, where nothing lies below and the fade must be off. Coins
    /// lands at the top with the rest of the shop below it.
    /// </summary>
    [Theory]
    [InlineData(StorePage.Default, false)]
    [InlineData(StorePage.Coins, true)]
    public void The_bottom_fade_shows_while_more_of_the_shop_lies_below_and_not_over_the_last_row(StorePage page, bool shown)
    {
        Start(diamonds: 0);
        var shop = OpenShop(page);
        Harness.Advance(0.5);
        Assert.Equal(shown, shop.bottomFade!.ActiveSelf);
    }

    [Fact]
    public void An_event_section_is_built_when_its_event_is_due_and_its_request_puts_it_first()
    {
        Seams.Provide<IShopEvents>(new DueEvent());
        Start();
        HudLinks.Store.OpenStore(StorePage.Default);
        var shop = Popups.GetActivePopup<StoreDiamondPopup>()!;
        // Asked right after a Default opening, which alone would land at the bottom. The later
        // request has to win, so the position ends near 1.
        shop.OpenToEventInapps();
        Harness.Advance(0.5);
        Assert.NotNull(shop.EventSection);
        Assert.Equal(0, shop.EventSection.SiblingIndex);
        Assert.Same(shop.contentTransform, shop.EventSection.Parent);
        Assert.InRange(shop.scroller!.VerticalNormalizedPosition, 0.98f, 1f);
    }

    /// <summary>
    /// Supplies only a due event and its section; the other members of the interface keep their
    /// default bodies.
    /// </summary>
    private sealed class DueEvent : IShopEvents
    {
        public bool IsDue => true;

        public Engine.UI.RectTransform? Build(StoreDiamondPopup shop, Engine.UI.RectTransform content) =>
            StoreDiamondPopupTemplate.Section(content, "Event", "shop_sale", "Event");
    }

    [Fact]
    public void A_coin_pack_of_five_minutes_sells_300_seconds_of_income_for_diamonds()
    {
        // A table with a single pack fixes the numbers: 5 minutes are 300 seconds, for 10
        // diamonds. It also leaves the second element without data, which is why that one must be
        // hidden.
        BuyingCoinsDataBase.Use(new BuyingCoinsDataBase { All = [new BuyingCoinsDBItem { ShopNameKey = "BuyingCoins.Small", Minuts = 5, Price = 10 }] });
        Start(diamonds: 25);
        var shop = OpenShop(StorePage.Coins);
        var pack = shop.coinsShopContainer!.shopElements[0];
        double income = CoinsPerSecond.Current!;
        // Rounds halves to the even neighbour, as the pack does: an income of 0.35 gives 105, and
        // a product of 2.5 would give 2. Another rounding mode could differ by one coin.
        var value = Math.Round(income * 300, MidpointRounding.ToEven);
        Assert.Equal(value, pack.GetActualGoodsValue());
        Assert.Equal(GameHelper.FormatPrice(value, true), pack.rewardText!.Value);
        Assert.False(Shown(shop.coinsShopContainer.shopElements[1]));
        var coins = Money.Coins;

        pack.TryBuy();
        Harness.Advance(0.5);
        // 25 diamonds less the price of 10.
        Assert.Equal(15ul, Money.Diamonds);
        Assert.Equal(coins + value, Money.Coins, 3);
        Assert.Equal(10, Statistic.NumberOfCrystallsIsConvertedToCoins);
        // The reward popup opens over the shop, which stays open beneath it.
        Assert.NotNull(Popups.GetActivePopup<TakeRewardsPopup>());
        Assert.True(HudLinks.Store.IsStoreOpen);
    }

    [Fact]
    public void Too_few_diamonds_for_a_coin_pack_close_the_shop_for_the_no_diamonds_offer()
    {
        // The test needs the first pack of the shipped table to cost more than these 5 diamonds.
        Start(diamonds: 5);
        var shop = OpenShop(StorePage.Coins);
        var coins = Money.Coins;
        shop.coinsShopContainer!.shopElements[0].TryBuy();
        Harness.Advance(1);
        Assert.False(HudLinks.Store.IsStoreOpen);
        Assert.NotNull(Popups.GetActivePopup<NoDiamondsPopup>());
        // A refused purchase leaves both balances as they were.
        Assert.Equal(5ul, Money.Diamonds);
        Assert.Equal(coins, Money.Coins);
    }

    [Fact]
    public void Any_completed_purchase_closes_the_no_diamonds_offer_and_the_shops_below_open_it()
    {
        Start();
        Game.Progression.ShopLinks.OpenNoDiamondsPopup();
        Harness.Advance(0.5);
        var offer = Popups.GetActivePopup<NoDiamondsPopup>();
        Assert.NotNull(offer);
        Assert.All(offer.StoreElems, row => Assert.NotNull(row!.item));

        // Delivered straight from the library with no row pressed, so the offer has to close in
        // answer to the completed purchase itself.
        Library.Deliver(StoreItems.Current.GetByNameKey("diamonds.small")!.Key, "t1");
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<NoDiamondsPopup>());
    }

    [Fact]
    public void The_money_boxs_diamond_offer_without_diamonds_opens_the_no_diamonds_offer()
    {
        // With no diamonds the doubled reward cannot be paid for, which leads to the offer.
        Start(diamonds: 0);
        var box = Popups.OpenPopup<StartCollectPopup>();
        Harness.Advance(0.5);
        box.TakeX2ByDiamond();
        Harness.Advance(0.5);
        Assert.NotNull(Popups.GetActivePopup<NoDiamondsPopup>());
        NoErrors();
    }

    [Fact]
    public void A_bought_rows_highlight_fades_out_then_the_row_hears_it()
    {
        Start();
        // A bare row outside the shop is enough, since the animation only needs a canvas group to
        // fade.
        var row = new SceneObject("Row").AddComponent<FlashingRow>();
        row.highlightImage = new SceneObject("Highlight").AddComponent<Engine.UI.CanvasGroup>();
        row.AnimateBought(0.5f);
        // The highlight jumps to full at the call itself, before a frame has run.
        Assert.Equal(1f, row.highlightImage.Alpha);
        Harness.Advance(0.25);
        // Halfway through the half second the range is wide, so the test does not depend on the
        // exact easing curve.
        Assert.InRange(row.highlightImage.Alpha, 0.5f, 0.99f);
        // 0.25 and 0.4 seconds add up to 0.65, past the end of the 0.5 second tween.
        Harness.Advance(0.4);
        Assert.Equal(0f, row.highlightImage.Alpha);
        Assert.Equal(1, row.Finished);

        // a highlight gone before its tween ends is left alone
        row.AnimateBought(0.5f);
        // The target disappears while the tween is pending. The row must still hear the end, which
        // makes the count 2, and no error may be logged.
        SceneObject.Destroy(row.highlightImage.SceneObject);
        Harness.Advance(1);
        Assert.Equal(2, row.Finished);
        NoErrors();
    }

    private sealed class FlashingRow : ShopElement
    {
        public int Finished;

        protected override void AnimateFinished() => Finished++;
    }

    [Fact]
    public void A_section_short_of_elements_shows_the_rows_it_can_and_says_so_once()
    {
        Start();
        var shop = OpenShop();
        var container = shop.coinsShopContainer!;
        var rows = BuyingCoinsDataBase.Current.All.Count;
        // Keeps two elements, so a table with more than two packs no longer fits.
        container.shopElements.RemoveRange(2, container.shopElements.Count - 2);
        // the game scene quiets the log; the warning is wanted here
        Host.LogEnabled = true;
        container.Init(shop);
        // The second Init meets the same shortage and must not repeat the warning.
        container.Init(shop);
        Assert.Equal(rows > 2 ? 1 : 0, Lines.Count(l => l.StartsWith("SHOP: the coin section holds 2 packs", StringComparison.Ordinal)));
        Assert.Same(BuyingCoinsDataBase.Current.All[1], container.shopElements[1].GetData());
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 199 is not yet full, 200 is.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void The_safe_shows_its_payout_and_its_full_state_only_at_200(int stored, bool full)
    {
        Start();
        Money.AddDiamondsInSafe(stored);
        var shop = OpenShop();
        var safe = shop.safeInappContainer!;
        // Compared with the balance read back from the player's resources, so the text must follow
        // what the safe really holds.
        Assert.Equal(Money.DiamondsInSafe.ToString(System.Globalization.CultureInfo.InvariantCulture), safe.diamondsInSafe!.Value);
        Assert.Equal(full, safe.diamondsInSafeFullStateText!.ActiveSelf);
        Assert.Equal(full, safe.diamondsInSafeFullStateGlow!.ActiveSelf);
    }
}
