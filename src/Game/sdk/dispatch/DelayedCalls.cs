using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The plugin's delayed calls: scheduled from any thread, run on the main thread in the plugin's per-frame step,
/// timed on game time. A call that throws is logged and dropped, so it never holds up the calls behind it; calls
/// scheduled while the queue drains run in the same drain, up to <see cref="MaxRunsPerFrame"/>, so a callback that
/// keeps scheduling itself can't hang the frame.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>Callbacks run at once per frame at most; the rest wait for the next frame, in order.</summary>
    public const int MaxRunsPerFrame = 1000;

    private readonly Queue<(float Delay, Action Callback)> _pending = new(64);
    private readonly List<(double Due, Action Callback)> _timed = new(128);
    private double _clock;

    /// <summary>Calls scheduled and not yet run (pending and timed).</summary>
    public int Count
    {
        get
        {
            lock (_pending) return _pending.Count + _timed.Count;
        }
    }

    /// <summary>Any thread. A null callback is ignored; the caller never sees an exception.</summary>
    public void Schedule(float delay, Action? callback)
    {
        if (callback == null) return;
        try
        {
            lock (_pending) _pending.Enqueue((delay, callback));
        }
        catch (Exception e)
        {
            Log.Warning("ExecuteWithDelay: could not schedule a call: " + e.Message);
        }
    }

    /// <summary>Main thread, once per frame: advances game time by <paramref name="deltaTime"/> and runs what is due.</summary>
    public void Drain(float deltaTime)
    {
        _clock += deltaTime;
        var runs = 0;
        for (var i = 0; i < _timed.Count && runs < MaxRunsPerFrame;)
        {
            if (_timed[i].Due > _clock)
            {
                i++;
                continue;
            }
            var due = _timed[i].Callback;
            _timed.RemoveAt(i);
            Run(due);
            runs++;
        }
        while (runs < MaxRunsPerFrame)
        {
            (float Delay, Action Callback) next;
            lock (_pending)
            {
                if (!_pending.TryDequeue(out next)) return;
            }
            if (next.Delay > 0)
            {
                _timed.Add((_clock + next.Delay, next.Callback));
                continue;
            }
            Run(next.Callback);
            runs++;
        }
    }

    private static void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("ExecuteWithDelay: a delayed call failed and was dropped: " + e);
        }
    }
}
