using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.UI;

[Collection(GameTablesCollection.Name)]
public sealed class HudAllocationTests : HudTestBase
{
    [Fact]
    public void A_steady_planet_screen_allocates_nothing_per_frame()
    {
        OpenCreatures(8);
        BuildHud();
        Link.MegaTapActive = true;
        Link.MegaTapLeft = 100;
        Harness.RunFrames(10);
        // between the glare's sweeps and with the balance unchanged, a frame of the HUD makes no garbage
        // one-off runtime work (tiered JIT) can land in any window: the quietest of three is the steady state
        var bytes = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Harness.RunFrames(10);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 10 frames");
    }
}
