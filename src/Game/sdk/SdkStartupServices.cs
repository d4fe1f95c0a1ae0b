using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>Start-up's calls into the SDK: the new-user flag and the game-services user id.</summary>
public sealed class SdkStartupServices : IStartupServices
{
    public static readonly SdkStartupServices Instance = new();

    public void InitIssueReporter() => ReportController.SubscribeToEngineLog();

    public void SetUserNew(bool isNewUser) => TolvaneLocator.getPlugin().SetUserNew(isNewUser);

    /// <summary>Once per plugin: a game scene started again must not count an impression twice.</summary>
    public void SubscribeAdRevenue()
    {
        var plugin = TolvaneLocator.getPlugin();
        var state = HostState.Of<RevenueState>();
        if (state.SubscribedTo == plugin) return;
        if (state.SubscribedTo != null) state.SubscribedTo.OnImpressionTrackedEvent -= Analytics.TrackAdsRevenue;
        plugin.OnImpressionTrackedEvent += Analytics.TrackAdsRevenue;
        state.SubscribedTo = plugin;
    }

    private sealed class RevenueState
    {
        public ITolvane? SubscribedTo;
    }

    public void SetCustomerUserId(string? userId) => TolvaneLocator.getPlugin().SetCustomerUserID(userId, AnalyticsNetwork.AppsFlyer);
}
