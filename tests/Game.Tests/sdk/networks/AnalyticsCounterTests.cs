/*
 * Checks what each analytics network receives when the plugin from StartAnalytics starts and is
 * given events, properties and ad impressions. Named filters a network's recorded calls by call
 * and, optionally, by name, and Lines holds the log. Stored preferences and the dependency status
 * have to be set before StartAnalytics, since the start acts on them. The tests cover events the
 * networks send by themselves, such as retention and rewarded-video tiers, and how names, values
 * and types are adapted to each network.
 */
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class AnalyticsCounterTests : AnalyticsTestBase
{
    /// <summary>
    /// The second day is the span from 86400 up to, but not including, 172800 seconds after the
    /// first open. One second either side of that span sends nothing.
    /// </summary>
    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, true)]
    [InlineData(172799, true)]
    [InlineData(172800, false)]
    public void Second_day_retention_is_sent_once_by_both_networks_only_on_the_second_day(long secondsSinceFirstOpen, bool sent)
    {
        // The first open is stored as text, in seconds on the same scale as StartSince2010; the
        // invariant culture keeps that text the same on every machine.
        var firstOpen = (StartSince2010 - secondsSinceFirstOpen).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefs.SetString(AppsflyerAnalytics.FirstOpenKey, firstOpen);
        Prefs.SetString(FacebookAnalytics.FirstOpenKey, firstOpen);
        StartAnalytics(personalized: true);
        Harness.Advance(1.5);
        // a second start on the same day sends nothing more
        ((AppsflyerAnalytics)AnalyticsFactory.GetWrapperFor(AnalyticsNetwork.AppsFlyer)).SendCustomEvents();
        ((FacebookAnalytics)AnalyticsFactory.GetWrapperFor(AnalyticsNetwork.Facebook)).SendCustomEvents();

        Assert.Equal(sent ? 1 : 0, Named(Attribution, "sendInAppEvent", "retention_1").Length);
        Assert.Equal(sent ? 1 : 0, Named(Social, "logAppEvent", "fb_mobile_complete_registration").Length);
        // Two launches prove that the second SendCustomEvents really ran, so the single retention
        // event is due to its own once-only rule.
        Assert.Equal(2, Named(Attribution, "sendInAppEvent", "app_launch").Length);
        // A first-open time that is already stored must survive later starts, or the day count
        // would begin again.
        Assert.Equal(firstOpen, Prefs.GetString(AppsflyerAnalytics.FirstOpenKey));
    }

    [Fact]
    public void A_first_start_keeps_its_first_open_time_and_counts_days_from_it()
    {
        var plugin = StartAnalytics(personalized: true);
        Harness.Advance(1.5);
        Assert.Equal(StartSince2010.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(AppsflyerAnalytics.FirstOpenKey));
        plugin.SendEvent("first", AnalyticsNetwork.Amplitude);
        // Sending an event also sets playing_days on the product network. It is 0 on the first
        // day, so the count is of days passed, not days played.
        Assert.Equal(0, Named(Product, "setUserProperty").Last(c => Equals(c["name"], "playing_days"))["value"]);
    }

    [Fact]
    public void Paid_rewarded_videos_earn_the_attribution_tiers_and_the_social_third_and_tenth()
    {
        var plugin = StartAnalytics(personalized: true);
        var socialAt = new List<string>();
        for (var shown = 1; shown <= 300; shown++)
        {
            // Only the calls made by this impression are taken, and each is tagged with the
            // impression's number, so the list shows when an event fired and not just that it did.
            var before = Named(Social, "logAppEvent").Length;
            plugin.CallOnImpressionDataUpdate("rewarded", "admob", 0.01, "USD", "af_rewarded", "{}");
            socialAt.AddRange(Named(Social, "logAppEvent").Skip(before).Select(c => shown + " " + c["name"]));
        }
        var tiers = Named(Attribution, "sendInAppEvent").Select(c => (string)c["name"]!).Where(n => n.StartsWith("rew_", StringComparison.Ordinal));
        // Tiers fire when the count is reached exactly, and the impressions between them send no
        // rew_ event at all.
        Assert.Equal(["rew_1", "rew_3", "rew_10", "rew_20", "rew_100", "rew_300"], tiers);
        Assert.Equal(["3 fb_mobile_content_view", "10 fb_mobile_tutorial_completion"], socialAt);
    }

    /// <summary>
    /// Reserved names are matched whole: rew_10 is a real tier and is skipped, while rew_2 shares
    /// the prefix but is no tier and goes through.
    /// </summary>
    [Theory]
    [InlineData("rew_10", false)]
    [InlineData("retention_1", false)]
    [InlineData("rew_2", true)]
    [InlineData("level_up", true)]
    public void The_attribution_networks_own_events_are_skipped_from_outside(string name, bool sent)
    {
        var plugin = StartAnalytics(personalized: true);
        plugin.SendEvent(name, AnalyticsNetwork.AppsFlyer);
        Assert.Equal(sent ? 1 : 0, Named(Attribution, "sendInAppEvent", name).Length);
        Assert.Equal(!sent, Lines.Contains($"Event {name} already implemented in AF analytics. Skip call."));
    }

    [Fact]
    public void Long_names_and_values_are_cut_to_each_networks_limits()
    {
        var plugin = StartAnalytics(personalized: true);
        // 50 characters whose last five differ from the rest, so a cut at 45 leaves only the
        // letter e. The name below has 40 characters, beyond the app network's limit for property
        // names.
        var fifty = new string('e', 45) + "fghij";
        var forty = new string('n', 24) + "0123456789abcdef";
        plugin.SendEvent(fifty, AnalyticsNetwork.AppsFlyer);
        plugin.SetUserProperty(forty, fifty);
        Assert.Single(Named(Attribution, "sendInAppEvent", new string('e', 45)));
        var property = Named(App, "setUserProperty").Single();
        // a long name keeps its start and a digest of the whole, the same in every run, so no two long names share one
        Assert.Equal(new string('n', 17) + "_ea9a9d", property["name"]);
        // Values are simply cut, here to 36 characters, without a digest, so two long values may
        // end up the same.
        Assert.Equal(fifty[..36], property["value"]);
        // the product network takes the name whole
        Assert.Contains(Named(Product, "setUserProperty"), c => Equals(c["name"], forty));
    }

    [Fact]
    public void Session_ids_count_up_across_starts_as_a_typed_property()
    {
        var plugin = StartAnalytics(personalized: true);
        plugin.IncreaseSessionId();
        plugin.IncreaseSessionId();
        // The values are compared as numbers; a session id sent as the text "1" would fail.
        Assert.Equal([1, 2], Named(Product, "setUserProperty").Where(c => Equals(c["name"], "session_id")).Select(c => c["value"]));
    }

    /// <summary>
    /// Each pair is followed by "; ", the last one included. An empty map still sends the event,
    /// with an empty text as its second part.
    /// </summary>
    [Theory]
    [InlineData("map", "a: 1; b: c; ")]
    [InlineData("empty", "")]
    public void The_publisher_gets_a_map_as_one_text(string shape, string text)
    {
        var plugin = StartAnalytics(personalized: false);
        var map = shape == "map" ? new Dictionary<string, object> { ["a"] = 1, ["b"] = "c" } : [];
        plugin.SendEvent("e", map, AnalyticsNetwork.Tolvane);
        Assert.Contains(Publisher.Events, e => e.SequenceEqual(["e", text]));
    }

    [Fact]
    public void App_analytics_types_its_parameters_and_waits_for_its_dependencies()
    {
        // Set before the start, because the app network checks its dependencies there and sends no
        // events when they are missing.
        App.DependencyStatus = Platform.AppDependencyStatus.UnavailableMissing;
        var plugin = StartAnalytics(personalized: true);
        plugin.SendEvent("typed", new Dictionary<string, object> { ["i"] = 3, ["f"] = 1.5f, ["b"] = true }, AnalyticsNetwork.Firebase);
        Assert.Empty(Named(App, "logEvent", "typed"));
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", Lines);
    }

    [Fact]
    public void App_analytics_sends_integers_floats_and_texts_once_ready()
    {
        var plugin = StartAnalytics(personalized: true);
        plugin.SendEvent("typed", new Dictionary<string, object> { ["i"] = 3, ["f"] = 1.5f, ["b"] = true }, AnalyticsNetwork.Firebase);
        var parameters = Named(App, "logEvent", "typed").Single().Map("parameters");
        // The int is widened to long and the float to double, while the bool, having no type of
        // its own here, is sent as text.
        Assert.Equal([typeof(long), typeof(double), typeof(string)], parameters.Select(p => p.Value!.GetType()));
        Assert.Contains("Firebase have inited!", Lines);
    }
}
