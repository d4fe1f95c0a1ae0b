/*
 * Checks how the analytics networks start and what is left working when one of them cannot. Client
 * faults and missing tokens are set before the SDK starts, because the start is where they take
 * effect. The tests then read the manager's state, the log lines and the calls recorded by the
 * clients. The remaining cases cover opting out, an impression run from the delayed calls, and the
 * shared dummy for networks that have no client.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class AnalyticsStartTests : AnalyticsTestBase
{
    /// <summary>
    /// The bounds are in seconds, taken from the frame count at 60 frames a second. With consent
    /// and a social client that never answers, the hand-over comes after about five seconds.
    /// Without consent the same silent client costs nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.0, 1.0)]
    [InlineData(true, true, 4.9, 5.5)]
    [InlineData(false, true, 0.0, 1.0)]
    public void The_hand_over_waits_for_the_social_client_only_when_it_was_started(bool personalized, bool neverReady, double atLeast, double atMost)
    {
        Social.NeverReady = neverReady;
        ConsentFixture.StoreAnswered(personalized);
        // Starts the SDK directly, since StartAnalytics would run frames of its own before the
        // count begins.
        StartSdk();
        var frames = Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Init, 600);
        Assert.InRange(frames / 60.0, atLeast, atMost);
    }

    /// <summary>
    /// The argument of SetOptOut says whether data may be collected, so the expected opt-out is its
    /// opposite: false opts out and true opts in.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Opting_out_passes_whether_data_may_be_collected_to_every_started_network(bool allowCollectData, bool optedOut)
    {
        var plugin = StartAnalytics(personalized: true);
        var manager = plugin.GetHostObject().GetComponent<AnalyticsManager>()!;
        // the opposite first, so the call under test is seen to change it
        manager.SetOptOut(!allowCollectData);
        Assert.Equal(!optedOut, Product.OptOut);

        manager.SetOptOut(allowCollectData);
        Assert.Equal(optedOut, Product.OptOut);
        Assert.Equal(optedOut, manager.OptedOut);
    }

    [Fact]
    public void A_client_that_fails_to_start_leaves_its_network_idle_and_the_others_working()
    {
        Product.FailInit = true;
        var plugin = StartAnalytics(personalized: true);
        plugin.SendEvent("after", [AnalyticsNetwork.Amplitude, AnalyticsNetwork.Facebook]);
        // The adapter exists but is not initialized, so the event sent to both networks is
        // recorded by social alone.
        Assert.False(AnalyticsFactory.GetWrapperFor(AnalyticsNetwork.Amplitude).isInited);
        Assert.Equal(["social"], Receivers("after"));
        Assert.Contains("Amplitude: the client did not start: InvalidOperationException", Lines);
    }

    [Fact]
    public void Without_tokens_product_analytics_stays_idle_and_attribution_falls_back_to_the_builds_keys()
    {
        // The tokens are replaced before the start, as the adapters look for their keys while
        // starting.
        TokenInformation.CurrentInstance = TokenInformation.ParseJSON("{\"params\":{},\"platforms\":[]}");
        var plugin = StartAnalytics(personalized: true);
        plugin.SendEvent("after", AnalyticsNetwork.Amplitude);
        Assert.Contains("Amplitude has no api key", Lines);
        Assert.Empty(Product.Calls.Calls);
        Assert.Contains("Wrong Facebook app id!", Lines);
        var init = Named(Attribution, "init").Single();
        // the default developer key (22 characters) and the package identifier, recorded by length only
        Assert.Equal(("<22 characters>", "<22 characters>"), (init["developerKey"], init["appId"]));
    }

    [Fact]
    public void An_impression_drained_from_the_delayed_calls_is_raised_once_and_counted_once_per_network()
    {
        var plugin = StartAnalytics(personalized: true);
        // Product analytics throws during the drained call. A call repeated because of that
        // failure would show as a second event, a second record or a counter of 2.
        Product.ThrowingCall = "logRevenue";
        var raised = 0;
        plugin.OnImpressionTrackedEvent += (_, _, _, _, _, _) => raised++;
        plugin.ExecuteWithDelay(0, () => plugin.CallOnImpressionDataUpdate("rewarded", "admob", 0.03, "USD", "af_rewarded", "{}"));
        Harness.RunFrames(3);
        Assert.Equal(1, raised);
        Assert.Single(Named(Social, "logPurchase"));
        Assert.Single(Named(App, "logEvent", "purchase"));
        Assert.Single(Named(Attribution, "sendInAppEvent", "af_rewarded"));
        Assert.Equal(1, Engine.Storage.Prefs.GetInt(AppsflyerAnalytics.RewardedCounterKey));
    }

    [Theory]
    [InlineData(AnalyticsNetwork.Kochava)]
    [InlineData(AnalyticsNetwork.Tenjin)]
    [InlineData(AnalyticsNetwork.Dummy)]
    public void Networks_without_a_client_share_the_dummy_that_logs_what_it_is_asked(AnalyticsNetwork network)
    {
        var dummy = AnalyticsFactory.GetWrapperFor(network);
        // The three networks share one instance, and none of them has an impression-level wrapper.
        Assert.Same(AnalyticsFactory.GetDummy(), dummy);
        Assert.Null(AnalyticsFactory.GetWrapperForImpressionLevel(network));
        dummy.SendEvent("a", "b", "c");
        dummy.SendEvent("m", new Dictionary<string, object> { ["k"] = 1 });
        dummy.SetUserProperty("p", 1);
        // The dummy logs the name of a map event without its contents, and a property call without
        // name or value.
        Assert.Equal(["Analytics sendEvent a, b, c", "Analytics sendEvent m", "Analytics SetUserProperty"], Lines.TakeLast(3));
    }
}
