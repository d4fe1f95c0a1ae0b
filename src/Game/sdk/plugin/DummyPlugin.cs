/*
 * Lets the game call ITolvane without asking whether an SDK is present. GetHostObject is the one
 * method with an effect: it creates a scene object and keeps it in _host, the only state. The
 * other methods do nothing or return null or empty text, and the state properties answer false.
 * Game code must therefore not wait for an event or callback before it goes on.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK when none is configured: no ads, no callback and no delayed call ever runs.</summary>
public class DummyPlugin : ITolvane
{
    public const string HostObjectName = "Tolvane Dummy Host";

    private SceneObject? _host;

    /// <summary>
    /// The empty accessors store no handler, so subscribing keeps no reference to the subscriber
    /// and unsubscribing is harmless. The same goes for the two events below.
    /// </summary>
    public event Action<string, string, double, string, string, string> OnImpressionTrackedEvent { add { } remove { } }

    public event Action OnAgeDialogClosed { add { } remove { } }

    public event Action OnRewardedAdsLoaded { add { } remove { } }

    /// <summary>
    /// With false here and in the next two properties, a caller that asks before showing an ad
    /// takes its path without one.
    /// </summary>
    public bool IsInterstitialLoaded => false;

    public bool IsRewardedVideoLoaded => false;

    public bool IsRewardedVideoShowing => false;

    // callers add components to the SDK's object; a kept object of its own means that never fails on the dummy
    public SceneObject GetHostObject()
    {
        // The pattern rejects both null and a destroyed object, so a lost host is replaced on the
        // next call. Otherwise the same object comes back, with the components added earlier.
        if (_host is { IsDestroyed: false }) return _host;
        _host = new SceneObject(HostObjectName);
        // ITolvane promises a host for the whole run; without this a scene change could destroy it
        // together with its components.
        SceneObject.DontDestroyOnLoad(_host);
        return _host;
    }

    public void DisableAds() { }

    public void SetUserNew(bool isNewUser) { }

    public void ResetConsent() { }

    public void ShowInterstitial() { }

    /// <summary>
    /// Neither delegate runs, which matches ITolvane's rule for a call with no video loaded. A
    /// caller that pauses until onClose has to check IsRewardedVideoLoaded first.
    /// </summary>
    public void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose) { }

    public Action? ShowNativeOn(Image icon, Text label) => null;

    /// <summary>
    /// The callback is dropped, not run at once, so work that must happen without an SDK cannot be
    /// scheduled here.
    /// </summary>
    public void ExecuteWithDelay(float delay, Action? callback) { }

    /// <summary>
    /// The reporting methods from here on do not read their arguments, so a null map or array
    /// raises no error on the dummy.
    /// </summary>
    public void SetUserProperties(Dictionary<string, object> properties) { }

    public void SetUserProperties((string Name, object Value)[] pairs) { }

    public void SetUserProperty(string title, object value) { }

    public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork) { }

    public void IncreaseSessionId() { }

    /// <summary>
    /// Events end here without reaching a network adapter, so not even DummyAnalytics logs them.
    /// </summary>
    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network) { }

    public void SendEvent(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs) { }

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) { }

    public void SendEvent(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs) { }

    public void SendEvent(string p1, AnalyticsNetwork network) { }

    public void SendEvent(string p1, AnalyticsNetwork[] networks) { }

    public void SendEvent(string p1, string p2, AnalyticsNetwork network) { }

    public void SendEvent(string p1, string p2, AnalyticsNetwork[] networks) { }

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network) { }

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks) { }

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network) { }

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) { }

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) { }

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) { }

    /// <summary>
    /// Forced events are dropped just like the plain ones above.
    /// </summary>
    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork network) { }

    public void SendEventForced(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs) { }

    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) { }

    public void SendEventForced(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs) { }

    public void SendEventForced(string p1, AnalyticsNetwork network) { }

    public void SendEventForced(string p1, AnalyticsNetwork[] networks) { }

    public void SendEventForced(string p1, string p2, AnalyticsNetwork network) { }

    public void SendEventForced(string p1, string p2, AnalyticsNetwork[] networks) { }

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork network) { }

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork[] networks) { }

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork network) { }

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) { }

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) { }

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) { }

    public void SendEventPurchaseReceived(StoreProduct product) { }

    public void SendEventPurchaseRestored(StoreProduct product) { }

    public void SendEventPurchaseFailed(StoreProduct product) { }

    public void ImpressionLevelTrackPurchase(StoreProduct product) { }

    public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) { }

    /// <summary>
    /// OnImpressionTrackedEvent is not raised, as its handlers were not stored.
    /// </summary>
    public void CallOnImpressionDataUpdate(string adUnitFormat, string networkName, double revenue, string currency, string title, string fullJson) { }

    /// <summary>
    /// Empty rather than null, though the return type allows null and callers must be ready for it
    /// from another ITolvane.
    /// </summary>
    public string? GetUserIds() => "";

    public string? GetReferrer() => "";

    /// <summary>
    /// The age is not kept, and OnAgeDialogClosed does not follow.
    /// </summary>
    public void CallOnAgeDialogClose(int age) { }
}
