namespace MergeOrbit.Platform;

/// <summary>One scheduled local notification.</summary>
/// <param name="Id">the game's id of the notification</param>
/// <param name="Title">title, already translated</param>
/// <param name="Text">body, already translated</param>
/// <param name="DelaySeconds">seconds from scheduling until it is shown</param>
/// <param name="SmallIcon">name of the small icon</param>
/// <param name="Tag">the game's tag</param>
public sealed record LocalNotification(int Id, string Title, string Text, double DelaySeconds, string SmallIcon, string Tag);
