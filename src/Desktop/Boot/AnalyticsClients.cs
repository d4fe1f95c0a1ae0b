/*
 * Registers the desktop's analytics clients at start-up and waits for their records when the
 * program closes. Provide must have run before Flush, which looks the same four interfaces up
 * again through the host.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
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

    /// <summary>Waits (at most <paramref name="limit"/>) until every client's calls are on disk: the program is closing.</summary>
    public static void Flush(EngineHost host, TimeSpan limit)
    {
        // A service that is missing or of another class becomes null here and is left out of the
        // wait.
        AnalyticsClientStandIn?[] clients =
        [
            host.GetService<IProductAnalyticsClient>() as AnalyticsClientStandIn,
            host.GetService<IAttributionClient>() as AnalyticsClientStandIn,
            host.GetService<ISocialEventsClient>() as AnalyticsClientStandIn,
            host.GetService<IAppAnalyticsClient>() as AnalyticsClientStandIn,
        ];
        // The flushes run together, so the limit covers them as a group. With no clients the
        // combined task is complete at once.
        var writing = Task.WhenAll(clients.Where(c => c != null).Select(c => c!.Calls.FlushAsync()));
#pragma warning disable RS0030 // the frame loop is over: closing waits for the last records
        // Running out of time is logged and closing goes on; a flush that fails makes Wait throw
        // instead.
        if (!writing.Wait(limit)) Log.Warning("Desktop: the analytics records did not finish writing");
#pragma warning restore RS0030
    }
}
