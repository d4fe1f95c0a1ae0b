/*
 * Checks which analytics client an event or property reaches, and under which consent. A call on
 * the plugin goes to the adapters listed in the manager's analyticsNetworksWrappers, and the tests
 * look at the far end, where Receivers names the clients that recorded the event. Consent decides
 * which adapters are in that list, and the attribution adapter joins only when SetUserNew reports
 * the player. StartAnalytics makes that report unless told not to, so tests about the earlier
 * state pass reportUser as false. Tests that change the current culture restore it in a finally
 * block.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class AnalyticsRoutingTests : AnalyticsTestBase
{
    /// <summary>
    /// Each row gives the consent, the target network and the clients expected to hear the event.
    /// Without consent only the Tolvane target delivers. Kochava delivers nowhere even with
    /// consent.
    /// </summary>
    public static TheoryData<bool, AnalyticsNetwork, string[]> Routes => new()
    {
        { false, AnalyticsNetwork.Amplitude, [] },
        { false, AnalyticsNetwork.AppsFlyer, [] },
        { false, AnalyticsNetwork.Facebook, [] },
        { false, AnalyticsNetwork.Firebase, [] },
        { false, AnalyticsNetwork.Tolvane, ["publisher"] },
        { true, AnalyticsNetwork.Amplitude, ["product"] },
        { true, AnalyticsNetwork.AppsFlyer, ["attribution"] },
        { true, AnalyticsNetwork.Facebook, ["social"] },
        { true, AnalyticsNetwork.Firebase, ["app"] },
        { true, AnalyticsNetwork.Tolvane, ["publisher"] },
        { true, AnalyticsNetwork.Kochava, [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void An_event_reaches_only_the_targets_client_and_only_when_consent_made_it_live(bool personalized, AnalyticsNetwork target, string[] clients)
    {
        var plugin = StartAnalytics(personalized);
        plugin.SendEvent("probe", target);
        // The overload with a map is sent as well, since both forms must follow the same route.
        plugin.SendEvent("probe_map", new Dictionary<string, object> { ["k"] = 1 }, target);
        Assert.Equal(clients, Receivers("probe"));
        Assert.Equal(clients, Receivers("probe_map"));
    }

    [Fact]
    public void Without_an_answer_yet_no_network_is_live_and_nothing_is_delivered()
    {
        // a player under the law with no kept answer is being asked
        Seams.Provide(new PublisherServiceSettings { EuReply = "1,DE" });
        // Loads the scene directly because StartAnalytics stores an answer first, and this case
        // needs the dialog to be still open.
        SceneManager.LoadScene(TolvaneScene.Name);
        Harness.RunUntil(() => SceneObject.FindObjectOfType<TolvaneConsentDialog>() != null, 900);
        var plugin = TolvanePlugin.Instance!;
        // Tries every value of the enum, so a network added later is covered without a change
        // here.
        foreach (var network in Enum.GetValues<AnalyticsNetwork>()) plugin.SendEvent("probe", network);
        Assert.Empty(Receivers("probe"));
        Assert.Empty(((AnalyticsManager)plugin.Analytics!).analyticsNetworksWrappers);
        Assert.Empty(Product.Calls.Calls);
    }

    [Fact]
    public void Consent_decides_the_live_adapters_and_attribution_joins_when_the_player_is_reported()
    {
        var plugin = StartAnalytics(personalized: true, reportUser: false);
        var manager = (AnalyticsManager)plugin.Analytics!;
        // The order matters, as the comparison is by sequence. AppsFlyer is absent because the
        // player has not been reported yet.
        Assert.Equal([AnalyticsNetwork.Amplitude, AnalyticsNetwork.Tolvane, AnalyticsNetwork.Facebook, AnalyticsNetwork.Firebase],
            manager.analyticsNetworksWrappers.Select(a => a.GetType()));
        // Sent before attribution is live. The event is dropped and not queued: it is still
        // missing after SetUserNew has started the network and "late" has arrived.
        plugin.SendEvent("early", AnalyticsNetwork.AppsFlyer);
        plugin.SetUserNew(false);
        plugin.SendEvent("late", AnalyticsNetwork.AppsFlyer);
        Assert.Empty(Receivers("early"));
        Assert.Single(Named(Attribution, "sendInAppEvent", "late"));
        // a returning player is attributed to the update campaign
        Assert.Equal("updated_users", Named(Attribution, "setPreinstallAttribution").Single()["mediaSource"]);
        // Attribution is appended behind the adapters that consent had already started.
        Assert.Equal(AnalyticsNetwork.AppsFlyer, manager.analyticsNetworksWrappers[^1].GetType());
    }

    [Fact]
    public void A_network_named_twice_gets_the_event_twice_and_forced_events_say_where_they_went()
    {
        var plugin = StartAnalytics(personalized: true);
        // The list of targets is walked as given, with no removal of duplicates, so two entries
        // for one network make two recorded events.
        plugin.SendEvent("twice", [AnalyticsNetwork.Amplitude, AnalyticsNetwork.Amplitude]);
        plugin.SendEventForced("forced", [AnalyticsNetwork.Facebook, AnalyticsNetwork.Tolvane]);
        Assert.Equal(2, Named(Product, "logEvent", "twice").Length);
        Assert.Contains("Send forced to Facebook", Lines);
        Assert.Contains("Send forced to Tolvane", Lines);
        Assert.Equal(["social", "publisher"], Receivers("forced"));
    }

    [Fact]
    public void Only_attribution_takes_a_customer_id_and_a_missing_id_is_not_sent()
    {
        var plugin = StartAnalytics(personalized: true);
        // Facebook is live here, so the missing call shows that the id is ignored by that adapter
        // and not that the adapter was idle.
        plugin.SetCustomerUserID("player-7", AnalyticsNetwork.Facebook);
        plugin.SetCustomerUserID(null, AnalyticsNetwork.AppsFlyer);
        Assert.Empty(Named(Social, "setCustomerUserId"));
        Assert.Empty(Named(Attribution, "setCustomerUserId"));
        // The valid id comes last, after the check that the null one left no call, so that the
        // Single below can only find this one.
        plugin.SetCustomerUserID("player-7", AnalyticsNetwork.AppsFlyer);
        // the record keeps the id's length only, and no log line names it
        Assert.Equal("<8 characters>", Named(Attribution, "setCustomerUserId").Single()["id"]);
        Assert.DoesNotContain(Lines, l => l.Contains("player-7", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text differs only in the decimal mark, which follows the current culture: 0.99
    /// in en-US and 0,99 in de-DE.
    /// </summary>
    [Theory]
    [InlineData("en-US", "{price: 0.99, currency: USD}")]
    [InlineData("de-DE", "{price: 0,99, currency: USD}")]
    public void A_purchase_reaches_the_publisher_in_the_devices_number_format_and_product_analytics_by_id(string culture, string text)
    {
        var plugin = StartAnalytics(personalized: true);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            plugin.SendEventPurchaseReceived(new StoreProduct("diamonds_1", "USD", 0.99m, "receipt-1"));
            // This product is built without a receipt, and the publisher is then sent the text
            // "Null" in its place.
            plugin.SendEventPurchaseRestored(new StoreProduct("diamonds_1", "USD", 0.99m));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Contains(Publisher.Events, e => e.SequenceEqual(["inapp_purchased", "receipt-1", text]));
        Assert.Contains(Publisher.Events, e => e.SequenceEqual(["inapp_restored", "Null"]));
        // Single also proves that the restored purchase is not reported as bought, since both
        // calls went through the same plugin.
        Assert.Equal("type=diamonds_1", Show(Named(Product, "logEvent", "Inapp_Bought").Single().Map("properties")));
        Assert.Empty(Named(Social, "logAppEvent", "Inapp_Bought"));
    }

    [Fact]
    public void A_throwing_client_keeps_the_call_from_nobody_else_and_is_logged_once_per_call_kind()
    {
        var plugin = StartAnalytics(personalized: true);
        // The faults are set after the start, so the networks are already live when their clients
        // begin to throw.
        Product.ThrowingCall = "logRevenue";
        Attribution.ThrowingCall = "*";
        // Two rounds separate what repeats from what does not: social and app record two calls
        // each, while the Amplitude failure is logged once.
        for (var i = 0; i < 2; i++) plugin.CallOnImpressionDataUpdate("rewarded", "admob", 0.02, "USD", "af_rewarded", "{}");
        Assert.Equal(2, Named(Social, "logPurchase").Length);
        Assert.Equal(2, Named(App, "logEvent", "purchase").Length);
        Assert.Single(Lines, l => l.StartsWith("Analytics: Amplitude failed in TrackRevenue", StringComparison.Ordinal));
        // each impression counts once on both rewarded counters, failing client or not
        Assert.Equal(2, Engine.Storage.Prefs.GetInt(AppsflyerAnalytics.RewardedCounterKey));
        Assert.Equal(2, Engine.Storage.Prefs.GetInt(FacebookAnalytics.RewardedCounterKey));
        Assert.Contains("AF is not initialized!", Lines);
    }

    [Fact]
    public void Withdrawing_consent_in_the_dialog_stops_collection_and_the_app_client_stays_off()
    {
        var plugin = StartAnalytics(personalized: true);
        plugin.ResetConsent();
        Harness.Step();
        var dialog = SceneObject.FindObjectOfType<TolvaneConsentDialog>()!;
        // Lets the dialog's delay pass, with half a second to spare, before Deny is tapped.
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        Harness.Tap(dialog.personalizationDialog!.Transform.Find("Window")!.Find("Deny")!.SceneObject);
        Harness.Step();

        Assert.True(Product.OptOut);
        Assert.Equal(true, Named(Attribution, "setDeviceTrackingDisabled").Single()["disabled"]);
        Assert.False(App.CollectionEnabled);
        // Calls made after the refusal must leave no trace in the app client, which shows that its
        // adapter stays off and not merely that the flag was set once.
        plugin.SetUserProperty("after", 1);
        plugin.SendEvent("after", AnalyticsNetwork.Firebase);
        Assert.Empty(Named(App, "setUserProperty"));
        Assert.Empty(Receivers("after"));
    }

    [Fact]
    public void Typed_values_reach_text_networks_in_the_devices_number_format()
    {
        var plugin = StartAnalytics(personalized: true);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Tolvane gets the map as one text of "key: value; " pairs, with the separator also
            // after the last pair. The largest ulong must keep all its digits, which a detour
            // through double would lose.
            plugin.SendEvent("typed", new Dictionary<string, object> { ["x"] = 0.5, ["on"] = true, ["kind"] = TypeAdWarning.MoneyBox, ["big"] = ulong.MaxValue }, AnalyticsNetwork.Tolvane);
            plugin.SendEvent("typed", new Dictionary<string, object> { ["x"] = 0.5f }, AnalyticsNetwork.AppsFlyer);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Contains(Publisher.Events, e => e.SequenceEqual(["typed", "x: 0,5; on: True; kind: MoneyBox; big: 18446744073709551615; "]));
        // Show formats numbers with the invariant culture, so the comma proves that the adapter
        // had already turned 0.5 into text.
        Assert.Equal("x=0,5", Show(Named(Attribution, "sendInAppEvent", "typed").Single().Map("values")));
    }

    [Fact]
    public void Pause_and_focus_loss_reach_every_live_adapter_without_a_fault()
    {
        var plugin = StartAnalytics(personalized: true);
        Harness.SetPaused(true);
        Harness.RunFrames(1);
        Harness.SetPaused(false);
        Harness.SetFocus(false);
        Harness.RunFrames(1);
        // A failing adapter is logged with the prefix "Analytics:", so the absence of such lines
        // shows that pause and focus changes raised no fault.
        Assert.DoesNotContain(Lines, l => l.StartsWith("Analytics:", StringComparison.Ordinal));
        // Four adapters come from consent and the fifth is attribution, started by the player
        // report inside StartAnalytics.
        Assert.Equal(5, ((AnalyticsManager)plugin.Analytics!).analyticsNetworksWrappers.Count);
    }
}
