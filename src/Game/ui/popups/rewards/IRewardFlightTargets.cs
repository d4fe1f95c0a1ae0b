using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Where flying rewards go, answered by the planet-screen HUD (the main window's counters, the space map, the main
/// camera) and the event planets (the amber counter's glow).
/// </summary>
public interface IRewardFlightTargets
{
    /// <summary>World position of the coin counter.</summary>
    Vector3 CoinsPanelPosition { get; }

    /// <summary>World position of the diamond counter.</summary>
    Vector3 DiamondPanelPosition { get; }

    /// <summary>True while the planet screen shows (no space map, or it is closed).</summary>
    bool IsSpaceMapClosed { get; }

    /// <summary>A world point as the main camera shows it on screen.</summary>
    Vector3 WorldToScreen(Vector3 world);

    /// <summary>The glow behind the amber counter of an event, if it has one.</summary>
    Graphic? GetAmberGlow(Foundation.TypeGameEvent typeGameEvent);
}
