/*
 * Numbers the small icons; LocalNotification hands the number itself to the device's manager, so
 * existing values must not be shifted.
 */
namespace MergeOrbit.Game.Sdk;

public static partial class LocalNotification
{
    /// <summary>The manager's small status-bar icons.</summary>
    public enum AndroidSmallIcon
    {
        Cat = 0,
        Done = 1,
        Chest = 2,
        Crystal = 3,
        Flash = 4,
        Info = 5,
        Lamp = 6,
        Plane = 7,
        Tank = 8,
        Target = 9,
        Train = 10,
    }
}
