/*
 * Passes the game's analytics and ad calls on to the Analytics and Ads managers that the other
 * part of this class sets up. Analytics is filled in when the object wakes, Ads only once Init has
 * run and an ad token was found. Until then the null-conditional calls drop the request without
 * queuing it, and the readiness queries answer false. Overloads taking pairs build a dictionary
 * first, and those taking several networks replace an empty list with a default before the manager
 * sees it. Delayed calls, consent reset and the publisher library's ids go elsewhere and need
 * neither manager.
 */
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Sdk;

// the game's analytics and ad calls, forwarded to the managers
public sealed partial class TolvanePlugin
{
    /// <summary>
    /// One array shared by each call that falls back to the default, so a receiver must not write
    /// to it.
    /// </summary>
    private static readonly AnalyticsNetwork[] AmplitudeOnly = [AnalyticsNetwork.Amplitude];

    /// <summary>
    /// False covers both "nothing loaded yet" and "no ads manager", so a caller can't tell waiting
    /// for consent from running without ads.
    /// </summary>
    public bool IsInterstitialLoaded => Ads?.IsInterstitialLoaded ?? false;

    public bool IsRewardedVideoLoaded => Ads?.IsRewardedVideoLoaded ?? false;

    public bool IsRewardedVideoShowing => Ads?.IsRewardedVideoShowing ?? false;

    /// <summary>
    /// Only interstitials are switched off. A call made while Ads is null is not remembered for the
    /// manager created later.
    /// </summary>
    public void DisableAds() => Ads?.DisableInterstitialAds();

    public void SetUserNew(bool isNewUser)
    {
        // a player once reported new stays new for attribution: a later start never clears the flag
        AppsflyerAnalytics.isNewAppsFlyerUser = isNewUser;
        // Passes the flag as read back, not the argument, because the stored value can differ from
        // what was just assigned. The consent answer is the one in force at this moment.
        Analytics?.SetDelayedValues(AppsflyerAnalytics.isNewAppsFlyerUser, IsPersonalized);
    }

    /// <summary>The attribution network's stored new-user flag.</summary>
    public const string NewUserPrefsKey = AppsflyerAnalytics.NewUserKey;

    public void ResetConsent() => TolvaneLocator.UserPrivacyData.ResetConsent();

    public void ShowInterstitial() => Ads?.ShowInterstitial();

    /// <summary>
    /// With no ads manager neither callback runs, so a caller that must carry on afterwards should
    /// check IsRewardedVideoLoaded first.
    /// </summary>
    public void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose) => Ads?.ShowRewarded(onWatchCompleted, onClose);

    /// <summary>
    /// Ignores its arguments and gives null: no native ad is placed and there is no action to call.
    /// </summary>
    public Action? ShowNativeOn(Engine.UI.Image icon, Engine.UI.Text label) => null;

    /// <summary>
    /// Works without either manager. The queue is drained by Step with the frame's delta time,
    /// after the ads' step and OnUpdateEvent, so callbacks run from the frame update and only while
    /// this component is updated.
    /// </summary>
    public void ExecuteWithDelay(float delay, Action? callback) => _pendingExecutions.Schedule(delay, callback);

    public void SetUserProperties(Dictionary<string, object> properties) => Analytics?.SetUserProperties(properties);

    public void SetUserProperties((string Name, object Value)[] pairs)
    {
        // Null or empty pairs leave the user's properties untouched.
        if (ToDictionary(pairs) is { } properties) SetUserProperties(properties);
    }

    public void SetUserProperty(string title, object value) => Analytics?.SetUserProperty(title, value);

    public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork) => Analytics?.SetCustomerUserID(id, targetNetwork);

    public void IncreaseSessionId() => Analytics?.IncreaseSessionId();

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network) => Analytics?.SendEvent(name, properties, network);

    public void SendEvent(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs)
    {
        // With null or empty pairs the whole event is dropped, not sent bare; an event without
        // properties goes through the overload that takes only a name and a network.
        if (ToDictionary(pairs) is { } properties) Analytics?.SendEvent(name, properties, network);
    }

    /// <summary>
    /// A null or empty network list becomes Amplitude alone; a filled one is passed on as it is, so
    /// Amplitude is not added to it.
    /// </summary>
    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => Analytics?.SendEvent(name, properties, OrAmplitude(networks));

    public void SendEvent(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs)
    {
        if (ToDictionary(pairs) is { } properties) Analytics?.SendEvent(name, properties, OrAmplitude(networks));
    }

    public void SendEvent(string p1, AnalyticsNetwork network) => Analytics?.SendEvent(p1, network);

    public void SendEvent(string p1, AnalyticsNetwork[] networks) => Analytics?.SendEvent(p1, OrAmplitude(networks));

    public void SendEvent(string p1, string p2, AnalyticsNetwork network) => Analytics?.SendEvent(p1, p2, network);

    public void SendEvent(string p1, string p2, AnalyticsNetwork[] networks) => Analytics?.SendEvent(p1, p2, OrAmplitude(networks));

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network) => Analytics?.SendEvent(p1, p2, p3, network);

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks) => Analytics?.SendEvent(p1, p2, p3, OrAmplitude(networks));

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => Analytics?.SendEvent(p1, p2, p3, p4, network);

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => Analytics?.SendEvent(p1, p2, p3, p4, OrAmplitude(networks));

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => Analytics?.SendEvent(p1, p2, p3, p4, p5, network);

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) => Analytics?.SendEvent(p1, p2, p3, p4, p5, OrAmplitude(networks));

    /// <summary>
    /// The forced family mirrors SendEvent, with the same handling of pairs and network lists. What
    /// forcing changes is decided in the manager, so a new overload must call SendEventForced
    /// there, not SendEvent.
    /// </summary>
    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork network) => Analytics?.SendEventForced(name, properties, network);

    public void SendEventForced(string name, AnalyticsNetwork network, (string Name, object Value)[] pairs)
    {
        if (ToDictionary(pairs) is { } properties) Analytics?.SendEventForced(name, properties, network);
    }

    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(name, properties, OrAmplitude(networks));

    public void SendEventForced(string name, AnalyticsNetwork[] networks, (string Name, object Value)[] pairs)
    {
        if (ToDictionary(pairs) is { } properties) Analytics?.SendEventForced(name, properties, OrAmplitude(networks));
    }

    public void SendEventForced(string p1, AnalyticsNetwork network) => Analytics?.SendEventForced(p1, network);

    public void SendEventForced(string p1, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(p1, OrAmplitude(networks));

    public void SendEventForced(string p1, string p2, AnalyticsNetwork network) => Analytics?.SendEventForced(p1, p2, network);

    public void SendEventForced(string p1, string p2, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(p1, p2, OrAmplitude(networks));

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork network) => Analytics?.SendEventForced(p1, p2, p3, network);

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(p1, p2, p3, OrAmplitude(networks));

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => Analytics?.SendEventForced(p1, p2, p3, p4, network);

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(p1, p2, p3, p4, OrAmplitude(networks));

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => Analytics?.SendEventForced(p1, p2, p3, p4, p5, network);

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) => Analytics?.SendEventForced(p1, p2, p3, p4, p5, OrAmplitude(networks));

    public void SendEventPurchaseReceived(StoreProduct product) => Analytics?.PurchaseReceived(product);

    public void SendEventPurchaseRestored(StoreProduct product) => Analytics?.PurchaseRestored(product);

    public void SendEventPurchaseFailed(StoreProduct product) => Analytics?.PurchaseFailed(product);

    public void ImpressionLevelTrackPurchase(StoreProduct product) => Analytics?.ImpressionLevelTrackPurchase(product);

    public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) =>
        Analytics?.ImpressionLevelTrackPurchase(productId, currencyCode, unitPrice, receipt, signature);

    public void CallOnImpressionDataUpdate(string adUnitFormat, string networkName, double revenue, string currency, string title, string fullJson)
    {
        // Subscribers run first and synchronously, so an exception from one keeps the revenue from
        // reaching analytics. The ad unit format and the full JSON go only to them.
        OnImpressionTrackedEvent?.Invoke(adUnitFormat, networkName, revenue, currency, title, fullJson);
        Analytics?.ImpressionLevelTrackRevenue(networkName, revenue, currency, title, "impression");
    }

    /// <summary>
    /// Null means Init has not attached the bridge yet. Once it has, an unbound library gives ""
    /// and a logged warning instead, so callers must expect both.
    /// </summary>
    public string? GetUserIds() => _ads == null ? null : TolvaneAds.GetUserIds();

    /// <summary>
    /// Null before Init; afterwards a missing or empty referrer comes back as the text
    /// EMPTY_REFERRER, so testing for null alone does not show that a referrer exists.
    /// </summary>
    public string? GetReferrer() => _ads == null ? null : TolvaneAds.GetReferrer();

    /// <summary>
    /// The age is discarded, and OnAgeDialogClosed is not raised from here.
    /// </summary>
    public void CallOnAgeDialogClose(int age) { }

    // an empty array would send nothing anywhere; it means the default network
    private static AnalyticsNetwork[] OrAmplitude(AnalyticsNetwork[] networks) => networks is { Length: > 0 } ? networks : AmplitudeOnly;

    /// <summary>
    /// Turns pairs into the dictionary the manager takes. Null tells the callers to skip their call
    /// altogether.
    /// </summary>
    private static Dictionary<string, object>? ToDictionary((string Name, object Value)[] pairs)
    {
        if (pairs is not { Length: > 0 }) return null;
        var properties = new Dictionary<string, object>(pairs.Length);
        // Assigning by index lets a repeated name overwrite the earlier value where Add would
        // throw: ("level", 1) followed by ("level", 2) leaves one entry, level = 2. A null name
        // still throws.
        foreach (var (name, value) in pairs) properties[name] = value;
        return properties;
    }
}
