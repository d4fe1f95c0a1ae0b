using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK entry point over the desktop's rewarded-video stand-in, until the publisher's SDK is built.</summary>
public sealed class StandInAdsPlugin : ITolvane
{
    private readonly RewardedVideoStandIn _videos;

    public StandInAdsPlugin(RewardedVideoStandIn videos) => _videos = videos;

    public RewardedVideoStandIn Videos => _videos;

    public event Action OnRewardedAdsLoaded { add => _videos.Loaded += value; remove => _videos.Loaded -= value; }

    public bool IsRewardedVideoLoaded => _videos.IsLoaded;

    public bool IsRewardedVideoShowing => _videos.IsShowing;

    public void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose) => _videos.Show(onWatchCompleted, onClose);
}
