/*
 * Checks how the plugin passes events, user properties, ids and ad revenue on to its analytics
 * manager. A recorder takes the manager's place and turns the calls into lines of text, which the
 * tests compare in order. It is put in after StartSdk, so calls made to the former manager during
 * start-up don't show up in its list.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class SendEventTests : SdkTestBase
{
    /// <summary>
    /// The methods with empty bodies leave no trace, so a call to one of them can't make a test
    /// fail.
    /// </summary>
    private sealed class Recorder : IAnalyticsManager
    {
        public readonly List<string> Calls = [];

        /// <summary>
        /// A single network is written by its name and several are joined by commas, so an array of
        /// one reads just like a single network. The text parts are joined without a separator:
        /// "a", "b", "c" becomes "abc".
        /// </summary>
        private void Add(string shape, object networks) =>
            Calls.Add(shape + " → " + (networks is AnalyticsNetwork[] many ? string.Join(",", many) : networks.ToString()));

        public void SetValues(bool isPersonalized) { }
        public void SetDelayedValues(bool isNewUser, bool isPersonalized) => Calls.Add($"delayed new={isNewUser} personalized={isPersonalized}");
        public void SetUserProperties(Dictionary<string, object> properties) => Calls.Add("props " + string.Join(",", properties.Keys));
        public void SetUserProperty(string title, object value) { }
        public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork) => Calls.Add($"customer {id} → {targetNetwork}");
        public void IncreaseSessionId() { }
        public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network) => Add($"{name}({string.Join(",", properties.Keys)})", network);
        public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => Add($"{name}({string.Join(",", properties.Keys)})", networks);
        public void SendEvent(string p1, AnalyticsNetwork network) => Add(p1, network);
        public void SendEvent(string p1, AnalyticsNetwork[] networks) => Add(p1, networks);
        public void SendEvent(string p1, string p2, AnalyticsNetwork network) => Add(p1 + p2, network);
        public void SendEvent(string p1, string p2, AnalyticsNetwork[] networks) => Add(p1 + p2, networks);
        public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network) => Add(p1 + p2 + p3, network);
        public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks) => Add(p1 + p2 + p3, networks);
        public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => Add(p1 + p2 + p3 + p4, network);
        public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => Add(p1 + p2 + p3 + p4, networks);
        public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => Add(p1 + p2 + p3 + p4 + p5, network);
        public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) => Add(p1 + p2 + p3 + p4 + p5, networks);
        public void PurchaseReceived(StoreProduct product) { }
        public void PurchaseRestored(StoreProduct product) { }
        public void PurchaseFailed(StoreProduct product) { }
        public void ImpressionLevelTrackPurchase(StoreProduct product) { }
        public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) { }
        /// <summary>
        /// Keeps only the network and the category, enough to tell an impression from other
        /// revenue.
        /// </summary>
        public void ImpressionLevelTrackRevenue(string networkName, double revenue, string currency, string title, string category) => Calls.Add($"revenue {networkName} {category}");
    }

    /// <summary>
    /// Each row holds a name for the failure message, the call and the lines expected. Empty pairs
    /// send nothing, even when forced, and an empty list of networks means Amplitude. Given
    /// networks keep their order, as in "abcde → Facebook,Tolvane".
    /// </summary>
    public static TheoryData<string, Action<ITolvane>, string[]> Shapes => new()
    {
        { "pairs to one network", p => p.SendEvent("e", AnalyticsNetwork.Tolvane, [("a", 1), ("b", 2)]), ["e(a,b) → Tolvane"] },
        { "empty pairs", p => p.SendEvent("e", AnalyticsNetwork.Tolvane, []), [] },
        { "empty pairs, forced, many", p => p.SendEventForced("e", [AnalyticsNetwork.Tolvane], []), [] },
        { "dictionary, no networks", p => p.SendEvent("e", new Dictionary<string, object> { ["k"] = 1 }, []), ["e(k) → Amplitude"] },
        { "p1 .. p3, no networks", p => p.SendEvent("a", "b", "c", []), ["abc → Amplitude"] },
        { "p1 .. p5, two networks", p => p.SendEventForced("a", "b", "c", "d", "e", [AnalyticsNetwork.Facebook, AnalyticsNetwork.Tolvane]), ["abcde → Facebook,Tolvane"] },
        { "p1, one network", p => p.SendEventForced("a", AnalyticsNetwork.AppsFlyer), ["a → AppsFlyer"] },
        { "user property pairs", p => p.SetUserProperties([("x", 1)]), ["props x"] },
        { "no user property pairs", p => p.SetUserProperties(Array.Empty<(string, object)>()), [] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_reaches_the_manager_by_its_rules(string shape, Action<ITolvane> send, string[] expected)
    {
        var plugin = StartSdk();
        var recorder = new Recorder();
        plugin.Analytics = recorder;
        send(plugin);
        // Compared by hand rather than with Assert.Equal, so that a failure names the shape and
        // lists what was recorded.
        Assert.True(expected.SequenceEqual(recorder.Calls), shape + ": " + string.Join(" | ", recorder.Calls));
    }

    [Fact]
    public void An_impression_is_raised_first_and_tracked_as_impression_second()
    {
        var plugin = StartSdk();
        var recorder = new Recorder();
        plugin.Analytics = recorder;
        // The handler writes to the recorder's own list, which puts the event and the tracked
        // revenue in one sequence and so proves their order.
        plugin.OnImpressionTrackedEvent += (format, network, _, _, _, _) => recorder.Calls.Add($"event {format} {network}");
        plugin.CallOnImpressionDataUpdate("rewarded", "net", 0.5, "USD", "t", "{}");
        Assert.Equal(["event rewarded net", "revenue net impression"], recorder.Calls);
    }

    [Fact]
    public void Start_up_reaches_the_sdk_with_the_new_user_flag_and_the_services_user_id()
    {
        var plugin = StartSdk();
        // Lets start-up run on before the recorder goes in, so that only the two calls below are
        // recorded.
        Harness.RunFrames(2);
        var recorder = new Recorder();
        plugin.Analytics = recorder;
        StartupLinks.Services.SetUserNew(true);
        StartupLinks.Services.SetCustomerUserId("player-7");
        // The False comes from the denial that StartSdk stores when a test has stored no answers;
        // the True is the flag passed in, which is also kept in the preferences as 1.
        Assert.Equal(["delayed new=True personalized=False", "customer player-7 → AppsFlyer"], recorder.Calls);
        Assert.Equal(1, Engine.Storage.Prefs.GetInt(TolvanePlugin.NewUserPrefsKey));
    }
}
