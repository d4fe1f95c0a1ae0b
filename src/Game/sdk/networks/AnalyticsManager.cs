/*
 * Keeps the list of live analytics adapters and passes events, user properties, purchases, ad
 * revenue and pauses on to them. SetValues fills the list from the settings queue at start-up but
 * puts AppsFlyer into a second queue, which SetDelayedValues works off once it is known whether
 * the player is new. After that, calls reach the adapters through ToEach, ToRevenueNetworks,
 * ToPublisher or a loop of their own, and each adapter call runs inside Guard. Calls made before
 * an adapter is in the list do not reach it, apart from SetOptOut, which goes by the queue.
 */
using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Routes every analytics call of the SDK to the networks live in this run, which the consent answer chose. A network
/// that fails is logged once per call kind and the others still get the call.
/// </summary>
public sealed partial class AnalyticsManager : Component, IAnalyticsManager
{
    /// <summary>
    /// Holds an adapter at most once: both start methods check Contains before adding, so repeated
    /// starts do not double the events.
    /// </summary>
    private readonly List<AbstractAnalytics> _wrappers = [];
    /// <summary>
    /// Pairs of network and call kind that have already been logged; it only grows, so a pair stays
    /// silent for the life of this component.
    /// </summary>
    private readonly HashSet<(AnalyticsNetwork, string)> _failuresLogged = [];

    /// <summary>The live adapters, in the order they were started.</summary>
#pragma warning disable IDE1006 // the SDK's own name
    public IReadOnlyList<AbstractAnalytics> analyticsNetworksWrappers => _wrappers;
#pragma warning restore IDE1006

    /// <summary>Whether the consent answers allowed personalised analytics when analytics started.</summary>
    public bool IsPersonalized { get; private set; }

    /// <summary>The player withdrew consent after analytics started.</summary>
    public bool OptedOut { get; private set; }

    /// <summary>Starts the queued networks; the attribution network waits for <see cref="SetDelayedValues"/>.</summary>
    public void SetValues(bool isPersonalized)
    {
        IsPersonalized = isPersonalized;
        // Loops over a copy, so a change to the queue while adapters start cannot break the
        // enumeration.
        foreach (var network in SettingsSDK.GetAnalyticsNetworksQueue().ToArray())
        {
            var adapter = AnalyticsFactory.GetWrapperFor(network);
            if (network == AnalyticsNetwork.AppsFlyer)
            {
                // This network's Init needs the new-user answer, which is not known yet. Skipping
                // the rest keeps it out of _wrappers, so events for it are dropped until
                // SetDelayedValues runs.
                SettingsSDK.AddToDelayedAnalyticsNetworkQueue(network);
                continue;
            }
            // The second value is isNewUser, passed as false because it is unknown here. Guard
            // swallows a failing Init, so the adapter joins the list anyway and has to cope with
            // calls while not started.
            if (!adapter.isInited) Guard(adapter, "Init", (isPersonalized, false), static (a, s) => a.Init(s.Item1, s.Item2));
            if (!_wrappers.Contains(adapter)) _wrappers.Add(adapter);
        }
    }

    /// <summary>Starts the networks that waited for the game to say whether the player is new.</summary>
    public void SetDelayedValues(bool isNewUser, bool isPersonalized)
    {
        IsPersonalized = isPersonalized;
        foreach (var network in SettingsSDK.GetAnalyticsDelayedNetworksQueue().ToArray())
        {
            var adapter = AnalyticsFactory.GetWrapperFor(network);
            // An adapter that is already live is left alone, so a second call neither adds it
            // again nor repeats its Init.
            if (_wrappers.Contains(adapter)) continue;
            _wrappers.Add(adapter);
            if (!adapter.isInited) Guard(adapter, "Init", (isPersonalized, isNewUser), static (a, s) => a.Init(s.Item1, s.Item2));
        }
    }

    /// <summary>Lets (<paramref name="allowCollectData"/> true) or stops data collection of every queued network.</summary>
    public void SetOptOut(bool allowCollectData)
    {
        OptedOut = !allowCollectData;
        foreach (var network in SettingsSDK.GetAnalyticsNetworksQueue().ToArray())
        {
            // Goes by the queue and the factory rather than _wrappers, so the choice is also
            // passed to adapters that are not live yet.
            Guard(AnalyticsFactory.GetWrapperFor(network), "SetCollectDataAvailable", allowCollectData, static (a, allow) => a.SetCollectDataAvailable(allow));
        }
    }

    public void GetStatus() { }

    public void SetUserProperties(Dictionary<string, object> properties) =>
        ToEach("SetUserProperties", properties, static (a, p) => a.SetUserProperties(p));

    public void SetUserProperty(string title, object value) =>
        ToEach("SetUserProperty", (title, value), static (a, s) => a.SetUserProperty(s.title, s.value));

    public void IncreaseSessionId() => ToEach("IncreaseSessionId", 0, static (a, _) => a.IncreaseSessionId());

    /// <summary>Only the product-analytics and attribution networks take a customer id; a missing id is not sent.</summary>
    public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork)
    {
        if (string.IsNullOrEmpty(id)) return;
        for (var i = 0; i < _wrappers.Count; i++)
        {
            if (_wrappers[i].GetType() != targetNetwork) continue;
            // The factory keeps one adapter per network, so this is the same object as
            // _wrappers[i], typed for revenue calls; null means the network takes no customer id.
            if (AnalyticsFactory.GetWrapperForImpressionLevel(targetNetwork) is { } adapter)
                Guard(adapter, "SetCustomerUserID", id, static (a, s) => a.SetCustomerUserID(s));
        }
    }

    public void PurchaseReceived(StoreProduct product)
    {
        // Thrown outside Guard, so a null product reaches the caller as an exception.
        ArgumentNullException.ThrowIfNull(product);
        var receipt = product.Receipt ?? "Null";
        // The braces are arguments because a bare brace in a format string would be read as a
        // placeholder. A price of 5 in USD gives "{price: 5, currency: USD}"; the current culture
        // decides how the price is written.
        var text = string.Format(CultureInfo.CurrentCulture, "{2}price: {0}, currency: {1}{3}", product.LocalizedPrice, product.IsoCurrencyCode ?? "Null", "{", "}");
        for (var i = 0; i < _wrappers.Count; i++)
        {
            var adapter = _wrappers[i];
            // Only these two networks hear of a purchase here, each in its own form: Tolvane gets
            // receipt and price text, Amplitude just the product id. Revenue goes separately
            // through ImpressionLevelTrackPurchase.
            switch (adapter.GetType())
            {
                case AnalyticsNetwork.Tolvane:
                    Guard(adapter, "PurchaseReceived", (receipt, text), static (a, s) => a.SendEvent("inapp_purchased", s.receipt, s.text));
                    break;
                case AnalyticsNetwork.Amplitude:
                    Guard(adapter, "PurchaseReceived", product.Id ?? "Null",
                        static (a, id) => a.SendEvent("Inapp_Bought", new Dictionary<string, object>(1) { ["type"] = id }));
                    break;
            }
        }
    }

    public void PurchaseRestored(StoreProduct product) => ToPublisher("PurchaseRestored", "inapp_restored", product);

    public void PurchaseFailed(StoreProduct product) => ToPublisher("PurchaseFailed", "inapp_purchase_failed", product);

    /// <summary>
    /// Sends the receipt to Tolvane alone; kind differs from the event name because it only labels
    /// the failure log.
    /// </summary>
    private void ToPublisher(string kind, string name, StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        for (var i = 0; i < _wrappers.Count; i++)
        {
            if (_wrappers[i].GetType() == AnalyticsNetwork.Tolvane)
                Guard(_wrappers[i], kind, (name, product.Receipt ?? "Null"), static (a, s) => a.SendEvent(s.name, s.Item2));
        }
    }

    /// <summary>
    /// Missing texts become the word "Null", so adapters receive no null strings. Tuple elements
    /// built with ?? get no inferred name, hence Item1 beside s.revenue.
    /// </summary>
    public void ImpressionLevelTrackRevenue(string networkName, double revenue, string currency, string title, string category) =>
        ToRevenueNetworks("TrackRevenue", (networkName ?? "Null", revenue, currency ?? "Null", title ?? "Null", category ?? "Null"),
            static (a, s) => a.TrackRevenue(s.Item1, s.revenue, s.Item3, s.Item4, s.Item5));

    public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) =>
        ToRevenueNetworks("TrackPurchase", (productId ?? "Null", currencyCode ?? "Null", unitPrice, receipt ?? "Null", signature ?? "Null"),
            static (a, s) => a.TrackPurchase(s.Item1, s.Item2, s.unitPrice, s.Item4, s.Item5));

    public void ImpressionLevelTrackPurchase(StoreProduct product) =>
        ToRevenueNetworks("TrackPurchase", product, static (a, p) => a.TrackPurchase(p));

    // the adapters take no pause work of their own, but each hears it
    protected override void OnApplicationPause(bool pause)
    {
        if (pause) OnPause();
    }

    /// <summary>
    /// Losing focus counts as a pause too, so adapters hear OnPause twice when the platform raises
    /// both callbacks; their OnPause must bear repetition.
    /// </summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) OnPause();
    }

    private void OnPause() => ToEach("OnPause", 0, static (a, _) => a.OnPause());

    private void ToEach<TState>(string kind, TState state, Action<AbstractAnalytics, TState> call)
    {
        for (var i = 0; i < _wrappers.Count; i++) Guard(_wrappers[i], kind, state, call);
    }

    /// <summary>
    /// Picks adapters by class, not by network, so a new adapter derived from the revenue base gets
    /// these calls without a change here.
    /// </summary>
    private void ToRevenueNetworks<TState>(string kind, TState state, Action<AbstractAnalyticsWithImpressionLevel, TState> call)
    {
        for (var i = 0; i < _wrappers.Count; i++)
        {
            if (_wrappers[i] is AbstractAnalyticsWithImpressionLevel adapter) Guard(adapter, kind, state, call);
        }
    }

    /// <summary>
    /// The adapter's type is a type parameter so that revenue calls keep their narrower class
    /// without a cast.
    /// </summary>
    private void Guard<TAdapter, TState>(TAdapter adapter, string kind, TState state, Action<TAdapter, TState> call) where TAdapter : AbstractAnalytics
    {
        try
        {
            call(adapter, state);
        }
#pragma warning disable CA1031 // one network's fault must not keep the call from the others
        catch (Exception e)
#pragma warning restore CA1031
        {
            // Add returns false for a known pair. If Amplitude throws in SendEvent three times,
            // one warning appears; a later fault in OnPause is a new pair and is logged again.
            if (_failuresLogged.Add((adapter.GetType(), kind)))
                Log.Warning($"Analytics: {adapter.GetType()} failed in {kind} ({e.GetType().Name}); the other networks still get it");
        }
    }
}
