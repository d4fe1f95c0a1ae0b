/*
 * Reports seconds since this clock was created, so changes to system time don't matter.
 */
using System.Diagnostics;

namespace MergeOrbit.Engine.Hosting;

/// <summary>The real monotonic clock.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
