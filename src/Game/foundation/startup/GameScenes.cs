/*
 * Names the game's scenes and ties each name to the method that builds it. Register hands these
 * pairs to SceneManager, which calls a builder with the scene to fill. The init and game builders
 * here mostly create objects and attach components, and the behaviour lives in those components;
 * the loading and report builders share the palette below.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>The game's scenes in build order: the init scene, "Loading", the game scene and "Report Scene".</summary>
public static partial class GameScenes
{
    public const string Init = "Init";
    public const string Loading = "Loading";
    public const string Game = "Game";
    public const string Report = "Report Scene";

    internal static readonly Color Night = Color.FromHex("#101430");
    internal static readonly Color Paper = Color.FromHex("#E9ECFF");
    internal static readonly Color Accent = Color.FromHex("#FFB347");

    /// <summary>Registers the four scenes with the current host, after any already registered.</summary>
    public static void Register()
    {
        // The order of these calls is the build order, so a new scene put between them shifts the
        // ones after it.
        SceneManager.Register(Init, BuildInit);
        SceneManager.Register(Loading, BuildLoading);
        SceneManager.Register(Game, BuildGame);
        SceneManager.Register(Report, BuildReport);
    }

    public static void BuildInit(Scene scene)
    {
        // Without a current host there is no clear colour to set, and the scene is built all the
        // same.
        if (EngineHost.Current is { } host) host.ClearColor = Night;
        new SceneObject("Init").AddComponent<InitSceneScript>();
        MainMusicController.CreateInScene();
    }

    public static void BuildGame(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Night;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<MainCamera>();
        // The controller and the autosaver share one scene object, so they exist and go away
        // together.
        var root = new SceneObject("MainGameController");
        root.AddComponent<MainGameController>();
        root.AddComponent<AutoSaver>();
        new SceneObject("Tap Source").AddComponent<TapSourceSingleton>();
    }
}
