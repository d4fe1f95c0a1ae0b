using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform.Ads;

/// <summary>
/// The desktop network's own thread, as a mobile ads library reports: events run there in the order posted. The
/// thread ends when it has been idle a while and starts again with the next event.
/// </summary>
public sealed class AdEventThread
{
    private const int IdleMilliseconds = 1000;

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly EngineHost? _host;
    private bool _running;
    private int _busy;

    /// <summary>Events run with the host current that is current now (its log and services).</summary>
    public AdEventThread() => _host = EngineHost.Current;

    /// <summary>The thread events run on, while it runs (for tests).</summary>
    public int? ManagedThreadId { get; private set; }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Enqueue(action);
            Monitor.PulseAll(_gate);
            if (_running) return;
            _running = true;
        }
        new Thread(Run) { IsBackground = true, Name = "Desktop ads events" }.Start();
    }

    /// <summary>Waits until every posted event has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_queue.Count > 0 || _busy > 0)
            {
                var left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    private void Run()
    {
        _host?.MakeCurrent();
        ManagedThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (_queue.Count == 0) Monitor.Wait(_gate, IdleMilliseconds);
                if (_queue.Count == 0)
                {
                    _running = false;
                    return;
                }
                next = _queue.Dequeue();
                _busy++;
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error("Desktop ads: an event handler threw: " + e);
            }
            lock (_gate)
            {
                _busy--;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
