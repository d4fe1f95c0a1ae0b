/*
 * Holds callbacks until their due time and runs them at the Scheduler stage. Delay fixes the due
 * time on the scaled or the real-time clock, and Run repeatedly picks the earliest due call until
 * none is left. Finished and cancelled calls become null slots, removed only after the loop, so
 * indices stay valid while actions add new calls.
 */
namespace MergeOrbit.Engine;

/// <summary>A scene's delayed calls, run at the scheduler stage of the frame they fall due (in due order).</summary>
public sealed class DelayedCallRunner(TimeState time) : IFrameSystem, IDisposable
{
    private readonly List<DelayedCall?> _calls = new(16);

    public int PendingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _calls.Count; i++)
            {
                if (_calls[i]?.IsPending == true) n++;
            }
            return n;
        }
    }

    public DelayedCall Delay(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var now = unscaled ? time.RealtimeSinceStartup : time.TimeSinceStart;
        // A negative delay counts as 0, so the call is due at the next Scheduler stage that covers
        // it.
        var call = new DelayedCall(action, now + Math.Max(0, seconds), unscaled);
        _calls.Add(call);
        return call;
    }

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Scheduler) return;
        // calls added by a running call wait for the next frame
        var n = _calls.Count;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < n; i++)
            {
                var c = _calls[i];
                if (c == null) continue;
                if (!c.IsPending)
                {
                    _calls[i] = null;
                    continue;
                }
                var now = c.Unscaled ? time.RealtimeSinceStartup : time.TimeSinceStart;
                if (c.DueAt > now + 1e-6) continue;
                // The strict comparison lets the earlier added call win a tie: with due times 3,
                // 1, 1 and all due, slots 1, 2, 0 run in that order.
                if (best < 0 || c.DueAt < _calls[best]!.DueAt) best = i;
            }
            if (best < 0) break;
            var due = _calls[best]!;
            // Retired before it runs, so an action that throws is logged and not repeated.
            _calls[best] = null;
            due.IsPending = false;
            try
            {
                due.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _calls.RemoveAll(IsEmpty);
    }

    private static readonly Predicate<DelayedCall?> IsEmpty = c => c == null;

    public void Dispose()
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            // Handles still held by callers must stop reporting a pending call.
            if (_calls[i] != null) _calls[i]!.IsPending = false;
        }
        _calls.Clear();
    }
}
