using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The planet screen: planet play's side of the player data and the game scene, the HUD and items links, and the
/// game scene's steps that build the screen, its items and effect pools.
/// </summary>
public sealed class PlanetInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Planet;

    public void Install(GameInstallContext context)
    {
        context.Provide<IPlanetPlayLink>(PlanetPlayLink.Instance);
        context.Provide<IGameSceneLink>(PlanetGameSceneLink.Instance);
        context.Provide<IPlanetHud>(GuiPlanetHud.Instance);
        context.Provide<IPlanetEffects>(PooledPlanetEffects.Instance);
        context.Provide<IPlanetItemsLink>(ScreenItemsLink.Instance);
        context.Provide<IHudPlanetLink>(PlanetHudLink.Instance);
        PlanetPlayPopups.Register();
        GameSceneControllers.Register(GameSceneStep.GameController, static _ => PlanetScreen.BuildWithBackground(startsItself: false));
        // after the session controller's step built the screen and before its first frame
        GameSceneControllers.Register(GameSceneStep.SparkObjectPool, static _ => AttachItems());
    }

    private static void AttachItems()
    {
        if (GameController.Instance is not { } game)
        {
            Log.Warning("Planet items: no planet screen in the game scene");
            return;
        }
        PlanetItems.Install(game, game.Transform);
        game.Init();
    }
}
