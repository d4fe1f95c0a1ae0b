using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Planet 0 on its own: the player of the data directory (a new one when there is none), the planet screen with
/// its creatures and capsules, the autosave. For trying the planet before the whole start-up is in place.
/// </summary>
[CatalogScene(Name, Description)]
internal static class PlanetScene
{
    public const string Name = "planet";
    public const string Description = "planet 0: creatures walk, capsules open, drag one onto an equal one to merge";

    public static void Build(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Color.FromHex("#101430");
        PlayerData.LoadSaves();
        PlayerData.Init();
        if (!PlayerData.IsInited) return;
        new SceneObject("Main Camera").AddComponent<Camera>();
        var game = PlanetScreen.BuildWithBackground(startsItself: true);
        game.SceneObject.AddComponent<AutoSaver>();
        game.SceneObject.AddComponent<PlanetSceneFirstCreatures>();
    }
}
