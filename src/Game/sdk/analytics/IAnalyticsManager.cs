/*
 * Declares the calls an analytics manager takes: start-up and consent values, user properties,
 * events, purchases and revenue. An event carries either a map of properties or one to five
 * strings, and each shape exists for a single network and for an array of them. The forced forms
 * have bodies here that pass their arguments to the matching plain overload, so a manager that
 * implements the plain calls already answers the forced ones. AnalyticsManager implements the
 * event, property and purchase calls with empty bodies.
 */
namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK's analytics manager: what the plugin forwards its analytics calls to.</summary>
public interface IAnalyticsManager
{
    /// <summary>
    /// AnalyticsManager keeps the flag and starts the publisher's native library when that network
    /// is in the settings' queue.
    /// </summary>
    void SetValues(bool isPersonalized);

    /// <summary>Lets (true) or stops (false) data collection after the player changed the consent answer.</summary>
    void SetOptOut(bool allowCollectData) { }

    /// <summary>
    /// In AnalyticsManager this overwrites the flag from SetValues, ignores isNewUser and starts no
    /// library.
    /// </summary>
    void SetDelayedValues(bool isNewUser, bool isPersonalized);

    void SetUserProperties(Dictionary<string, object> properties);

    void SetUserProperty(string title, object value);

    void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork);

    void IncreaseSessionId();

    /// <summary>
    /// A literal null as the second argument fits both this overload and the string one, so the
    /// compiler rejects it until it is cast.
    /// </summary>
    void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network);

    void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks);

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

    void PurchaseReceived(StoreProduct product);

    void PurchaseRestored(StoreProduct product);

    void PurchaseFailed(StoreProduct product);

    void ImpressionLevelTrackPurchase(StoreProduct product);

    void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature);

    void ImpressionLevelTrackRevenue(string networkName, double revenue, string currency, string title, string category);

    // the forced forms deliver like the plain ones unless a manager tells them apart
    void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork network) => SendEvent(name, properties, network);

    /// <summary>
    /// Being a default interface body, this is reachable through an IAnalyticsManager reference,
    /// not through a variable typed as a class that does not declare it. A manager that overrides
    /// one forced overload must override its siblings too, or those keep delivering like plain
    /// events.
    /// </summary>
    void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => SendEvent(name, properties, networks);

    void SendEventForced(string p1, AnalyticsNetwork network) => SendEvent(p1, network);

    void SendEventForced(string p1, AnalyticsNetwork[] networks) => SendEvent(p1, networks);

    void SendEventForced(string p1, string p2, AnalyticsNetwork network) => SendEvent(p1, p2, network);

    void SendEventForced(string p1, string p2, AnalyticsNetwork[] networks) => SendEvent(p1, p2, networks);

    void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork network) => SendEvent(p1, p2, p3, network);

    void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork[] networks) => SendEvent(p1, p2, p3, networks);

    void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => SendEvent(p1, p2, p3, p4, network);

    void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => SendEvent(p1, p2, p3, p4, networks);

    void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => SendEvent(p1, p2, p3, p4, p5, network);

    void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) => SendEvent(p1, p2, p3, p4, p5, networks);
}
