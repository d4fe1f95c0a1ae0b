namespace MergeOrbit.Platform;

/// <summary>
/// The device's notification manager, in the shape of the SDK's Android one: the game's bridge calls it by these
/// three names and never catches what it throws.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Schedules one notification; a later one with the same id replaces it.</summary>
    /// <param name="id">0 to 31 (the bridge reduces every id)</param>
    /// <param name="delayMilliseconds">from now until it is shown</param>
    /// <param name="title">title, already translated</param>
    /// <param name="message">body, already translated</param>
    /// <param name="smallIcon">number of the status-bar icon</param>
    /// <param name="bigIconBase64">the large icon: a PNG image as standard Base64 text</param>
    /// <param name="messageAgain">the body once more (the manager's expanded form)</param>
    /// <param name="sound">play the notification sound</param>
    /// <param name="vibrate">vibrate</param>
    /// <param name="key">the game's tag, handed back as a launch extra when the player taps it</param>
    /// <param name="activityClassName">what a tap opens</param>
    void SendNotification(int id, long delayMilliseconds, string title, string message, int smallIcon, string bigIconBase64,
        string messageAgain, bool sound, bool vibrate, string key, string activityClassName);

    void CancelNotification(int id);

    /// <summary>Removes the notifications already shown.</summary>
    void ClearAll();
}
