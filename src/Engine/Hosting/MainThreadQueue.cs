namespace MergeOrbit.Engine.Hosting;

/// <summary>
/// Work handed to the main thread from any thread (download callbacks, stand-in services). Drained at the start
/// of each frame, in order; work posted while draining runs in the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private List<Action> _incoming = new(16);
    private List<Action> _running = new(16);

    public int Count
    {
        get
        {
            lock (_gate) return _incoming.Count;
        }
    }

    /// <summary>Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _incoming.Add(action);
    }

    internal void Drain()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _running) = (_running, _incoming);
        }
        for (var i = 0; i < _running.Count; i++)
        {
            try
            {
                _running[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _running.Clear();
    }
}
