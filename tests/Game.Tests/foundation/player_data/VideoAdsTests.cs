/*
 * Checks how watched ads are counted and how the remote quota settings reach a player's ad record.
 * One test drives the game's own wrapper through StartGame and compares it with the saved record,
 * the statistics and a static event; the other builds a wrapper over a bare record, so only its
 * constructor arguments and the remote values decide the result.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class VideoAdsTests : PlayerDataTestBase
{
    [Fact]
    public void A_watch_grows_the_lists_and_counts_globally_unless_the_placement_is_uncounted()
    {
        StartGame();
        var ads = Root.DataVideoAds!;
        var record = Document.VideoAdsData;
        var finished = 0;
        void OnFinished() => finished++;
        // The event is static, so the handler has to come off in the finally block, or a failed
        // assertion would leave it counting during other tests.
        PlayerVideoAdsDataWrapper.OnAdFinished += OnFinished;
        try
        {
            ads.CountShowedAd(TypeAdWarning.CreatureBooster);
            Assert.Equal(17, record.AdCounter.Count);
            Assert.Equal(17, record.AdLastUse.Count);
            Assert.Equal(Now, record.AllAdLastUse);

            SetTime(Now + 10);
            ads.CountShowedAd(TypeAdWarning.FreeBubblesCreature);
            // The clock moved on by ten, so Now - 10 is the first watch's time: the
            // FreeBubblesCreature watch left the global time alone.
            Assert.Equal(Now - 10, record.AllAdLastUse);
            ads.CountShowedAd(TypeAdWarning.Mission);
            ads.CountShowedAd(TypeAdWarning.Mission);
            Assert.Equal(3, ads.CountAllShowedAds());
            // Four watches less the uncounted one make 3, and the limit of 1000 less 3 leaves 997.
            // Statistics and the event still see all four.
            Assert.Equal(997, ads.GetAdsCountLeft());
            Assert.Equal(4, Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedReward);
            Assert.Equal(4, finished);
            ads.RechargeTimer(TypeAdWarning.Mission);
            Assert.Equal(0, ads.CountAllShowedAds());
        }
        finally
        {
            PlayerVideoAdsDataWrapper.OnAdFinished -= OnFinished;
        }
    }

    /// <summary>
    /// A saved quota of 1 wins over the remote 2 and keeps the limit at 1000. With no remote value
    /// the quota becomes -10, and the limit of 7 is ignored too.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 2, 2, true)]
    [InlineData(false, 1, 2, 1, false)]
    [InlineData(false, -1, -3, -1, true)]
    [InlineData(true, -1, null, -10, false)]
    public void Remote_quota_settings_apply_to_the_players_group(bool newPlayer, int savedQuota, int? remoteQuota, int expectedQuota, bool applied)
    {
        if (remoteQuota is { } q) Links.RemoteInts["IdQuota"] = q;
        Links.RemoteInts["allMaxAllowedAdShows_v1.4.23"] = 7;
        var record = new PlayerVideoAdsData { IdQuota = savedQuota };
        var ads = new PlayerVideoAdsDataWrapper(record, newPlayer);
        Assert.Equal(expectedQuota, ads.GetIdQuota());
        Assert.Equal(applied ? 7 : 1000, record.AllMaxAllowedAdShows);
    }
}
