using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Planet progression: moving between a planet's regions, and the space map between planets.</summary>
public sealed class ProgressionInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Progression;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // after the HUD is built: its plain region bar gives way to the age buttons
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => ReplaceRegionBar());
        GameSceneControllers.Register(GameSceneStep.SwipeRegion, static scene => BuildSwipes(scene));
        GameSceneControllers.Register(GameSceneStep.SwipeRegion, static _ => AttachHint());
        // right after the HUD is built, before anything reads its menu
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => QuickBuyInstall.Replace(GuiController.Instance?.mainMenuButtonsController?.mainMenuButtons));
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => LevelBarTemplate.Build(GuiController.Instance?.MainGameWindow));
        // the upgrades unlocked as creatures open (the upgrades button's badge reads them)
        GameSceneControllers.Register(GameSceneStep.GuiController, static _ => AddImprovementsController());
        ProgressionPopups.Register();
        context.Provide<IPlanetNeighbours>(new ProgressionPlanetNeighbours());
        context.Provide<IHudProgressionLink>(ProgressionHudLink.Instance);
    }

    private static void ReplaceRegionBar()
    {
        if (GuiController.Instance?.MainGameWindow is { } window && RegionBarBuilder.Replace(window) == null)
            Log.Warning("Progression: the HUD has no region bar; the age buttons are not shown");
    }

    private static ImprovementsController AddImprovementsController() =>
        (GuiController.Instance?.SceneObject ?? new SceneObject(nameof(ImprovementsController))).AddComponent<ImprovementsController>();

    private static void AttachHint()
    {
        if (GameController.Instance is { } game) game.SceneObject.AddComponent<BranchChoiceHint>().Init(game);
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
