/*
 * Steps the clock by hand to check when the idle controller records 10 and 25 seconds without
 * input and when it stops measuring. The controller is created after the game has started, because
 * it reports into the player data.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The untouched screen on a stepped clock (quarter-second frames, so the sums are exact).</summary>
public sealed class IdleControllerTests : AchievementTestBase
{
    private const double Frame = 0.25;

    [Fact]
    public void Ten_seconds_are_not_yet_idle_and_a_hundredth_more_is()
    {
        StartGame();
        var harness = new TestHarness(Host);
        IdleController.Create();
        harness.Advance(10, Frame);
        Assert.Equal(0, Data.GetMaxIdleTime());
        // Forty frames sum to exactly 10, which is not enough; the wait must exceed the target.
        // The recorded value is the target, 10, not 10.01.
        harness.Advance(0.01, 0.01);
        Assert.Equal(10, Data.GetMaxIdleTime());
        Assert.Equal([0], Data.GetAchievementsByType(MergeOrbit.Game.Foundation.TypeAchievement.DoNothing).Select(a => a.Key[^1] - '0'));
    }

    [Fact]
    public void A_touch_just_before_twenty_five_seconds_starts_the_long_idle_again()
    {
        StartGame();
        var harness = new TestHarness(Host);
        var idle = IdleController.Create();
        harness.Advance(24.5, Frame);
        Assert.Equal(10, Data.GetMaxIdleTime());
        harness.Tap(new Vector2(10, 10));

        // untouched it would have been recorded at 25.25 s; now it takes 25 more seconds from the touch
        harness.Advance(24.5, Frame);
        Assert.Equal(10, Data.GetMaxIdleTime());
        Assert.False(idle.IsDone);
        // 24.5 + 1.5 is 26 seconds since the touch, past 25, while the time before the touch is
        // not added.
        harness.Advance(1.5, Frame);
        Assert.Equal(25, Data.GetMaxIdleTime());
        Assert.True(idle.IsDone);
        Assert.Equal([0, 1], Data.GetAchievementsByType(MergeOrbit.Game.Foundation.TypeAchievement.DoNothing).Select(a => a.Key[^1] - '0'));
    }

    [Fact]
    public void A_player_who_idled_long_before_is_not_measured_again()
    {
        StartGame();
        // 25 is the last idle target, so nothing is left to measure.
        Data.SetIdleTime(25);
        Assert.True(IdleController.Create().IsDone);
    }
}
