/*
 * Drives the desktop purchase store through whole purchases: initialise, open the payment sheet,
 * answer it, and step the host so that the listener hears the result. Callbacks are posted to the
 * host's main thread, so nothing is delivered until a step runs. Purchases live in an account
 * folder that outlasts a store, and opening a second store on the same folder plays the part of
 * restarting the game. The listener's answer decides whether a delivered purchase is finished or
 * comes again.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class DesktopPurchaseStoreTests : IDisposable
{
    private const string Gems = "gems";
    private const string NoAds = "noads";

    private readonly string _account = Directory.CreateTempSubdirectory("merge-orbit-store-").FullName;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// "noads" has no description here, which the translation test reads back as an empty text.
    /// </summary>
    private readonly DesktopStoreCatalogue _catalogue = DesktopStoreCatalogue.Parse(
        """{"currency": "USD", "products": [{"id": "gems", "title": "Gems (Game)", "description": "Shiny", "price": 0.99}, {"id": "noads", "title": "No ads", "price": 2.5}]}""");

    /// <summary>
    /// The store Start opened last; it is disposed before the next one opens and before the folder
    /// is deleted.
    /// </summary>
    private DesktopPurchaseStore? _open;

    public void Dispose()
    {
        _open?.Dispose();
        _host.Dispose();
        Directory.Delete(_account, true);
    }

    /// <summary>
    /// Records what the store reports. Answering Pending leaves a transaction unfinished until
    /// ConfirmPendingPurchase is called; Complete finishes it on delivery.
    /// </summary>
    private sealed class Listener(PurchaseProcessingResult answer) : IPurchaseListener
    {
        public readonly List<string> Calls = [];
        public readonly List<PurchaseTransaction> Delivered = [];
        public PurchaseProcessingResult Answer = answer;

        public void OnInitialized() => Calls.Add("inited");

        public void OnInitializeFailed(string reason) => Calls.Add("init failed");

        public PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction)
        {
            Delivered.Add(transaction);
            return Answer;
        }

        public void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason) => Calls.Add("failed " + reason);
    }

    private (DesktopPurchaseStore Store, Listener Listener) Start(PurchaseProcessingResult answer = PurchaseProcessingResult.Pending, bool offline = false)
    {
        // one store at a time holds the account, as one process does
        _open?.Dispose();
        var store = _open = new DesktopPurchaseStore(_catalogue, _account, offline, _host.MainThread);
        var listener = new Listener(answer);
        // "unknown" is not in the catalogue: the init still succeeds and GetProduct answers null
        // for it.
        store.Initialize(listener, [(Gems, PurchaseProductType.Consumable), (NoAds, PurchaseProductType.NonConsumable), ("unknown", PurchaseProductType.Consumable)]);
        // Initialize must not call back before it returns; the outcome arrives with the step
        // below.
        Assert.Empty(listener.Calls);
        _host.Step();
        return (store, listener);
    }

    [Fact]
    public void A_bought_product_comes_later_signed_and_comes_again_until_it_is_confirmed()
    {
        var (store, listener) = Start();
        Assert.Equal(["inited"], listener.Calls);
        Assert.Null(store.GetProduct("unknown"));
        Assert.Equal("$0.99", store.GetProduct(Gems)!.LocalizedPriceString);

        store.InitiatePurchase(Gems);
        Assert.Equal(Gems, store.OpenSheet!.ProductId);
        store.Answer(PaymentChoice.Buy);
        // The answer only queues the delivery, so the game is not called from inside Answer.
        Assert.Empty(listener.Delivered);
        _host.Step();
        var bought = Assert.Single(listener.Delivered);
        Assert.True(store.VerifyReceipt(bought));
        // The receipt is bound to its product and its own text: changing either one makes the
        // check fail.
        Assert.False(store.VerifyReceipt(bought with { ProductId = NoAds }));
        Assert.False(store.VerifyReceipt(bought with { Receipt = bought.Receipt[..^2] + "00" }));

        // unfinished at the next start: delivered again with the same id, until the game confirms it
        var (again, second) = Start();
        Assert.Equal(bought.TransactionId, Assert.Single(second.Delivered).TransactionId);
        // Confirming by transaction id is what stops the redelivery, so the third start gets
        // nothing.
        again.ConfirmPendingPurchase(bought.TransactionId);
        var (_, third) = Start();
        Assert.Empty(third.Delivered);
    }

    [Theory]
    [InlineData(PaymentChoice.Cancel, "failed UserCancelled")]
    [InlineData(PaymentChoice.Decline, "failed PaymentDeclined")]
    [InlineData(PaymentChoice.Defer, "failed ExistingPurchasePending")]
    public void A_sheet_not_bought_grants_nothing_now(PaymentChoice choice, string call)
    {
        var (store, listener) = Start();
        store.InitiatePurchase(Gems);
        store.Answer(choice);
        _host.Step();
        Assert.Equal(["inited", call], listener.Calls);
        Assert.Empty(listener.Delivered);

        // a deferred payment is approved by the next start; the others never come
        var (_, next) = Start();
        // Only the deferred payment left a transaction behind: 1 delivery for Defer, 0 for Cancel
        // and Decline.
        Assert.Equal(choice == PaymentChoice.Defer ? 1 : 0, next.Delivered.Count);
    }

    [Fact]
    public void Owned_non_consumables_come_again_to_every_start_and_restore_but_used_consumables_do_not()
    {
        // Complete finishes both purchases on delivery, so what comes later comes from ownership
        // and not from an unfinished transaction.
        var (store, _) = Start(PurchaseProcessingResult.Complete);
        store.InitiatePurchase(NoAds);
        store.Answer(PaymentChoice.Buy);
        _host.Step();
        store.InitiatePurchase(Gems);
        store.Answer(PaymentChoice.Buy);
        _host.Step();

        var (fresh, listener) = Start(PurchaseProcessingResult.Complete);
        Assert.Equal([NoAds], listener.Delivered.Select(t => t.ProductId));
        bool? restored = null;
        fresh.RestoreTransactions(ok => restored = ok);
        _host.Step();
        Assert.True(restored);
        // The same listener saw "noads" twice, once from the start and once from the restore; the
        // used gems came with neither.
        Assert.Equal([NoAds, NoAds], listener.Delivered.Select(t => t.ProductId));
    }

    [Fact]
    public void An_offline_store_fails_its_init_later_and_a_comma_currency_writes_commas()
    {
        var (_, listener) = Start(offline: true);
        Assert.Equal(["init failed"], listener.Calls);
        // The price listed under EUR replaces the plain price, so 89 is shown and not 99.
        var euro = DesktopStoreCatalogue.Parse("""{"products": [{"id": "gems", "title": "Gems", "price": 99, "prices": {"EUR": 89}}]}""", "EUR");
        Assert.Equal("89,00 €", euro.PriceText(euro.Products[Gems].Price));
        // A catalogue that can't be parsed gives an empty one instead of an exception.
        Assert.Empty(DesktopStoreCatalogue.Parse("{broken").Products);
    }

    [Theory]
    [InlineData("Russian", "Самоцветы (Game)", "Блестят", "Без рекламы", "")]
    [InlineData("English", "Gems (Game)", "Shiny", "No ads", "")]
    [InlineData(null, "Gems (Game)", "Shiny", "No ads", "")]
    public void The_store_answers_titles_and_descriptions_in_the_players_language_where_it_has_them(string? language, string gems, string shiny,
        string noAds, string noAdsText)
    {
        var catalogue = _catalogue.WithTranslations(
            """{"Russian": {"gems": {"title": "Самоцветы (Game)", "description": "Блестят"}, "noads": {"title": "Без рекламы"}}}""");
        // Language is asked through a function and may be null. Without one, or with a language
        // that has no translations such as English, the catalogue's own texts are answered.
        var store = new DesktopPurchaseStore(catalogue, _account, false, _host.MainThread) { Language = language == null ? null : () => language };
        store.Initialize(new Listener(PurchaseProcessingResult.Pending), [(Gems, PurchaseProductType.Consumable), (NoAds, PurchaseProductType.NonConsumable)]);
        _host.Step();
        Assert.Equal((gems, shiny), (store.GetProduct(Gems)!.LocalizedTitle, store.GetProduct(Gems)!.LocalizedDescription));
        // Each text falls back by itself: the Russian entry for "noads" has a title only, so its
        // description is still the catalogue's empty one.
        Assert.Equal((noAds, noAdsText), (store.GetProduct(NoAds)!.LocalizedTitle, store.GetProduct(NoAds)!.LocalizedDescription));
        // broken translations keep the catalogue's own texts
        Assert.Equal(("Gems (Game)", "Shiny"), _catalogue.WithTranslations("{broken").TextsFor(Gems, "Russian"));
    }
}
