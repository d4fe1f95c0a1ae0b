/*
 * Serves as the fallback when LocalNotification finds no registered manager, so the bridge can
 * call it without a null check; having no state, one shared Instance is enough.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>No notification manager on this host: every call goes nowhere.</summary>
internal sealed class NoManager : ILocalNotifications
{
    public static readonly NoManager Instance = new();

    public void SendNotification(int id, long delayMilliseconds, string title, string message, int smallIcon, string bigIconBase64,
        string messageAgain, bool sound, bool vibrate, string key, string activityClassName)
    { }

    public void CancelNotification(int id) { }

    public void ClearAll() { }
}
