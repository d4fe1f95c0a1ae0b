/*
 * Sends user properties, events and ad revenue to the app-analytics client. Init stores the client
 * and the main-thread queue and starts the dependency check; OnDependenciesChecked fills _app, and
 * Ready hands out the client only while _app is set. Calls made before that are dropped, not
 * queued. The lock _gate guards _app and _dropped, because the check's answer and an opt-out may
 * arrive on different threads. An opt-out through SetCollectDataAvailable lasts for the life of
 * this object, as _dropped is not reset.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The app-analytics network, only with consent. Its dependency check may answer on a worker thread: that answer only
/// keeps the application handle and switches collection on; every call but ad revenue waits for the handle.
/// </summary>
public sealed class FirebaseAnalytics : AbstractAnalyticsWithImpressionLevel
{
    public const int MaxPropertyNameLength = 24;
    public const int MaxPropertyValueLength = 36;

    private readonly Lock _gate = new();
    private IAppAnalyticsClient? _client;
    private AppAnalyticsHandle? _app;
    private bool _dropped;
    private MainThreadQueue? _main;

#pragma warning disable IDE1006 // the SDK's own name
    /// <summary>The client's application handle; null until the dependency check succeeded, and after opt-out.</summary>
    public AppAnalyticsHandle? app
#pragma warning restore IDE1006
    {
        get
        {
            lock (_gate) return _app;
        }
    }

    public override AnalyticsNetwork GetType() => AnalyticsNetwork.Firebase;

    public override void Init(bool allowPersonalized, bool isNewUser)
    {
        // Without consent _client stays null, so the later calls do nothing.
        if (!allowPersonalized) return;
        Log.Info("Begin init Firebase...");
        _client = AnalyticsLinks.AppClient;
        // Set before the check starts, because its answer uses both _client and _main and may come
        // on another thread before Init ends.
        _main = EngineHost.Current?.MainThread;
        try
        {
            // Thrown to reach the catch below, so a missing client is logged in the same way as a
            // check that fails to start.
            if (_client == null) throw new InvalidOperationException("no client on this platform");
            _client.CheckAndFixDependencies(OnDependenciesChecked);
        }
#pragma warning disable CA1031 // a check that cannot start is reported; the network stays without a handle
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error(e.Message);
        }
        // Marks that Init ran with consent; whether events go out depends on the handle, which may
        // come later or not at all.
        isInited = true;
    }

    // may run on a worker thread: keep the handle, switch collection on, and leave the log line to the main thread
    private void OnDependenciesChecked(AppDependencyStatus status)
    {
        if (status != AppDependencyStatus.Available)
        {
            Post(() => Log.Error("Could not resolve all Firebase dependencies: " + status));
            return;
        }
        lock (_gate)
        {
            // If the player opted out while the check was running, _dropped is already true and
            // the late answer must not switch collection on. Storing the handle and enabling
            // collection share one lock, so an opt-out comes either wholly before or wholly after
            // them.
            if (_dropped || _client == null) return;
            _app = _client.DefaultApp;
            _client.SetAnalyticsCollectionEnabled(true);
        }
        Post(() => Log.Info("Firebase have inited!"));
    }

    /// <summary>
    /// Without an engine host there is no queue, and the line runs at once on the calling thread.
    /// </summary>
    private void Post(Action line)
    {
        if (_main != null) _main.Post(line);
        else line();
    }

    private IAppAnalyticsClient? Ready => app != null ? _client : null;

    public override void SetCollectDataAvailable(bool isAvailable)
    {
        // Only an opt-out acts here: true changes nothing, even after an earlier false.
        if (isAvailable) return;
        IAppAnalyticsClient? client;
        lock (_gate)
        {
            // The client is taken only if collection had been switched on, so a second opt-out
            // does not call it again. _dropped is set in either case, to stop a check still under
            // way.
            client = _app != null ? _client : null;
            _app = null;
            _dropped = true;
        }
        // Called after the lock is released, so the client's work does not hold up readers of app.
        client?.SetAnalyticsCollectionEnabled(false);
    }

    public static string NormalizeLength(string value, int maxLength) => AnalyticsLinks.NormalizeLength(value ?? "", maxLength);

    public override void SetUserProperties(Dictionary<string, object> properties)
    {
        if (properties == null || Ready is not { } client) return;
        foreach (var (key, value) in properties) SetProperty(client, key, value);
    }

    public override void SetUserProperty(string title, object value)
    {
        if (Ready is { } client) SetProperty(client, title, value);
    }

    private static void SetProperty(IAppAnalyticsClient client, string name, object value) =>
        // a plain cut would land many long names on one property ("…_count" and "…_count_all_seasons")
        client.SetUserProperty(AnalyticsLinks.UniqueCut(name ?? "", MaxPropertyNameLength), NormalizeLength(PropertyValues.Text(value), MaxPropertyValueLength));

    public override void SetCustomerUserID(string id) => Ready?.SetUserId(id);

    public override void SendEvent(string p1) => Ready?.LogEvent(p1);

    public override void SendEvent(string p1, Dictionary<string, object> properties)
    {
        Log.Info("Send event to firebase " + p1);
        if (Ready is not { } client) return;
        // Sized to the map, so each entry fills one slot; a null map gives an empty array and the
        // event still goes out.
        var parameters = new AppEventParameter[properties?.Count ?? 0];
        var i = 0;
        foreach (var (key, value) in properties ?? [])
        {
            // Int, long, float and double stay numbers; the rest becomes text, so true arrives as
            // "True" and a ulong as its digits. Unlike user properties, this text is not cut.
            parameters[i++] = value switch
            {
                int n => AppEventParameter.Of(key, n),
                long n => AppEventParameter.Of(key, n),
                float f => AppEventParameter.Of(key, f),
                double d => AppEventParameter.Of(key, d),
                _ => AppEventParameter.Of(key, PropertyValues.Text(value)),
            };
        }
        client.LogEvent(p1, parameters);
    }

    /// <summary>
    /// Only the name is sent, here and in the longer overloads: SendEvent("level", "5") logs just
    /// "level". A value that must arrive goes through the map overload.
    /// </summary>
    public override void SendEvent(string p1, string p2) => Ready?.LogEvent(p1);

    public override void SendEvent(string p1, string p2, string p3) => Ready?.LogEvent(p1);

    public override void SendEvent(string p1, string p2, string p3, string p4) => Ready?.LogEvent(p1);

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) => Ready?.LogEvent(p1);

    /// <summary>
    /// Uses _client directly instead of Ready, so it needs an Init with consent but not a finished
    /// check. Item and category are not sent.
    /// </summary>
    public override void TrackRevenue(string item, double revenue, string currency, string title, string category) =>
        _client?.LogEvent(IAppAnalyticsClient.EventPurchase,
            AppEventParameter.Of("type", title),
            AppEventParameter.Of(IAppAnalyticsClient.ParameterValue, revenue),
            AppEventParameter.Of(IAppAnalyticsClient.ParameterCurrency, currency));
}
