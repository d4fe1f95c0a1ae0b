/*
 * Offers the static LocalNotification bridge as an object behind ILocalNotificationsLink; it keeps
 * no state of its own.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The game scene's notifications, through the bridge.</summary>
public sealed class LocalNotificationsLink : ILocalNotificationsLink
{
    public static readonly LocalNotificationsLink Instance = new();

    /// <summary>
    /// The cast checks no range: 0 to 10 name an icon, and another number passes on unchanged. The
    /// id the bridge returns is dropped.
    /// </summary>
    public void SendNotification(int id, long delayInSec, string title, string message, int smallIcon, RgbaImage bigIcon, string key, bool sound, bool vibrate) =>
        LocalNotification.SendNotification(id, delayInSec, title, message, (LocalNotification.AndroidSmallIcon)smallIcon, bigIcon, key, sound, vibrate);

    public void CancelAllNotifications() => LocalNotification.CancelAllNotifications();

    public void RegisterIOSNotifications() => LocalNotification.RegisterIOSNotifications();
}
