/*
 * Stands in for the product-analytics client by naming each call's arguments and passing them to
 * the base class, which records them or throws when told to. Property maps are copied at the time
 * of the call because the log writes them later on a background task. OptOut only mirrors the last
 * accepted setting; calls are recorded whatever its value.
 */
namespace MergeOrbit.Platform;

/// <summary>The desktop's product-analytics client: records every call in <c>analytics/product-analytics.jsonl</c>.</summary>
public sealed class ProductAnalyticsStandIn(string? dataDirectory, bool keepInMemory = false, string deviceId = "desktop-device")
    : AnalyticsClientStandIn("product-analytics", dataDirectory, keepInMemory, deviceId), IProductAnalyticsClient
{
    public bool OptOut { get; private set; }

    public void Init(string apiKey, bool trackSessionEvents, bool optOut, bool logging)
    {
        RecordInit("init", ("apiKey", Masked(apiKey)), ("trackSessionEvents", trackSessionEvents), ("optOut", optOut), ("logging", logging), ("deviceId", DeviceId));
        // Reached only if the record did not throw, so a refused start keeps the previous value.
        OptOut = optOut;
    }

    public void SetOptOut(bool optOut)
    {
        Record("setOptOut", ("optOut", optOut));
        OptOut = optOut;
    }

    public void SetUserProperties(IEnumerable<KeyValuePair<string, object>> properties) => Record("setUserProperties", ("properties", AnalyticsCallLog.Snapshot(properties)));

    public void SetUserProperty(string name, bool value) => Record("setUserProperty", ("name", name), ("value", value));

    public void SetUserProperty(string name, int value) => Record("setUserProperty", ("name", name), ("value", value));

    public void SetUserProperty(string name, long value) => Record("setUserProperty", ("name", name), ("value", value));

    /// <summary>
    /// Each overload boxes its own type, which selects the JSON form: 0.1f is written as 0.1,
    /// whereas widening it to double first would give 0.10000000149011612. NaN and infinities are
    /// written as text.
    /// </summary>
    public void SetUserProperty(string name, float value) => Record("setUserProperty", ("name", name), ("value", value));

    public void SetUserProperty(string name, double value) => Record("setUserProperty", ("name", name), ("value", value));

    public void SetUserProperty(string name, string value) => Record("setUserProperty", ("name", name), ("value", value));

    /// <summary>
    /// Absent properties are recorded as null and an empty map as {}, a difference Snapshot alone
    /// would lose since it turns null into an empty array.
    /// </summary>
    public void LogEvent(string name, IEnumerable<KeyValuePair<string, object>>? properties = null) =>
        Record("logEvent", ("name", name), ("properties", properties == null ? null : AnalyticsCallLog.Snapshot(properties)));

    public void LogRevenue(string productId, int quantity, double price, string receipt, string signature, string? revenueType = null,
        IEnumerable<KeyValuePair<string, object>>? properties = null) =>
        Record("logRevenue", ("productId", productId), ("quantity", quantity), ("price", price), ("receipt", receipt), ("signature", signature),
            ("revenueType", revenueType), ("properties", properties == null ? null : AnalyticsCallLog.Snapshot(properties)));
}
