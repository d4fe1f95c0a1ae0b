using System.Numerics;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Flying rewards land on the planet-screen HUD's counters. Those live on screen canvases like the popups, so a
/// counter's position needs no conversion; without a HUD they go to the top corners of the screen.
/// </summary>
public sealed class HudRewardFlightTargets : IRewardFlightTargets
{
    public static readonly HudRewardFlightTargets Instance = new();

    private static MainGameWindow? Window => GuiController.Instance?.MainGameWindow;

    private static Engine.Hosting.EngineHost? Host => Engine.Hosting.EngineHost.Current;

    public Vector3 CoinsPanelPosition => Window is { coinsTextTransform: not null } w ? w.GetCoinsPanelPosition : Corner(0.25f);

    public Vector3 DiamondPanelPosition => Window is { diamondTextTransform: not null } w ? w.GetDiamondPanelPosition : Corner(0.75f);

    public bool IsSpaceMapClosed => GuiController.Instance?.IsSpaceMapClosed ?? true;

    public Vector3 WorldToScreen(Vector3 world) => world;

    public Graphic? GetAmberGlow(TypeGameEvent typeGameEvent) => null;

    private static Vector3 Corner(float x) => Host is { } host ? new Vector3(host.ScreenWidth * x, host.ScreenHeight * 0.95f, 0) : Vector3.Zero;
}
