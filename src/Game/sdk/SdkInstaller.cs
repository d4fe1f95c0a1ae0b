/*
 * Plugs the SDK into the game at install time. It registers two scenes and provides the
 * implementations behind the game's start-up, notification, analytics, currency and device-id
 * interfaces, so callers depend on those interfaces alone.
 */
using MergeOrbit.Engine;

using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The publisher's SDK: its scene goes first in build order, and start-up's SDK calls reach it.</summary>
public sealed class SdkInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Sdk;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        SceneManager.RegisterBefore(GameScenes.Init, TolvaneScene.Name, TolvaneScene.Build);
        SceneManager.Register(TolvaneAdsTestScene.SceneName, TolvaneAdsTestScene.Build);
        context.Provide<IStartupServices>(SdkStartupServices.Instance);
        context.Provide<ILocalNotificationsLink>(LocalNotificationsLink.Instance);
        // Unlike the shared instances around it, this one is built here, over the services
        // PlayerDataLinks holds at this moment.
        context.Provide<IServicesLink>(new AnalyticsServicesLink(PlayerDataLinks.Services));
        context.Provide<ICurrencyConverter>(DownloadedRatesConverter.Instance);
        context.Provide<IProductAnalyticsDeviceId>(ProductClientDeviceId.Instance);
    }
}
