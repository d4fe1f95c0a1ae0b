/*
 * Runs the game against the desktop purchase store on a temporary account folder. Each test
 * prepares the folder or swaps the library first and boots afterwards, because the store is
 * created when PurchaseLibrary is first asked for. The tests then read the outcome from
 * StoreController, the player's resources, the log or the interface. Cleanup disposes of the store
 * and deletes the folder.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the program's desktop store on an account a player may have left behind: a broken
/// one never holds up the start, and an owned offer on a new save gives back no ads but never its diamonds again.</summary>
public sealed class StoreAccountGameTests : BundlesTestBase
{
    private const string OfferNoAds = "com.quenlark.velmora.offernoads";
    private readonly string _account = Directory.CreateTempSubdirectory("merge-orbit-account-game-").FullName;
    private DesktopPurchaseStore? _store;

    // as the program makes it: translated texts, answered in the game's language
    private static DesktopStoreCatalogue Catalogue => DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"))
        .WithTranslations(Engine.Assets.Resources.LoadText("store/catalogue-texts.json"));

    /// <summary>
    /// Created on first use and then kept, so the game and the test hold the same store. Language
    /// is a function and not a value, so a language picked during the run reaches a payment sheet
    /// opened later.
    /// </summary>
    protected override IPurchaseLibrary PurchaseLibrary => _store ??= new DesktopPurchaseStore(Catalogue, _account, offline: false, Host.MainThread)
    {
        Language = static () => Localizator.GetLanguage().ToString(),
    };

    protected override void Cleanup()
    {
        // The store goes first because it keeps the account locked while it lives. It is null when
        // a test never asked for it.
        _store?.Dispose();
        Directory.Delete(_account, true);
    }

    private string KeyPath => Path.Combine(_account, DesktopPurchaseStore.KeyFile);

    /// <summary>
    /// Each is a key the store refuses. "abc", for example, is made of hex digits but has 3 of
    /// them, where the good keys in these tests have 64.
    /// </summary>
    public static TheoryData<string> BrokenKeys => new() { "not hex at all", "abc", "" };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void A_broken_key_loads_the_game_with_the_store_failed_and_a_mended_one_is_picked_up_by_the_retry(string key)
    {
        File.WriteAllText(KeyPath, key);

        BootUntil(GameScenes.Game, from: Game.Sdk.TolvaneScene.Name);
        Harness.Advance(3);

        Assert.False(StoreController.Instance.IsInitialized());
        // Exactly one error, although the store stays unusable for the whole wait above.
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("the store account can't be used", StringComparison.Ordinal));
        // The store must leave a key it can't read as it found it and not write a new one over it.
        Assert.Equal(key, File.ReadAllText(KeyPath));

        // The game isn't restarted after the key is mended, so only its own retry can bring the
        // store up.
        File.WriteAllText(KeyPath, new string('5', 64));
        Harness.RunUntil(() => StoreController.Instance.IsInitialized(), 300);
        Assert.True(StoreController.Instance.IsInitialized());
    }

    [Fact]
    public void A_library_that_throws_at_init_fails_the_store_and_the_game_still_loads()
    {
        // Provided before the boot, so the game starts on the throwing library and not on the
        // desktop store.
        Seams.Provide<IPurchaseLibrary>(new ThrowingLibrary());
        Assert.Equal(GameScenes.Game, SceneAfterBoot());
        Assert.False(StoreController.Instance.IsInitialized());
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("the purchase library failed to start", StringComparison.Ordinal));
    }

    private string SceneAfterBoot()
    {
        BootUntil(GameScenes.Game, from: Game.Sdk.TolvaneScene.Name);
        return SceneManager.ActiveScene.Name;
    }

    [Fact]
    public void An_offer_owned_on_the_account_gives_a_new_save_no_ads_but_not_its_diamonds_again()
    {
        File.WriteAllText(KeyPath, new string('7', 64));
        // The ledger has a finished purchase that the new save knows nothing about, as when a
        // player loses the save but keeps the account.
        File.WriteAllText(Path.Combine(_account, DesktopPurchaseStore.LedgerFile),
            $$"""[{"id": "dt-owned", "product": "{{OfferNoAds}}", "state": "finished"}]""");

        Boot();
        Harness.RunUntil(() => Resources.NoAds, 120);

        Assert.True(Resources.NoAds);
        // a new save's own five
        Assert.Equal(5UL, Resources.Diamonds);
        // The receipt is stored even though no diamonds were given, so the same transaction can't
        // pass for a new one later.
        Assert.True(Resources.HasReciept("dt-owned"));
    }

    [Fact]
    public void A_language_changed_in_settings_shows_at_once_in_the_shop_rows_built_before_and_on_the_payment_sheet()
    {
        File.WriteAllText(KeyPath, new string('7', 64));
        Boot();
        var shop = Popups.OpenPopup<StoreDiamondPopup>();
        shop.OpenToDiamonds();
        Harness.Advance(1);
        var rows = new List<StoreElem>();
        shop.SceneObject.GetComponentsInChildren(rows, includeInactive: true);
        // The pattern also drops rows whose item is null. Free products and rows without a title
        // are left out, as they have no store title to compare.
        rows = [.. rows.Where(r => r.item is { Product: not TypeProduct.Free } && r.title != null)];
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(Title(r.GetKey(), null), r.title!.Value));

        // the player opens settings over the shop and picks Russian
        SceneObject.FindObjectOfType<TopPanelInfo>(includeInactive: true)!.OpenSettingsPopup();
        Harness.Advance(1);
        var settings = Popups.GetActivePopup<SettingsPopup>()!;
        Harness.Tap(settings.languageButtons.Single(b => b.language == SystemLanguage.Russian).SceneObject);
        Harness.Advance(1);
        Assert.Equal(SystemLanguage.Russian, Localizator.GetLanguage());

        // These are the row objects collected before the change, so their texts must have been
        // refreshed in place and not by reopening the shop.
        foreach (var row in rows)
        {
            Assert.Equal(Title(row.GetKey(), "Russian"), row.title!.Value);
            Assert.Equal(Catalogue.TextsFor(row.GetKey(), "Russian").Description, row.description!.Value);
            // Guards the checks above: they would also pass if the Russian title were simply the
            // default one.
            Assert.NotEqual(Title(row.GetKey(), null), row.title!.Value);
        }
        var id = rows[0].GetKey();
        StoreController.Instance.BuyGoods(id);
        Harness.RunUntil(() => _store!.OpenSheet != null, 120);
        var sheetTitle = Harness.Find("Payment Sheet/Panel/Title")!.GetComponent<Engine.UI.Text>()!;
        // The sheet shows the full title, bracket included, whereas the rows show it cut.
        Assert.Equal(Catalogue.TextsFor(id, "Russian").Title, sheetTitle.Value);
        _store!.Answer(PaymentChoice.Cancel);
    }

    // a row shows the store's title without the game's name in brackets
    private static string Title(string id, string? language)
    {
        var title = Catalogue.TextsFor(id, language).Title;
        var bracket = title.IndexOf('(', StringComparison.Ordinal);
        // "Pack (Game)" has its bracket at 5 and gives "Pack " with the space kept. A title with
        // no bracket (-1) or one that starts with it (0) is returned whole.
        return bracket > 0 ? title[..bracket] : title;
    }

    /// <summary>
    /// Only Initialize matters here; the other methods give empty or negative answers, so that
    /// nothing but the failed start is tested.
    /// </summary>
    private sealed class ThrowingLibrary : IPurchaseLibrary
    {
        public void Initialize(IPurchaseListener listener, IReadOnlyList<(string Id, PurchaseProductType Type)> products) =>
            throw new IOException("No space left on device");

        public PurchaseProduct? GetProduct(string id) => null;

        public void InitiatePurchase(string productId) { }

        public void ConfirmPendingPurchase(string transactionId) { }

        public bool VerifyReceipt(PurchaseTransaction transaction) => false;

        public void RestoreTransactions(Action<bool> answer) => answer(false);
    }
}
