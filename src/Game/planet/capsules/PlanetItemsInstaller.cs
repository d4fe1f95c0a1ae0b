using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Puts the animated capsules, pack boxes and effect pools into the game scene's planet screen, and gives the game
/// the desktop's rewarded-video stand-in when no SDK plugin is installed.
/// </summary>
public static class PlanetItemsInstaller
{
    private static readonly Action<Scene> Videos = static _ => InstallVideoStandIn();
    private static readonly Action<Scene> Items = static _ => AttachToScreen();

    public static void Install()
    {
        GameSceneControllers.Unregister(GameSceneStep.MoneyObjectsPool, Videos);
        GameSceneControllers.Register(GameSceneStep.MoneyObjectsPool, Videos);
        // after the session controller's step built the screen and before its first frame
        GameSceneControllers.Unregister(GameSceneStep.SparkObjectPool, Items);
        GameSceneControllers.Register(GameSceneStep.SparkObjectPool, Items);
    }

    private static void InstallVideoStandIn()
    {
        if (TolvaneLocator.HasPlugin) return;
        Seams.Provide<ITolvane>(new StandInAdsPlugin(new RewardedVideoStandIn()));
    }

    private static void AttachToScreen()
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
