using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>Start-up's calls into the SDK: the new-user flag and the game-services user id.</summary>
public sealed class SdkStartupServices : IStartupServices
{
    public static readonly SdkStartupServices Instance = new();

    public void InitIssueReporter() => ReportController.SubscribeToEngineLog();

    public void SetUserNew(bool isNewUser) => TolvaneLocator.getPlugin().SetUserNew(isNewUser);

    public void SetCustomerUserId(string? userId) => TolvaneLocator.getPlugin().SetCustomerUserID(userId, AnalyticsNetwork.AppsFlyer);
}
