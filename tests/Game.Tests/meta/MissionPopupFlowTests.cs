/*
 * Takes the mission screen through its four states, list, flying, finish and idle, and checks each
 * against the flight timer and the saved data. Screen() turns the active panels into a word, which
 * the tests compare after opening, Start, the end of the flight, Collect and reopening. The timer
 * runs on while the screen is closed, so a reopened screen has to follow the timer and the record
 * and not the panel it last showed.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The mission screen's states on a stepped clock, reached from the space map's station.</summary>
public sealed class MissionPopupFlowTests : MissionsTestBase
{
    /// <summary>
    /// Joins the names of all active panels, so two panels open at once give "list,idle" and none
    /// gives an empty text; both fail a comparison with a single state.
    /// </summary>
    private static string Screen(MissionPopup p) =>
        string.Join(",", new[] { ("list", p.listOfMissionsWindow), ("flying", p.activeMissionPanel), ("finish", p.finishPanel), ("idle", p.noActiveMissionPanel) }
            .Where(s => s.Item2!.ActiveSelf).Select(s => s.Item1));

    [Fact]
    public void A_first_mission_goes_from_the_tutorial_row_through_its_flight_to_collecting_and_then_offers_the_regular_rows()
    {
        StartGame();
        var popup = OpenMissions();
        Assert.Equal("list", Screen(popup));
        Assert.True(popup.tutorialMessage!.ActiveSelf);
        var row = Assert.Single(popup.Rows);
        Assert.Equal(300, row.GetTime);
        Assert.Equal([MissionRewardType.Diamonds, MissionRewardType.Coins], row.GetMissionRewardDatas.Select(r => r.RewardType));
        Assert.Equal(3, row.GetMissionRewardDatas[0].Value);
        Assert.Contains("MissionLaunch@1.8", Steps);
        var started = 0;
        // Subscribed before Start, as the event is raised during the launch and would otherwise be
        // missed.
        popup.MissionStartedEvent += () => started++;

        Start(popup);
        Assert.Equal("flying", Screen(popup));
        // the message asks for the first launch: gone once the rocket is away and when it is back
        Assert.False(popup.tutorialMessage.ActiveSelf);
        Assert.Equal(1, started);
        Assert.True(popup.asteroidMinigame!.IsRunning);
        Assert.Equal(300, Flight!.GetFullTime(), 3);
        Assert.True(PlayerData.DataProgress!.HasStartedFistMission());
        Assert.Equal(MissionType.SimpleMission, PlayerData.DataResources!.GetCurrentMissionData()!.MissionType);

        // One second more than the 300 s of the tutorial mission, so the flight is over with the
        // screen still open.
        Harness.Advance(301);
        Assert.Equal("finish", Screen(popup));
        Assert.False(popup.tutorialMessage.ActiveSelf);
        Assert.False(popup.asteroidMinigame.IsRunning);
        Assert.Equal(2, popup.missionRewards!.GetParent()!.ChildCount);

        // The amounts are read here, after the flight, because the creatures earn coins all
        // through those 301 s.
        var diamonds = Diamonds;
        var safe = PlayerData.DataResources.DiamondsStoredInSafe;
        var coins = FirstPlanetCoins;
        var coinReward = row.GetMissionRewardDatas[1].Value;
        var lines = Collect(popup);
        Assert.Equal([TypeReward.Diamond, TypeReward.Coin], lines.Select(l => l.TypeReward));
        Assert.Equal(diamonds + 3, Diamonds);
        // The same 3 diamonds are added in two places, the player's balance and the safe.
        Assert.Equal(safe + 3, PlayerData.DataResources.DiamondsStoredInSafe);
        // the planet's creatures earn a little while the reward animates
        Assert.InRange(FirstPlanetCoins - coins, coinReward, coinReward + 5);
        Assert.Null(Flight);
        Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.NumberOfMissionsCompleted);
        Assert.Equal(1, Collected);
        Assert.True(PlayerData.DataProgress.HasFinishedMission());
        // Collecting leads to the idle panel and not back to the list; the list button below opens
        // that.
        Assert.Equal("idle", Screen(popup));
        Assert.False(popup.tutorialMessage.ActiveSelf);
        Assert.False(popup.isRewarding);

        Harness.Tap(popup.listButton!.SceneObject);
        Harness.Step();
        Assert.Equal("list", Screen(popup));
        // In seconds: two missions of 6 hours and then one of 12, in the same order as the types
        // below.
        Assert.Equal([21600d, 21600d, 43200d], popup.Rows.Select(r => r.GetTime));
        Assert.Equal([MissionType.SimpleMission, MissionType.SimpleMission, MissionType.RareMission], popup.Rows.Select(r => r.GetMissionType));

        // every reward shows as its own icon inside the row's reward area, clear of the start button
        Harness.Step();
        var rare = popup.Rows[2];
        Assert.Equal(3, rare.GetMissionRewardDatas.Length);
        foreach (var each in popup.Rows)
        {
            // The icons sit in an items object whose parent is the visible reward area; the icons
            // are measured against that outer rectangle.
            var items = (RectTransform)each.missionRewards!.GetParent()!;
            var area = ((RectTransform)items.Parent!).WorldRect;
            var button = ((RectTransform)each.startButton!.Transform).WorldRect;
            Assert.Equal(each.GetMissionRewardDatas.Length, items.ChildCount);
            for (var i = 0; i < items.ChildCount; i++)
            {
                var icon = ((RectTransform)items.GetChild(i)).WorldRect;
                // Half a unit of play on both sides absorbs rounding in the layout.
                Assert.True(icon.XMin >= area.XMin - 0.5f && icon.XMax <= area.XMax + 0.5f, $"{each.GetMissionType} icon {i} at {icon} outside {area}");
                Assert.True(icon.XMax <= button.XMin, $"{each.GetMissionType} icon {i} at {icon} under the start button {button}");
            }
        }

        // the widest figure the game writes stays one line inside its place
        var widest = GameHelper.FormatPrice(8.8888e17, true);
        foreach (var amount in popup.Rows.SelectMany(r => r.missionRewards!.moneyMissionRewardList).Select(m => m.moneyText!))
        {
            // Writes the longest figure into every amount, so the fit is tested for the worst case
            // and not just for the rewards of this run.
            amount.Value = widest;
            Assert.Null(TextFit.OneLineFault(amount));
        }
    }

    [Fact]
    public void A_flight_that_ends_while_the_screen_is_closed_shows_the_finish_panel_at_the_next_opening()
    {
        StartGame();
        var popup = OpenMissions();
        Start(popup);
        Close(popup);
        Assert.NotNull(Flight);
        // Passes the 300 s with no popup open, so nothing on the screen can notice the end when it
        // comes.
        Harness.Advance(310);

        popup = OpenMissions();
        Assert.Equal("finish", Screen(popup));
        Assert.True(popup.activeMission!.IsMissionComplited);
        Assert.Equal(2, Collect(popup).Count);
        Assert.Equal("idle", Screen(popup));
    }

    public static TheoryData<string> States => new() { "list", "flying", "finish", "idle" };

    [Theory]
    [MemberData(nameof(States))]
    public void Closing_in_any_state_keeps_the_flight_and_its_record_and_reopening_shows_the_same_screen(string state)
    {
        StartGame();
        var popup = OpenMissions();
        // The states build on one another: finish needs a launch and the 301 s, idle needs both
        // and a collect, and list needs none of them.
        if (state != "list") Start(popup);
        if (state is "finish" or "idle") Harness.Advance(301);
        if (state == "idle") Collect(popup);
        Assert.Equal(state, Screen(popup));
        // Null where there is no flight, as after a collect; the comparison after closing then
        // expects null again.
        var end = Flight?.TimeEnd;
        var record = PlayerData.DataResources!.GetCurrentMissionData();

        Close(popup);
        Assert.Equal(end, Flight?.TimeEnd);
        // Compares the reference, so a record replaced by an equal copy would fail as well.
        Assert.Same(record, PlayerData.DataResources.GetCurrentMissionData());
        var reopened = OpenMissions();
        Assert.Equal(state, Screen(reopened));
        // The message goes with the list of a player who has not launched yet; the other three
        // states have a launch behind them.
        Assert.Equal(state == "list", reopened.tutorialMessage!.ActiveSelf);
    }

    [Fact]
    public void The_pause_notification_is_given_the_seconds_left_of_a_flight_and_none_without_one()
    {
        StartGame();
        var link = Seams.Find<IGameSceneLink>()!;
        Assert.Null(link.MissionSecondsLeft);
        var popup = OpenMissions();
        Start(popup);
        Harness.Advance(100);
        // 300 - 100 = 200, compared as whole seconds since the frames around the launch take a
        // little time too.
        Assert.Equal(200, link.MissionSecondsLeft!.Value, 0);
        // Compared with the controller's own answer, whichever it is, since the link has to pass
        // it on unchanged.
        Assert.True(link.IsMoneyBoxAvailable == Game.PlanetPlay.AutoCollectMoneyController.IsMoneyBoxAvailable);
    }
}
