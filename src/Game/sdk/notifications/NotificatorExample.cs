using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>Exercises the notification bridge from four buttons of a test scene.</summary>
public sealed class NotificatorExample : Component
{
    /// <summary>The large icon (a setting of the demonstration object; the game's own unless set).</summary>
    public RgbaImage? BigIcon;

    private int _notificationId;

    /// <summary>The id the last scheduling went out under.</summary>
    public int NotificationId => _notificationId;

    /// <summary>Despite its name, the notification comes after 30 s.</summary>
    public void NotifyIn1Minute() =>
        _notificationId = LocalNotification.SendNotification(0, 30, "NotificatorExample title", "NotificatorExample description",
            LocalNotification.AndroidSmallIcon.Cat, BigIcon ?? NotificationIcon.Image, "", true, false);

    public void CancelNotification() => LocalNotification.CancelNotification(_notificationId);

    public void CancelAllNotification() => LocalNotification.CancelAllNotifications();

    public void ClearNotifications() => LocalNotification.ClearAllNotifications();
}
