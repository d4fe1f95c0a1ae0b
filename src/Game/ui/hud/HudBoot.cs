using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Puts the planet-screen HUD into the game scene's ordered start-up.</summary>
public static class HudBoot
{
    private sealed class Slot { public PlanetScreenHud? Hud; }

    private static readonly Action<Scene> BuildHud = static _ => HostState.Of<Slot>().Hud = PlanetScreenHud.Build(MergeOrbit.Engine.Rendering.Camera.Main);

    private static readonly Action<Scene> InitMoney = static _ => Current?.Money.Init();

    /// <summary>The HUD of the running game scene, or null.</summary>
    public static PlanetScreenHud? Current => HostState.Of<Slot>().Hud;

    /// <summary>Files the HUD's two steps of the game scene; the UI's installer calls it once per game.</summary>
    public static void Register()
    {
        GameSceneControllers.Register(GameSceneStep.GuiController, BuildHud);
        GameSceneControllers.Register(GameSceneStep.MoneyInformationPanel, InitMoney);
    }
}
