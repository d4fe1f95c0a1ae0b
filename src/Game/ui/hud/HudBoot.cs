using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Puts the planet-screen HUD into the game scene's ordered start-up.</summary>
public static class HudBoot
{
    /// <summary>The HUD of the running game scene, or null.</summary>
    public static PlanetScreenHud? Current { get; private set; }

    public static void Register()
    {
        GameSceneControllers.Unregister(GameSceneStep.GuiController, BuildHud);
        GameSceneControllers.Register(GameSceneStep.GuiController, BuildHud);
        GameSceneControllers.Unregister(GameSceneStep.MoneyInformationPanel, InitMoney);
        GameSceneControllers.Register(GameSceneStep.MoneyInformationPanel, InitMoney);
    }

    private static void BuildHud(Scene scene) => Current = PlanetScreenHud.Build(MergeOrbit.Engine.Rendering.Camera.Main);

    private static void InitMoney(Scene scene) => Current?.Money.Init();
}
