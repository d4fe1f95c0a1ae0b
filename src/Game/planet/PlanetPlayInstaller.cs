using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Plugs planet play into the player data and the game scene; call at start-up, before the player data is built.</summary>
public static class PlanetPlayInstaller
{
    /// <summary>The play area of the planet screen in world units (the camera shows 9.6 units from bottom to top).</summary>
    public static readonly Vector2 AreaMin = new(-2.3f, -4.1f);
    public static readonly Vector2 AreaMax = new(2.3f, 0.6f);

    private static readonly Action<Scene> BuildInGameScene = static _ => BuildScreen(startsItself: false);

    public static void Install()
    {
        PlanetPlayLink.Install();
        PlanetHudLink.Install();
        Seams.Provide<IGameSceneLink>(PlanetGameSceneLink.Instance);
        GameSceneControllers.Unregister(GameSceneStep.GameController, BuildInGameScene);
        GameSceneControllers.Register(GameSceneStep.GameController, BuildInGameScene);
        PlanetItemsInstaller.Install();
    }

    /// <summary>
    /// The planet screen with its background; under the HUD (built before it in the game scene) the play area
    /// joins the HUD's game objects, which the region change zooms, and the HUD's money panel shows the income;
    /// without it a stand-in readout does.
    /// </summary>
    public static GameController BuildScreen(bool startsItself)
    {
        if (Engine.Rendering.Camera.Main is { } camera) camera.OrthographicSize = 4.8f;
        var game = PlanetScreen.Build(AreaMin, AreaMax);
        game.StartsItself = startsItself;
        new SceneObject("Planet Background").AddComponent<PlanetBackground>();
        if (GuiController.Instance is { } gui) PlanetHudLayers.Join(gui, game);
        else new SceneObject("Income Readout").AddComponent<IncomeReadout>();
        if (PlayerDataLinks.Tutorial is DefaultLinks) game.SceneObject.AddComponent<FirstCreaturesStandIn>();
        return game;
    }
}
