using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Boot;

/// <summary>The desktop's four analytics clients, each writing what it receives to <c>DATA_DIR/analytics/</c>.</summary>
internal static class AnalyticsClients
{
    public static void Provide(GameInstallContext context, string dataDir, string deviceId)
    {
        context.Provide<IProductAnalyticsClient>(new ProductAnalyticsStandIn(dataDir, deviceId: deviceId));
        context.Provide<IAttributionClient>(new AttributionStandIn(dataDir, deviceId: deviceId));
        context.Provide<ISocialEventsClient>(new SocialEventsStandIn(context.Host.MainThread, dataDir, deviceId: deviceId));
        context.Provide<IAppAnalyticsClient>(new AppAnalyticsStandIn(dataDir, deviceId: deviceId));
    }
}
