/*
 * Gives flying rewards their destinations through Current, which asks Seams for a registered
 * provider and passes ScreenCorners as the fallback. The fallback works from the host's screen
 * size alone.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The current host's <see cref="IRewardFlightTargets"/>; without a HUD, the top corners of the screen.</summary>
public static class RewardFlightTargets
{
    private static readonly ScreenCorners Fallback = new();

    public static IRewardFlightTargets Current => Seams.Get<IRewardFlightTargets>(Fallback);

    private sealed class ScreenCorners : IRewardFlightTargets
    {
        private static EngineHost? Host => EngineHost.Current;

        /// <summary>
        /// On a 1080 by 1920 screen this gives (270, 1824), and the diamonds get (810, 1824);
        /// without a host both are zero.
        /// </summary>
        public Vector3 CoinsPanelPosition => Host == null ? Vector3.Zero : new Vector3(Host.ScreenWidth * 0.25f, Host.ScreenHeight * 0.95f, 0);

        public Vector3 DiamondPanelPosition => Host == null ? Vector3.Zero : new Vector3(Host.ScreenWidth * 0.75f, Host.ScreenHeight * 0.95f, 0);

        public bool IsSpaceMapClosed => false;

        public Vector3 WorldToScreen(Vector3 world) => world;

        public Graphic? GetAmberGlow(TypeGameEvent typeGameEvent) => null;
    }
}
