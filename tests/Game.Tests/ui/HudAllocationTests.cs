using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.UI;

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
        var bytes = AllocationProbe.LeastBytes(() => Harness.RunFrames(10), windows: 3);
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 10 frames");
    }
}
