using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the program's desktop store on an account a player may have left behind: a broken
/// one never holds up the start, and an owned offer on a new save gives back no ads but never its diamonds again.</summary>
public sealed class StoreAccountGameTests : BundlesTestBase
{
    private const string OfferNoAds = "com.quenlark.velmora.offernoads";
    private readonly string _account = Directory.CreateTempSubdirectory("merge-orbit-account-game-").FullName;
    private DesktopPurchaseStore? _store;

    protected override IPurchaseLibrary PurchaseLibrary => _store ??= new DesktopPurchaseStore(
        DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json")), _account, offline: false, Host.MainThread);

    protected override void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_account, true);
    }

    private string KeyPath => Path.Combine(_account, DesktopPurchaseStore.KeyFile);

    public static TheoryData<string> BrokenKeys => new() { "not hex at all", "abc", "" };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void A_broken_key_loads_the_game_with_the_store_failed_and_a_mended_one_is_picked_up_by_the_retry(string key)
    {
        File.WriteAllText(KeyPath, key);

        BootUntil(GameScenes.Game, from: Game.Sdk.TolvaneScene.Name);
        Harness.Advance(3);

        Assert.False(StoreController.Instance.IsInitialized());
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("the store account can't be used", StringComparison.Ordinal));
        Assert.Equal(key, File.ReadAllText(KeyPath));

        File.WriteAllText(KeyPath, new string('5', 64));
        Harness.RunUntil(() => StoreController.Instance.IsInitialized(), 300);
        Assert.True(StoreController.Instance.IsInitialized());
    }

    [Fact]
    public void A_library_that_throws_at_init_fails_the_store_and_the_game_still_loads()
    {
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
        File.WriteAllText(Path.Combine(_account, DesktopPurchaseStore.LedgerFile),
            $$"""[{"id": "dt-owned", "product": "{{OfferNoAds}}", "state": "finished"}]""");

        Boot();
        Harness.RunUntil(() => Resources.NoAds, 120);

        Assert.True(Resources.NoAds);
        // a new save's own five
        Assert.Equal(5UL, Resources.Diamonds);
        Assert.True(Resources.HasReciept("dt-owned"));
    }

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
