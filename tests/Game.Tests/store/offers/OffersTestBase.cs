using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game up to the store with a purchase library the test drives, past the tutorial.</summary>
public abstract class OffersTestBase : AdRewardsTestBase
{
    internal readonly FakePurchaseLibrary Library = new();
    private int _transactions;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide(StoreStartupServices.Over(Services));
        context.Provide<IPurchaseLibrary>(Library);
    }

    internal static OfferPurchasesController Controller => OfferPurchasesController.Current!;

    internal static MainGameWindow Window => GuiController.Instance!.MainGameWindow!;

    internal static TabButtonSpript Tab => Window.offerPurchaseTab!.GetComponent<TabButtonSpript>()!;

    internal static FirstOfferPurchaseTab TabLogic => Window.offerPurchaseTab!.GetComponent<FirstOfferPurchaseTab>()!;

    internal static TimerObject? Offer => OfferPurchasesController.GetFirstOfferTimer();

    internal static TimerObject? InStore => TimeController.Instance.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore);

    /// <summary>Region changes one after the other; what a region shows on a first visit is closed before the next.</summary>
    internal void ChangeRegions(params int[] regions)
    {
        for (var i = 0; i < regions.Length; i++)
        {
            if (i > 0) Popups.CloseAll();
            Window.TryChangeRegion(regions[i]);
            Harness.Advance(1);
        }
    }

    /// <summary>The player goes to region 1 and back to 0; the queued popup opens after its second and its opening.</summary>
    internal FirstOfferPurchasePopup? ComeBackToRegionZero()
    {
        ChangeRegions(1, 0);
        Harness.Advance(1.5);
        return Popups.GetActivePopup<FirstOfferPurchasePopup>();
    }

    /// <summary>Quits and starts again on what storage holds, store and all, past the popups of the start.</summary>
    internal void RestartToGame()
    {
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<StoreService.State>();
        HostState.Host.RemoveService<StoreController.State>();
        BootUntil(GameScenes.Game);
        for (var i = 0; i < 2; i++)
        {
            Harness.Advance(1);
            Popups.CloseAll();
        }
    }

    /// <summary>The store delivers a bought product (as its payment sheet would) and the reward popup is tapped away.</summary>
    internal void Buy(string name)
    {
        var key = StoreItems.Current.GetByNameKey(name)!.Key;
        Library.Deliver(key, "t" + ++_transactions);
        Harness.Advance(1);
        Popups.GetActivePopup<TakeRewardsPopup>()?.PressYes();
        Harness.Advance(1);
    }
}
