/*
 * Checks the purchase service, the daily offer and the product table without opening the store
 * page. Tests call StartGame first, because player data and the controller are used right after
 * it, and then Init where the fake library is needed. The text tests go through StartStore, which
 * swaps the library's products after init; the retry test lets a harness move time. The offer
 * tests write the saved day fields directly and read the day back, which can itself change those
 * fields.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The purchase service's texts, its init retry and the daily offer's days, on a small game.</summary>
public sealed class StoreServiceTests : PlayerDataTestBase
{
    /// <summary>
    /// Init succeeds on the first call unless a test sets FailInits beforehand.
    /// </summary>
    private readonly FakePurchaseLibrary _library = new();

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context) => context.Provide<IPurchaseLibrary>(_library);

    /// <summary>
    /// With "RUB 99" the code is taken from the front, its space stays, and the code returns at the
    /// end: " 99 RUB". Prices with a currency sign end in a space and no code, while the CHF row
    /// keeps its text and gets the code added.
    /// </summary>
    [Theory]
    [InlineData("99,00 ₽", "RUB", "99,00 ₽ ")]
    [InlineData("RUB 99", "RUB", " 99 RUB")]
    [InlineData("$0.99", "USD", "$0.99 ")]
    [InlineData("CHF 1.00", "CHF", "CHF 1.00 CHF")]
    [InlineData("1,99 €", "EUR", "1,99 € ")]
    public void Price_texts_drop_only_the_codes_the_price_already_shows(string localized, string code, string shown)
    {
        StartStore(p => p with { LocalizedPriceString = localized, IsoCurrencyCode = code });
        Assert.Equal(shown, StoreController.FixPriceString("com.quenlark.velmora.noads"));
    }

    /// <summary>
    /// In the first case the bracket is at index 9, so nine characters stay, the trailing space
    /// among them. A bracket at index 0 would leave an empty title, so that text is kept whole.
    /// </summary>
    [Theory]
    [InlineData("Diamonds (Merge Orbit)", "Diamonds ")]
    [InlineData("(Merge Orbit) Diamonds", "(Merge Orbit) Diamonds")]
    [InlineData("Diamonds", "Diamonds")]
    public void Titles_are_cut_before_a_bracket_after_the_first_character(string localized, string shown)
    {
        StartStore(p => p with { LocalizedTitle = localized });
        Assert.Equal(shown, StoreController.Instance.GetProductLocalizedTitleById("com.quenlark.velmora.noads"));
    }

    [Fact]
    public void An_unready_store_answers_empty_texts_and_free_rows_are_never_registered()
    {
        _library.FailInits = 1;
        StartGame();
        // No time is advanced after this failing call, so no retry can make the store ready before
        // the checks.
        StoreController.Instance.Init();
        Assert.False(StoreController.Instance.IsInitialized());
        Assert.Equal("", StoreController.FixPriceString("com.quenlark.velmora.noads"));
        Assert.Equal(0, StoreController.Instance.GetProductLocalizedPriceNumericById("com.quenlark.velmora.noads"));
        Assert.DoesNotContain("Diamond_Free", _library.Products.Keys);
    }

    [Fact]
    public void A_failed_init_is_tried_again_each_second_and_a_second_init_relays_once()
    {
        // Two failures put the attempts at about 0, 1 and 2 seconds: one call is counted at 0.5 s
        // and three at 2.7 s, the third succeeding and raising InitedEvent once.
        _library.FailInits = 2;
        StartGame();
        var harness = new MergeOrbit.Engine.Hosting.TestHarness(Host);
        var inited = 0;
        StoreController.Instance.InitedEvent += () => inited++;
        StoreController.Instance.Init();
        harness.Advance(0.5);
        Assert.Equal(1, _library.InitCalls);
        harness.Advance(2.2);
        Assert.Equal(3, _library.InitCalls);
        Assert.True(StoreController.Instance.IsInitialized());
        Assert.Equal(1, inited);

        var completions = 0;
        StoreController.Instance.BuyCompliteEvent += (_, _, _) => completions++;
        // Init on a ready store must not hook up the relays again; a doubled relay would give two
        // completions or 100 diamonds instead of 50.
        StoreController.Instance.Init();
        var before = Resources.Diamonds;
        StoreController.Instance.BuyComplite("com.quenlark.velmora.diamonds.small");
        Assert.Equal(1, completions);
        Assert.Equal(before + 50, Resources.Diamonds);
    }

    /// <summary>
    /// The day is the count modulo five: 5 gives day 0 and profit 2, 9 gives day 4 and profit 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2f)]
    [InlineData(1, 1, 2.5f)]
    [InlineData(2, 2, 3f)]
    [InlineData(3, 3, 2f)]
    [InlineData(4, 4, 4f)]
    [InlineData(5, 0, 2f)]
    [InlineData(9, 4, 4f)]
    public void Offer_days_run_in_a_cycle_of_five(int countDay, int day, float profit)
    {
        StartGame();
        Root.DataProgress!.StoreOfferCountDay = countDay;
        // A last day of now keeps the read below from moving the offer on by a day.
        Root.DataProgress.StoreOfferLastDay = Now;
        Assert.Equal(day, StoreOffersController.OfferDay);
        Assert.Equal(profit, StoreOffersController.Profit);
    }

    [Fact]
    public void The_first_read_starts_day_zero_and_ten_days_away_move_one_day()
    {
        StartGame();
        // This read comes first because it stamps the last day with the current time; only then is
        // a full 86,400 seconds left to the next day.
        Assert.Equal(0, StoreOffersController.OfferDay);
        Assert.Equal(Now, Root.DataProgress!.StoreOfferLastDay);
        Assert.Equal(86_400, StoreOffersController.GetNextDay, 3);

        // However long the absence, the read moves one day and stamps the current time, so the
        // second read finds nothing due and stays at 1.
        Root.DataProgress.StoreOfferLastDay = Now - 10 * 86_400;
        Assert.Equal(1, StoreOffersController.OfferDay);
        Assert.Equal(1, StoreOffersController.OfferDay);
        Assert.Equal(Now, Root.DataProgress.StoreOfferLastDay);
    }

    [Fact]
    public void The_product_table_holds_every_row_the_game_names()
    {
        var table = StoreItems.Current;
        foreach (var name in new[] { "offernoads", "noads", "raptorevent.offer1", "raptorevent.offer2", "halloweenplanet", "christmasplanet", "sharePrice" })
            Assert.NotNull(table.GetByNameKey(name));
        // For the packs the full key is the name key behind a fixed prefix, so both are checked
        // against each other.
        for (var i = 1; i <= 4; i++)
            Assert.Equal($"com.quenlark.velmora.creatures.pack.{i}", table.GetByNameKey($"creatures.pack.{i}")!.Key);
        foreach (var key in StoreOffersController.OfferProducts.Concat([ShopOnlyGrants.StrangeChest, ShopOnlyGrants.MegaTap, ShopOnlyGrants.SafeBox]))
            Assert.NotNull(table.GetByKey(key));
        Assert.Equal(TypeProduct.Free, table.GetByKey("Diamond_Free")!.Product);
        Assert.Equal("x", (string)(StoreGoodsKey)"x");
    }

    /// <summary>
    /// Records are changed by copy, so each changed product has to be stored back under its id. The
    /// ids are listed first so that the loop does not walk the collection it writes to. The texts
    /// follow the change because they are read from the library when asked for, not kept from init.
    /// </summary>
    private void StartStore(Func<PurchaseProduct, PurchaseProduct> change)
    {
        StartGame();
        StoreController.Instance.Init();
        foreach (var id in _library.Products.Keys.ToList()) _library.Products[id] = change(_library.Products[id]);
        Assert.True(StoreService.IsInitialized);
    }
}
