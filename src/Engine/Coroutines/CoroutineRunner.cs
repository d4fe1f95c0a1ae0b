/*
 * Drives iterators by calling MoveNext until a yielded value makes them wait. Start, Walk and
 * WakeWaiter all go through Resume, which hands each yielded value to Park; Park either lets the
 * loop go on or records the wait. Waits on time, a stage or a condition sit in one of three lists
 * polled by Walk. A coroutine that is the first to wait on another is in no list and is resumed
 * when that one ends. Finish and Stop both end a coroutine and wake its waiter within the same
 * call.
 */
using System.Collections;

namespace MergeOrbit.Engine.Coroutines;

/// <summary>
/// Resumes the host's coroutines at their stages: frame and seconds waits after Update, fixed waits after each
/// fixed step, end-of-frame waits after rendering. Coroutines belong to their component, so they end with it
/// (and objects kept across scene loads keep theirs). Steady state allocates nothing.
/// </summary>
internal sealed class CoroutineRunner(TimeState time)
{
    private readonly List<Coroutine?> _frame = new(64);
    private readonly List<Coroutine?> _fixed = new(16);
    private readonly List<Coroutine?> _endOfFrame = new(16);

    /// <summary>
    /// Counts list entries, so a coroutine parked on another as its first waiter is left out, and a
    /// stopped one counts until the next walk of its list.
    /// </summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        owner.TrackCoroutine(c);
        // Runs the routine up to its first wait before returning, so the result may already be
        // done.
        Resume(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        // Set before the child is stopped: the child's WakeWaiter then sees a finished waiter and
        // doesn't resume this routine. List entries stay behind for Walk to drop.
        c.IsDone = true;
        c.WasStopped = true;
        c.Owner.UntrackCoroutine(c);
        if (c.Child != null) Stop(c.Child);
        WakeWaiter(c);
    }

    public void RunFrame() => Walk(_frame);

    public void RunFixed() => Walk(_fixed);

    public void RunEndOfFrame() => Walk(_endOfFrame);

    private void Walk(List<Coroutine?> list)
    {
        // The count is fixed up front, so a routine that yields null again during this walk is
        // appended past n and waits for the next one.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null) continue;
            if (c.IsDone)
            {
                list[i] = null;
                continue;
            }
            if (!Ready(c)) continue;
            // Cleared before resuming because Resume may add the same coroutine to this list
            // again. Writing null instead of removing keeps the indexes steady during the loop.
            list[i] = null;
            Resume(c);
        }
        list.RemoveAll(IsEmpty);
    }

    private static readonly Predicate<Coroutine?> IsEmpty = c => c == null;

    private bool Ready(Coroutine c)
    {
        switch (c.Wait)
        {
            // The small tolerance absorbs rounding: with a deadline of 1.0, a time of 0.9999995 is
            // enough.
            case WaitKind.Seconds: return time.TimeSinceStart >= c.Deadline - 1e-6;
            case WaitKind.RealSeconds: return time.RealtimeSinceStartup >= c.Deadline - 1e-6;
            case WaitKind.Until: return Check(c);
            case WaitKind.While: return !Check(c);
            // Reached by coroutines that WaitOn put in the frame list because the other one
            // already had a waiter.
            case WaitKind.Coroutine: return c.WaitingOn == null || c.WaitingOn.IsDone;
            case WaitKind.Async: return c.Operation == null || c.Operation.IsDone;
            case WaitKind.Custom: return CustomDone(c);
            // Frame, fixed-step and end-of-frame waits have no further test; being reached by
            // their list's walk is enough.
            default: return true;
        }
    }

    private static bool Check(Coroutine c)
    {
        try
        {
            return c.Condition!();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return true;
        }
    }

    private static bool CustomDone(Coroutine c)
    {
        try
        {
            return !c.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // A throwing instruction counts as done, so the routine goes on instead of failing
            // each frame.
            return true;
        }
    }

    private void Resume(Coroutine c)
    {
        c.Wait = WaitKind.None;
        // Keeps WakeWaiter from calling MoveNext on a routine that is still on the call stack.
        c.Executing = true;
        try
        {
            while (!c.IsDone)
            {
                bool moved;
                try
                {
                    moved = c.Routine.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    // A routine that throws ends like one that ran out, so its waiter is still
                    // released.
                    moved = false;
                }
                // The routine may have been stopped from inside its own MoveNext; Stop has then
                // already untracked it and woken its waiter.
                if (c.IsDone) return;
                if (!moved)
                {
                    Finish(c);
                    return;
                }
                if (Park(c, c.Routine.Current)) return;
            }
        }
        finally
        {
            c.Executing = false;
        }
    }

    /// <summary>Sets the wait for a yielded value; false when the routine may go on at once.</summary>
    private bool Park(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                return Enqueue(_frame, c, WaitKind.Frame);
            case WaitForSeconds w:
                // The length is read once, at the yield: 0.5 seconds at time 10 gives a deadline
                // of 10.5, whatever Seconds is set to later.
                c.Deadline = time.TimeSinceStart + w.Seconds;
                return Enqueue(_frame, c, WaitKind.Seconds);
            case WaitForSecondsRealtime w:
                c.Deadline = time.RealtimeSinceStartup + w.Seconds;
                return Enqueue(_frame, c, WaitKind.RealSeconds);
            case WaitForFixedUpdate:
                return Enqueue(_fixed, c, WaitKind.FixedUpdate);
            case WaitForEndOfFrame:
                return Enqueue(_endOfFrame, c, WaitKind.EndOfFrame);
            case WaitUntil w:
                c.Condition = w.Condition;
                return Enqueue(_frame, c, WaitKind.Until);
            case WaitWhile w:
                c.Condition = w.Condition;
                return Enqueue(_frame, c, WaitKind.While);
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting) return false;
                c.Custom = custom;
                return Enqueue(_frame, c, WaitKind.Custom);
            case Coroutine other:
                return WaitOn(c, other);
            case IEnumerator nested:
                // A nested iterator runs as a child with the same owner and starts at once. If it
                // ends without waiting, WakeWaiter skips the parent, which is still executing, and
                // returning false lets the parent's own loop go on in the same call. Otherwise the
                // parent stays out of the lists until the child wakes it.
                var child = new Coroutine(c.Owner, nested);
                c.Owner.TrackCoroutine(child);
                c.Child = child;
                child.Waiter = c;
                c.WaitingOn = child;
                c.Wait = WaitKind.Coroutine;
                Resume(child);
                if (!child.IsDone) return true;
                c.Child = null;
                c.WaitingOn = null;
                c.Wait = WaitKind.None;
                return false;
            case IAsyncOperation op:
                if (op.IsDone) return false;
                c.Operation = op;
                return Enqueue(_frame, c, WaitKind.Async);
            default:
                // any other value waits one frame
                return Enqueue(_frame, c, WaitKind.Frame);
        }
    }

    private bool WaitOn(Coroutine c, Coroutine other)
    {
        // Waiting on itself could never end, so that yield is passed over like a finished
        // coroutine.
        if (other.IsDone || other == c) return false;
        c.WaitingOn = other;
        c.Wait = WaitKind.Coroutine;
        if (other.Waiter == null)
        {
            other.Waiter = c;
            return true;
        }
        // a second waiter polls each frame
        _frame.Add(c);
        return true;
    }

    private static bool Enqueue(List<Coroutine?> list, Coroutine c, WaitKind kind)
    {
        c.Wait = kind;
        list.Add(c);
        return true;
    }

    private void Finish(Coroutine c)
    {
        // Marked done and untracked before the waiter runs, since the waiter's code may look at
        // this coroutine straight away.
        c.IsDone = true;
        c.Owner.UntrackCoroutine(c);
        WakeWaiter(c);
    }

    private void WakeWaiter(Coroutine c)
    {
        var waiter = c.Waiter;
        c.Waiter = null;
        // The link can be stale: the waiter may have been stopped or moved on to another wait
        // since it was set.
        if (waiter == null || waiter.IsDone || waiter.Executing || waiter.WaitingOn != c) return;
        if (waiter.Child == c) waiter.Child = null;
        waiter.WaitingOn = null;
        Resume(waiter);
    }
}
