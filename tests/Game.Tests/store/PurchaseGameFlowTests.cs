/*
 * Runs the game up to its store layer over a fake purchase library and checks what a delivered
 * transaction does to the balance, the stored receipts and the confirmations sent back. Boot
 * brings the game to its play scene with the store ready; a test then calls Deliver, reads the
 * processing result and the diamonds at once, and steps the harness for what comes later.
 * Confirmation waits for a save, so tests hold it back by turning Root.CanSaving off. Restart
 * stands for a crash: it drops the player data in memory and boots again from storage.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with a store the test drives: every paid transaction is granted exactly once.</summary>
public sealed partial class PurchaseGameFlowTests : BootTestBase
{
    private const string Small = "com.quenlark.velmora.diamonds.small";
    /// <summary>
    /// Not readonly, because Restart puts a new library here. After a restart a test has to go
    /// through the field, not through a reference taken earlier.
    /// </summary>
    private FakePurchaseLibrary _library = new();

    public PurchaseGameFlowTests()
    {
        // xUnit creates a new instance for each test, so the tables are set up again before each
        // test calls Boot.
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide(StoreStartupServices.Over(Services));
        context.Provide<IPurchaseLibrary>(_library);
    }

    private void Boot(string from = TolvaneScene.Name)
    {
        BootUntil(GameScenes.Game, from: from);
        // Reaching the scene isn't enough: the store gets this extra time to initialise, and the
        // assert stops a test here rather than at a delivery the store isn't ready for.
        Harness.Advance(1);
        Assert.True(StoreController.Instance.IsInitialized());
    }

    /// <summary>Quits before anything more is saved and starts again on what storage holds, store and all.</summary>
    private void Restart()
    {
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        // From here on a grant that wasn't written is gone, since the next boot can only read
        // storage.
        ForgetPlayerData();
        // Both states live on the host and not in the scene, so they are removed by hand to make
        // the next run initialise its store anew.
        HostState.Host.RemoveService<StoreService.State>();
        HostState.Host.RemoveService<StoreController.State>();
        _library = new FakePurchaseLibrary();
        // Has to come before Boot, so that the new run's store starts on the new library.
        Seams.Provide<IPurchaseLibrary>(_library);
        Boot(GameScenes.Init);
    }

    private double Diamonds => Resources.Diamonds;

    [Fact]
    public void A_purchase_is_granted_once_and_confirmed_only_after_its_save_reached_storage()
    {
        Boot();
        var before = Diamonds;
        Root.CanSaving = false;
        // With saving off, the diamonds are in the balance at once but the transaction must stay
        // Pending: 50 more in memory, nothing in storage yet.
        Assert.Equal(PurchaseProcessingResult.Pending, _library.Deliver(Small, "t1"));
        Assert.Equal(before + 50, Diamonds);
        Harness.Advance(5);
        Assert.Empty(_library.Confirmed);

        Root.CanSaving = true;
        Harness.RunUntil(() => _library.Confirmed.Contains("t1"), 600);
        Assert.Contains("t1", _library.Confirmed);

        // the store delivers it again (say its "done" was lost): confirmed, not granted
        _library.Deliver(Small, "t1");
        // Confirmed keeps repeats, so the second "t1" brings the count to 2 while the balance
        // stays at 50 more.
        Harness.RunUntil(() => _library.Confirmed.Count == 2, 600);
        Assert.Equal(before + 50, Diamonds);
    }

    [Fact]
    public void A_crash_between_grant_and_save_loses_nothing_and_the_redelivery_grants_once()
    {
        Boot();
        var before = Diamonds;
        Root.CanSaving = false;
        _library.Deliver(Small, "t2");
        Root.CanSaving = true;

        Restart();
        // The grant and its receipt were both lost with the memory, which is why the redelivery
        // below may grant the 50.
        Assert.Equal(before, Diamonds);
        _library.Deliver(Small, "t2");
        Assert.Equal(before + 50, Diamonds);
        // The confirmation shows that the save has landed, so the next restart must find the
        // diamonds.
        Harness.RunUntil(() => _library.Confirmed.Contains("t2"), 600);

        Restart();
        Assert.Equal(before + 50, Diamonds);
        // delivered again after the run that granted it: its receipt came with the save read at the start, so it is
        // confirmed without waiting for a save of this run
        Root.CanSaving = false;
        // Counted before the delivery, so that the wait below ends only on a further confirmation.
        var confirmed = _library.Confirmed.Count(c => c == "t2");
        _library.Deliver(Small, "t2");
        Assert.Equal(before + 50, Diamonds);
        Harness.RunUntil(() => _library.Confirmed.Count(c => c == "t2") == confirmed + 1, 600);
    }

    [Fact]
    public void A_bad_signature_or_a_throwing_grant_never_grants_twice()
    {
        Boot();
        var before = Diamonds;
        // Complete rather than Pending: a badly signed transaction is finished with the store, and
        // the balance doesn't move.
        Assert.Equal(PurchaseProcessingResult.Complete, _library.Deliver(Small, "forged", signedWell: false));
        Assert.Equal(before, Diamonds);

        void Throw(int count, TypeMoney money, string id) => throw new InvalidOperationException("boom");
        // The handler throws after the diamonds were added, so the delivery answers Pending with
        // the balance already 50 up. The second delivery of "t3" must then recognise it and add
        // nothing.
        StoreController.Instance.BuyCompliteEvent += Throw;
        Assert.Equal(PurchaseProcessingResult.Pending, _library.Deliver(Small, "t3"));
        StoreController.Instance.BuyCompliteEvent -= Throw;
        Assert.Equal(before + 50, Diamonds);
        Assert.Contains(Lines, l => l == "TRY BUY: ERROR!!! boom");
        _library.Deliver(Small, "t3");
        Assert.Equal(before + 50, Diamonds);
    }

    [Fact]
    public void A_shop_only_product_without_its_grant_stays_unfinished()
    {
        Boot();
        // With no grant registered for this pack, the delivery has nothing to hand over. It must
        // be neither confirmed nor given a receipt, or a later delivery would count as already
        // served.
        ShopOnlyGrants.Unregister(ShopOnlyGrants.CreaturePackPrefix + "4");
        Assert.Equal(PurchaseProcessingResult.Pending, _library.Deliver(ShopOnlyGrants.CreaturePackPrefix + "4", "t4"));
        Harness.Advance(5);
        Assert.DoesNotContain("t4", _library.Confirmed);
        Assert.False(Resources.HasReciept("t4"));
    }

    [Fact]
    public void Offer_bonus_serves_the_purchase_it_was_set_for_and_failure_clears_it()
    {
        Boot();
        var crystals = StoreOffersController.OfferProducts[0];
        var count = StoreItems.Current.GetByKey(crystals)!.CountGoods;
        // The offer day multiplies the bonus purchase. With a count of 50, day 4 pays 200, and the
        // plain purchase after it brings the total to 250, the count times 5.
        Root.DataProgress!.StoreOfferCountDay = 4;
        Root.DataProgress.StoreOfferLastDay = PlayerDataTestBase.Now;
        var before = Diamonds;

        StoreOffersController.SetOfferReward();
        _library.Deliver(crystals, "o1");
        Assert.Equal(before + count * 4, Diamonds);
        Assert.False(Root.DataProgress.IsStoreOfferReward);

        _library.Deliver(crystals, "o2");
        Assert.Equal(before + count * 5, Diamonds);

        // Set again so that the failure has something to clear; a flag left standing would
        // multiply the next purchase.
        StoreOffersController.SetOfferReward();
        _library.Listener!.OnPurchaseFailed(_library.Products[crystals], PurchaseFailureReason.UserCancelled);
        Assert.False(Root.DataProgress.IsStoreOfferReward);
    }

    [Fact]
    public void No_ads_sets_the_flag_and_restore_then_says_so()
    {
        Boot();
        var offer = StoreItems.Current.GetByNameKey("offernoads")!;
        var before = Diamonds;
        _library.Deliver(offer.Key, "n1");
        Assert.True(Resources.NoAds);
        Assert.Equal(before + offer.CountGoods, Diamonds);

        Game.UI.HudLinks.Store.RestorePurchases();
        Harness.Advance(1);
        Assert.NotNull(Game.UI.PopupSystem.Instance!.GetActivePopup<PurchaseRestoredPopup>());
    }

    [Fact]
    public void A_reward_planet_bought_twice_is_made_once_with_its_first_creature()
    {
        Boot();
        var planet = StoreItems.Current.GetByNameKey("halloweenplanet")!.Key;
        _library.Deliver(planet, "p1");
        // The two transactions have different ids, so the receipt check can't catch the second.
        // The planet itself has to be made once only, with creature 0 alone in its first region.
        _library.Deliver(planet, "p2");
        Assert.True(Planets.IsPlanetCreated(9));
        var creatures = Planets.GetPlanet(9)!.PlanetResourceData.GetCreaturesInRegion(0);
        Assert.Equal(0, Assert.Single(creatures).Id);
    }
}
