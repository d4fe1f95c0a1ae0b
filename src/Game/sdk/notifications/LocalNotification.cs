using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The bridge to the device's notification manager. Ids live in 0 to 31, so cancelling all walks exactly those.
/// Nothing here catches: a failing manager or a missing icon reaches the caller.
/// </summary>
public static partial class LocalNotification
{
#pragma warning disable IDE1006 // the manager's packaging settings keep the SDK's names
    /// <summary>The manager class the bridge binds.</summary>
    public const string fullClassName = "com.tolvane.sdk.notifications.TolvaneNotificationManager";

    /// <summary>What a tapped notification opens.</summary>
    public const string mainActivityClassName = "com.tolvane.sdk.TolvaneMainActivity";
#pragma warning restore IDE1006

    public const int IdCount = 32;

    /// <summary>The device's manager; without one (a test, a tool) notifications go nowhere.</summary>
    private static ILocalNotifications Manager => Seams.Get<ILocalNotifications>(NoManager.Instance);

    private static ILaunchIntent LaunchIntent => Seams.Get<ILaunchIntent>(NoExtras);

    private static readonly Platform.LaunchIntent NoExtras = Platform.LaunchIntent.Empty();

    /// <summary>Schedules one notification; returns the id it went out under (the id modulo 32, keeping its sign).</summary>
    public static int SendNotification(int id, long delayInSec, string title, string message, AndroidSmallIcon smallIcon,
        RgbaImage bigIcon, string key, bool sound, bool vibrate)
    {
        ArgumentNullException.ThrowIfNull(bigIcon);
        var manager = Manager;
        var icon = Convert.ToBase64String(PngCodec.Encode(bigIcon));
        var used = id % IdCount;
        manager.SendNotification(used, delayInSec * 1000, title, message, (int)smallIcon, icon, message, sound, vibrate, key, mainActivityClassName);
        Log.Info("Send android notification " + used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    public static void CancelNotification(int id) => Manager.CancelNotification(id);

    public static void CancelAllNotifications()
    {
        var manager = Manager;
        for (var id = 0; id < IdCount; id++) manager.CancelNotification(id);
    }

    /// <summary>Removes the notifications already shown.</summary>
    public static void ClearAllNotifications() => Manager.ClearAll();

    /// <summary>An Apple step; nothing to do here.</summary>
    public static void RegisterIOSNotifications() { }

    public static bool IsLaunchedFromNotification() => LaunchIntent.GetBooleanExtra("fromNotification", false);

    /// <summary>The tag of the notification that started the game, else the empty text.</summary>
    public static string GetNotificationKey() => LaunchIntent.GetStringExtra("key") ?? "";

    /// <summary>When the notification that started the game was sent, else 0 (also for a stamp that is no number).</summary>
    public static long GetLaunchNotificationTime() =>
        long.TryParse(LaunchIntent.GetStringExtra("notificationTime"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : 0;
}
