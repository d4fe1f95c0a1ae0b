using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class DesktopNotificationsTests
{
    [Fact]
    public void Records_scheduled_notifications_replacing_an_id_and_forgets_them_when_cancelled()
    {
        using var n = new DesktopNotifications();
        n.Schedule(new LocalNotification(0, "t", "x", 60, "Crystal", "Moneybox"));
        n.Schedule(new LocalNotification(1, "t", "x", 90, "Chest", "Missions"));
        n.Schedule(new LocalNotification(0, "t2", "x", 30, "Crystal", "Moneybox"));
        Assert.Equal([(1, 90.0), (0, 30.0)], n.Scheduled.Select(s => (s.Id, s.DelaySeconds)));
        n.CancelAll();
        Assert.Empty(n.Scheduled);
        Assert.Equal(["schedule 0 Moneybox", "schedule 1 Missions", "schedule 0 Moneybox", "cancel all"], n.History);
    }
}
