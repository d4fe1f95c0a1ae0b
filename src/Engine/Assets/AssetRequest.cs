using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Engine.Assets;

/// <summary>An asset or bundle load that completes on a later frame; yield it in a coroutine or poll it.</summary>
public sealed class AssetRequest<T> : IAsyncOperation where T : class
{
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1 : 0;

    /// <summary>The loaded asset; null until done, and after a failed load.</summary>
    public T? Asset { get; private set; }

    /// <summary>Raised once when done (at once for a handler added afterwards).</summary>
    public event Action<AssetRequest<T>>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<AssetRequest<T>>? _completed;

    internal void Finish(T? asset)
    {
        Asset = asset;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
