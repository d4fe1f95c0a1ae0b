/*
 * Checks what the runner does with many tweens at once: killing, completing and querying them by
 * handle or target, changes made from inside callbacks, faults in callbacks, delayed calls and
 * reuse from the pool. Each test starts tweens on its own runner, steps it through _clock and
 * reads _x, _y and local counters. Callbacks run inside Update, so lambdas that name a tween or
 * sequence assigned later are fine: nothing calls them before the first step.
 */
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    private readonly TweenTestRunner _clock = new();
    private float _x;
    private float _y;

    private TweenRunner Runner => _clock.Runner;

    [Fact]
    public void Kill_without_complete_freezes_and_with_complete_jumps_to_the_end()
    {
        var completed = 0;
        var killed = 0;
        var t = Runner.To(() => _x, v => _x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        _clock.Run(0.5f);
        // The default is to stop in place: _x stays at 5, OnKill runs and OnComplete does not.
        t.Kill();
        _clock.Run(1f);
        Assert.Equal((5f, 0, 1), (_x, completed, killed));
        // A handle to a dead tween may still be used; the call changes no value and raises no
        // callback.
        t.Kill(complete: true); // already dead
        Assert.Equal((5f, 0, 1), (_x, completed, killed));

        var u = Runner.To(() => _y, v => _y = v, 10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        _clock.Run(0.25f);
        // Completing first writes the end value, then both callbacks run, so each counter goes up
        // by one.
        u.Kill(complete: true);
        Assert.Equal((10f, 1, 2), (_y, completed, killed));
        Assert.False(u.IsActive);
    }

    [Fact]
    public void Kill_and_query_by_target()
    {
        var target = new object();
        var other = new object();
        var a = Runner.To(() => _x, v => _x = v, 10f, 1f).SetTarget(target);
        // The 5 s delay keeps this one waiting at the time of the kill, which shows that delayed
        // tweens are found by target too.
        var b = Runner.To(() => _x, v => _x = v, 10f, 1f).SetTarget(target).SetDelay(5f);
        var c = Runner.To(() => _y, v => _y = v, 10f, 1f).SetTarget(other);
        Assert.True(Runner.IsTweening(target)); // before its first update
        _clock.Step();
        Assert.Equal(2, Runner.Kill(target));
        Assert.False(Runner.IsTweening(target));
        Assert.True(Runner.IsTweening(other));
        Assert.False(a.IsActive || b.IsActive);
        Assert.True(c.IsActive);
        // Pause and Play each return how many tweens they touched, one apiece here.
        Assert.Equal(2, Runner.Pause(other) + Runner.Play(other));
        Assert.Equal(1, Runner.Complete(other));
        Assert.Equal(10f, _y);
    }

    [Fact]
    public void Killing_and_creating_tweens_in_callbacks_takes_effect_at_the_boundary()
    {
        Tweener<float>? victim = null;
        Tween? created = null;
        var runs = 0;
        Runner.To(() => _x, v => _x = v, 1f, 0.25f).OnComplete(() =>
        {
            // Runs in the middle of an update, while the runner is still going through its tweens;
            // the victim was added after this one.
            victim!.Kill();
            created = Runner.To(() => _y, v => { _y = v; runs++; }, 1f, 0.25f);
        });
        victim = Runner.To(() => _y, v => _y = v, -1f, 10f).SetEase(Ease.Linear);
        _clock.Run(0.25f);
        Assert.False(victim.IsActive);
        var afterKill = _y;
        Assert.True(created!.IsActive);
        Assert.Equal(0, runs); // not advanced within the frame it was made in
        // The new tween needs 0.25 s. Had the victim lived, it would go on pulling _y towards -1
        // and the exact 1 below would fail.
        _clock.Run(0.5f);
        Assert.Equal(1f, _y);
        // The victim had moved a little below zero before it was killed, so it really was running.
        Assert.True(afterKill < 0f);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Tween_that_kills_itself_in_its_update_stops_there()
    {
        var updates = 0;
        Tweener<float>? t = null;
        t = Runner.To(() => _x, v => _x = v, 1f, 1f).OnUpdate(() =>
        {
            if (++updates == 3) t!.Kill();
        });
        _clock.Run(1f);
        Assert.Equal(3, updates);
        // Three frames of 1/64 s with the out quad ease reach about 0.09, far below the limit.
        Assert.True(_x < 0.2f);
    }

    [Fact]
    public void Completing_from_an_update_callback_lands_on_the_end_once()
    {
        var completes = 0;
        Tweener<float>? t = null;
        // Complete is called from within the tween's own first update. It must skip all three
        // loops, and the update it interrupts must neither overwrite the end value nor complete a
        // second time.
        t = Runner.To(() => _x, v => _x = v, 10f, 1f).SetLoops(3).OnUpdate(() => t!.Complete()).OnComplete(() => completes++);
        _clock.Step();
        Assert.Equal((10f, 1, false), (_x, completes, t.IsActive));
    }

    [Fact]
    public void Nested_callback_that_kills_its_sequence_stops_the_rest()
    {
        var after = 0;
        Sequence? s = null;
        // The first nested tween kills its parent as it completes. The callback due at that same
        // moment, the second tween and the sequence's own OnComplete must then not run, which
        // leaves _y and after at 0.
        s = Runner.Sequence()
            .Append(Runner.To(() => _x, v => _x = v, 1f, 0.25f).OnComplete(() => s!.Kill()))
            .AppendCallback(() => after++)
            .Append(Runner.To(() => _y, v => _y = v, 1f, 0.25f))
            .OnComplete(() => after++);
        _clock.Run(1f);
        Assert.Equal((1f, 0f, 0), (_x, _y, after));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Kill_all_from_a_callback_is_safe()
    {
        var kills = 0;
        Runner.To(() => _x, v => _x = v, 1f, 0.25f).OnComplete(() => Runner.KillAll());
        // These last 1 s and the run only 0.5 s, so a kill is the one way their OnKill can fire.
        for (var i = 0; i < 5; i++) Runner.To(() => _y, v => _y = v, 1f, 1f).OnKill(() => kills++);
        _clock.Run(0.5f);
        Assert.Equal(5, kills);
        // The tween whose callback called KillAll is gone as well.
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Faulty_callback_is_logged_and_the_others_still_run()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.MessageLogged += Listen;
        try
        {
            // Added first, so the exception comes up before the healthy tween has had its last
            // update.
            Runner.To(() => _x, v => _x = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
            Runner.To(() => _y, v => _y = v, 1f, 0.25f);
            _clock.Run(0.5f);
        }
        finally
        {
            // The log event is static and outlives the test, so the listener has to come off even
            // when a step throws.
            Log.MessageLogged -= Listen;
        }

        Assert.Equal(1f, _y);
        Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_call_runs_once_on_real_time_by_default()
    {
        var calls = 0;
        var scaledCalls = 0;
        Runner.DelayedCall(0.5f, () => calls++);
        Runner.DelayedCall(0.5f, () => scaledCalls++, unscaled: false);
        // 64 frames are a full second of real time, twice the delay, yet the call fires once.
        for (var i = 0; i < 64; i++) _clock.Step(0f, unscaled: TweenTestRunner.Dt); // time scale 0
        Assert.Equal((1, 0), (calls, scaledCalls));
        _clock.Run(0.5f);
        Assert.Equal((1, 1), (calls, scaledCalls));
    }

    [Fact]
    public void Recyclable_tweens_are_reused_and_come_back_clean()
    {
        // Three loops and a target are set so that anything left over on the reused tween would
        // show.
        var first = Runner.To(() => _x, v => _x = v, 1f, 0.25f).SetRecyclable().SetLoops(3).SetTarget(this);
        _clock.Run(1f);
        Assert.Equal(1, Runner.PooledCount);
        // The pool holds one tween, so the next To must hand back that same object, with one loop,
        // no target and active again.
        var second = Runner.To(() => _y, v => _y = v, 2f, 0.5f);
        Assert.Same(first, second);
        Assert.Equal((1, (object?)null, true), (second.Loops, second.Target, second.IsActive));
        _clock.Run(0.5f);
        Assert.Equal(2f, _y);

        var kept = Runner.To(() => _x, v => _x = v, 1f, 0.25f);
        _clock.Run(0.5f);
        Assert.NotSame(kept, Runner.To(() => _x, v => _x = v, 1f, 0.25f)); // not recyclable: never reused
    }
}
