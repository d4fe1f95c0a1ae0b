/*
 * Checks what the analytics clients record when money comes in, from ad impressions and from store
 * purchases. Each test starts the SDK with consent through StartAnalytics, raises one or more
 * impressions or purchases, and then reads the calls kept in memory by the recording clients
 * through Named and Show. Purchases are priced in dollars by CurrencyConverter, whose rate table
 * is static, so those tests load it with ParseResult before the purchase is reported. The last
 * test takes its receipt from a real DesktopPurchaseStore instead of a handwritten string.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class AnalyticsRevenueTests : AnalyticsTestBase
{
    /// <summary>
    /// One impression fans out to four clients, and each takes the amount in another shape: a
    /// double for product analytics, six-decimal text for attribution, a float for social and a
    /// plain value for the app client. A change to one shape should break only its own block here.
    /// </summary>
    [Fact]
    public void An_interstitial_impression_reaches_every_client_with_its_exact_values()
    {
        var plugin = StartAnalytics(personalized: true);
        plugin.CallOnImpressionDataUpdate("interstitial", "admob", 0.0123, "EUR", "af_interstitial", "{}");

        var revenue = Named(Product, "logRevenue").Single();
        Assert.Equal("af_interstitial", revenue["productId"]);
        Assert.Equal(0.0123, revenue["price"]);
        Assert.Equal("ads", revenue["revenueType"]);
        Assert.Equal("$revenue=0.0123", Show(revenue.Map("properties")));

        // Attribution values are text, so 0.0123 arrives padded to six decimals as 0.012300.
        var attribution = Named(Attribution, "sendInAppEvent", "af_interstitial").Single();
        Assert.Equal("af_content_id=admob, af_content_type=impression, af_revenue=0.012300, af_currency=EUR", Show(attribution.Map("values")));

        var social = Named(Social, "logPurchase").Single();
        Assert.Equal(0.0123f, social["amount"]);
        Assert.Equal("EUR", social["currency"]);
        Assert.Equal("ad_type=af_interstitial", Show(social.Map("parameters")));

        var app = Named(App, "logEvent", "purchase").Single();
        Assert.Equal("type=af_interstitial, value=0.0123, currency=EUR", Show(app.Map("parameters")));
    }

    [Fact]
    public void The_revenue_text_keeps_a_decimal_point_in_a_comma_culture()
    {
        var plugin = StartAnalytics(personalized: true);
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // French formatting writes 1.5 with a comma, so this culture exposes a revenue text built
        // without the invariant culture. It is put back in the finally block because later code on
        // this thread would otherwise format with it.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            plugin.CallOnImpressionDataUpdate("interstitial", "admob", 1.5, "usd", "af_interstitial", "{}");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
        // The currency was passed in as "usd", so the expected "USD" also shows that the code is
        // put in upper case on the way.
        var values = Named(Attribution, "sendInAppEvent", "af_interstitial").Single().Map("values");
        Assert.Equal("1.500000", values.Single(v => v.Key == "af_revenue").Value);
        Assert.Equal("USD", values.Single(v => v.Key == "af_currency").Value);
    }

    [Fact]
    public void Stored_impression_properties_ride_on_the_next_paid_impression_only()
    {
        var plugin = StartAnalytics(personalized: true);
        // The properties are held until an impression with revenue uses them up. The impression of
        // 0 records nothing and leaves them, the one of 0.05 carries reward_ad_type, and the one
        // of 0.01 goes out with its revenue alone.
        AmplitudeAnalytics.SetImpressionEventData(new Dictionary<string, object> { ["reward_ad_type"] = TypeAdWarning.MoneyBox });
        // nothing paid: the properties wait
        plugin.CallOnImpressionDataUpdate("rewarded", "admob", 0, "USD", "af_rewarded", "{}");
        plugin.CallOnImpressionDataUpdate("rewarded", "admob", 0.05, "USD", "af_rewarded", "{}");
        plugin.CallOnImpressionDataUpdate("interstitial", "admob", 0.01, "USD", "af_interstitial", "{}");

        var records = Named(Product, "logRevenue");
        Assert.Equal(["reward_ad_type=MoneyBox, $revenue=0.05", "$revenue=0.01"], records.Select(r => Show(r.Map("properties"))));
    }

    [Fact]
    public void A_purchase_is_recorded_at_the_publishers_share_in_dollars_with_the_receipts_payload()
    {
        var plugin = StartAnalytics(personalized: true);
        // Fills the rate table directly, with no download. A dollar price is divided and
        // multiplied by the same 1.1, so 0.99 stays 0.99 before the share is taken.
        CurrencyConverter.ParseResult(new(Game.Sdk.Tolvane.WWWLoaderResultStatus.Success, "{\"rates\":{\"USD\":1.1,\"EUR\":1}}"));
        // The payload is JSON held as a string inside the receipt's JSON, so it has to be parsed
        // twice to reach "order-1" and "sig-1".
        const string receipt = "{\"Store\":\"GooglePlay\",\"Payload\":\"{\\\"json\\\":\\\"order-1\\\",\\\"signature\\\":\\\"sig-1\\\"}\"}";
        plugin.ImpressionLevelTrackPurchase(new StoreProduct("diamonds_1", "USD", 0.99m, receipt));
        // The payload of this receipt cannot be parsed, so the purchase leaves no revenue record;
        // the Single call below would throw if it did.
        plugin.ImpressionLevelTrackPurchase(new StoreProduct("diamonds_2", "USD", 0.99m, "{\"Payload\":\"not json\"}"));

        var record = Named(Product, "logRevenue").Single();
        Assert.Equal("diamonds_1", record["productId"]);
        // The factor is the float 0.7 widened to double, which gives about 0.693 for 0.99. Writing
        // 0.7 here would differ near the eighth decimal and fail the comparison at 12 places.
        Assert.Equal(0.99 * 0.699999988079071, (double)record["price"]!, 12);
        Assert.Equal("order-1", record["receipt"]);
        Assert.Equal("sig-1", record["signature"]);
        Assert.Null(record["revenueType"]);
        Assert.Contains(Named(Product, "setUserProperty"), c => Equals(c["name"], "playing_days"));
    }

    /// <summary>Hears what the desktop store delivers.</summary>
    private sealed class DeliveredTransactions : IPurchaseListener
    {
        public readonly List<PurchaseTransaction> Delivered = [];
        public bool Initialized;

        public void OnInitialized() => Initialized = true;

        public void OnInitializeFailed(string reason) { }

        /// <summary>
        /// Answers Complete at once, and keeps the transaction so that the test can compare its
        /// receipt and id with what analytics recorded.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction)
        {
            Delivered.Add(transaction);
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason) { }
    }

    [Fact]
    public void A_desktop_store_purchase_is_recorded_with_the_stores_own_receipt_and_signature()
    {
        const string small = "com.quenlark.velmora.diamonds.small";
        var plugin = StartAnalytics(personalized: true);
        CurrencyConverter.ParseResult(new(Game.Sdk.Tolvane.WWWLoaderResultStatus.Success, "{\"rates\":{\"USD\":1}}"));
        var account = Directory.CreateTempSubdirectory("merge-orbit-receipt-").FullName;
        try
        {
            var catalogue = DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"));
            var store = new DesktopPurchaseStore(catalogue, account, offline: false, Host.MainThread);
            var listener = new DeliveredTransactions();
            store.Initialize(listener, [(small, PurchaseProductType.Consumable)]);
            // The store answers over later frames, so the test steps the harness until
            // initialization is heard, and again below until the purchase is delivered.
            Harness.RunUntil(() => listener.Initialized, 60);
            store.InitiatePurchase(small);
            store.Answer(PaymentChoice.Buy);
            Harness.RunUntil(() => listener.Delivered.Count > 0, 60);
            var paid = Assert.Single(listener.Delivered);
            var product = store.GetProduct(small)!;

            Analytics.PurchaseIsBought(new StoreProduct(product.Id, product.IsoCurrencyCode, product.LocalizedPrice, paid.Receipt));

            var record = Named(Product, "logRevenue").Single();
            Assert.Equal(small, record["productId"]);
            Assert.Equal((double)product.LocalizedPrice * 0.699999988079071, (double)record["price"]!, 12);
            // The recorded receipt is the product id and the transaction id joined by a bar, and
            // the signature is kept apart from it. Joining both with another bar must rebuild text
            // that VerifyReceipt accepts.
            Assert.Equal(small + "|" + paid.TransactionId, record["receipt"]);
            // the two halves are the store's own: put together they are the receipt it signed
            Assert.True(store.VerifyReceipt(paid with { Receipt = record["receipt"] + "|" + record["signature"] }));
        }
        finally
        {
            Directory.Delete(account, recursive: true);
        }
    }
}
