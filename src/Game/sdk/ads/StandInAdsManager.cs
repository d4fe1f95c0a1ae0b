using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The ads manager over the desktop's rewarded-video stand-in until the mediated ads land: rewarded videos work,
/// interstitials never load.
/// </summary>
public sealed class StandInAdsManager : IAdsManager
{
    public StandInAdsManager(RewardedVideoStandIn videos) => Videos = videos ?? throw new ArgumentNullException(nameof(videos));

    public RewardedVideoStandIn Videos { get; }

    public event Action OnRewardedAdsLoaded { add => Videos.Loaded += value; remove => Videos.Loaded -= value; }

    public bool IsInterstitialLoaded => false;

    public bool IsRewardedVideoLoaded => Videos.IsLoaded;

    public bool IsRewardedVideoShowing => Videos.IsShowing;

    public void DisableAds() { }

    public void ShowInterstitial() { }

    public void ShowRewarded(Action onWatchCompleted, Action onClose) => Videos.Show(onWatchCompleted, onClose);

    // the stand-in's panel delivers its callbacks on a later frame by itself
    public void Update() { }
}
