using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The publisher's SDK as the game sees it (<see cref="TolvaneLocator.getPlugin"/>). Every callback and event reaches
/// the game on the main thread, during the SDK's per-frame step. The members keep the SDK's slot order.
/// </summary>
public interface ITolvane
{
    /// <summary>The scene object that carries the SDK; never null, kept for the whole run.</summary>
    SceneObject GetHostObject();

    /// <summary>Raised per tracked ad impression with (format, network, revenue, currency, title, json).</summary>
    event Action<string, string, double, string, string, string> OnImpressionTrackedEvent;

    event Action OnAgeDialogClosed;

    /// <summary>Raised on the main thread each time a rewarded video becomes ready.</summary>
    event Action OnRewardedAdsLoaded;

    bool IsInterstitialLoaded { get; }

    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoShowing { get; }

    /// <summary>Drops interstitials for the rest of the run; rewarded videos stay.</summary>
    void DisableAds();

    void SetUserNew(bool isNewUser);

    void ResetConsent();

    void ShowInterstitial();

    /// <summary>
    /// Shows a rewarded video. <paramref name="onWatchCompleted"/> runs only when the reward was earned,
    /// <paramref name="onClose"/> whenever the video closes; both on the main thread on a later frame, and neither
    /// when no video was loaded or one is already showing.
    /// </summary>
    void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose);

    /// <summary>Native ads are not shown: always null.</summary>
    Action? ShowNativeOn(Image icon, Text label);

    /// <summary>Runs <paramref name="callback"/> on the main thread after <paramref name="delay"/> seconds of game time;
    /// callable from any thread.</summary>
    void ExecuteWithDelay(float delay, Action? callback);

    void SetUserProperties(Dictionary<string, object> properties);

    void SetUserProperties((string Name, object Value)[] pairs);

    void SetUserProperty(string title, object value);

    void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork);

    void IncreaseSessionId();

    void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network);

    void SendEvent(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs);

    void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks);

    void SendEvent(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs);

    void SendEvent(string p1, AnalyticsNetwork network);

    void SendEvent(string p1, AnalyticsNetwork[] networks);

    void SendEvent(string p1, string p2, AnalyticsNetwork network);

    void SendEvent(string p1, string p2, AnalyticsNetwork[] networks);

    void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network);

    void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks);

    void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network);

    void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks);

    void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network);

    void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks);

    void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork network);

    void SendEventForced(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs);

    void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks);

    void SendEventForced(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs);

    void SendEventForced(string p1, AnalyticsNetwork network);

    void SendEventForced(string p1, AnalyticsNetwork[] networks);

    void SendEventForced(string p1, string p2, AnalyticsNetwork network);

    void SendEventForced(string p1, string p2, AnalyticsNetwork[] networks);

    void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork network);

    void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork[] networks);

    void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork network);

    void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks);

    void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network);

    void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks);

    void SendEventPurchaseReceived(StoreProduct product);

    void SendEventPurchaseRestored(StoreProduct product);

    void SendEventPurchaseFailed(StoreProduct product);

    void ImpressionLevelTrackPurchase(StoreProduct product);

    void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature);

    void CallOnImpressionDataUpdate(string adUnitFormat, string networkName, double revenue, string currency, string title, string fullJson);

    /// <summary>The publisher's user id for this install ("" from the dummy).</summary>
    string? GetUserIds();

    /// <summary>The install referrer text ("" from the dummy).</summary>
    string? GetReferrer();

    void CallOnAgeDialogClose(int age);
}
