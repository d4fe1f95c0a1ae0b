/*
 * Pins down how one tween maps elapsed time to a value: easing, delay, loops, relative and from
 * values, pausing, rewinding, a changed end and the choice of clock. Tweens read and write the
 * field _x through the Tween helper, and the clock moves them by exact frames, so expected values
 * can be worked out by hand. A test may write _x itself between runs to show when the tween
 * samples its start. Most checks use a linear ease, where the value is simply the share of the
 * time passed.
 */
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class TweenLoopTests
{
    private readonly TweenTestRunner _clock = new();
    private float _x;

    private Tweener<float> Tween(float end, float duration) => _clock.Runner.To(() => _x, v => _x = v, end, duration);

    [Fact]
    public void Tween_without_ease_uses_out_quad_and_ends_exactly()
    {
        Tween(10f, 1f);
        _clock.Run(0.5f);
        // Out quad at half time gives 1 - 0.5 * 0.5 = 0.75 of the way to 10.
        Assert.Equal(7.5f, _x, 4);
        _clock.Run(0.75f);
        // Compared without a tolerance: at 1.25 s the tween is past its end and must have written
        // the end value itself.
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void Start_value_is_read_after_the_delay()
    {
        Tween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _clock.Run(0.25f);
        _x = 4f; // moved during the delay
        Assert.Equal(4f, _x);
        // The first 0.25 s uses up the delay and 0.5 s is half the tween: 4 + (10 - 4) / 2 = 7.
        _clock.Run(0.25f + 0.5f);
        Assert.Equal(7f, _x, 3);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 2.5, Yoyo 10 - 2.5 = 7.5 and
    /// Incremental 10 + 2.5 = 12.5. At 3 s both loops are over and the value rests where the last
    /// one ended.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3f, 0f)]
    [InlineData(LoopType.Incremental, 3f, 20f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, float at, float expected)
    {
        var t = Tween(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type);
        _clock.Run(at);
        Assert.Equal(expected, _x, 3);
        Assert.Equal(at >= 2f, !t.IsActive);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        // A curve that is not symmetric is needed here, as a linear ease would pass with or
        // without mirroring.
        Tween(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        _clock.Run(0.25f);
        var forward = _x;
        _clock.Run(1.5f);
        Assert.Equal(forward, _x, 4); // 1.75 s is 0.25 s before the end of the backward loop
    }

    [Fact]
    public void Endless_loops_count_steps_and_never_complete()
    {
        var steps = 0;
        var completed = false;
        var t = Tween(1f, 0.25f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);
        _clock.Run(2f);
        // 2 s holds eight loops of 0.25 s, and each incremental loop adds 1 to the value.
        Assert.Equal(8, steps);
        Assert.Equal(8f, _x, 3);
        t.Complete(); // no end to jump to
        Assert.True(t.IsActive);
        Assert.False(completed);
        // Kill still ends an endless tween when asked to complete it, but OnComplete stays silent
        // because no end was reached.
        t.Kill(complete: true);
        Assert.False(t.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Big_step_passes_every_loop_end()
    {
        var steps = 0;
        Tween(1f, 0.1f).SetLoops(5).OnStepComplete(() => steps++);
        // One frame of 10 s covers all five loops, 0.5 s in total, and must still report each loop
        // end.
        _clock.Step(10f);
        Assert.Equal(5, steps);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void Callbacks_run_in_order_once_each()
    {
        var log = new List<string>();
        // Delay and loops last 1.25 s, so the 2 s run sees the whole life. Start comes once and
        // not per loop, and the last step comes before complete.
        Tween(1f, 0.5f).SetDelay(0.25f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        _clock.Run(2f);
        Assert.Equal(["start", "step", "step", "complete", "kill"], log);
    }

    [Fact]
    public void Relative_and_from()
    {
        _x = 5f;
        Tween(2f, 1f).SetRelative().SetEase(Ease.Linear);
        _clock.Run(1f);
        Assert.Equal(7f, _x, 4);

        // From swaps the ends: the tween starts at the given 0 and heads for 7, the value _x held
        // when it was made.
        var from = Tween(0f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(0f, _x); // jumps to the from value at once
        _clock.Run(0.5f);
        Assert.Equal(3.5f, _x, 3);
        _clock.Run(0.5f);
        Assert.Equal(7f, _x, 3);
        Assert.False(from.IsActive);
    }

    [Fact]
    public void Pause_play_rewind_and_restart()
    {
        // Without auto-kill the tween outlives its completion, which Rewind and Restart below
        // depend on.
        var t = Tween(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        _clock.Run(0.5f);
        t.Pause();
        _clock.Run(0.5f);
        Assert.Equal(5f, _x, 3);
        Assert.False(t.IsPlaying);
        t.Play();
        _clock.Run(1f);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive); // auto-kill off
        t.Rewind();
        Assert.Equal(0f, _x);
        _clock.Run(0.5f);
        Assert.Equal(0f, _x); // rewinding pauses
        t.Restart();
        _clock.Run(0.25f);
        Assert.Equal(2.5f, _x, 3);
    }

    [Fact]
    public void Change_end_value_keeps_time_or_restarts_from_the_current_value()
    {
        var t = Tween(10f, 1f).SetEase(Ease.Linear);
        _clock.Run(0.5f);
        // The elapsed 0.5 s and the start value 0 are kept; only the end moves.
        t.ChangeEndValue(20f);
        _clock.Run(0.25f);
        Assert.Equal(15f, _x, 3); // 0.75 of the way from 0 to 20

        // Snapping takes the current 15 as the new start and begins the full second again.
        t.ChangeEndValue(0f, snapStartValue: true);
        _clock.Run(0.5f);
        Assert.Equal(7.5f, _x, 3); // half way from 15 back to 0
        Assert.True(t.IsActive);
        _clock.Run(0.5f);
        Assert.Equal(0f, _x);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Time_scale_of_a_tween_and_unscaled_time()
    {
        var scaled = Tween(1f, 1f).SetEase(Ease.Linear);
        var y = 0f;
        _clock.Runner.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // 32 frames of 1/64 s give 0.5 s of unscaled time while the scaled tween gets none.
        for (var i = 0; i < 32; i++) _clock.Step(0f, unscaled: TweenTestRunner.Dt); // game time stopped
        Assert.Equal(0f, _x);
        Assert.Equal(0.5f, y, 4);
        scaled.TimeScale = 2f;
        // At double speed 0.25 s counts as 0.5 s.
        _clock.Run(0.25f);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void Late_tweens_run_only_in_the_late_update()
    {
        Tween(1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        _clock.Runner.Update(UpdateType.Normal, 0.5f, 0.5f);
        Assert.Equal(0f, _x);
        _clock.Runner.Update(UpdateType.Late, 0.5f, 0.5f);
        Assert.Equal(0.5f, _x, 4);
    }
}
