using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>Start-up's services with interstitial pacing added to the SDK's host object.</summary>
public sealed class AdsStartupServices(IStartupServices inner) : IStartupServices
{
    public void InitIssueReporter() => inner.InitIssueReporter();

    public string GetRemoteString(string key, string defaultValue) => inner.GetRemoteString(key, defaultValue);

    public bool IsStoreInitialized => inner.IsStoreInitialized;

    public void InitStore() => inner.InitStore();

    public void SetUserNew(bool isNewUser) => inner.SetUserNew(isNewUser);

    /// <summary>One pacing per run: a loading scene started again re-reads the settings on the same component.</summary>
    public void InitAdsBehaviour()
    {
        var host = TolvaneLocator.getPlugin().GetHostObject();
        var ads = host.GetComponent<AdsBehaviour>() ?? host.AddComponent<AdsBehaviour>();
        ads.Init();
    }

    public void SetCustomerUserId(string? userId) => inner.SetCustomerUserId(userId);

    public void SubscribeAdRevenue() => inner.SubscribeAdRevenue();

    public void InitInterstitialTestLogic()
    {
        inner.InitInterstitialTestLogic();
        TestIntertitialLogic.InitIfWanted();
    }
}

/// <summary>The player data's services; a counted rewarded video also lengthens the interstitial delay.</summary>
public sealed class AdsServicesLink(IServicesLink inner) : IServicesLink
{
    public bool IsSignedIn => inner.IsSignedIn;

    public int GetRemoteInt(string key, int defaultValue) => inner.GetRemoteInt(key, defaultValue);

    public float GetRemoteFloat(string key, float defaultValue) => inner.GetRemoteFloat(key, defaultValue);

    public void SessionStart() => inner.SessionStart();

    public void RewardWatched()
    {
        inner.RewardWatched();
        AdsBehaviour.RewardWatchedHandler();
    }

    public void OpenReportScene() => inner.OpenReportScene();
}
