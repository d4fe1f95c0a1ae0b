namespace MergeOrbit.Game.Sdk;

/// <summary>A first-in first-out queue behind one lock, for producers on any thread.</summary>
public sealed class ConcurrentQueue<T>
{
    private readonly object _lock = new();
    private readonly Queue<T> _queue = new();

    public void Enqueue(T item)
    {
        lock (_lock) _queue.Enqueue(item);
    }

    /// <summary>The oldest item and true; default and false when empty.</summary>
    public bool TryDequeue(out T? item)
    {
        lock (_lock) return _queue.TryDequeue(out item);
    }
}
