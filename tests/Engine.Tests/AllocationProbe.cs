namespace MergeOrbit.Engine.Tests;

/// <summary>
/// Measures steady-state allocation. One-off runtime work (tiered JIT swapping in optimised code, lazy statics)
/// can land in any single window, so a few windows are measured and the smallest counts: a real per-frame
/// allocation shows in every one of them.
/// </summary>
internal static class AllocationProbe
{
    public static long SteadyStateBytes(Action window, int windows = 4)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
