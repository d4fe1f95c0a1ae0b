namespace MergeOrbit.Game.Sdk;

/// <summary>The plugin's ads manager: what it forwards ad calls to and steps once per frame.</summary>
public interface IAdsManager
{
    event Action OnRewardedAdsLoaded;

    bool IsInterstitialLoaded { get; }

    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoShowing { get; }

    /// <summary>From now on interstitials never load or show; rewarded videos go on.</summary>
    void DisableInterstitialAds();

    void ShowInterstitial();

    void ShowRewarded(Action onComplete, Action onClose);

    /// <summary>The per-frame step: hands queued callbacks to the main thread.</summary>
    void OnUpdate();
}
