using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The analytics manager on the plugin's object. No analytics network is connected on this platform yet, so every
/// call is accepted and delivered nowhere.
/// </summary>
public sealed class AnalyticsManager : Component, IAnalyticsManager
{
    /// <summary>Whether the consent answers allowed personalised analytics when analytics started.</summary>
    public bool IsPersonalized { get; private set; }

    /// <summary>Starts the queued networks; the publisher's own one starts its native library.</summary>
    public void SetValues(bool isPersonalized)
    {
        IsPersonalized = isPersonalized;
        if (SettingsSDK.GetAnalyticsNetworksQueue().Contains(AnalyticsNetwork.Tolvane)) TolvaneAds.Init(isPersonalized);
    }

    /// <summary>The player withdrew consent after analytics started.</summary>
    public bool OptedOut { get; private set; }

    public void SetOptOut(bool optOut) => OptedOut = optOut;

    public void SetDelayedValues(bool isNewUser, bool isPersonalized) => IsPersonalized = isPersonalized;

    public void SetUserProperties(Dictionary<string, object> properties) { }

    public void SetUserProperty(string title, object value) { }

    public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork) { }

    public void IncreaseSessionId() { }

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network) { }

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) { }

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

    public void PurchaseReceived(StoreProduct product) { }

    public void PurchaseRestored(StoreProduct product) { }

    public void PurchaseFailed(StoreProduct product) { }

    public void ImpressionLevelTrackPurchase(StoreProduct product) { }

    public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) { }

    public void ImpressionLevelTrackRevenue(string networkName, double revenue, string currency, string title, string category) { }
}
