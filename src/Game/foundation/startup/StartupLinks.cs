namespace MergeOrbit.Game.Foundation;

/// <summary>Where start-up meets the subsystems built on top of it; each slot starts with a do-nothing default.</summary>
public static class StartupLinks
{
    private sealed class Defaults : IStartupServices, IGameSceneLink;

    private static readonly Defaults Default = new();

    public static IStartupServices Services { get; set; } = Default;

    // planet play provides its link on the host; the slot is what a test without planet play puts there
    private static IGameSceneLink _gameScene = Default;

    public static IGameSceneLink GameScene
    {
        get => Seams.Find<IGameSceneLink>() ?? _gameScene;
        set => _gameScene = value;
    }

    public static void Reset()
    {
        Services = Default;
        _gameScene = Default;
    }
}
