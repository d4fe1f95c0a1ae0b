using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>The SDK's local-notification bridge as the game scene uses it; without the SDK nothing is scheduled.</summary>
public interface ILocalNotificationsLink
{
    /// <summary>Schedules one notification after <paramref name="delayInSec"/> seconds; <paramref name="smallIcon"/> is
    /// the manager's icon number (Chest 2, Crystal 3, Flash 4).</summary>
    void SendNotification(int id, long delayInSec, string title, string message, int smallIcon, RgbaImage bigIcon, string key, bool sound, bool vibrate) { }

    void CancelAllNotifications() { }

    void RegisterIOSNotifications() { }
}
