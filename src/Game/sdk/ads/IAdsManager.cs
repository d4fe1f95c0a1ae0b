namespace MergeOrbit.Game.Sdk;

/// <summary>The plugin's ads manager: what it forwards ad calls to and steps once per frame.</summary>
public interface IAdsManager
{
    event Action OnRewardedAdsLoaded;

    bool IsInterstitialLoaded { get; }

    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoShowing { get; }

    void DisableAds();

    void ShowInterstitial();

    void ShowRewarded(Action onWatchCompleted, Action onClose);

    /// <summary>The per-frame step: hands queued callbacks to the main thread.</summary>
    void Update();
}
