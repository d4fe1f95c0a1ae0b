namespace MergeOrbit.Platform;

/// <summary>The device's local notifications, as the game uses them.</summary>
public interface ILocalNotifications
{
    void Schedule(LocalNotification notification);

    void CancelAll();
}
