/*
 * Forwards to the random source of the current EngineHost, looked up on each access, so no state
 * is kept here. Without a current host every member throws InvalidOperationException.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>The current host's random source (seeded in tests).</summary>
public static class Rand
{
    private static RandomSource Source => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.")).Random;

    public static float Value => Source.Value;

    /// <summary>
    /// An empty range such as Range(5, 5) returns min without drawing a number.
    /// </summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    public static float Range(float min, float maxInclusive) => Source.Range(min, maxInclusive);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    /// <summary>
    /// Saving this and setting it back later replays the same draws.
    /// </summary>
    public static RandomState State
    {
        get => Source.State;
        set => Source.State = value;
    }

    public static void InitState(int seed) => Source.InitState(seed);
}
