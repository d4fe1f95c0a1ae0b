using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The store, its offers and its ad rewards; each of its links keeps what the layers below already provide.</summary>
public sealed class StoreInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Store;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Provide<IStartupServices>(new AdsStartupServices(StartupLinks.Services));
        context.Provide<IServicesLink>(new AdsServicesLink(PlayerDataLinks.Services));
        context.Provide<IHudStoreLink>(new AdsHudStoreLink(HudLinks.Store));
        PopupCatalog.Add(RewardsForInterstitialAds.CreateTemplate());
    }
}
