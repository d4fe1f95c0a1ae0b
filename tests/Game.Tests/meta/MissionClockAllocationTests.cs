/*
 * Launches a flight and measures the bytes allocated in the frames where its clock text changes,
 * then checks that the text still matches the time left.
 */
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
        var second = (long)TimeController.Instance.GetTimeLeft(Flight!);

        var least = ClockTicks.LeastBytesOfTickFrames(Harness, clock);
        Assert.True(least == 0, $"{least} bytes in a tick of the flight clock");
        var left = TimeController.Instance.GetTimeLeft(Flight!);
        // The measurement runs through five ticks, so five whole seconds are gone since the
        // reading above.
        Assert.Equal(second - 5, (long)left);
        Assert.Equal(GameHelper.GetTimeStringLikeClock(new TimeLeft(left), true), clock.VisibleText());
    }
}
