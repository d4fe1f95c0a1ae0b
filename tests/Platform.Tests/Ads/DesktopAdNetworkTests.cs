/*
 * Drives the desktop ad network through loading, showing, closing and failing, with short delays
 * set in the constructor. Ad timing follows the harness clock, but events are delivered through
 * the network's own queue on another thread. Tests therefore call Settle before reading the shared
 * event list, and the list is locked on both sides. Taps go to the real close button in the
 * network's view, so the skip and reward rules are tested as a player meets them.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Platform.Tests.Ads;

public sealed class DesktopAdNetworkTests : IDisposable
{
    /// <summary>
    /// Real time, unlike the simulated seconds passed to Advance; it limits how long a stuck event
    /// queue can hold up a test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private static readonly AdRequest Request = new(["SIMULATOR"], new Dictionary<string, string>());
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;
    private readonly List<string> _events = [];
    /// <summary>
    /// Read while the test object is constructed, so Add can tell this thread from the one that
    /// delivers events.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly DesktopAdNetwork _network;

    public DesktopAdNetworkTests()
    {
        _harness = new TestHarness(_host);
        _network = new DesktopAdNetwork(new DesktopAdSettings { LoadDelaySeconds = 1, VideoSeconds = 5, InterstitialSeconds = 4, SkippableAfterSeconds = 2, RevenueMicros = 500, Currency = "EUR", AdapterClassName = "Desktop.AppLovinAdapter" });
        IReadOnlyDictionary<string, AdapterStatus>? status = null;
        _network.Initialize(s => status = s);
        // The status arrives through a callback, so it is still null until the queue has drained.
        Settle();
        Assert.Equal(AdapterState.Ready, status!["Desktop.AppLovinAdapter"].State);
    }

    /// <summary>
    /// Waits until the queued events have been delivered, then runs one frame. Without it,
    /// assertions on the event list would race with the delivering thread.
    /// </summary>
    private void Settle()
    {
        Assert.True(_network.Events.WaitIdle(Wait));
        _harness.Step();
    }

    /// <summary>
    /// Handlers are attached before the caller can start a load, so no event is missed.
    /// </summary>
    private IRewardedAd Rewarded()
    {
        var ad = _network.CreateRewarded("unit-r");
        Watch(ad);
        ad.RewardEarned += r => Add("reward");
        return ad;
    }

    private void Watch(IFullScreenAd ad)
    {
        ad.Loaded += () => Add("loaded");
        ad.FailedToLoad += e => Add("failed " + e.Code);
        ad.Closed += () => Add("closed");
        ad.Paid += v => Add($"paid {v.ValueMicros} {v.CurrencyCode}");
    }

    /// <summary>
    /// Marks events that arrive on the test's thread. The expected lists hold no such mark, so a
    /// callback on the wrong thread fails the comparison.
    /// </summary>
    private void Add(string e)
    {
        lock (_events) _events.Add(e + (Environment.CurrentManagedThreadId == _mainThread ? " (main)" : ""));
    }

    /// <summary>
    /// The video lasts 5 seconds: closing at 5.2 earns the reward, closing at 2.0 does not. Payment
    /// is reported in both cases, and the reward comes before the close.
    /// </summary>
    [Theory]
    [InlineData(5.2, new[] { "loaded", "paid 500 EUR", "reward", "closed" })]
    [InlineData(2.0, new[] { "loaded", "paid 500 EUR", "closed" })]
    public void A_rewarded_video_earns_only_after_its_countdown_and_reports_on_the_network_thread(double watched, string[] expected)
    {
        var ad = Rewarded();
        ad.Load(Request);
        // Half of the one-second load delay; the next 0.6 brings the total to 1.1 and completes
        // the load.
        _harness.Advance(0.5);
        Assert.False(ad.IsLoaded);
        _harness.Advance(0.6);
        Assert.True(ad.IsLoaded);
        Assert.Equal("Desktop.AppLovinAdapter", ad.MediationAdapterClassName);

        ad.Show();
        Assert.Same(ad, _network.Showing);
        Assert.True(_network.View!.Transform.Find("Video Panel")!.SceneObject.ActiveSelf);
        _harness.Advance(watched);
        _harness.Tap(_network.View.Transform.Find("Video Panel/Screen/Close")!.SceneObject);
        Settle();

        lock (_events) Assert.Equal(expected, _events);
        Assert.Null(_network.Showing);
        Assert.False(_network.View.Transform.Find("Video Panel")!.SceneObject.ActiveSelf);
        // A load is used up by one showing.
        Assert.False(ad.IsLoaded);
    }

    /// <summary>
    /// The skip delay is 2 seconds. The tap after 1 second leaves the ad up; the one after 1 + 1.2
    /// = 2.2 seconds closes it, well before the full 4.
    /// </summary>
    [Fact]
    public void An_interstitial_can_be_skipped_only_after_its_skip_delay()
    {
        var ad = _network.CreateInterstitial("unit-i");
        Watch(ad);
        ad.Load(Request);
        _harness.Advance(1.1);
        ad.Show();
        _harness.Advance(1);
        var close = _network.View!.Transform.Find("Video Panel/Screen/Close")!.SceneObject;
        _harness.Tap(close);
        Assert.Same(ad, _network.Showing);
        _harness.Advance(1.2);
        _harness.Tap(close);
        Settle();
        lock (_events) Assert.Equal(["loaded", "paid 500 EUR", "closed"], _events);
    }

    [Theory]
    [InlineData(AdFill.NoFill, "failed 3")]
    [InlineData(AdFill.Fail, "failed 2")]
    public void Without_fill_a_load_fails_and_nothing_shows(AdFill fill, string expected)
    {
        // Changed before the load begins, so that load ends without an ad: NoFill reports code 3
        // and Fail code 2.
        _network.Settings = _network.Settings with { Fill = fill };
        var ad = Rewarded();
        ad.Load(Request);
        _harness.Advance(1.1);
        Settle();
        // Showing after a failed load does nothing and adds no event.
        ad.Show();
        Assert.Null(_network.Showing);
        lock (_events) Assert.Equal([expected], _events);
    }

    [Fact]
    public void A_destroyed_ad_never_reports_and_requests_and_consent_are_kept()
    {
        var ad = Rewarded();
        ad.Load(new AdRequest([], new Dictionary<string, string> { ["npa"] = "1" }));
        // Destroyed while the load is still pending. The 2 seconds that follow pass the load
        // delay, yet no event may arrive, although the request stays on record.
        ad.Destroy();
        _harness.Advance(2);
        Settle();
        lock (_events) Assert.Empty(_events);
        Assert.Equal("1", Assert.Single(_network.Requests).Request.Extras["npa"]);
        _network.SetNetworkConsent("tapjoy", "userConsent", "0");
        // Consent is stored under the network name and the key joined by a slash.
        Assert.Equal("0", _network.Consent["tapjoy/userConsent"]);
    }

    /// <summary>
    /// Each bad value falls back on its own: an unknown fill, a 600-second video, negative revenue
    /// and a currency that is not a three-letter code all give the defaults. A valid currency is
    /// put in upper case. JSON that is not an object gives every default.
    /// </summary>
    [Theory]
    [InlineData("""{"fill":"nofill","loadDelay":2.5,"videoSeconds":12,"adapter":"X.VungleAdapter","revenueMicros":900,"currency":"gbp"}""", AdFill.NoFill, 2.5f, 12f, "X.VungleAdapter", 900L, "GBP")]
    [InlineData("""{"fill":"sometimes","videoSeconds":600,"revenueMicros":-1,"currency":"pounds"}""", AdFill.Fill, 1f, 5f, "MergeOrbit.DesktopAds.HouseAdapter", 2500L, "USD")]
    [InlineData("[1,2]", AdFill.Fill, 1f, 5f, "MergeOrbit.DesktopAds.HouseAdapter", 2500L, "USD")]
    public void Settings_read_their_knobs_and_fall_back_on_bad_values(string json, AdFill fill, float delay, float video, string adapter, long micros, string currency)
    {
        var s = DesktopAdSettings.Parse(json);
        Assert.Equal((fill, delay, video, adapter, micros, currency), (s.Fill, s.LoadDelaySeconds, s.VideoSeconds, s.AdapterClassName, s.RevenueMicros, s.Currency));
    }

    /// <summary>
    /// Creating, loading and showing happen before each measurement, so only the running frames
    /// count: first with a load started, then with a video on screen.
    /// </summary>
    [Fact]
    public void Loading_and_playing_a_video_allocate_nothing_per_frame()
    {
        var waiting = Rewarded();
        waiting.Load(Request);
        Assert.Equal(0, _harness.LeastBytesPerFrame(20));
        var playing = Rewarded();
        playing.Load(Request);
        _harness.Advance(1.1);
        playing.Show();
        Assert.Equal(0, _harness.LeastBytesPerFrame(20));
    }

    public void Dispose() => _host.Dispose();
}
