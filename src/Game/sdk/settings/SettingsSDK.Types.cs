/*
 * Defines the ad kinds that key the SettingsSDK lists, two store enumerations and a record of
 * network lists per store.
 */
#pragma warning disable IDE1006 // the SDK's own member names, read by its adapters and build tooling
namespace MergeOrbit.Game.Sdk;

public static partial class SettingsSDK
{
    public enum AdTypes
    {
        Interstitial = 0,
        Rewarded = 1,
        Banner = 2,
    }

    public enum Platforms
    {
        GooglePlayFree = 0,
        GooglePlayPaid = 1,
        Amazon = 2,
        AppStore = 3,
    }

    /// <summary>
    /// Numbered differently from Platforms, so convert by name, not by cast: 3 is AppStore there
    /// but SamsungStore here.
    /// </summary>
    public enum StoreTypes
    {
        None = 0,
        GooglePlay = 1,
        Amazon = 2,
        SamsungStore = 3,
        AppStore = 4,
    }

    /// <summary>One store flavour's network lists.</summary>
    public sealed record PreferencesPlatform(
        AdNetwork[] interstitialNetworksQueue,
        AdNetwork[] rewardedNetworksQueue,
        AdNetwork[] bannerNetworksQueue,
        AnalyticsNetwork[] analyticsNetworksQueue);
}
