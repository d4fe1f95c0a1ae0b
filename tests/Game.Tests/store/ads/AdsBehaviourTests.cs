/*
 * Tests the pacing of interstitial ads: a countdown that must reach zero before one may be shown,
 * and a delay that interstitials shorten and counted rewarded videos lengthen. Tests start the
 * game, set any remote values, then call Init, which stores the group and the seen flag before the
 * pacing is created. From there the harness moves time, and the results are read from AdsBehaviour
 * or through the HUD's store link. With no remote values the delay starts at 120 seconds, moves in
 * steps of 10 and stays within 60 to 180.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using Xunit;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

public sealed class AdsBehaviourTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly List<string> _lines = [];

    public AdsBehaviourTests()
    {
        _harness = new TestHarness(Host);
        // Listening starts in the constructor, before the game does, so the fallback's log line
        // cannot be missed.
        Host.MessageLogged += (_, text) => _lines.Add(text);
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    // counted videos reach the pacing as they do through the store's installer
    protected override void Override(GameInstallContext context) => context.Provide<IServicesLink>(new AdsServicesLink(Links));

    /// <summary>
    /// Needs a started game, since it writes to the player's data. Both fields are set before the
    /// pacing starts: a stored group is not drawn again, and the start may itself turn the seen
    /// flag on.
    /// </summary>
    private static AdsBehaviour Init(string group = "A", bool seen = true)
    {
        Root.DataVideoAds!.NewInterstitialModelGroup = group;
        Root.DataVideoAds.SeenInterstitialNormaly = seen;
        StartupLinks.Services.InitAdsBehaviour();
        return AdsBehaviour.Current!;
    }

    [Fact]
    public void The_countdown_is_held_until_the_player_has_seen_enough_then_allows_one_interstitial()
    {
        StartGame();
        var ads = Init(seen: false);

        // 300 seconds is well past the 120 of the countdown, so an untouched 120 shows it is held
        // and not merely slow.
        _harness.Advance(300);
        Assert.Equal(120, ads.NowTimer);
        Assert.False(HudLinks.Store.CanShowInterstitial);

        Root.DataVideoAds!.SeenInterstitialNormaly = true;
        _harness.Advance(119);
        Assert.False(HudLinks.Store.CanShowInterstitial);
        // 119 + 1.1 seconds just passes 120; the timer stops at exactly 0 and does not go
        // negative.
        _harness.Advance(1.1);
        Assert.True(HudLinks.Store.CanShowInterstitial);
        Assert.Equal(0, ads.NowTimer);
    }

    [Fact]
    public void A_player_with_more_than_five_creatures_on_the_first_planet_counts_as_having_seen_them()
    {
        StartGame();
        // The argument is an index counted from zero, so 5 means six creatures, the first number
        // above five.
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(5);
        Init(seen: false);
        Assert.True(Root.DataVideoAds!.SeenInterstitialNormaly);
    }

    [Fact]
    public void Interstitials_shorten_the_delay_by_ten_down_to_the_minimum()
    {
        StartGame();
        var ads = Init();
        var delays = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // The frame limit ends the wait if the countdown never allows an interstitial.
            _harness.RunUntil(() => AdsBehaviour.CanShowInterstitial, maxFrames: 200 * 60);
            HudLinks.Store.ShowInterstitial(withResetTimer: true, fromEvent: false);
            Assert.False(AdsBehaviour.CanShowInterstitial);
            // The delay is shortened before the countdown restarts, so the new countdown already
            // uses the shorter value: 110 after the first, 60 from the sixth on.
            Assert.Equal(ads.CurrentDelay, ads.NowTimer);
            delays.Add(ads.CurrentDelay);
        }
        Assert.Equal([110f, 100, 90, 80, 70, 60, 60, 60], delays);
        Assert.Equal(8, Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedInterstitial);
        Assert.Equal(8, Root.DataStatistic.PlayerStatisticData.InterstitialADWatchedDaily);
    }

    [Fact]
    public void An_interstitial_without_reset_keeps_the_countdown()
    {
        StartGame();
        var ads = Init();
        _harness.Advance(20);
        var left = ads.NowTimer;
        // Without the reset neither the countdown nor the delay moves, so the delay is still the
        // starting 120.
        AdsBehaviour.ShowInterstitial(withResetTimer: false, fromEvent: true);
        Assert.Equal(left, ads.NowTimer);
        Assert.Equal(120, ads.CurrentDelay);
    }

    /// <summary>
    /// The countdown becomes the larger of what is left and 30: 120 - 115 = 5 gives 30, 120 - 20 =
    /// 100 stays. The delay grows by 10 in each case, to 130.
    /// </summary>
    [Theory]
    [InlineData(115, 30)] // 5 s left: at least the after-video wait
    [InlineData(20, 100)] // 100 s left: a longer countdown stays
    [InlineData(125, 30)] // already allowed: not any more
    public void A_counted_video_leaves_at_least_thirty_seconds_and_lengthens_the_delay(double waited, float expectedLeft)
    {
        StartGame();
        var ads = Init();
        _harness.Advance(waited);

        // The count is made on the player's data and reaches the pacing only through the services
        // link provided in Override.
        Root.DataVideoAds!.CountShowedAd(TypeAdWarning.MoneyBox);

        Assert.Equal(expectedLeft, ads.NowTimer, 0.05f);
        Assert.False(AdsBehaviour.CanShowInterstitial);
        Assert.Equal(130, ads.CurrentDelay);
    }

    [Fact]
    public void Videos_lengthen_the_delay_up_to_the_maximum()
    {
        StartGame();
        var ads = Init();
        // Six videos take the delay from 120 to 180; the last three change nothing.
        for (var i = 0; i < 9; i++) Root.DataVideoAds!.CountShowedAd(TypeAdWarning.MoneyBox);
        Assert.Equal(180, ads.CurrentDelay);
    }

    [Theory]
    [InlineData("A", "GroupA")]
    [InlineData("B", "GroupB")]
    [InlineData("a", "GroupB")] // only the exact "A" picks group A
    [InlineData("C", "GroupB")]
    public void Each_group_reads_its_own_remote_values(string group, string suffix)
    {
        StartGame();
        Links.RemoteFloats["standartInterstitialDelay" + suffix] = 50;
        Links.RemoteFloats["minInterstitialDelay" + suffix] = 20;
        Links.RemoteFloats["interstitialReduceParameter" + suffix] = 25;
        // Remote values are set before this call because the pacing takes them as it starts.
        var ads = Init(group);
        Assert.Equal(50, ads.NowTimer);
        // The first reset gives 50 - 25 = 25, the second would give 0 and is held at the minimum
        // of 20.
        AdsBehaviour.ResetTimer();
        AdsBehaviour.ResetTimer();
        Assert.Equal(20, ads.CurrentDelay);
    }

    [Fact]
    public void The_group_is_drawn_once_and_kept()
    {
        StartGame();
        // The Init helper is passed over here because it would write a group, and then nothing
        // would be drawn.
        StartupLinks.Services.InitAdsBehaviour();
        var group = AdsBehaviour.Group;
        Assert.Contains(group, new[] { "A", "B" });
        Root.Save(forceSaveToCloud: false);
        RestartGame();
        StartupLinks.Services.InitAdsBehaviour();
        Assert.Equal(group, AdsBehaviour.Group);
    }

    [Theory]
    [InlineData("standartInterstitialDelayGroupA", float.NaN)]
    [InlineData("maxInterstitialDelayGroupA", float.PositiveInfinity)]
    [InlineData("interstitialReduceParameterGroupA", -10)]
    [InlineData("minInterstitialDelayGroupA", 500)] // above the maximum
    public void Unusable_remote_pacing_falls_back_to_the_defaults_with_a_log_line(string key, float value)
    {
        StartGame();
        // A usable 90 stands beside the bad value, so the 120 expected below proves that one bad
        // value discards the whole set. In the first case the bad value replaces the 90 itself.
        Links.RemoteFloats["standartInterstitialDelayGroupA"] = 90;
        Links.RemoteFloats[key] = value;
        var ads = Init();
        Assert.Equal(120, ads.NowTimer);
        AdsBehaviour.ResetTimer();
        Assert.Equal(110, ads.CurrentDelay);
        Assert.Contains(_lines, l => l.Contains("ADS: the interstitial pacing of group GroupA is not usable", StringComparison.Ordinal));
    }
}
