/*
 * Checks what the desktop notification service records, since the tests read its state and no
 * notification is shown. Scheduling and cancelling change the Scheduled list, and each call also
 * adds a line to History, which has a fixed limit. The launch extras are tested apart from that,
 * for a plain start and for one from a tapped notification.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class DesktopNotificationsTests
{
    private static void Send(DesktopNotifications n, int id, long delay, string key) =>
        n.SendNotification(id, delay, "t", "x", 3, "", "x", true, false, key, "activity");

    [Fact]
    public void Records_scheduled_notifications_replacing_an_id_and_forgets_one_cancelled_by_its_id()
    {
        using var n = new DesktopNotifications();
        Send(n, 0, 60_000, "Moneybox");
        Send(n, 1, 90_000, "Missions");
        Send(n, 0, 30_000, "Moneybox");
        // Scheduling id 0 again drops its old entry and appends the new one, so id 1 now stands
        // first.
        Assert.Equal([(1, 90_000L), (0, 30_000L)], n.Scheduled.Select(s => (s.Id, s.DelayMilliseconds)));
        n.CancelNotification(1);
        // Id 5 was not scheduled: the list stays as it is, but the call still enters the history.
        n.CancelNotification(5);
        n.ClearAll();
        // ClearAll raises ClearCount and leaves the schedule alone, so id 0 is still there.
        Assert.Equal([0], n.Scheduled.Select(s => s.Id));
        Assert.Equal(1, n.ClearCount);
        Assert.Equal(["schedule 0 Moneybox", "schedule 1 Missions", "schedule 0 Moneybox", "cancel 1", "cancel 5", "clear all"], n.History);
    }

    [Fact]
    public void Launch_extras_are_absent_for_a_normal_start_and_the_three_after_a_tapped_notification()
    {
        var normal = LaunchIntent.Empty();
        Assert.False(normal.GetBooleanExtra("fromNotification", false));
        Assert.Null(normal.GetStringExtra("key"));

        var tapped = LaunchIntent.FromNotification("Moneybox", 1_700_000_000_123);
        Assert.True(tapped.GetBooleanExtra("fromNotification", false));
        Assert.Equal("Moneybox", tapped.GetStringExtra("key"));
        Assert.Equal("1700000000123", tapped.GetStringExtra("notificationTime"));
        // a text extra is not a boolean one
        Assert.True(tapped.GetBooleanExtra("key", true));
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_calls()
    {
        using var n = new DesktopNotifications();
        for (var i = 0; i < DesktopNotifications.HistoryLength + 10; i++) n.CancelNotification(i);
        Assert.Equal(DesktopNotifications.HistoryLength, n.History.Count);
        // Ten calls over the limit push out ids 0 to 9, the oldest first.
        Assert.Equal("cancel 10", n.History[0]);
    }
}
