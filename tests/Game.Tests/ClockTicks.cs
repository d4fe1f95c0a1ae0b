using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Tests;

/// <summary>Measures the frames in which a clock label's text changes, each alone: the scene around it may have
/// rare allocations of its own, so the quietest of several ticks counts.</summary>
internal static class ClockTicks
{
    public static long LeastBytesOfTickFrames(TestHarness harness, Text clock, int ticks = 5, int maxFramesPerTick = 600)
    {
        var least = long.MaxValue;
        for (var tick = 0; tick < ticks; tick++)
        {
            var shown = clock.VisibleText();
            long bytes;
            var frames = 0;
            do
            {
                Assert.True(++frames <= maxFramesPerTick, $"the clock stayed at \"{shown}\"");
                var before = GC.GetAllocatedBytesForCurrentThread();
                harness.Step();
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            while (clock.VisibleText() == shown);
            least = Math.Min(least, bytes);
        }
        return least;
    }
}
