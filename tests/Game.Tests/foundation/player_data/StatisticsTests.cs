/*
 * Checks the statistics record and the wrapper that keeps it: sessions, taps, days and watched
 * videos. Most tests use the live wrapper of a started game, while those that need a particular
 * record wrap their own, because the wrapper's constructor already corrects some values. Time
 * moves only through SetTime, which also changes Now, so successive steps add up.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class StatisticsTests : PlayerDataTestBase
{
    public StatisticsTests() => StartGame();

    private static PlayerStatisticDataWrapper Stats => Root.DataStatistic!;

    [Fact]
    public void The_record_has_all_of_its_fields_and_their_defaults()
    {
        var fields = typeof(PlayerStatisticData).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
        // Guards the saved shape: adding or removing a public field fails here until the number is
        // changed on purpose.
        Assert.Equal(119, fields.Length);
        var fresh = new PlayerStatisticData();
        Assert.Equal((100, 5d, 4), (fresh.NextCountTappedCatsForSendToAmplitude, fresh.EcCrystalOverall, fresh.FirstSeenCreaturePackInStore.Length));
        Assert.True(Stats.PlayerStatisticData.IsInformatedAboutHybrids);
    }

    [Fact]
    public void Sessions_count_once_per_start_and_stamp_the_start_time()
    {
        Assert.Equal(0, Stats.GetNowSession());
        Stats.CompliteLastSession();
        Stats.NewSession();
        Assert.Equal(1, Stats.GetNowSession());
        Assert.Equal(1, Links.SessionStarts);
        Assert.Equal(Now, Root.GetSyncTimeOfStartSession);

        SetTime(Now + 120);
        Stats.RefreshSessionDuration();
        // Now is already 120 seconds on, so this step adds 30 and the two refreshes make 150.
        SetTime(Now + 30);
        Stats.RefreshSessionDuration();
        Assert.Equal(150, Stats.PlayerStatisticData.NowSessionDuration);

        // The 1000 seconds since the last refresh count for neither session: the closed one keeps
        // its 150 and the new one starts at 0.
        SetTime(Now + 1000);
        Stats.CompliteLastSession();
        Stats.NewSession();
        Assert.Equal((2, 150d, 0d), (Stats.GetNowSession(), Stats.PlayerStatisticData.LastSessionDuration, Stats.PlayerStatisticData.NowSessionDuration));
    }

    [Fact]
    public void The_first_start_keeps_the_last_duration_and_a_clock_that_went_back_adds_nothing()
    {
        Stats.PlayerStatisticData.LastSessionDuration = 42;
        // No session has been counted yet, so there is no duration to move over and the 42 stays.
        Stats.CompliteLastSession();
        Assert.Equal(42, Stats.PlayerStatisticData.LastSessionDuration);
        SetTime(Now - 500);
        Stats.RefreshSessionDuration();
        Assert.Equal(0, Stats.PlayerStatisticData.NowSessionDuration);
        // The checkpoint follows the clock back, so the next refresh measures from the earlier
        // time instead of waiting for the old one to return.
        Assert.Equal(Now, Stats.PlayerStatisticData.SaveTimeCheckPoint);
    }

    [Fact]
    public void Tap_milestones_double_and_days_are_counted_from_the_first()
    {
        var taps = new List<int>();
        Stats.TapOnCatEvent += taps.Add;
        for (var i = 0; i < 200; i++) Stats.AddGlobalTap(3);
        // The mark starts at 100, becomes 200 at tap 100 and 400 at tap 200.
        Assert.Equal(400, Stats.PlayerStatisticData.NextCountTappedCatsForSendToAmplitude);
        // Each call counts as one tap; the argument 3 is not an amount.
        Assert.Equal(200, Stats.PlayerStatisticData.ClicksDaily);
        Assert.Equal(200, taps.Count);

        Assert.Equal(0, Stats.CurrentDay);
        // One and a half days of 86400 seconds count as one, since only full days are counted.
        SetTime(Now + 1.5 * 86400);
        Assert.Equal(1, Stats.CurrentDay);
        // A stored mark of 0 becomes 20 on wrapping; doubling 0 would never move it.
        Assert.Equal(20, new PlayerStatisticDataWrapper(new PlayerStatisticData { NextCountTappedCatsForSendToAmplitude = 0 }).PlayerStatisticData.NextCountTappedCatsForSendToAmplitude);
    }

    [Fact]
    public void Videos_are_counted_per_placement_in_the_first_record()
    {
        var record = new PlayerStatisticData();
        record.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = TypeAdWarning.MoneyBox });
        record.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = TypeAdWarning.MoneyBox });
        var stats = new PlayerStatisticDataWrapper(record);
        // Wrapping fills in the other placements and keeps the duplicate, so the list holds 18
        // entries.
        Assert.Equal(18, record.ShowedRewardItemsInfo.Count);
        Assert.False(stats.IsTypeAdWarningShowed(TypeAdWarning.MoneyBox));
        stats.SetAdWarningAsShowed(TypeAdWarning.MoneyBox);
        // With two entries for one placement only the first is counted up, and the second stays at
        // 0.
        Assert.Equal((1, 0), (record.ShowedRewardItemsInfo[0].NumberOfWatching, record.ShowedRewardItemsInfo[1].NumberOfWatching));
        Assert.True(stats.IsTypeAdWarningShowed(TypeAdWarning.MoneyBox));
        stats.AddCountBuyOfferDay(5);
        stats.AddCountBuyOfferDay(2);
        Assert.Equal(1, record.CountBuyOfferDay2);
    }
}
