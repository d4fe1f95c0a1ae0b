/*
 * Stands in for the social events client, recording calls through the base class and imitating a
 * start that finishes later. Init records the request and posts the completion to the main-thread
 * queue, where the client becomes initialised just before the callback runs. Event and purchase
 * calls do not check for that, so they are recorded even before the start completes.
 */
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>
/// The desktop's social app-events client: records every call in <c>analytics/social-app-events.jsonl</c>; its start
/// completes on the main thread's next frame, or never with <see cref="NeverReady"/>.
/// </summary>
public sealed class SocialEventsStandIn(MainThreadQueue mainThread, string? dataDirectory, bool keepInMemory = false, string deviceId = "desktop-device")
    : AnalyticsClientStandIn("social-app-events", dataDirectory, keepInMemory, deviceId), ISocialEventsClient
{
    /// <summary>
    /// Volatile so that a thread other than the main one, where it is set, sees the change.
    /// </summary>
    private volatile bool _initialized;

    /// <summary>The start never completes: the client stays not initialised.</summary>
    public bool NeverReady { get; set; }

    public bool IsInitialized => _initialized;

    public bool InitRequested { get; private set; }

    public void Init(string appId, string locale, Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        // Set before the record, so it stays true even when the start is refused by an exception.
        InitRequested = true;
        RecordInit("init", ("appId", Masked(appId)), ("locale", locale), ("deviceId", DeviceId));
        // Read once per Init, after the call is recorded: setting NeverReady later does not stop a
        // completion already posted.
        if (NeverReady) return;
        mainThread.Post(() =>
        {
            // Must precede the callback, so code in it that checks IsInitialized already sees
            // true.
            _initialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => Record("activateApp");

    public void LogAppEvent(string name, float? valueToSum = null, IEnumerable<KeyValuePair<string, object>>? parameters = null) =>
        Record("logAppEvent", ("name", name), ("valueToSum", valueToSum), ("parameters", parameters == null ? null : AnalyticsCallLog.Snapshot(parameters)));

    public void LogPurchase(float amount, string currency, IEnumerable<KeyValuePair<string, object>>? parameters = null) =>
        Record("logPurchase", ("amount", amount), ("currency", currency), ("parameters", parameters == null ? null : AnalyticsCallLog.Snapshot(parameters)));

    /// <summary>
    /// Kept apart from the float overload so the amount stays decimal up to the JSON number,
    /// without binary rounding.
    /// </summary>
    public void LogPurchase(decimal amount, string currency, IEnumerable<KeyValuePair<string, object>>? parameters = null) =>
        Record("logPurchase", ("amount", amount), ("currency", currency), ("parameters", parameters == null ? null : AnalyticsCallLog.Snapshot(parameters)));
}
