using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The store: the purchase service at start-up, the daily offer in the game scene, its popups.</summary>
public sealed class StoreInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Store;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Provide(StoreStartupServices.Over(Seams.Find<IStartupServices>()));
        context.Provide<IHudStoreLink>(new StoreHudLink());
        PopupCatalog.Add(PopupTemplate.Create(nameof(PurchaseRestoredPopup), PurchaseRestoredPopup.Build));
        SceneManager.Register(StoreRowsScene.SceneName, StoreRowsScene.Build);
        GameSceneControllers.Register(GameSceneStep.StoreOffers, static _ => StoreOffersController.Init());
    }
}
