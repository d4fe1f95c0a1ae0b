namespace MergeOrbit.Platform;

/// <summary>The product-analytics client: events with properties, typed user properties and revenue records.</summary>
public interface IProductAnalyticsClient
{
    string DeviceId { get; }

    void Init(string apiKey, bool trackSessionEvents, bool optOut, bool logging);

    void SetOptOut(bool optOut);

    void SetUserProperties(IEnumerable<KeyValuePair<string, object>> properties);

    void SetUserProperty(string name, bool value);

    void SetUserProperty(string name, int value);

    void SetUserProperty(string name, long value);

    void SetUserProperty(string name, float value);

    void SetUserProperty(string name, double value);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, IEnumerable<KeyValuePair<string, object>>? properties = null);

    /// <summary>A revenue record; <paramref name="revenueType"/> and <paramref name="properties"/> may be absent.</summary>
    void LogRevenue(string productId, int quantity, double price, string receipt, string signature, string? revenueType = null,
        IEnumerable<KeyValuePair<string, object>>? properties = null);
}
