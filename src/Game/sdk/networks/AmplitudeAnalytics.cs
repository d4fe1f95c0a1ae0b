/*
 * Init picks an api key and starts the platform's client; until that succeeds, the calls that
 * would reach the client do nothing. Events go through Send, which refreshes the playing-days user
 * property before logging. Ad revenue and purchases become revenue records, and both consume the
 * properties stored beforehand in the per-host state, so those must be set before the record they
 * belong to. Store receipts are first split into signed text and signature, from either of two
 * formats.
 */
using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>The product-analytics network: events with typed properties, the days of playing, ad and in-app revenue.</summary>
public sealed class AmplitudeAnalytics : AbstractAnalyticsWithImpressionLevel
{
    public const string OpenSentKey = AnalyticsLinks.PrefsPrefix + "_open_sent";
    public const string SessionIdKey = AnalyticsLinks.PrefsPrefix + "_session_id";

    // the publisher's share of a store price, as the single-precision factor the dashboards were built on
    private const double StoreShare = 0.7f;

    private sealed class State
    {
        /// <summary>
        /// Held per host state, not per adapter, so the static setters work without an adapter
        /// instance. The next revenue record uses it and sets it back to null.
        /// </summary>
        public Dictionary<string, object>? ImpressionProperties;
    }

    private IProductAnalyticsClient? _client;
    /// <summary>
    /// Days since the first event, worked out once and then kept for this adapter's life; -1 means
    /// not worked out yet.
    /// </summary>
    private int _daysOfPlaying = -1;

    /// <summary>The event properties the next revenue record carries; null when none are stored.</summary>
#pragma warning disable IDE1006 // the SDK's own name
    public static Dictionary<string, object>? impressionEventDataParameters => HostState.Of<State>().ImpressionProperties;
#pragma warning restore IDE1006

    /// <summary>Stores the properties of the next ad's revenue record, replacing earlier ones.</summary>
    public static void SetImpressionEventData(Dictionary<string, object>? properties) => HostState.Of<State>().ImpressionProperties = properties;

    /// <summary>The property that names a rewarded video's placement on its revenue record.</summary>
    public const string RewardAdTypeProperty = "reward_ad_type";

    /// <summary>Before a rewarded video: its placement rides on the next revenue record.</summary>
    public static void SetRewardPlacement(TypeAdWarning placement) =>
        SetImpressionEventData(new Dictionary<string, object> { [RewardAdTypeProperty] = placement.ToString() });

    public override AnalyticsNetwork GetType() => AnalyticsNetwork.Amplitude;

    public override void Init(bool allowPersonalized, bool isNewUser)
    {
        var platformKey = TolvaneIDChecker.GetTokenByType(TokenType.Amplitude_platform);
        // The platform's own key wins; the general one is used only when that is empty.
        var key = platformKey.Length > 0 ? platformKey : TolvaneIDChecker.GetTokenByType(TokenType.Amplitude);
        if (key.Length == 0)
        {
            Log.Error("Amplitude has no api key");
            return;
        }
        _client = AnalyticsLinks.ProductClient;
        if (_client == null)
        {
            Log.Warning("Amplitude: no client on this platform");
            return;
        }
        try
        {
            _client.Init(key, trackSessionEvents: false, optOut: !allowPersonalized, logging: false);
            isInited = true;
        }
#pragma warning disable CA1031 // whatever stops the client leaves the network idle, not the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            // The client field is already set at this point, so this flag is what keeps later
            // calls away from a client that failed to start.
            isInited = false;
            Log.Warning("Amplitude: the client did not start: " + e.GetType().Name);
        }
    }

    /// <summary>
    /// The gate for calls after Init: null unless the client started, so callers just skip their
    /// work.
    /// </summary>
    private IProductAnalyticsClient? Client => isInited ? _client : null;

    public override void SetCollectDataAvailable(bool isAvailable) => Client?.SetOptOut(!isAvailable);

    public override void SetUserProperties(Dictionary<string, object> properties)
    {
        if (properties != null) Client?.SetUserProperties(properties);
    }

    public override void SetUserProperty(string title, object value)
    {
        if (Client is not { } client) return;
        // Each listed type reaches the client as itself, so numbers stay numbers: 5 is sent as an
        // int. Other types, such as decimal, are sent as text.
        switch (value)
        {
            case bool b: client.SetUserProperty(title, b); break;
            case int i: client.SetUserProperty(title, i); break;
            case float f: client.SetUserProperty(title, f); break;
            case double d: client.SetUserProperty(title, d); break;
            case long l: client.SetUserProperty(title, l); break;
            default: client.SetUserProperty(title, PropertyValues.Text(value)); break;
        }
    }

    public override void IncreaseSessionId()
    {
        if (Client == null) return;
        // The counter lives in the preferences and so carries on between runs. It advances only
        // while the client is running.
        var id = Prefs.GetInt(SessionIdKey) + 1;
        Prefs.SetInt(SessionIdKey, id);
        SetUserProperty("session_id", id);
    }

    public override void SendEvent(string p1) => Send(p1, null);

    public override void SendEvent(string p1, Dictionary<string, object> properties) => Send(p1, properties);

    public override void SendEvent(string p1, string p2) => Send(p1, new Dictionary<string, object>(1) { ["parameter 1"] = p2 });

    public override void SendEvent(string p1, string p2, string p3) =>
        Send(p1, new Dictionary<string, object>(2) { ["parameter 1"] = p2, ["parameter 2"] = p3 });

    public override void SendEvent(string p1, string p2, string p3, string p4) =>
        Send(p1, new Dictionary<string, object>(3) { ["parameter 1"] = p2, ["parameter 2"] = p3, ["parameter 3"] = p4 });

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) =>
        Send(p1, new Dictionary<string, object>(4) { ["parameter 1"] = p2, ["parameter 2"] = p3, ["parameter 3"] = p4, ["parameter 4"] = p5 });

    private void Send(string name, Dictionary<string, object>? properties)
    {
        if (Client is not { } client) return;
        // Set before the event is logged, so the user property is already current when the event
        // goes in.
        SetPlayingDays();
        client.LogEvent(name, properties);
    }

    private void SetPlayingDays() => SetUserProperty("playing_days", DaysOfPlaying());

    private int DaysOfPlaying()
    {
        if (_daysOfPlaying >= 0) return _daysOfPlaying;
        var now = AnalyticsLinks.NowSince2010();
        var first = AnalyticsLinks.StoredTime(OpenSentKey);
        if (first > 0)
        {
            // Whole 24-hour periods since the stored time, not calendar days: 129600 s / 86400 =
            // 1.5, which gives 1.
            _daysOfPlaying = (int)MathF.Floor((float)(now - first) / 86400f);
        }
        else
        {
            // No stored time means this is the first event: the moment is saved as the starting
            // point and counts as day 0.
            AnalyticsLinks.StoreNow(OpenSentKey);
            _daysOfPlaying = 0;
        }
        return _daysOfPlaying;
    }

    public override void TrackRevenue(string item, double revenue, string currency, string title, string category)
    {
        // NaN included: only a paid impression is a revenue record; the stored properties wait for one
        if (!(revenue > 0) || Client is not { } client) return;
        var state = HostState.Of<State>();
        // Works on a copy, so adding the revenue entry does not change the dictionary the caller
        // handed to SetImpressionEventData.
        var properties = state.ImpressionProperties == null ? new Dictionary<string, object>(1) : new Dictionary<string, object>(state.ImpressionProperties);
        properties["$revenue"] = revenue;
        client.LogRevenue(title, 1, revenue, "", "", "ads", properties);
        // Cleared only after the record is logged; if logging throws, the properties stay for the
        // next one.
        state.ImpressionProperties = null;
    }

    public override void TrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature)
    {
        if (Client is not { } client) return;
        SetPlayingDays();
        // The share is taken before conversion: a price of 9.99 becomes about 6.99 in its own
        // currency, then goes to USD.
        var price = CurrencyConverter.ConvertToUSD(currencyCode, unitPrice * StoreShare);
        var state = HostState.Of<State>();
        // Stored properties go on whichever revenue record comes first, so a purchase uses them up
        // as an ad would.
        if (state.ImpressionProperties != null)
        {
            client.LogRevenue(productId, 1, price, receipt, signature, "inapp", state.ImpressionProperties);
            state.ImpressionProperties = null;
        }
        else
        {
            client.LogRevenue(productId, 1, price, receipt, signature);
        }
        Log.Info("Purchase: " + productId + ", price is USD" + price.ToString(CultureInfo.CurrentCulture));
    }

    public override void TrackPurchase(StoreProduct product)
    {
        // A product without a receipt leaves no revenue record.
        if (product?.Receipt is not { Length: > 0 } receipt) return;
        string? json, signature;
        // Bar-separated receipts are tried first; anything else is read as JSON.
        if (TryDesktopReceipt(receipt, out json, out signature))
        {
            TrackPurchase(product.Id, product.IsoCurrencyCode, (double)product.LocalizedPrice, json, signature);
            return;
        }
        try
        {
            // The outer object's Payload is a string that itself holds JSON, hence the second
            // parse. A missing field or malformed JSON at either level ends the method with
            // nothing recorded.
            using var outer = JsonDocument.Parse(receipt);
            if (!TryText(outer.RootElement, "Payload", out var payload)) return;
            using var inner = JsonDocument.Parse(payload);
            if (!TryText(inner.RootElement, "json", out json) || !TryText(inner.RootElement, "signature", out signature)) return;
        }
        catch (JsonException)
        {
            return;
        }
        TrackPurchase(product.Id, product.IsoCurrencyCode, (double)product.LocalizedPrice, json, signature);
    }

    /// <summary>
    /// The desktop store's receipt, "product|transaction|signature": the signed part is the receipt to pass, the
    /// last one its signature.
    /// </summary>
    private static bool TryDesktopReceipt(string receipt, out string json, out string signature)
    {
        json = signature = "";
        // A JSON receipt may contain bars in its text, so it is ruled out before any splitting.
        if (receipt.StartsWith('{')) return false;
        var cut = receipt.LastIndexOf('|');
        // Needs two separate bars and some text after the last. "a|b|c" gives "a|b" and "c"; "a|b"
        // is refused because its first and last bar are the same.
        if (cut <= 0 || cut == receipt.Length - 1 || receipt.IndexOf('|', StringComparison.Ordinal) == cut) return false;
        json = receipt[..cut];
        signature = receipt[(cut + 1)..];
        return true;
    }

    private static bool TryText(JsonElement element, string name, out string text)
    {
        text = "";
        // The object check comes first because TryGetProperty throws InvalidOperationException on
        // other kinds, which the caller's JsonException handler would not catch.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString() ?? "";
        return true;
    }
}
