using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The mission screen during a flight: its clock changes every second and makes no garbage doing so.</summary>
public sealed class MissionClockAllocationTests : MissionsTestBase
{
    [Fact]
    public void The_flight_clock_ticking_a_second_on_the_mission_screen_allocates_nothing()
    {
        StartGame();
        var popup = OpenMissions();
        Start(popup);
        var clock = popup.activeMission!.timerText!;
        Harness.Advance(3);
        double Left() => TimeController.Instance.GetTimeLeft(Flight!);

        // the frame of each tick, measured alone: the planet behind the popup has rare allocations of its own
        var least = long.MaxValue;
        for (var tick = 0; tick < 5; tick++)
        {
            var second = (long)Left();
            var shown = clock.VisibleText();
            long bytes;
            do
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Harness.Step();
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            while (clock.VisibleText() == shown);
            least = Math.Min(least, bytes);
            Assert.Equal(second - 1, (long)Left());
        }
        Assert.True(least == 0, $"{least} bytes in a tick of the flight clock");
        Assert.Equal(GameHelper.GetTimeStringLikeClock(new TimeLeft(Left()), true), clock.VisibleText());
    }
}
