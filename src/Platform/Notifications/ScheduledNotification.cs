namespace MergeOrbit.Platform;

/// <summary>One notification as the manager received it.</summary>
public sealed record ScheduledNotification(int Id, long DelayMilliseconds, string Title, string Message, int SmallIcon,
    string BigIconBase64, string MessageAgain, bool Sound, bool Vibrate, string Key, string ActivityClassName);
