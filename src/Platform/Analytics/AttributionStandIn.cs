/*
 * Stands in for the attribution client by handing each call, with its arguments by name, to the
 * base class for recording. Keys and ids are masked first, so a 12-character id appears as "<12
 * characters>". No call depends on an earlier one: events are recorded whether or not Init and
 * Start have run.
 */
namespace MergeOrbit.Platform;

/// <summary>The desktop's attribution client: records every call in <c>analytics/attribution.jsonl</c>.</summary>
public sealed class AttributionStandIn(string? dataDirectory, bool keepInMemory = false, string deviceId = "desktop-device")
    : AnalyticsClientStandIn("attribution", dataDirectory, keepInMemory, deviceId), IAttributionClient
{
    public bool Started { get; private set; }

    public void Init(string developerKey, string appId, bool debug) =>
        RecordInit("init", ("developerKey", Masked(developerKey)), ("appId", Masked(appId)), ("debug", debug), ("deviceId", DeviceId));

    public void SetPreinstallAttribution(string mediaSource, string? campaign, string? siteId) =>
        Record("setPreinstallAttribution", ("mediaSource", mediaSource), ("campaign", campaign), ("siteId", siteId));

    public void Start()
    {
        Record("start");
        // Set after the record, so a Start that is made to throw leaves Started false.
        Started = true;
    }

    /// <summary>
    /// The log serialises on a background task, so the values are copied now; otherwise a caller
    /// reusing its dictionary could alter the record.
    /// </summary>
    public void SendInAppEvent(string name, IReadOnlyDictionary<string, string> values) => Record("sendInAppEvent", ("name", name), ("values", AnalyticsCallLog.Snapshot(values)));

    // the customer id is the player's game-services id: kept out of a file anyone may read
    public void SetCustomerUserId(string id) => Record("setCustomerUserId", ("id", Masked(id)));

    public void SetDeviceTrackingDisabled(bool disabled) => Record("setDeviceTrackingDisabled", ("disabled", disabled));
}
