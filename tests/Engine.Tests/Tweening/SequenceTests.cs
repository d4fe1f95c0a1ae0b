/*
 * Tests sequences on a TweenRunner that is stepped by hand, with no scene or engine loop. TweenA,
 * TweenB and TweenC make linear tweens that read and write _a, _b and _c, so a test advances
 * _clock and reads the progress from those fields. Once put into a sequence, a tween follows the
 * sequence's time and no longer runs by itself. xUnit makes a new instance per test, so the fields
 * start at 0.
 */
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenTestRunner _clock = new();
    private float _a;
    private float _b;
    private float _c;

    private TweenRunner Runner => _clock.Runner;

    private Tweener<float> TweenA(float end, float d) => Runner.To(() => _a, v => _a = v, end, d).SetEase(Ease.Linear);

    private Tweener<float> TweenB(float end, float d) => Runner.To(() => _b, v => _b = v, end, d).SetEase(Ease.Linear);

    private Tweener<float> TweenC(float end, float d) => Runner.To(() => _c, v => _c = v, end, d).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_times()
    {
        var log = new List<(string Name, float Time)>();
        var time = 0f;
        // A runs from 0 to 1 s, B joins it at 0 and ends at 0.5, and C runs from 0.25 to 0.75. The
        // interval stretches the end to 2 s, where the appended callback sits. The inserted one
        // goes to 0.5 s without lengthening anything.
        var s = Runner.Sequence()
            .Append(TweenA(1f, 1f))
            .Join(TweenB(1f, 0.5f))
            .Insert(0.25f, TweenC(1f, 0.5f))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add(("end", time)))
            .InsertCallback(0.5f, () => log.Add(("half", time)));
        s.OnComplete(() => log.Add(("complete", time)));
        Assert.Equal(2f, s.Duration);

        // Runs a second past the end, so a callback that fired twice would show up in the log.
        for (var i = 0; i < 64 * 3; i++)
        {
            // Advanced before the step, so a callback logs the time of the frame that fires it.
            time += TweenTestRunner.Dt;
            _clock.Step();
            if (i == 15) // 0.25 s
            {
                Assert.Equal(0.25f, _a, 4);
                Assert.Equal(0.5f, _b, 4);
                Assert.Equal(0f, _c, 4);
            }
            else if (i == 31) // 0.5 s
            {
                Assert.Equal(0.5f, _a, 4);
                Assert.Equal(1f, _b, 4);
                Assert.Equal(0.5f, _c, 4);
            }
        }

        // At 2 s two entries share a time: the last callback comes before the sequence's
        // completion.
        Assert.Equal([("half", 0.5f), ("end", 2f), ("complete", 2f)], log);
        Assert.Equal(1f, _a);
        Assert.Equal(1f, _c);
    }

    [Fact]
    public void Nested_tweens_stop_running_on_their_own_and_keep_their_callbacks()
    {
        var childDone = 0;
        var child = TweenA(1f, 1f).OnComplete(() => childDone++);
        // Append takes over a tween the runner already had.
        var s = Runner.Sequence().AppendInterval(1f).Append(child);
        _clock.Run(1f);
        Assert.Equal(0f, _a); // not started: the sequence holds it back
        child.Kill(); // nested: ignored
        Assert.True(child.IsActive);
        _clock.Run(1f);
        Assert.Equal(1f, _a);
        Assert.Equal(1, childDone);
        Assert.False(s.IsActive);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Restart_loops_rewind_children_and_fire_their_callbacks_each_loop()
    {
        var childDone = 0;
        var starts = 0;
        _a = 0f;
        var s = Runner.Sequence()
            .Append(TweenA(5f, 0.25f).OnComplete(() => childDone++))
            .Append(TweenA(0f, 0.25f))
            .AppendCallback(() => starts++)
            .SetLoops(3);
        // One loop lasts 0.5 s, so 0.625 s is 0.125 s into the second: half of the way to 5.
        _clock.Run(0.5f + 0.125f);
        Assert.Equal(2.5f, _a, 3); // second loop, halfway up
        // Passes the 1.5 s that three loops take, after which both counters stand at one per loop.
        _clock.Run(1f);
        Assert.Equal(0f, _a);
        Assert.Equal(3, childDone);
        Assert.Equal(3, starts);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_children_backwards()
    {
        Runner.Sequence().Append(TweenA(1f, 0.5f)).Append(TweenB(1f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // The way back starts at 1 s with the last child. At 1.25 s B is half undone and A
        // untouched; at 1.75 s B is back at 0 and A is halfway.
        _clock.Run(1.25f);
        Assert.Equal(1f, _a, 3);
        Assert.Equal(0.5f, _b, 3);
        _clock.Run(0.5f);
        Assert.Equal(0.5f, _a, 3);
        Assert.Equal(0f, _b, 3);
        _clock.Run(0.5f);
        Assert.Equal(0f, _a);
    }

    [Fact]
    public void Complete_runs_nested_callbacks_and_kill_skips_them()
    {
        var fills = 0;
        var done = 0;
        var s = Runner.Sequence().Append(TweenA(1f, 1f)).Join(TweenB(1f, 1f).OnComplete(() => fills++)).OnComplete(() => done++);
        _clock.Run(0.25f);
        // Completing jumps both children to their ends and fires the nested callback as well as
        // the sequence's own.
        s.Kill(complete: true);
        Assert.Equal((1f, 1f, 1, 1), (_a, _b, fills, done));

        _a = 0f;
        // The counters are not reset, so (1, 1) at the end means this sequence fired neither
        // callback.
        var skipped = Runner.Sequence().Append(TweenA(1f, 1f).OnComplete(() => fills++)).OnComplete(() => done++);
        _clock.Run(0.5f);
        skipped.Kill();
        _clock.Run(1f);
        Assert.Equal(0.5f, _a, 3);
        Assert.Equal((1, 1), (fills, done));
    }

    [Fact]
    public void Rewind_and_restart_replay_from_the_top_without_a_second_start()
    {
        var log = new List<string>();
        var s = Runner.Sequence()
            .InsertCallback(0f, () => log.Add("top"))
            .Append(TweenA(1f, 0.5f))
            .OnStart(() => log.Add("start"))
            .SetAutoKill(false);
        _clock.Run(0.25f);
        s.Rewind();
        Assert.Equal(0f, _a);
        // Rewind also pauses: time passes, but the value stays at 0 until Restart.
        _clock.Run(0.25f);
        Assert.Equal(0f, _a);
        s.Restart();
        _clock.Run(0.5f);
        Assert.Equal(1f, _a);
        Assert.True(s.IsComplete && s.IsActive);
        // "top" fires on both passes because it belongs to the timeline, "start" only on the
        // first.
        Assert.Equal(["start", "top", "top"], log);
    }

    [Fact]
    public void Empty_sequence_completes_on_its_first_update()
    {
        var done = false;
        var s = Runner.Sequence().OnComplete(() => done = true);
        // A duration of zero has to end on a step, neither at creation nor never.
        _clock.Step();
        Assert.True(done);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Endless_tween_in_a_sequence_plays_once()
    {
        var s = Runner.Sequence().Append(TweenA(1f, 0.5f).SetLoops(-1));
        // An endless child would leave the sequence without an end, so it counts as a single loop
        // of 0.5 s.
        Assert.Equal(0.5f, s.Duration);
        _clock.Run(0.5f);
        Assert.False(s.IsActive);
    }
}
