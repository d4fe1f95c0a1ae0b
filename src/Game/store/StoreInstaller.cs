using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The store: the purchase service at start-up, the daily offer in the game scene, its popups, and its ad
/// rewards; each of its links keeps what the layers below already provide.</summary>
public sealed class StoreInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Store;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // the purchase service over the SDK's services, then the ad rewards over both
        context.Provide(StoreStartupServices.Over(Seams.Find<IStartupServices>()));
        context.Provide<IStartupServices>(new AdsStartupServices(StartupLinks.Services));
        context.Provide<IServicesLink>(new AdsServicesLink(PlayerDataLinks.Services));
        context.Provide<IHudStoreLink>(new StoreHudLink());
        PopupCatalog.Add(RewardsForInterstitialAds.CreateTemplate());
        PopupCatalog.Add(PopupTemplate.Create(nameof(PurchaseRestoredPopup), PurchaseRestoredPopup.Build));
        SceneManager.Register(StoreRowsScene.SceneName, StoreRowsScene.Build);
        GameSceneControllers.Register(GameSceneStep.StoreOffers, static _ => StoreOffersController.Init());
        context.Provide<PlanetPlay.IPlanetPurchases>(StorePurchaseRewards.Instance);
        context.Provide<IRewardPlacementTag>(new AdsPlacementTag());
        PopupCatalog.Add(DoubleCoinsPopupExperiment.CreateTemplate());
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => DoubleCoinsInfoTimer.Install(GuiController.Instance?.MainGameWindow));
        PopupCatalog.Add(TakeCreaturePopup.CreateTemplate());
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => BoosterIndicator.Install(GuiController.Instance?.MainGameWindow));
        GameSceneControllers.Register(GameSceneStep.Boosters, static _ => BoosterController.Create());
        context.Provide(AdsPlanetNeighbours.Over(Seams.Find<IPlanetNeighbours>()));
        PopupCatalog.Add(UpgradeCreaturePopup.CreateTemplate());
        BundlesInstall.Install(context);
        // the shop and its no-diamonds offer, for the HUD, the progression shops and the money box
        PopupCatalog.Add(StoreDiamondPopupTemplate.CreateTemplate());
        PopupCatalog.Add(NoDiamondsPopup.CreateTemplate());
        context.Provide<Progression.IShopStore>(new ShopNoDiamonds());
        // creature packs: their grants and their delivery on the planet screen
        CreaturePackGrants.Register();
        GameSceneControllers.Register(GameSceneStep.CreaturePacks, static _ => CreaturePackController.Create());
        // the money box's offer to go on doubling coins, and its notice
        PopupCatalog.Add(OfferContinueX2Popup.CreateTemplate());
        PopupCatalog.Add(DoubleCoinsPopup.CreateTemplate());
        context.Provide<IContinueX2Offer>(new AdsContinueX2Offer());
        // planet play's video popups wait for a video with the store's button
        context.Provide<IVideoWaitButtons>(new AdsVideoWaitButtons());
        // the timed offers: the starter offer's popup, its side tab and its controller
        OffersInstall.Install();
        // the flying video chest on the planet screen, and progression's question whether it flies
        PopupCatalog.Add(VAChestPopup.CreateTemplate());
        GameSceneControllers.Register(GameSceneStep.Boosters, static _ => VAChestObject.Create());
        context.Provide<Progression.IProgressionStore>(new StoreProgressionLink());
        // the event planet's chest: its popup (the events place the chest and fill IVAChestEvents)
        PopupCatalog.Add(VAChestEventPopup.CreateTemplate());
    }
}
