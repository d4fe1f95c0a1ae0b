#pragma warning disable IDE1006 // the SDK's own member names, read by its adapters and build tooling
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The SDK's network lists: the preferred ones of each kind, and the ones active in this run, which the plugin fills
/// at start from the tokens and the consent answers. Ad queues never hold a network twice; analytics queues may.
/// </summary>
public static partial class SettingsSDK
{
    public const string PATH_ID_SETTINGS_ASSET = "Resources/TolvaneIDSettings";

    private sealed class State
    {
        public readonly Dictionary<AdTypes, List<AdNetwork>> PreferencesAdsSdks = new()
        {
            [AdTypes.Interstitial] = [AdNetwork.Admob],
            [AdTypes.Rewarded] = [AdNetwork.Admob],
            [AdTypes.Banner] = [AdNetwork.Admob],
        };

        public readonly Dictionary<string, List<AnalyticsNetwork>> PreferencesAnalyticsSdks = new()
        {
            ["analytics"] = [AnalyticsNetwork.Amplitude, AnalyticsNetwork.Tolvane],
        };

        public readonly List<AdNetwork> ExistsInterstitial = [];
        public readonly List<AdNetwork> ExistsRewarded = [];
        public readonly List<AdNetwork> ExistsBanner = [];
        public readonly List<AnalyticsNetwork> ExistsAnalytics = [];
        public readonly List<AnalyticsNetwork> DelayedAnalytics = [];
        public readonly List<AdNetwork> AdsSdkKnownsBySdk = [];
        public PreferencesPlatform PreferenceGpFree = new([], [], [], []);
    }

    private static State S => HostState.Of<State>();

    /// <summary>Declared for the build tooling; no flow fills it.</summary>
    public static List<AdNetwork> AdsSdkKnownsBySdk => S.AdsSdkKnownsBySdk;

    /// <summary>Declared for the build tooling; no flow reads it.</summary>
    public static PreferencesPlatform PreferenceGpFree => S.PreferenceGpFree;

    public static Dictionary<AdTypes, List<AdNetwork>> PreferencesAdsSdks => S.PreferencesAdsSdks;

    public static Dictionary<string, List<AnalyticsNetwork>> PreferencesAnalyticsSdks => S.PreferencesAnalyticsSdks;

    /// <summary>The active list of <paramref name="adType"/>; null for a value that is no ad type.</summary>
    public static List<AdNetwork>? GetAdsNetworksQueue(AdTypes adType) => adType switch
    {
        AdTypes.Interstitial => S.ExistsInterstitial,
        AdTypes.Rewarded => S.ExistsRewarded,
        AdTypes.Banner => S.ExistsBanner,
        _ => null,
    };

    public static void AddToAdsNetworkQueue(AdTypes adType, AdNetwork networkToAdd)
    {
        if (GetAdsNetworksQueue(adType) is { } queue && !queue.Contains(networkToAdd)) queue.Add(networkToAdd);
    }

    public static void AddToAdsNetworkQueue(AdTypes adType, AdNetwork[] networksToAdd)
    {
        ArgumentNullException.ThrowIfNull(networksToAdd);
        foreach (var network in networksToAdd) AddToAdsNetworkQueue(adType, network);
    }

    public static List<AnalyticsNetwork> GetAnalyticsNetworksQueue() => S.ExistsAnalytics;

    public static void AddToAnalyticsNetworkQueue(AnalyticsNetwork network) => S.ExistsAnalytics.Add(network);

    public static void RemoveFromAnalyticsNetworkQueue(AnalyticsNetwork network) => S.ExistsAnalytics.Remove(network);

    public static List<AnalyticsNetwork> GetAnalyticsDelayedNetworksQueue() => S.DelayedAnalytics;

    public static void AddToDelayedAnalyticsNetworkQueue(AnalyticsNetwork network) => S.DelayedAnalytics.Add(network);

    public static void RemoveFromDelayedAnalyticsNetworkQueue(AnalyticsNetwork network) => S.DelayedAnalytics.Remove(network);

    public static List<AnalyticsNetwork>? GetAnalyticsToInitList() => S.PreferencesAnalyticsSdks.GetValueOrDefault("analytics");

    public static List<AdNetwork>? GetInterstitialToInitList() => S.PreferencesAdsSdks.GetValueOrDefault(AdTypes.Interstitial);

    public static List<AdNetwork>? GetRewardedToInitList() => S.PreferencesAdsSdks.GetValueOrDefault(AdTypes.Rewarded);

    public static List<AdNetwork>? GetBannerToInitList() => S.PreferencesAdsSdks.GetValueOrDefault(AdTypes.Banner);
}
