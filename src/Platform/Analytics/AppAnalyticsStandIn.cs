/*
 * Stands in for the app-analytics client by turning each call into a record for the base class,
 * which either throws on request or passes it to the call log. The dependency check is the one
 * asynchronous part: it records the request on the caller's thread, then records the outcome and
 * calls back from a worker. Events are recorded whatever CollectionEnabled says; the flag is only
 * remembered.
 */
namespace MergeOrbit.Platform;

/// <summary>
/// The desktop's app-analytics client: records every call in <c>analytics/app-analytics.jsonl</c>; its dependency check
/// answers <see cref="DependencyStatus"/> from a worker thread.
/// </summary>
public sealed class AppAnalyticsStandIn(string? dataDirectory, bool keepInMemory = false, string deviceId = "desktop-device")
    : AnalyticsClientStandIn("app-analytics", dataDirectory, keepInMemory, deviceId), IAppAnalyticsClient
{
    public AppDependencyStatus DependencyStatus { get; set; } = AppDependencyStatus.Available;

    public AppAnalyticsHandle DefaultApp { get; } = new("[DEFAULT]");

    public bool CollectionEnabled { get; private set; }

    /// <summary>The last dependency check, for tests that wait for the worker.</summary>
    public Task Checking { get; private set; } = Task.CompletedTask;

    public void CheckAndFixDependencies(Action<AppDependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        RecordInit("checkDependencies", ("deviceId", DeviceId));
        // Read before the task starts, so changing DependencyStatus afterwards affects only later
        // checks. A refused start has already thrown above, leaving Checking untouched and onDone
        // uncalled.
        var status = DependencyStatus;
        Checking = Task.Run(() =>
        {
            // If this record is made to throw, onDone is not called and the exception is held in
            // the Checking task.
            Record("dependenciesChecked", ("status", status));
            onDone(status);
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Record("setAnalyticsCollectionEnabled", ("enabled", enabled));
        CollectionEnabled = enabled;
    }

    public void SetUserProperty(string name, string value) => Record("setUserProperty", ("name", name), ("value", value));

    public void SetUserId(string id) => Record("setUserId", ("id", Masked(id)));

    public void LogEvent(string name, params AppEventParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The log writes an array of exactly this pair type as a JSON object; order and repeated
        // names are kept.
        var map = new KeyValuePair<string, object?>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) map[i] = new KeyValuePair<string, object?>(parameters[i].Name, parameters[i].Value);
        Record("logEvent", ("name", name), ("parameters", map));
    }
}
