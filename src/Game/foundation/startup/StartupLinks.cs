namespace MergeOrbit.Game.Foundation;

/// <summary>Where start-up meets the subsystems built on top of it; each slot starts with a do-nothing default.</summary>
public static class StartupLinks
{
    private sealed class Defaults : IStartupServices, IGameSceneLink;

    private static readonly Defaults Default = new();

    public static IStartupServices Services { get; set; } = Default;

    public static IGameSceneLink GameScene { get; set; } = Default;

    public static void Reset()
    {
        Services = Default;
        GameScene = Default;
    }
}
