/*
 * Decides when the game may show an interstitial or a rewarded video and passes the call to one
 * waterfall object per kind. Each constructor goes through SetValues, which finds the plugin's
 * bridge, builds both waterfalls from the given queues or the settings' queue, and starts their
 * loading. Showing either kind stamps the shared _lastShow, which ShowInterstitial compares with
 * the minimal delay. OnUpdate has to be called every frame, because the rewarded waterfall hands
 * over its completion and close actions only there.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The plugin's ads: an interstitial and a rewarded waterfall. Interstitials are paced by a minimal delay of game
/// time, which a rewarded video restarts too; game callbacks run on the main thread in <see cref="OnUpdate"/>.
/// </summary>
public sealed class AdsManager : IAdsManager
{
    /// <summary>
    /// Game time of the last ad shown, of either kind; null until then, so the first interstitial
    /// is not held back by the delay.
    /// </summary>
    private double? _lastShow;
    private TolvaneInterstitialWrapper? _interstitial;
    private TolvaneRewardedWrapper? _rewarded;

    public AdsManager() => SetValues(5f, 20, null, null);

    public AdsManager(float interstitialMinimalDelay, int nativeMinimalShowRate) => SetValues(interstitialMinimalDelay, nativeMinimalShowRate, null, null);

    public AdsManager(float interstitialMinimalDelay, int nativeMinimalShowRate, AdNetwork[]? interstitialQueue, AdNetwork[]? rewardedQueue) =>
        SetValues(interstitialMinimalDelay, nativeMinimalShowRate, interstitialQueue, rewardedQueue);

    public event Action? OnRewardedAdsLoaded;

    public float InterstitialMinimalDelay { get; private set; }

    public int NativeMinimalShowRate { get; private set; }

    /// <summary>The plugin's bridge to the publisher library, when the plugin runs.</summary>
    public TolvaneAds? Bridge { get; private set; }

    public bool IsInterstitialLoaded => _interstitial?.IsLoaded ?? false;

    public bool IsRewardedVideoLoaded => _rewarded?.IsLoaded ?? false;

    public bool IsRewardedVideoShowing => _rewarded?.IsShowing ?? false;

    public bool IsInterstitialLoadedMethod() => IsInterstitialLoaded;

    public bool IsRewardedVideoLoadedMethod() => IsRewardedVideoLoaded;

    public bool IsRewardedVideoShowingMethod() => IsRewardedVideoShowing;

    public void SetValues(float interstitialMinimalDelay, int nativeMinimalShowRate, AdNetwork[]? interstitialQueue, AdNetwork[]? rewardedQueue)
    {
        InterstitialMinimalDelay = interstitialMinimalDelay;
        NativeMinimalShowRate = nativeMinimalShowRate;
        // Without a running plugin Bridge keeps its value, null at first. An existing component is
        // reused before one is added, since TolvaneNetwork looks for the same component on the
        // same scene object.
        if (TolvanePlugin.Instance is { } plugin)
            Bridge = plugin.SceneObject.GetComponent<TolvaneAds>() ?? plugin.SceneObject.AddComponent<TolvaneAds>();
        var active = SettingsSDK.GetAdsNetworksQueue(SettingsSDK.AdTypes.Interstitial) ?? [];
        _interstitial = new TolvaneInterstitialWrapper(interstitialQueue ?? [.. active]);
        // Load comes after the constructor because the constructor initialises the adapters, and
        // TolvaneNetwork ignores a load before that.
        _interstitial.Load();
        // the rewarded waterfall runs over the interstitial queue as well: every network there serves both
        _rewarded = new TolvaneRewardedWrapper(rewardedQueue ?? [.. active], RaiseRewardedAdsLoaded);
        _rewarded.Load();
    }

    /// <summary>
    /// Dropping the wrapper is enough: IsInterstitialLoaded then answers false and ShowInterstitial
    /// returns early, while the rewarded waterfall is a separate object and keeps working.
    /// </summary>
    public void DisableInterstitialAds() => _interstitial = null;

    public void ShowInterstitial()
    {
        var now = Time.TimeSinceStart;
        // The limit itself still refuses: with a delay of 5 and an ad at 100, a call at 105
        // returns and one at 105.1 may show.
        if (_lastShow is { } last && now - last <= InterstitialMinimalDelay) return;
        if (_interstitial is not { IsLoaded: true } interstitial) return;
        interstitial.Show();
        // Stamped only after a show, so a refused or unready attempt does not push the next
        // interstitial back.
        _lastShow = now;
    }

    public void ShowRewarded(Action onComplete, Action onClose)
    {
        // With no video ready neither action is ever called, so a caller that waits for onClose
        // should check IsRewardedVideoLoaded first.
        if (_rewarded is not { IsLoaded: true } rewarded) return;
        rewarded.Show(onComplete, onClose);
        _lastShow = Time.TimeSinceStart;
    }

    public static void ShowBanner() => throw new NotSupportedException("Banners are not supported");

    public static void HideBanner() => throw new NotSupportedException("Banners are not supported");

    public void OnUpdate() => _rewarded?.OnUpdate();

    private void RaiseRewardedAdsLoaded() => OnRewardedAdsLoaded?.Invoke();
}
