/*
 * Measures the bytes allocated by frames of an open space map, first left alone and then pinched
 * in and out, and fails on anything above 0.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Tests.Progression;

public sealed class SpaceMapAllocationTests : SpaceMapTestBase
{
    [Fact]
    public void The_open_map_with_every_button_and_a_satellite_and_a_pinch_on_it_allocate_nothing_per_frame()
    {
        StartGame();
        var planet = Planets.GetCurrentPlanet;
        for (var id = 0; id <= 24; id++) planet.PlanetProgressData.CreatureIsAppeared(id);
        Planets.CreatePlanet(1);
        OpenMap();
        Harness.Advance(1);
        Assert.True(Button(0).IsTitanAnimating);
        var open = AllocationProbe.LeastBytes(() => Harness.RunFrames(10), windows: 3);
        Assert.True(open == 0, $"{open} bytes allocated in 10 frames of the open map");

        // Flips after each frame, so the scale swings around one value and does not settle against
        // a limit, where a pinch would change nothing. Ten frames end on the starting direction,
        // ready for the next window.
        var direction = 1;
        var pinch = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                Harness.Host.Input.Scroll(direction);
                direction = -direction;
                Harness.Step();
            }
        }, windows: 3);
        Assert.True(pinch == 0, $"{pinch} bytes allocated in 10 frames of pinching");
    }
}
