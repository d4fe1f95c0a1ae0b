/*
 * Starts the plugin from the SDK's scene and checks when it loads the next scene, what a second
 * instance or an early dummy leads to, and how a rewarded video calls back. The base class builds
 * the game and the harness steps its frames, so game time moves only as a test asks. A settable
 * social client stands in the game's services; tests that aren't about the wait raise its flag
 * before the scene loads, since the hand-over otherwise waits for it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class PluginStartTests : SdkTestBase
{
    private sealed class SocialClient : ISocialAppEventsClient
    {
        public bool IsInitialized { get; set; }
    }

    /// <summary>
    /// Field initialisers run before the base constructors, so the client exists even when Override
    /// is called from one of them.
    /// </summary>
    private readonly SocialClient _social = new();

    protected override void Override(GameInstallContext context) => context.Provide<ISocialAppEventsClient>(_social);

    [Fact]
    public void The_sdk_starts_with_ads_from_the_shipped_tokens_and_hands_over_to_the_init_scene()
    {
        _social.IsInitialized = true;
        var plugin = StartSdk();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Init, 30);
        Assert.Contains("Init SDK with ADS!", Lines);
        Assert.Same(plugin, TolvaneLocator.getPlugin());
        Assert.Equal([AdNetwork.Admob], SettingsSDK.GetAdsNetworksQueue(SettingsSDK.AdTypes.Interstitial));
        Assert.Equal([AnalyticsNetwork.Tolvane], SettingsSDK.GetAnalyticsNetworksQueue());
        Assert.Equal(TolvaneAds.EmptyReferrer, plugin.GetReferrer());
    }

    /// <summary>
    /// The frame counter starts at 1, so -1 never matches: the client stays unready and the
    /// hand-over must come after 5.0 to 5.2 seconds of game time. With 3 the flag goes up on the
    /// third update and the wait must end within 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, 5.0)]
    [InlineData(3, 0.0)]
    public void The_hand_over_waits_for_the_social_client_at_most_five_seconds(int readyOnFrame, double lowerBound)
    {
        var plugin = StartSdk();
        var frames = 0;
        plugin.OnUpdateEvent += () =>
        {
            frames++;
            if (frames == readyOnFrame) _social.IsInitialized = true;
        };
        var start = Time.TimeSinceStart;
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Init, 600);
        var waited = Time.TimeSinceStart - start;
        Assert.InRange(waited, lowerBound, readyOnFrame < 0 ? 5.2 : 0.2);
    }

    [Fact]
    public void A_second_plugin_destroys_itself_and_the_first_keeps_working()
    {
        _social.IsInitialized = true;
        var first = StartSdk();
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Init, 30);
        var second = new SceneObject("another").AddComponent<TolvanePlugin>();
        Harness.RunFrames(2);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TolvanePlugin.Instance);
        var ran = false;
        // A zero delay still needs a step to run, so this shows that the first plugin's updates go
        // on after the second is gone.
        first.ExecuteWithDelay(0, () => ran = true);
        Harness.Step();
        Assert.True(ran);
    }

    [Fact]
    public void A_dummy_handed_out_first_stays_after_the_plugin_starts()
    {
        // Asking the locator before any plugin exists makes it create a dummy and keep it. A test
        // that wants the real plugin from the locator has to start the SDK first.
        Assert.IsType<DummyPlugin>(TolvaneLocator.getPlugin());
        Assert.Contains("Tolvane SDK not configured properly at this scene. Create dummy.", Lines);
        _social.IsInitialized = true;
        StartSdk();
        Harness.RunFrames(3);
        Assert.IsType<DummyPlugin>(TolvaneLocator.getPlugin());
    }

    [Fact]
    public void On_the_last_scene_in_build_order_the_run_stays()
    {
        _social.IsInitialized = true;
        SceneManager.Register("last", TolvaneScene.Build);
        // StartSdk is not used here, so the consent answers it would have stored must be stored by
        // hand before the scene loads.
        ConsentFixture.StoreAnswered(personalized: false);
        SceneManager.LoadScene("last");
        Harness.RunFrames(10);
        Assert.Equal("last", SceneManager.ActiveScene.Name);
        Assert.True(TolvanePlugin.Instance!.IsInited);
    }

    [Fact]
    public void Rewarded_videos_of_the_desktop_network_play_through_the_plugin_and_call_back_on_a_later_frame()
    {
        _social.IsInitialized = true;
        var plugin = StartSdk();
        var loaded = 0;
        plugin.OnRewardedAdsLoaded += () => loaded++;
        Harness.RunUntil(() => plugin.IsRewardedVideoLoaded, 300);
        var network = Assert.IsType<DesktopAdNetwork>(SdkLinks.MediatedAds);
        // The network's events finish in real time, not in game time; the step after the wait lets
        // the plugin raise them, and only then is the count certain.
        Assert.True(network.Events.WaitIdle(TimeSpan.FromSeconds(10)));
        Harness.Step();
        Assert.Equal(1, loaded);
        var calls = new List<string>();
        plugin.ShowRewardedVideoAd(() => calls.Add("watched"), () => calls.Add("closed"));
        Assert.True(plugin.IsRewardedVideoShowing);
        // A show request while a video is on screen is dropped: neither of its callbacks may turn
        // up in the list at the end.
        plugin.ShowRewardedVideoAd(() => calls.Add("second"), () => calls.Add("second"));
        // Running 0.1 seconds past the video's length earns the reward before the video is closed.
        Harness.Advance(network.Settings.VideoSeconds + 0.1);
        network.Showing!.Close();
        Assert.True(network.Events.WaitIdle(TimeSpan.FromSeconds(10)));
        // the reward came when the countdown ran out; the close waits for the next frame
        Assert.DoesNotContain("closed", calls);
        Harness.RunFrames(2);
        Assert.Equal(["watched", "closed"], calls);
    }
}
