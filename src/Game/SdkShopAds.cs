using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game;

/// <summary>The shops' videos through the SDK's entry point, which progression may not name.</summary>
internal sealed class SdkShopAds : IShopAds
{
    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    public bool IsRewardedVideoLoaded => Sdk.IsRewardedVideoLoaded;

    public bool IsRewardedVideoShowing => Sdk.IsRewardedVideoShowing;

    public bool IsInterstitialLoaded => Sdk.IsInterstitialLoaded;

    public void ShowRewardedVideoAd(Action onWatched, Action onClose) => Sdk.ShowRewardedVideoAd(onWatched, onClose);

    // the analytics placement tag belongs to the store's ad pacing, which is still to come
    public void SetRewardPlacement(TypeAdWarning placement) { }
}
