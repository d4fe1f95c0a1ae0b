/*
 * Answers the shops' questions about ads by forwarding each one to the SDK plugin, and passes the
 * reward placement to the store's ad code instead.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game;

/// <summary>The shops' videos through the SDK's entry point, which progression may not name.</summary>
internal sealed class SdkShopAds : IShopAds
{
    /// <summary>
    /// Asked of the locator on each use, so no plugin instance is held here.
    /// </summary>
    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    public bool IsRewardedVideoLoaded => Sdk.IsRewardedVideoLoaded;

    public bool IsRewardedVideoShowing => Sdk.IsRewardedVideoShowing;

    public bool IsInterstitialLoaded => Sdk.IsInterstitialLoaded;

    public void ShowRewardedVideoAd(Action onWatched, Action onClose) => Sdk.ShowRewardedVideoAd(onWatched, onClose);

    public void SetRewardPlacement(TypeAdWarning placement) => MergeOrbit.Game.Store.AdsBehaviour.SetRewardTypeToEventProperties(placement);
}
