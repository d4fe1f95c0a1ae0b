/*
 * Checks the SDK's settings: the network queues, the tokens read from a JSON registry, the sorting
 * of install referrers and the prefixed preferences. Most tests call the static classes directly;
 * those about start-up store or register their input first, because the SDK reads it while
 * starting. A registered token resource is shared state, so it is taken out again in a finally
 * block.
 */
using System.Text;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class SdkSettingsTests : SdkTestBase
{
    [Fact]
    public void Ad_queues_keep_a_network_once_and_analytics_queues_keep_every_addition()
    {
        SettingsSDK.AddToAdsNetworkQueue(SettingsSDK.AdTypes.Interstitial, AdNetwork.Admob);
        SettingsSDK.AddToAdsNetworkQueue(SettingsSDK.AdTypes.Interstitial, [AdNetwork.Admob, AdNetwork.Vungle]);
        SettingsSDK.AddToAnalyticsNetworkQueue(AnalyticsNetwork.Tolvane);
        SettingsSDK.AddToAnalyticsNetworkQueue(AnalyticsNetwork.Tolvane);
        Assert.Equal([AdNetwork.Admob, AdNetwork.Vungle], SettingsSDK.GetAdsNetworksQueue(SettingsSDK.AdTypes.Interstitial));
        Assert.Equal([AnalyticsNetwork.Tolvane, AnalyticsNetwork.Tolvane], SettingsSDK.GetAnalyticsNetworksQueue());
        // A value outside the known ad types gives null, neither an empty queue nor an exception.
        Assert.Null(SettingsSDK.GetAdsNetworksQueue((SettingsSDK.AdTypes)3));
    }

    [Theory]
    [InlineData(false, new[] { AnalyticsNetwork.Tolvane })]
    [InlineData(true, new[] { AnalyticsNetwork.Amplitude, AnalyticsNetwork.Tolvane, AnalyticsNetwork.Facebook, AnalyticsNetwork.Firebase, AnalyticsNetwork.AppsFlyer })]
    public void The_analytics_queue_follows_the_stored_consent(bool personalized, AnalyticsNetwork[] expected)
    {
        // Has to come before StartSdk, which stores a denial when it finds no answers. The
        // comparison includes the order of the networks.
        ConsentFixture.StoreAnswered(personalized);
        StartSdk();
        Harness.RunFrames(2);
        Assert.Equal(expected, SettingsSDK.GetAnalyticsNetworksQueue());
    }

    /// <summary>
    /// Each entry sets up one rule: the app store bundle comes first but must be passed over, the
    /// blanks around google_play must not prevent a match, and the null for amplitude must fall
    /// through to the common value.
    /// </summary>
    private const string Registry = """
        {"params":{"admob_app_id":"common-app","tenjin":" both ends ","amplitude":"common-amp","mopub_interstitial":"x"},
         "platforms":[
           {"bundle":"ios.one","platform":"appstore","params":{"admob_app_id":"apple-app"}},
           {"bundle":" other.bundle ","platform":" google_play ","params":{"admob_app_id":"play-app","amplitude":null,"AppsFlyer_key":"upper"}}]}
        """;

    /// <summary>
    /// For example, admob_app_id is found in the bundle as play-app, while amplitude is null there
    /// and so comes from the common params. Values are trimmed, and the key spelled AppsFlyer_key
    /// is not found. A registry with an error field gives no tokens even if it has params, and text
    /// that can't be parsed gives empty ones.
    /// </summary>
    [Theory]
    [InlineData(Registry, TokenType.Admob_app_id, "play-app")]
    [InlineData(Registry, TokenType.Amplitude, "common-amp")]
    [InlineData(Registry, TokenType.Tenjin, "both ends")]
    [InlineData(Registry, TokenType.AppsFlyer_key, "")]
    [InlineData(Registry, TokenType.Vungle_app_id, "")]
    [InlineData("", TokenType.Admob_app_id, "")]
    [InlineData("{\"error\":\"no app\",\"params\":{\"admob_app_id\":\"x\"}}", TokenType.Admob_app_id, "")]
    [InlineData("not json", TokenType.Admob_app_id, "")]
    public void Tokens_come_from_the_first_google_play_bundle_then_the_common_ones(string json, TokenType type, string expected)
    {
        Engine.Assets.Resources.Register(TolvaneIDSettings.ResourceName, TolvaneIDSettings.FromJson(json));
        try
        {
            Assert.Equal(expected, TolvaneIDChecker.GetTokenByType(type));
            if (json.Length == 0) Assert.Contains("Local Token values could not be deserialized. Ad values can't be initialized", Lines);
            // The log may tell that tokens failed to load, but not the token found.
            Assert.DoesNotContain(Lines, l => l.Contains("play-app", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Assets.Resources.Unregister(TolvaneIDSettings.ResourceName);
        }
    }

    [Fact]
    public void Without_ad_tokens_the_sdk_starts_without_ads()
    {
        Engine.Assets.Resources.Register(TolvaneIDSettings.ResourceName, TolvaneIDSettings.FromJson("{\"params\":{}}"));
        try
        {
            var plugin = StartSdk();
            Harness.RunFrames(2);
            Assert.Contains("<color=red>Init SDK without ADS!</color>", Lines);
            Assert.Null(plugin.Ads);
            // With no ads object the plugin must still answer this question instead of throwing.
            Assert.False(plugin.IsRewardedVideoLoaded);
        }
        finally
        {
            Engine.Assets.Resources.Unregister(TolvaneIDSettings.ResourceName);
        }
    }

    /// <summary>
    /// Of a repeated key the first value wins, so organic then cpc gives organic. A tolv_banner
    /// pair decides only where utm_medium is missing. A null in the second column means that the
    /// text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("EMPTY_REFERRER", "EMPTY_REFERRER", "other")]
    [InlineData(null, "EMPTY_REFERRER", "other")]
    [InlineData("utm_source=store&utm_medium=organic", null, "organic")]
    [InlineData("utm_medium=cpc&utm_campaign=x", null, "\u0441ampaign")]
    [InlineData("tolv_banner=1&utm_medium=organic", null, "organic")]
    [InlineData("tolv_banner=1&campaignId=2", null, "tolvane")]
    [InlineData("utm_medium=organic&utm_medium=cpc", null, "organic")]
    [InlineData("no pairs at all", null, "other")]
    public void The_referrer_is_classified_by_its_first_pairs(string? text, string? full, string type)
    {
        var referrer = new ReferrerReceiver(text);
        Assert.Equal(full ?? text, referrer.GetFullReferrerString);
        Assert.Equal(type, referrer.GetTypeReferrer);
        if (type.EndsWith("ampaign", StringComparison.Ordinal))
            Assert.Equal([0xD1, 0x81], Encoding.UTF8.GetBytes(referrer.GetTypeReferrer)[..2]);
    }

    [Fact]
    public void Cloud_prefs_live_under_their_prefix_and_there_is_no_cloud()
    {
        PlayerPrefsICloud.SetInt("level", 3);
        // Reading the local store directly under the prefixed key shows where the value really
        // went.
        Assert.Equal(3, Prefs.GetInt("TOLVANE_CLOUD_level", 0));
        Assert.Equal(3, PlayerPrefsICloud.GetInt("level", 0));
        Assert.Equal(7, PlayerPrefsICloud.GetInt("never", 7));
        Assert.False(PlayerPrefsICloud.IsCloudEnabled());
    }
}
