/*
 * Reports game events, ad revenue and store purchases to the social client. Init picks the client
 * and the app id and starts it; OnInitComplete then activates the app and schedules
 * SendCustomEvents. Each report passes through Client, which drops it unless the client has
 * started, so nothing sent earlier is queued. The rewarded-video count lives in Prefs and
 * therefore carries over between runs.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>The social network's app events: events, ad revenue as purchases, rewarded and second-day milestones.</summary>
public sealed class FacebookAnalytics : AbstractAnalyticsWithImpressionLevel
{
    /// <summary>
    /// These names address stored values, so renaming one makes its check or count start afresh on
    /// existing installs.
    /// </summary>
    public const string FirstOpenKey = AnalyticsLinks.PrefsPrefix + "_fb_first_open_sent";
    public const string RetentionKey = AnalyticsLinks.PrefsPrefix + "_fb_retention1_sent";
    public const string RewardedCounterKey = AnalyticsLinks.PrefsPrefix + "_fb_rewarded_counter";
    public const string Locale = "en_US";

    private ISocialEventsClient? _client;

#pragma warning disable IDE1006 // the SDK's own name
    /// <summary>The consent answer the network was started with.</summary>
    public bool allowPers { get; private set; }
#pragma warning restore IDE1006

    public override AnalyticsNetwork GetType() => AnalyticsNetwork.Facebook;

    public override void Init(bool allowPersonalized, bool isNewUser)
    {
        // Recorded before the early returns, so the answer is kept even when no client starts.
        allowPers = allowPersonalized;
        _client = AnalyticsLinks.SocialClient;
        if (_client == null)
        {
            Log.Warning("Facebook: no client on this platform");
            return;
        }
        // A client that is already running is only activated: its Init is not called again, so no
        // OnInitComplete follows and no SendCustomEvents is scheduled.
        if (_client.IsInitialized)
        {
            _client.ActivateApp();
            return;
        }
        var custom = TolvaneCustomID.Instance.facebookKey;
        // A non-empty custom key wins; the token lookup runs only without one.
        var appId = custom.Length > 0 ? custom : TolvaneIDChecker.GetTokenByType(TokenType.Facebook_app_id);
        if (appId.Length == 0)
        {
            Log.Error("Wrong Facebook app id!");
            return;
        }
        isInited = true;
        try
        {
            _client.Init(appId, Locale, OnInitComplete);
        }
#pragma warning disable CA1031 // whatever stops the client leaves the network idle, not the game
        catch (Exception)
#pragma warning restore CA1031
        {
            Log.Info("Failed to Initialize the Facebook SDK");
        }
    }

    private void OnInitComplete()
    {
        // The callback carries no result, so success is read from the client itself.
        if (_client is not { IsInitialized: true } client)
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        Log.Info("Facebook SDK Initialized");
        client.ActivateApp();
        // The delay belongs to the plugin: with DummyPlugin the callback is dropped and the
        // milestone check does not run.
        TolvaneLocator.getPlugin().ExecuteWithDelay(1f, SendCustomEvents);
    }

    public override void SendEvent(string p1) => Client(c => c.LogAppEvent(p1));

    public override void SendEvent(string p1, Dictionary<string, object> properties) => Client(c => c.LogAppEvent(p1, null, properties));

    /// <summary>
    /// Texts after the name become numbered parameters: SendEvent("level", "5", "win") logs "level"
    /// with value = 5 and value_2 = win.
    /// </summary>
    public override void SendEvent(string p1, string p2) => Client(c => c.LogAppEvent(p1, null, new Dictionary<string, object>(1) { ["value"] = p2 }));

    public override void SendEvent(string p1, string p2, string p3) =>
        Client(c => c.LogAppEvent(p1, null, new Dictionary<string, object>(2) { ["value"] = p2, ["value_2"] = p3 }));

    public override void SendEvent(string p1, string p2, string p3, string p4) =>
        Client(c => c.LogAppEvent(p1, null, new Dictionary<string, object>(3) { ["value"] = p2, ["value_2"] = p3, ["value_3"] = p4 }));

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) =>
        Client(c => c.LogAppEvent(p1, null, new Dictionary<string, object>(4) { ["value"] = p2, ["value_2"] = p3, ["value_3"] = p4, ["value_4"] = p5 }));

    public override void TrackRevenue(string item, double revenue, string currency, string title, string category)
    {
        if (title == "af_rewarded") SendRewardedShown();
        // The float keeps about seven significant digits, while TrackPurchase passes a decimal. Of
        // the texts only currency and title are sent; item and category are not.
        Client(c => c.LogPurchase((float)revenue, currency, new Dictionary<string, object>(1) { ["ad_type"] = title }));
    }

    public override void TrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature)
    {
        // a price no decimal can hold is no purchase to report
        if (!double.IsFinite(unitPrice) || Math.Abs(unitPrice) > 1e20) return;
        // Decimal ends near 7.9e28, so a price within the 1e20 limit cannot overflow this cast.
        // Without the guard the cast would throw inside Client and show up only as its warning.
        Client(c => c.LogPurchase((decimal)unitPrice, currencyCode));
    }

    /// <summary>Counts one paid rewarded video: the third and the tenth send their milestone events.</summary>
    public void SendRewardedShown()
    {
        // The count before this video: the third reads 2 and stores 3, the tenth reads 9 and
        // stores 10. Testing for equality keeps later videos from sending the milestones again.
        var before = Prefs.GetInt(RewardedCounterKey);
        Prefs.SetInt(RewardedCounterKey, before + 1);
        if (before == 2) SendEvent("fb_mobile_content_view");
        else if (before == 9) SendEvent("fb_mobile_tutorial_completion");
    }

    /// <summary>One second after the start: the first-open time, "fb_mobile_complete_registration" on the second day.</summary>
    public void SendCustomEvents() => AnalyticsLinks.CheckSecondDay(FirstOpenKey, RetentionKey, () => SendEvent("fb_mobile_complete_registration"));

    /// <summary>
    /// The call's lambda runs inside the try, so a failure while building its parameters is caught
    /// too. Both exits write the same warning, which can therefore also mean that a started client
    /// threw.
    /// </summary>
    private void Client(Action<ISocialEventsClient> call)
    {
        if (_client is not { IsInitialized: true } client)
        {
            Log.Warning("FB is not initialized!");
            return;
        }
        try
        {
            call(client);
        }
#pragma warning disable CA1031 // the client's faults stay inside the network
        catch (Exception)
#pragma warning restore CA1031
        {
            Log.Warning("FB is not initialized!");
        }
    }
}
