using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Planet progression: moving between a planet's regions.</summary>
public sealed class ProgressionInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Progression;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameSceneControllers.Register(GameSceneStep.SwipeRegion, static scene => BuildSwipes(scene));
        // right after the HUD is built, before anything reads its menu
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => QuickBuyInstall.Replace(GuiController.Instance?.mainMenuButtonsController?.mainMenuButtons));
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => LevelBarTemplate.Build(GuiController.Instance?.MainGameWindow));
        ProgressionPopups.Register();
        context.Provide<IPlanetNeighbours>(new ProgressionPlanetNeighbours());
        context.Provide<IHudProgressionLink>(new ProgressionHudLink());
    }

    /// <summary>The swipe surface over the play area and the controller that turns its swipes into region changes.</summary>
    internal static SwipeRegionController BuildSwipes(Scene scene)
    {
        var obj = new SceneObject("SwipeRegion");
        var input = obj.AddComponent<SwipeInputController>();
        // 400 px on a phone-sized screen of 1920 px: the same share of a smaller window
        input.swipeDistance = (int)MathF.Round(400f * (EngineHost.Current?.ScreenHeight ?? 1920) / 1920f);
        var controller = obj.AddComponent<SwipeRegionController>();
        controller.swipeInputController = input;
        controller.Init();
        return controller;
    }
}
