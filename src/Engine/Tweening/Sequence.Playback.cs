/*
 * Plays a sequence by turning its loop and position into a time on its own timeline, then moving
 * the entries from the last applied time to the new one. ApplyAt picks the direction: forward
 * moves can fire callbacks, backward moves only reposition nested tweens. The loop and time last
 * applied are shared state, and the moves also use them to notice that a callback has moved the
 * sequence. Killing and resetting pass on to the nested tweens.
 */
namespace MergeOrbit.Engine.Tweening;

public sealed partial class Sequence
{
    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
        var mapped = DurationValue > 0f ? EasedProgress(loop, position) * DurationValue : 0f;
        if (loop != _appliedLoop)
        {
            // A yoyo turns around where it is; any other new loop (or a jump between loops) starts from the top.
            var continues = _appliedLoop >= 0 && LoopTypeValue == LoopType.Yoyo && loop == _appliedLoop + 1;
            if (!continues && _appliedLoop >= 0)
            {
                RewindChildren();
                if (!IsActive) return;
            }

            // Being below 0, -1 lets a callback placed at time 0 pass the from < Start test.
            if (!continues) _appliedPosition = -1f;
            _appliedLoop = loop;
        }

        var from = _appliedPosition;
        // Stored before moving, so a nested call that applies another time is seen by the checks
        // inside the loops.
        _appliedPosition = mapped;
        if (mapped >= from) MoveForward(from, mapped, fireCallbacks);
        else MoveBackward(from, mapped);

        // Rewound to the top: the callbacks at time 0 are ahead again.
        if (!fireCallbacks && mapped <= 0f && IsActive && _appliedPosition == mapped) _appliedPosition = -1f;
    }

    /// <summary>False once an object a nested tween is linked to (or the sequence's own) is destroyed.</summary>
    internal override bool LinksAlive()
    {
        if (!base.LinksAlive()) return false;
        for (var i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            if (child != null && !child.LinksAlive()) return false;
        }

        return true;
    }

    // Entries in order; a callback fires when passed (from < t <= to), a tween follows while its span meets the move.
    private void MoveForward(float from, float to, bool fireCallbacks)
    {
        var loop = _appliedLoop;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Callback != null)
            {
                // The open lower bound stops a double call: a callback at 2 fires on the move 1 to
                // 2, not on 2 to 3.
                if (fireCallbacks && from < e.Start && e.Start <= to) Invoke(e.Callback);
            }
            else
            {
                var child = e.Tween!;
                var end = e.Start + child.FullDuration;
                // A tween ending exactly at from is still visited.
                if (e.Start > to || end < from) continue;
                // A big step lands on the tween's exact end: start 1, duration 2 and a move to 5
                // give local time 2.
                var local = Math.Clamp(to - e.Start, 0.0, child.FullDuration);
                child.GotoTime(local, fireCallbacks);
            }

            // The callback or nested tween may have stopped or moved this sequence; the rest of
            // this move is then out of date.
            if (!IsActive || loop != _appliedLoop || _appliedPosition != to) return;
        }
    }

    private void MoveBackward(float from, float to)
    {
        var loop = _appliedLoop;
        // Goes from last to first, so where entries set the same property the earlier one writes
        // last and its value stands.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween == null) continue;
            var child = e.Tween;
            // A tween that has not started has nothing to undo, and one starting after from was
            // not reached.
            if (!child.Started || e.Start > from) continue;
            var end = e.Start + child.FullDuration;
            if (end < to) continue;
            child.GotoTime(Math.Clamp(to - e.Start, 0.0, child.FullDuration), false);
            if (!IsActive || loop != _appliedLoop || _appliedPosition != to) return;
        }
    }

    private void RewindChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child != null && child.Started) child.GotoTime(0, false);
        }
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.KillCore();
    }

    internal override void Reset()
    {
        var runner = Runner;
        for (var i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            // Nested tweens go back to the runner here, so this must precede clearing the entries.
            if (child != null && runner != null && child.Recyclable) runner.Recycle(child);
        }

        _entries.Clear();
        _lastStart = 0f;
        _appliedLoop = -1;
        _appliedPosition = -1f;
        base.Reset();
    }
}
