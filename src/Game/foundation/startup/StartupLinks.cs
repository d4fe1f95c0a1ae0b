namespace MergeOrbit.Game.Foundation;

/// <summary>Where start-up meets the subsystems built on top of it; each seam has a do-nothing default.</summary>
public static class StartupLinks
{
    private sealed class Defaults : IStartupServices, IGameSceneLink, IStartupScreens, ILocalNotificationsLink;

    private static readonly Defaults Default = new();

    public static IStartupServices Services => Seams.Get<IStartupServices>(Default);

    public static IGameSceneLink GameScene => Seams.Get<IGameSceneLink>(Default);

    public static IStartupScreens Screens => Seams.Get<IStartupScreens>(Default);

    public static ILocalNotificationsLink Notifications => Seams.Get<ILocalNotificationsLink>(Default);
}
