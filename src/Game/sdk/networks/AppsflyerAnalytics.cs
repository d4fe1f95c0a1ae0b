/*
 * Adapts the analytics calls to the platform's attribution client. Init picks the keys, starts the
 * client and schedules SendCustomEvents; until it succeeds, calls to the client are dropped with a
 * warning. Events from the game pass SendChecked, which refuses names the adapter sends itself and
 * cuts long ones, while the adapter's own events and ad revenue go straight to Send. Both paths
 * end in Client, which contains the client's exceptions. The first-open time, the retention mark
 * and the rewarded count live in the preferences and so carry over between runs.
 */
using System.Collections.Frozen;
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>The attribution network: its own launch, retention and rewarded-milestone events, and ad revenue.</summary>
public sealed class AppsflyerAnalytics : AbstractAnalyticsWithImpressionLevel
{
    public const string FirstOpenKey = AnalyticsLinks.PrefsPrefix + "_af_first_open_sent";
    public const string RetentionKey = AnalyticsLinks.PrefsPrefix + "_af_retention1_sent";
    public const string RewardedCounterKey = AnalyticsLinks.PrefsPrefix + "_af_rewarded_counter";
    public const string NewUserKey = "isNewAppsFlyerUser";
    public const int MaxEventLength = 45;

    /// <summary>
    /// Must stay above OwnEvents: static fields initialise in textual order, and OwnEvents reads
    /// this array while it is built.
    /// </summary>
    private static readonly int[] Tiers = [1, 3, 10, 20, 100, 300];
    /// <summary>
    /// Names the game may not send, compared with case: the launch and retention names plus "rew_1"
    /// to "rew_300", one for each tier.
    /// </summary>
    private static readonly FrozenSet<string> OwnEvents = new[] { "app_launch", "first_open", "retention_1", "retention1" }
        .Concat(Tiers.Select(RewardedEventName)).ToFrozenSet(StringComparer.Ordinal);
    private static readonly FrozenDictionary<string, string> NoValues = FrozenDictionary<string, string>.Empty;

    private IAttributionClient? _client;
    private string _key = "";
    private string _keyDev = "";

    /// <summary>True once the game reported a new player; reporting false never clears it.</summary>
#pragma warning disable IDE1006 // the SDK's own name
    public static bool isNewAppsFlyerUser
#pragma warning restore IDE1006
    {
        get => Prefs.GetInt(NewUserKey) == 1;
        set
        {
            if (value) Prefs.SetInt(NewUserKey, 1);
        }
    }

    public override AnalyticsNetwork GetType() => AnalyticsNetwork.AppsFlyer;

    public override void Init(bool allowPersonalized, bool isNewUser)
    {
        var custom = TolvaneCustomID.Instance;
        // The custom id wins over the token, and the application identifier below is the last
        // resort. The developer key follows the same pattern with its own fallback.
        _key = Either(custom.appsFlyerKey, TolvaneIDChecker.GetTokenByType(TokenType.AppsFlyer_key));
        _keyDev = Either(Either(custom.appsFlyerKeyDev, TolvaneIDChecker.GetTokenByType(TokenType.AppsFlyer_dev)), TolvaneIDChecker.Services.AttributionDeveloperKey);
        if (_key.Length == 0) _key = TolvaneIDChecker.Services.ApplicationIdentifier;
        // Without both keys nothing is started or scheduled, so the launch event is not attempted
        // either.
        if (_key.Length == 0 || _keyDev.Length == 0) return;
        _client = AnalyticsLinks.AttributionClient;
        try
        {
            // Caught just below, so a platform without a client ends in the same idle state as a
            // client that fails.
            if (_client == null) throw new InvalidOperationException("no client on this platform");
            _client.Init(_keyDev, _key, debug: false);
            // Players who are not new are attributed to "updated_users"; this comes before Start
            // so that it is in place when the client begins.
            if (!isNewUser) _client.SetPreinstallAttribution("updated_users", null, null);
            _client.Start();
            // Set last, so an exception in any step above leaves the adapter closed to calls.
            isInited = true;
        }
#pragma warning disable CA1031 // whatever stops the client leaves the network idle, not the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            isInited = false;
            Log.Warning("AppsFlyer: the client did not start: " + e.GetType().Name);
        }
        // Also reached after a failed start: Client then drops the events, but the first-open time
        // is still stored.
        TolvaneLocator.getPlugin().ExecuteWithDelay(1f, SendCustomEvents);
    }

    private static string Either(string first, string second) => first.Length > 0 ? first : second;

    /// <summary>
    /// The client's switch has the opposite sense: allowing collection (true) passes false for
    /// "disabled".
    /// </summary>
    public override void SetCollectDataAvailable(bool isAvailable) => Client(c => c.SetDeviceTrackingDisabled(!isAvailable));

    public override void SetCustomerUserID(string id) => Client(c => c.SetCustomerUserId(id));

    public override void SendEvent(string p1) => SendChecked(p1, NoValues);

    /// <summary>
    /// The first value's key has no number and later ones count from 2, so five arguments give
    /// "value", "value_2", "value_3" and "value_4".
    /// </summary>
    public override void SendEvent(string p1, string p2) => SendChecked(p1, new Dictionary<string, string>(1) { ["value"] = p2 });

    public override void SendEvent(string p1, string p2, string p3) =>
        SendChecked(p1, new Dictionary<string, string>(2) { ["value"] = p2, ["value_2"] = p3 });

    public override void SendEvent(string p1, string p2, string p3, string p4) =>
        SendChecked(p1, new Dictionary<string, string>(3) { ["value"] = p2, ["value_2"] = p3, ["value_3"] = p4 });

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) =>
        SendChecked(p1, new Dictionary<string, string>(4) { ["value"] = p2, ["value_2"] = p3, ["value_3"] = p4, ["value_4"] = p5 });

    public override void SendEvent(string p1, Dictionary<string, object> properties)
    {
        // Null properties give an empty map, so the event still goes out, only without values.
        var values = new Dictionary<string, string>(properties?.Count ?? 0);
        foreach (var (key, value) in properties ?? []) values[key] = PropertyValues.Text(value);
        SendChecked(p1, values);
    }

    /// <summary>Names of 46 characters or more are cut to 45.</summary>
    public static string CheckEventLength(string name) => AnalyticsLinks.NormalizeLength(name, MaxEventLength);

    /// <summary>False, with a warning, for the events this adapter sends itself.</summary>
    public static bool CheckEventImplemented(string name)
    {
        if (!OwnEvents.Contains(name)) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Event {0} already implemented in AF analytics. Skip call.", name));
        return false;
    }

    private void SendChecked(string name, IReadOnlyDictionary<string, string> values)
    {
        // The check sees the full name, before the cut.
        if (CheckEventImplemented(name)) Send(CheckEventLength(name), values);
    }

    /// <summary>
    /// Skips the own-event check on purpose: through SendChecked the adapter's "app_launch" or
    /// "rew_3" would be refused.
    /// </summary>
    private void Send(string name, IReadOnlyDictionary<string, string> values) => Client(c => c.SendInAppEvent(name, values));

    public override void TrackRevenue(string item, double revenue, string currency, string title, string category)
    {
        // The client takes text only. Six fixed decimals with an invariant point turn 0.0123 into
        // "0.012300" on any device language, and "usd" becomes "USD".
        var values = new Dictionary<string, string>(4)
        {
            ["af_content_id"] = item ?? "Null",
            ["af_content_type"] = category ?? "Null",
            ["af_revenue"] = revenue.ToString("0.000000", CultureInfo.InvariantCulture),
            ["af_currency"] = (currency ?? "Null").ToUpperInvariant(),
        };
        // a failing client must not lose the impression from the milestone count
        Send(title ?? "Null", values);
        // The comparison is exact, so only this title moves the milestone count.
        if (title == "af_rewarded") SendRewardedShown();
    }

    /// <summary>Counts one paid rewarded video; the tiers' counts send "rew_N".</summary>
    public void SendRewardedShown()
    {
        var count = Prefs.GetInt(RewardedCounterKey) + 1;
        // Stored before sending, so a tier is not repeated if the send fails. A stored 2 becomes 3
        // and sends "rew_3"; the next video makes 4, which is no tier and sends nothing.
        Prefs.SetInt(RewardedCounterKey, count);
        if (Array.IndexOf(Tiers, count) >= 0) Send(RewardedEventName(count), NoValues);
    }

    /// <summary>One second after the start: "app_launch", the first-open time, "retention_1" on the second day.</summary>
    public void SendCustomEvents()
    {
        Send("app_launch", NoValues);
        // The second day is counted in seconds from the first open, not by calendar: a start 30
        // hours later (108000 s) sends the event, one after 50 hours (180000 s) does not.
        AnalyticsLinks.CheckSecondDay(FirstOpenKey, RetentionKey, () => Send("retention_1", NoValues));
    }

    /// <summary>
    /// Builds both the reserved names and the sent ones, so the two cannot drift apart.
    /// </summary>
    private static string RewardedEventName(int count) => string.Format(CultureInfo.InvariantCulture, "rew_{0}", count);

    private void Client(Action<IAttributionClient> call)
    {
        if (!isInited || _client == null)
        {
            Log.Warning("AF is not initialized!");
            return;
        }
        try
        {
            call(_client);
        }
#pragma warning disable CA1031 // the client's faults stay inside the network
        catch (Exception)
#pragma warning restore CA1031
        {
            // Same text as above, so this warning can also mean that a started client threw. Since
            // the exception ends here, the manager's Guard does not see it.
            Log.Warning("AF is not initialized!");
        }
    }
}
