/*
 * Covers what the running game scene does around pauses, lost focus, returning old players and a
 * refund after a cloud load. The constructor puts a settable link and a recording notification
 * service in place before any boot, so each test sets the link's fields, triggers the scene and
 * reads the outcome from the schedule, the link's calls or the player's records. Some tests go
 * through a full boot and pause the harness; others call MainGameController directly after
 * StartGame to leave the scenes out.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class GameSceneTests : BootTestBase
{
    private readonly FakeGameSceneLink _link = new();
    private readonly DesktopNotifications _notifications = new();

    public GameSceneTests()
    {
        Seams.Provide<IGameSceneLink>(_link);
        Host.SetService<ILocalNotifications>(_notifications);
        // the pause's notifications go through the SDK's bridge to the device's manager
        Seams.Provide<ILocalNotificationsLink>(LocalNotificationsLink.Instance);
    }

    private List<string> Tags => _notifications.Scheduled.Select(n => n.Id + " " + n.Key).ToList();

    /// <summary>
    /// The device's history holds one such entry for each cancel-all, which makes cancelling
    /// countable even when nothing was scheduled.
    /// </summary>
    private int CancelAllCount => _notifications.History.Count(h => h == "cancel 31");

    [Fact]
    public void Pause_schedules_what_applies_and_resume_cancels_it()
    {
        // Chosen at the edges: 61 seconds is just enough for a mission notice, and the fractions
        // in 3600.7 and 500.9 must be dropped, giving 3,600,000 and 500,000 ms.
        _link.MoneyBox = true;
        _link.Capacity = 3600.7;
        _link.Mission = 61;
        _link.Event = new RunningEventInfo(TypeGameEvent.Ocean, "Ocean", true, 500.9, 1_700_000_000 - 100);
        BootUntil(GameScenes.Game);
        Harness.RunFrames(2);
        // Indicator calls belong to the old-player rebalance and are left out; the play area has
        // to be set up before the game starts.
        Assert.Equal(["play area", "start game"], _link.Calls.Where(c => !c.StartsWith("indicator", StringComparison.Ordinal)));

        Harness.SetPaused(true);
        Harness.RunFrames(1);
        Assert.Equal(["0 Moneybox", "1 Missions", "6 AmberBox", "7 Notification.Event.Start"], Tags);
        Assert.Equal(3_600_000, _notifications.Scheduled[0].DelayMilliseconds);
        Assert.Equal(500_000, _notifications.Scheduled[2].DelayMilliseconds);
        // The start reminder goes out two hours after the pause: 7,200 s in milliseconds.
        Assert.Equal(7_200_000, _notifications.Scheduled[3].DelayMilliseconds);
        Assert.Equal([3, 2, 3, 4], _notifications.Scheduled.Select(n => n.SmallIcon));
        Assert.All(_notifications.Scheduled, n => Assert.True(n.Sound && !n.Vibrate && n.Message == n.MessageAgain && n.BigIconBase64.Length > 0));

        Harness.SetPaused(false);
        Harness.RunFrames(1);
        Assert.Empty(_notifications.Scheduled);

        // a second pause on the season's first day sends no second start reminder
        Harness.SetPaused(true);
        Harness.RunFrames(1);
        Assert.Equal(["0 Moneybox", "1 Missions", "6 AmberBox"], Tags);
    }

    /// <summary>
    /// A mission with 60 seconds left gets no notice, whereas 61 in the test above does, so the
    /// limit is strictly more than a minute. The tutorial blocks cancelling as well as scheduling:
    /// the count stays 0 during the first pause, and the later resume and pause bring it to 2.
    /// </summary>
    [Fact]
    public void Nothing_is_scheduled_or_cancelled_while_a_tutorial_runs_and_a_minute_left_gets_no_mission_notice()
    {
        _link.Mission = 60;
        BootUntil(GameScenes.Game);
        Links.TutorialActive = true;
        Harness.SetPaused(true);
        Harness.RunFrames(1);
        Assert.Equal(0, CancelAllCount);
        Links.TutorialActive = false;
        Harness.SetPaused(false);
        Harness.RunFrames(1);
        Harness.SetPaused(true);
        Harness.RunFrames(1);
        Assert.Empty(_notifications.Scheduled);
        Assert.Equal(2, CancelAllCount);
    }

    /// <summary>
    /// The stage depends on the season's age: 10 s gives the start text, 90,000 s (25 hours) the
    /// one-day text, 200,000 s (about 55 hours) the two-day text, and 300,000 s (about 83 hours)
    /// nothing. A stage already sent is not repeated, hence the dash for the second call. The
    /// variant number stays at 1 throughout Ocean, becomes 2 for Avian and returns to 1 for
    /// Halloween.
    /// </summary>
    [Fact]
    public void The_event_reminder_moves_through_its_stages_and_its_variants_alternate_between_events()
    {
        BootUntil(GameScenes.Game);
        var now = TimeController.Instance.GetCurrentTime();
        var progress = PlayerData.DataProgress!;
        var sent = new List<string>();
        void Pause(TypeGameEvent e, double seasonStart)
        {
            _link.Event = new RunningEventInfo(e, e.ToString(), false, 0, seasonStart);
            // Clearing first means index 0 is the reminder from this call alone. The event has its
            // bonus flag false and no mission or money box is set, so nothing else gets in front
            // of it.
            LocalNotification.CancelAllNotifications();
            MainGameController.ScheduleNotifications();
            sent.Add(_notifications.Scheduled.Count == 0 ? "-" : _notifications.Scheduled[0].Key + " " + progress.NumberPushMassege);
        }

        Pause(TypeGameEvent.Ocean, now - 10);
        Pause(TypeGameEvent.Ocean, now - 20);
        Pause(TypeGameEvent.Ocean, now - 90_000);
        Pause(TypeGameEvent.Ocean, now - 200_000);
        Pause(TypeGameEvent.Ocean, now - 300_000);
        Pause(TypeGameEvent.Avian, now - 10);
        Pause(TypeGameEvent.Halloween, now - 10);

        Assert.Equal([
            "Notification.Event.Start 1", "-", "Notification.Event.AfterOneDay 1", "Notification.Event.AfterTwoDays 1", "-",
            "Notification.Event.Start 2", "Notification.Event.Start 1",
        ], sent);
    }

    [Fact]
    public void Losing_focus_saves()
    {
        BootUntil(GameScenes.Game);
        Harness.RunFrames(1);
        // A boot may already have saved, so the test compares with the count just before focus is
        // lost.
        var count = PlayerData.GetCountSaves();
        Harness.SetFocus(false);
        Harness.RunFrames(1);
        Assert.True(PlayerData.GetCountSaves() > count);
    }

    /// <summary>
    /// The gift is 50 diamonds without a main planet set and 100 with planet 12. Someone who
    /// already had it, or who is not an old player, gets none.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 50)]
    [InlineData(true, false, 12, 100)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, false, 0, 0)]
    public void Old_players_get_the_rebalance_once(bool old, bool alreadyGot, int lastMainPlanet, int diamondsGiven)
    {
        _link.OldPlayer = old;
        StartGame();
        var stats = PlayerData.DataStatistic!.PlayerStatisticData;
        stats.IsOldPlayerGotNewBalance = alreadyGot;
        if (lastMainPlanet > 0) Planets.CreatePlanet(lastMainPlanet);
        var diamonds = Resources.DiamondsExact;
        Resources.AddMoney(500, TypeMoney.Coin, false);

        MainGameController.SetNewBalanceFromOldPlayers();
        // The second call must add nothing, so the totals below would expose a double payment.
        MainGameController.SetNewBalanceFromOldPlayers();

        Assert.Equal(diamonds + diamondsGiven, Resources.DiamondsExact);
        Assert.Equal(diamondsGiven > 0 ? 0 : Resources.Coins, Resources.Coins);
        // The flag ends up true in every row, new players included, so nobody is considered again
        // on a later start.
        Assert.True(stats.IsOldPlayerGotNewBalance);
        Assert.Equal(diamondsGiven > 0, stats.NeedOldPlayerSeenIndicator);
        Assert.Equal(diamondsGiven > 0 ? "indicator True" : "indicator False", _link.Calls[^1]);
    }

    /// <summary>
    /// The balance ends at 300 and not 800: the old 500 coins are wiped first and the money box's
    /// earnings are paid afterwards. The income per second is recalculated along the way.
    /// </summary>
    [Fact]
    public void The_rebalance_pays_what_the_money_box_earned()
    {
        _link.OldPlayer = true;
        _link.MoneyBox = true;
        _link.Earnings = 300;
        StartGame();
        Resources.AddMoney(500, TypeMoney.Coin, false);
        MainGameController.SetNewBalanceFromOldPlayers();
        Assert.Equal(300, Resources.Coins);
        Assert.True(MainGameController.IsGotMoneyBox);
        Assert.Contains("cps", _link.Calls);
    }

    [Fact]
    public void After_a_cloud_load_the_game_starts_only_once_the_refund_popup_has_closed()
    {
        Seams.Provide<IRefundLink>(BootLinks.Instance);
        // The record has to be changed before the boot, which reads it to decide on the refund:
        // calculated, not given back, and with 3 diamonds spent.
        PlayerData.LoadSaves();
        var record = PlayerData.GetSaveManager()!.SaveData.ResourcesData;
        var spent = record.SpendedResourcesForUpgrades;
        spent.IsGivenBack = false;
        spent.SpendDiamondsForUpgrades = 3;
        spent.IsCalculated = true;
        record.SpendedResourcesForUpgrades = spent;

        BootUntil(GameScenes.Game);
        Harness.RunFrames(30);
        var popup = SceneObject.FindObjectOfType<MergeOrbit.Game.UI.GiveBackLostMoneyPopup>();
        Assert.NotNull(popup);
        // The refund is already paid while the popup is open; only the start of the game waits for
        // it to close.
        Assert.DoesNotContain("start game", _link.Calls);
        Assert.True(Resources.AreResourcesRestored);

        popup.Close();
        Harness.RunFrames(60);
        // Exactly one entry may match, so closing the popup must not start the game twice.
        Assert.Single(_link.Calls, "start game");
    }
}
