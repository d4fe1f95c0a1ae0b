/*
 * Tests the rewarded video that shortens a flight. Flying() launches a regular mission; a test
 * then taps the video button, ends the fake video with Finish and steps, so that the answer
 * reaches the flight. The time comes off if the video was watched and the flight is still there
 * when it ends. TimeEnd, the watched count, the save count and IsRewardShowing show whether that
 * happened.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The skip video of a flight: 30 minutes off once it was watched, and nothing else otherwise.</summary>
public sealed class MissionSkipVideoTests : MissionsTestBase
{
    public enum Video_ { Watched, ClosedEarly, NotLoaded, AlreadyShowing, WatchedAfterCollect }

    private MissionPopup Flying()
    {
        StartGame();
        PlayerData.DataProgress!.SetHasStartedFistMission();
        PlayerData.DataProgress.SetHasFinishedMission();
        var popup = OpenMissions();
        popup.OnViewListMissions(true);
        Harness.Step();
        Start(popup, 0);
        // Longer than the one-second refresh of the video button, so the button has its state on
        // return.
        Harness.Advance(1.2);
        return popup;
    }

    /// <summary>
    /// 1800 s are the 30 minutes; the other three rows expect no skip and no count.
    /// </summary>
    [Theory]
    [InlineData(Video_.Watched, 1800, 1)]
    [InlineData(Video_.ClosedEarly, 0, 0)]
    [InlineData(Video_.NotLoaded, 0, 0)]
    [InlineData(Video_.AlreadyShowing, 0, 0)]
    public void A_watched_video_moves_the_end_1800_s_once_counts_and_saves_and_anything_else_changes_nothing(Video_ how, double skipped, int counted)
    {
        var popup = Flying();
        var end = Flight!.TimeEnd;
        var saves = Document.SaveCount;
        Video.Loaded = how != Video_.NotLoaded;
        PlayerData.IsRewardShowing = how == Video_.AlreadyShowing;
        Harness.Tap(popup.videoAdsButton!);
        Harness.Step();
        Assert.Equal(how is Video_.Watched or Video_.ClosedEarly ? 1 : 0, Video.Shown);
        // Where no video came up there is nothing to finish.
        if (Video.Showing) Video.Finish(watched: how == Video_.Watched);
        Harness.Step();

        Assert.Equal(end - skipped, Flight!.TimeEnd, 3);
        // In that case the test set the flag itself and the tap must leave it; otherwise it has to
        // be down again.
        Assert.Equal(how == Video_.AlreadyShowing, PlayerData.IsRewardShowing);
        Assert.Equal(counted, PlayerData.DataStatistic!.PlayerStatisticData.ValueOfWatchedReward);
        // A save is expected exactly when the video counted; how many saves there are is left
        // open.
        Assert.Equal(counted == 1, Document.SaveCount > saves);
    }

    [Fact]
    public void The_video_button_shows_during_a_flight_only_while_a_video_is_ready_and_refreshes_each_second()
    {
        var popup = Flying();
        Assert.True(popup.videoAdsButton!.ActiveSelf);
        Video.Loaded = false;
        // Just over a second, so one refresh has seen the new Loaded value.
        Harness.Advance(1.1);
        Assert.False(popup.videoAdsButton.ActiveSelf);
        Assert.True(popup.waitAdsButton!.ActiveSelf);
        Video.Loaded = true;
        Harness.Advance(1.1);
        Assert.True(popup.videoAdsButton.ActiveSelf);
    }

    [Fact]
    public void A_video_that_ends_after_the_flight_was_collected_changes_nothing()
    {
        var popup = Flying();
        Harness.Tap(popup.videoAdsButton!);
        Harness.Step();
        Flight!.TimeEnd = Now - 1;
        Harness.Advance(0.2);
        // Collects while the video is still up, so its answer arrives with no flight left to
        // shorten.
        popup.TakeRewards();
        Harness.Step();
        Assert.Null(Flight);
        Video.Finish(watched: true);
        Harness.Step();
        // The flag is cleared even so; left set, it would turn down the next video, as in the
        // AlreadyShowing case.
        Assert.False(PlayerData.IsRewardShowing);
        Assert.Equal(0, PlayerData.DataStatistic!.PlayerStatisticData.ValueOfWatchedReward);
        Assert.Null(Flight);
    }

    [Fact]
    public void A_skip_past_the_end_completes_the_flight_on_the_next_frames()
    {
        var popup = Flying();
        // With 600 s left, the 1800 s put the end 1200 s into the past.
        Flight!.TimeEnd = Now + 600;
        Harness.Tap(popup.videoAdsButton!);
        Harness.Step();
        Video.Finish(watched: true);
        Harness.Advance(0.1);
        Assert.True(popup.finishPanel!.ActiveSelf);
        Assert.False(popup.activeMissionPanel!.ActiveSelf);
    }

    [Fact]
    public void The_video_button_reads_in_the_players_language()
    {
        Localizator.LoadFromText(MergeOrbit.Engine.Assets.Resources.LoadText("translations.txt")!);
        var popup = Flying();
        var caption = popup.videoAdsButton!.Transform.Find("Caption")!.SceneObject.GetComponent<MergeOrbit.Engine.UI.Text>()!;
        Assert.Equal("-30 min", caption.Value);
        // Changed with the screen already open, so the caption has to follow without being built
        // again.
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Harness.Step();
        Assert.Equal("-30 мин", caption.Value);
    }
}
