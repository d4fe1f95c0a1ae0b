/*
 * Drives the plugin's interstitial and rewarded ads through a fake ads library whose load, fail,
 * reward, close and paid reports are fired by the test itself. Started is the usual entry: it
 * boots the SDK, waits until the library is asked to start, lets it start and fills both units.
 * Reports fired on a fake ad are queued and reach the game in a later harness step, so a test
 * fires, steps, and then reads _calls, Lines or the plugin's state. A closed video is replaced, so
 * _ads.Rewarded can name a different ad afterwards and a test that still needs the old one holds
 * it in a local.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The plugin's ads over an ads library the test drives, with the shipped tokens (Admob in both queues).</summary>
public sealed class AdsTests : SdkTestBase
{
    private readonly FakeMediatedAds _ads = new();
    private readonly List<string> _calls = [];
    /// <summary>
    /// Read while the test object is built, on the thread that then runs the test and steps the
    /// harness.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    protected override void Override(GameInstallContext context) => context.Provide<IMediatedAds>(_ads);

    /// <summary>Starts the SDK and the library, and both units load.</summary>
    private TolvanePlugin Started(bool load = true)
    {
        var plugin = StartSdk();
        // The library is asked to start some steps after the SDK does, so the start can be
        // answered only once the request has arrived.
        Harness.RunUntil(() => _ads.Started != null, 120);
        // the game's scene switches the log off once it starts; these tests read it
        for (var i = 0; i < 60 && Host.LogEnabled; i++) Harness.Step();
        // The loop above ends when the log goes off, or after 60 steps if it never does. In both
        // cases the log must be on from here, or Lines would miss what the ads write.
        Host.LogEnabled = true;
        _ads.Start();
        if (load)
        {
            _ads.Interstitial.FireLoaded();
            _ads.Rewarded.FireLoaded();
        }
        // Loaded reports are delivered in a step, so this one makes sure a test begins with both
        // units already known as filled.
        Harness.Step();
        return plugin;
    }

    /// <summary>
    /// The suffix makes a callback on the wrong thread fail the plain text comparisons: "close (off
    /// main)" does not equal "close", so no test needs its own thread check for _calls.
    /// </summary>
    private void Call(string what) => _calls.Add(what + (Environment.CurrentManagedThreadId == _mainThread ? "" : " (off main)"));

    /// <summary>
    /// The name goes in front of both callbacks, so two videos in one test stay apart: "first "
    /// yields "first complete" and "first close".
    /// </summary>
    private void ShowRewarded(TolvanePlugin plugin, string name = "") =>
        plugin.ShowRewardedVideoAd(() => Call(name + "complete"), () => Call(name + "close"));

    [Fact]
    public void The_library_starts_once_with_the_consent_and_both_units_request_with_their_devices()
    {
        // Without the loads both units have been requested but not filled, which is why the
        // rewarded video is still reported as not loaded at the end.
        var plugin = Started(load: false);
        Assert.Equal(["desktop-admob-interstitial", "desktop-admob-rewarded"], _ads.Made.Select(a => a.UnitId));
        var interstitial = _ads.Interstitial.Request!;
        var rewarded = _ads.Rewarded.Request!;
        // The two requests differ: the interstitial puts SIMULATOR ahead of the 19 shared devices,
        // 20 entries in all, while the rewarded request carries the 19 alone.
        Assert.Equal(["SIMULATOR", .. TolvaneTestDevices.AdmobTestDevices], interstitial.TestDevices);
        Assert.Equal(TolvaneTestDevices.AdmobTestDevices, rewarded.TestDevices);
        Assert.Equal(19, TolvaneTestDevices.AdmobTestDevices.Count);
        // the stored player denied personalisation
        Assert.Equal("1", interstitial.Extras["npa"]);
        Assert.Equal("1", rewarded.Extras["npa"]);
        Assert.Contains("Request non-personalized interstitial", Lines);
        Assert.Contains("Request non-personalized rewarded", Lines);
        Assert.Contains("AdmobNetwork rewarded begin to load...", Lines);
        // The networks word the same stored answer differently: Tapjoy takes a "0" and AppLovin a
        // "false" for the refusal, while the AdColony "true" says that the consent rules apply,
        // not that the player agreed.
        Assert.Equal("0", _ads.Consent["tapjoy/userConsent"]);
        Assert.Equal("true", _ads.Consent["adcolony/gdprRequired"]);
        Assert.Equal("false", _ads.Consent["applovin/hasUserConsent"]);
        Assert.False(plugin.IsRewardedVideoLoaded);
    }

    /// <summary>
    /// In the last row the ask at 31 shows and restarts the 30 s delay, so 40 comes 9 s later and
    /// is refused, while 62 comes 31 s later and shows. In the middle row the video at 0 starts the
    /// delay, so an interstitial is refused at 20 and shown at 31.
    /// </summary>
    [Theory]
    // kind of each ask and its game time (seconds after the first) → whether it showed
    [InlineData("i0 i10", "1 0")]
    [InlineData("r0 i20 i31", "1 0 1")]
    [InlineData("i0 i31 i40 i62", "1 1 0 1")]
    public void Interstitials_keep_the_minimal_delay_and_a_rewarded_video_restarts_it(string asks, string shown)
    {
        var plugin = Started();
        Assert.Equal(30f, plugin.InterstitialMinimalDelay);
        var start = Time.TimeSinceStart;
        var results = new List<string>();
        foreach (var ask in asks.Split(' '))
        {
            var at = float.Parse(ask[1..], CultureInfo.InvariantCulture);
            // Times are offsets from the first reading, so the advance is whatever remains until
            // then; time used up by an earlier ask does not add up over the row.
            Harness.Advance(start + at - Time.TimeSinceStart);
            // The count is compared before and after the ask and ahead of the close below, because
            // the close brings in a new rewarded ad with a count of its own.
            var before = _ads.Interstitial.Shows + _ads.Rewarded.Shows;
            if (ask[0] == 'i') plugin.ShowInterstitial();
            else ShowRewarded(plugin);
            results.Add(_ads.Interstitial.Shows + _ads.Rewarded.Shows > before ? "1" : "0");
            if (ask[0] == 'r')
            {
                _ads.Rewarded.FireClosed();
                _ads.Rewarded.FireLoaded();
            }
        }
        Assert.Equal(shown, string.Join(' ', results));
        Assert.Contains("Show Admob interstitial", Lines);
    }

    /// <summary>
    /// The reports of a row are fired back to back with no step between them, and the last column
    /// lists the callbacks expected in order after one step. In the last row the close comes first
    /// and settles the video, so the reward behind it gives nothing.
    /// </summary>
    public static IEnumerable<object[]> Videos =>
    [
        // adapter that filled the video, what it reports → the game's callbacks
        ["com.ads.mediation.admob.AdMobAdapter", "reward close", "complete close"],
        ["com.applovin.mediation.AppLovinAdapter", "reward close", "complete close"],
        // closed before its end: nothing earned, whichever network filled it
        ["com.ads.mediation.admob.AdMobAdapter", "close", "close"],
        ["com.applovin.mediation.AppLovinAdapter", "close", "close"],
        // a repeated or late reward never pays twice
        ["com.ads.mediation.admob.AdMobAdapter", "reward reward close", "complete close"],
        ["com.ads.mediation.admob.AdMobAdapter", "reward close reward close", "complete close"],
        ["com.vungle.mediation.VungleAdapter", "close reward", "close"],
    ];

    [Theory]
    [MemberData(nameof(Videos))]
    public void A_video_pays_only_its_reward_once_and_calls_back_on_the_main_thread_in_a_later_step(string adapter, string reports, string expected)
    {
        _ads.AdapterClassName = adapter;
        var plugin = Started();
        // Held because the close replaces _ads.Rewarded, while the checks at the end are about the
        // ad that was shown.
        var video = _ads.Rewarded;
        ShowRewarded(plugin);
        Assert.True(plugin.IsRewardedVideoShowing);
        Assert.Equal(1, video.Shows);
        foreach (var report in reports.Split(' '))
        {
            if (report == "reward") video.FireReward();
            else video.FireClosed();
        }
        // The reports have been fired but no step has run. A callback made directly from inside a
        // report would already be in the list and fail here.
        Assert.Empty(_calls);
        Harness.Step();
        Assert.Equal(expected.Split(' '), _calls);
        Assert.False(plugin.IsRewardedVideoShowing);
        Assert.Contains("AdmobNetwork (" + AdmobNetwork.GetAdapterName(video) + ") reward show", Lines);
        // the close asked for the next video at once
        Assert.NotSame(video, _ads.Rewarded);
        Assert.True(video.Destroyed);
    }

    [Fact]
    public void A_long_video_stays_showing_until_it_closes_and_a_second_ask_meanwhile_is_dropped()
    {
        var plugin = Started();
        ShowRewarded(plugin, "first ");
        // Thirty seconds is still within ShowingTimeoutSeconds, so the video counts as showing and
        // the second ask has to be refused.
        Harness.Advance(30);
        Assert.True(plugin.IsRewardedVideoShowing);
        ShowRewarded(plugin, "second ");
        Assert.Contains("Already showing!", Lines);
        Assert.Equal(1, _ads.Rewarded.Shows);
        _ads.Rewarded.FireReward();
        Harness.Step();
        // A reward alone does not end the showing; the close does, even when a step has run in
        // between.
        Assert.True(plugin.IsRewardedVideoShowing);
        _ads.Rewarded.FireClosed();
        Harness.Step();
        // The dropped ask leaves no trace: neither its complete nor its close is called, so the
        // game must not wait for them.
        Assert.Equal(["first complete", "first close"], _calls);
    }

    [Fact]
    public void A_network_that_never_answers_blocks_new_videos_only_until_the_time_out()
    {
        var plugin = Started();
        var stuck = _ads.Rewarded;
        ShowRewarded(plugin, "stuck ");
        // Stops one second short of the time out; the next advance of two seconds ends one second
        // past it, so the limit is checked from both sides.
        Harness.Advance(TolvaneRewardedWrapper.ShowingTimeoutSeconds - 1);
        Assert.True(plugin.IsRewardedVideoShowing);
        Harness.Advance(2);
        Assert.False(plugin.IsRewardedVideoShowing);
        // its late reward pays nobody
        stuck.FireReward();
        Harness.Step();
        // The time out itself calls nothing back either. The game's close is kept for a later
        // close report or the next video, as the next test shows.
        Assert.Empty(_calls);
    }

    /// <summary>
    /// The wording of a story picks the blocks that run: "closes late" runs the first, "next video"
    /// the second, and the middle row runs both. In the last row the stuck video has not closed
    /// when the next is asked for, yet its close is still handed over, ahead of the next video's
    /// callbacks.
    /// </summary>
    [Theory]
    [InlineData("closes late", "stuck close")]
    [InlineData("closes late, then the next video", "stuck close|next complete|next close")]
    [InlineData("the next video before it closes", "stuck close|next complete|next close")]
    public void A_video_closed_after_the_time_out_still_reaches_the_games_close_once(string story, string expected)
    {
        var plugin = Started();
        var stuck = _ads.Rewarded;
        ShowRewarded(plugin, "stuck ");
        Harness.Advance(TolvaneRewardedWrapper.ShowingTimeoutSeconds + 10);
        Assert.False(plugin.IsRewardedVideoShowing);
        if (story.StartsWith("closes late", StringComparison.Ordinal))
        {
            // The reward arrives after the time out and is lost, but the close behind it still
            // gets through, so one entry is expected from two reports.
            stuck.FireReward();
            stuck.FireClosed();
            Harness.Step();
            Assert.Equal(["stuck close"], _calls);
        }
        if (story.Contains("next video", StringComparison.Ordinal))
        {
            // If the stuck ad has been used up, the current one must be filled before it can be
            // shown; if it still counts as loaded, no load report is needed.
            if (!stuck.IsLoaded) _ads.Rewarded.FireLoaded();
            Harness.Step();
            var next = _ads.Rewarded;
            ShowRewarded(plugin, "next ");
            Assert.True(plugin.IsRewardedVideoShowing);
            next.FireReward();
            next.FireClosed();
            Harness.Step();
        }
        Assert.Equal(expected.Split('|'), _calls);
        // the close is heard once, whatever comes after
        stuck.FireClosed();
        Harness.Advance(1);
        Assert.Equal(expected.Split('|'), _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_load_is_retried_30_s_later_and_not_before(bool rewarded)
    {
        Started(load: false);
        // Held because the retry makes a new ad, and the check for Destroyed is about the one that
        // failed.
        var first = rewarded ? _ads.Rewarded : _ads.Interstitial;
        first.FireFailed();
        // Half a second before the retry is due there is still one ad of this kind; the next
        // advance ends half a second after it, and there are two.
        Harness.Advance(AdmobNetwork.RetrySeconds - 0.5);
        Assert.Equal(1, _ads.Count(rewarded));
        Harness.Advance(1);
        Assert.Equal(2, _ads.Count(rewarded));
        Assert.True(first.Destroyed);
        Assert.Contains(rewarded ? "AdmobNetwork rewarded ads failed to load" : "AdmobNetwork interstitial failed to load", Lines);
    }

    [Fact]
    public void The_loaded_event_and_paid_impressions_reach_the_game_on_the_main_thread()
    {
        var plugin = StartSdk();
        var loaded = new List<int>();
        // The handlers are attached before the load is fired. A default Started would already have
        // delivered the load and the event would be missed.
        plugin.OnRewardedAdsLoaded += () => loaded.Add(Environment.CurrentManagedThreadId);
        var impressions = new List<(string, string, double, string, string, string)>();
        plugin.OnImpressionTrackedEvent += (a, b, c, d, e, f) => impressions.Add((a, b, c, d, e, f));
        Harness.RunUntil(() => _ads.Started != null, 120);
        _ads.Start();
        _ads.Rewarded.FireLoaded();
        Assert.Empty(loaded);
        Harness.Step();
        Assert.Equal([_mainThread], loaded);

        // The amount is in micros, millionths of the currency unit: 500 / 1,000,000 = 0.0005, the
        // revenue the game receives. No adapter class is set in this test, so the network is named
        // "admob".
        _ads.Rewarded.FirePaid(500, "USD");
        Harness.Step();
        var expected = ("af_rewarded", "admob", 0.0005, "USD", "af_rewarded", "Precision: Precise, Value: $0.0005 (500 micros), Currency: USD");
        Assert.Equal(expected, Assert.Single(impressions));
    }

    [Fact]
    public void Without_an_adapter_a_network_is_never_ready_and_interstitials_can_be_switched_off()
    {
        var plugin = Started();
        var vungle = new AdsManager(30, 20, [AdNetwork.Vungle], [AdNetwork.Vungle]);
        Assert.False(vungle.IsInterstitialLoaded);
        Assert.False(vungle.IsRewardedVideoLoaded);
        vungle.ShowRewarded(() => Call("complete"), () => Call("close"));
        Assert.False(vungle.IsRewardedVideoShowing);
        // The dummy stands at two levels: the whole wrapper for Vungle, but for TolvaneAds just
        // the rewarded part of a wrapper that exists.
        Assert.Same(NetworksFactory.GetDummy(), NetworksFactory.GetWrapperFor(AdNetwork.Vungle));
        Assert.Same(NetworksFactory.GetDummy(), NetworksFactory.GetWrapperFor(AdNetwork.TolvaneAds).GetRewarded());
        // the publisher's own network only starts its library; it never has an ad
        Host.LogEnabled = true;
        // Starting the SDK may have logged such lines already, so they are counted first and the
        // new manager has to add exactly one.
        var bridged = Lines.Count(l => l.StartsWith("TolvaneAds", StringComparison.Ordinal));
        var own = new AdsManager(30, 20, [AdNetwork.TolvaneAds], [AdNetwork.TolvaneAds]);
        Assert.True(NetworksFactory.GetWrapperFor(AdNetwork.TolvaneAds).GetInterstitial().IsInterstitialEnabled());
        Assert.False(own.IsInterstitialLoaded || own.IsRewardedVideoLoaded);
        Assert.Equal(bridged + 1, Lines.Count(l => l.StartsWith("TolvaneAds", StringComparison.Ordinal)));

        Assert.True(plugin.IsInterstitialLoaded);
        plugin.DisableAds();
        // The interstitial was loaded a moment ago, so it is the switch and not a missing ad that
        // makes this false. Rewarded videos are not affected and still show below.
        Assert.False(plugin.IsInterstitialLoaded);
        plugin.ShowInterstitial();
        Assert.Equal(0, _ads.Interstitial.Shows);
        ShowRewarded(plugin);
        Assert.Equal(1, _ads.Rewarded.Shows);
        Assert.Throws<NotSupportedException>(AdsManager.ShowBanner);
    }

    /// <summary>
    /// The main id wins whenever it is filled, and the unit is enabled exactly when an id was
    /// found.
    /// </summary>
    [Theory]
    // main token, plain token → the unit id used
    [InlineData("main-i", "plain-i", "main-i")]
    [InlineData("", "plain-i", "plain-i")]
    [InlineData("", "", "")]
    public void Unit_ids_come_from_the_main_tokens_else_the_plain_ones(string main, string plain, string expected)
    {
        // The three dollar signs make three braces the mark for an inserted value, so the single
        // and double braces of the JSON stay as text.
        TokenInformation.CurrentInstance = TokenInformation.ParseJSON(
            $$$"""{"params":{"admob_app_id":"app"},"platforms":[{"bundle":"b","platform":"google_play","params":{"admob_interstitial_main":"{{{main}}}","admob_interstitial":"{{{plain}}}","admob_rewarded":"r"}}]}""");
        var admob = new AdmobNetwork();
        admob.OnInitInterstitial();
        Assert.Equal(expected, admob.InterstitialId);
        Assert.Equal(expected.Length > 0, admob.IsInterstitialEnabled());
        // The tokens have no main rewarded id at all, so a missing key falls back to the plain one
        // just as a blank one does.
        Assert.Equal("r", admob.RewardedId);
    }

    /// <summary>
    /// A name without any package, as FacebookAdapter, is still recognised, and a class that
    /// matches no known network falls back to "admob", as a null ad does.
    /// </summary>
    [Theory]
    [InlineData("", "admob")]
    [InlineData("com.jirbo.adcolony.AdColonyAdapter", "adcolony")]
    [InlineData("com.ads.mediation.ironsource.IronSourceAdapter", "ironsource")]
    [InlineData("FacebookAdapter", "facebook")]
    [InlineData("com.applovin.AppLovinAdapter", "applovin")]
    [InlineData("SomeOtherAdapter", "admob")]
    public void The_filling_network_is_named_from_the_adapter_class(string className, string expected)
    {
        _ads.AdapterClassName = className;
        var ad = (FakeAd)_ads.CreateRewarded("u");
        ad.FireLoaded();
        Assert.Equal(expected, AdmobNetwork.GetAdapterName(ad));
        Assert.Equal("admob", AdmobNetwork.GetAdapterName(null));
    }

    [Fact]
    public void The_revenue_pack_sums_one_currency_and_title_and_survives_a_reload()
    {
        var pack = ImpressionRevenuePack.Load();
        // The first add fixes currency and title. A later add that differs in either returns false
        // and leaves the sums alone, so the reload finds 2 impressions and 0.25 + 0.5 = 0.75.
        Assert.True(pack.Add("admob", 0.25, "USD", "af_rewarded", "impression"));
        Assert.True(pack.Add("admob", 0.5, "USD", "af_rewarded", "impression"));
        Assert.False(pack.Add("admob", 1, "EUR", "af_rewarded", "impression"));
        Assert.False(pack.Add("admob", 1, "USD", "af_interstitial", "impression"));
        // Nothing is saved explicitly before this, so Add itself has to write the pack to the
        // prefs.
        var again = ImpressionRevenuePack.Load();
        Assert.Equal((2, 0.75, "USD"), (again.Quantity, again.Revenue, again.Currency));
        again.Reset();
        Assert.False(Engine.Storage.Prefs.HasKey(ImpressionRevenuePack.PrefsKey));
        // Text that does not parse must give an empty pack rather than an exception.
        Engine.Storage.Prefs.SetString(ImpressionRevenuePack.PrefsKey, "{broken");
        Assert.Equal(0, ImpressionRevenuePack.Load().Quantity);
    }

    [Fact]
    public void The_ads_test_scene_shows_what_comes_back_and_the_back_key_starts_it_afresh()
    {
        // Has to be set before Started, because the SDK's start scene reads it to choose the scene
        // that follows.
        TolvaneScene.HandOverTo = TolvaneAdsTestScene.SceneName;
        Started();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == TolvaneAdsTestScene.SceneName, 600);
        var scene = SceneObject.FindObjectOfType<TolvaneAdsTestScene>()!;
        Harness.Tap(scene.Transform.Find("Page")!.Find("Show Rewarded")!.SceneObject);
        Assert.Equal(1, _ads.Rewarded.Shows);
        _ads.Rewarded.FireReward();
        _ads.Rewarded.FireClosed();
        Harness.Step();
        // The rewarded video has just restarted the minimal delay, so this tap comes too early and
        // the scene reports pacing instead of an ad.
        Harness.Tap(scene.Transform.Find("Page")!.Find("Show Interstitial")!.SceneObject);
        Assert.Equal(["Rewarded: reward earned", "Rewarded: closed", "Interstitial: paced, the minimal delay runs"], scene.Results);

        Harness.PressKey(Engine.Input.Key.Escape);
        Harness.RunFrames(3);
        var fresh = SceneObject.FindObjectOfType<TolvaneAdsTestScene>()!;
        // The old scene object is kept for this comparison: the key must build a new one with an
        // empty result list, not clear the old one.
        Assert.NotSame(scene, fresh);
        Assert.Empty(fresh.Results);
    }

    [Fact]
    public void The_ads_test_scenes_notification_buttons_schedule_cancel_and_clear_through_the_bridge()
    {
        using var manager = new Platform.DesktopNotifications();
        // Provided before the SDK starts, so that the taps below end up in this manager and can be
        // read from its history.
        Seams.Provide<Platform.ILocalNotifications>(manager);
        TolvaneScene.HandOverTo = TolvaneAdsTestScene.SceneName;
        Started();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == TolvaneAdsTestScene.SceneName, 600);
        var scene = SceneObject.FindObjectOfType<TolvaneAdsTestScene>()!;
        var page = scene.Transform.Find("Page")!;

        Harness.Tap(page.Find("Notify In 1 Minute")!.SceneObject);
        var scheduled = Assert.Single(manager.Scheduled);
        // The delay is in milliseconds, so 30_000L is 30 s; go by this number and not by the
        // button's name.
        Assert.Equal((0, 30_000L, "NotificatorExample title"), (scheduled.Id, scheduled.DelayMilliseconds, scheduled.Title));
        Harness.Tap(page.Find("Cancel Notification")!.SceneObject);
        Harness.Tap(page.Find("Cancel All Notifications")!.SceneObject);
        Harness.Tap(page.Find("Clear Notifications")!.SceneObject);

        Assert.Empty(manager.Scheduled);
        // Pins the first three entries and the last one, and leaves open what the history holds in
        // between.
        Assert.Equal(["schedule 0 ", "cancel 0", "cancel 0"], manager.History.Take(3));
        Assert.Equal("clear all", manager.History[^1]);
        Assert.Equal(["Notification: scheduled as 0", "Notification: cancelled 0", "Notification: all cancelled", "Notification: shown ones cleared"], scene.Results);
    }
}
