namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Runs the tweens of one scene. Tweens created or killed while it runs take effect at the next boundary, so
/// callbacks may freely create and kill tweens. Killed tweens marked recyclable go back to a pool.
/// </summary>
public sealed partial class TweenRunner : IFrameSystem, IDisposable
{
    private readonly List<Tween> _tweens = new(128);
    private readonly List<Tween> _pending = new(32);
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();
    private bool _updating;
    private uint _seed = 1;

    /// <summary>
    /// When true, new tweens are recycled once killed. Off by default: a kept handle to a recycled tween would
    /// control someone else's animation. Turn it on per tween with <c>SetRecyclable</c> where no handle is kept.
    /// </summary>
    public bool RecycleByDefault { get; set; }

    /// <summary>Top-level tweens alive (running, paused or waiting to start).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++) if (IsTopLevel(_tweens[i])) n++;
            for (var i = 0; i < _pending.Count; i++) if (IsTopLevel(_pending[i])) n++;
            return n;
        }
    }

    /// <summary>Tweens waiting in the pool for reuse.</summary>
    public int PooledCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _pool.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Advances every top-level tween of <paramref name="type"/> by its scaled or unscaled time.</summary>
    public void Update(UpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        if (_updating) return;
        FlushPending();
        _updating = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Parent != null || t.UpdateTypeValue != type || !t.Playing || !ReferenceEquals(t.Runner, this)) continue;
                if (!CheckLink(t)) continue;
                t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _updating = false;
        }

        Compact();
    }

    /// <summary>Adds a tween made by another runner (its scene changed); it plays here from the next update.</summary>
    internal void Adopt(Tween tween)
    {
        tween.Runner = this;
        _pending.Add(tween);
    }

    internal T Spawn<T>()
        where T : Tween, new()
    {
        T tween;
        if (_pool.TryGetValue(typeof(T), out var stack) && stack.Count > 0) tween = (T)stack.Pop();
        else tween = new T();
        tween.Runner = this;
        tween.Recyclable = RecycleByDefault;
        _pending.Add(tween);
        return tween;
    }

    /// <summary>Seeds for shakes: repeatable from run to run, different from shake to shake.</summary>
    internal uint NextSeed() => _seed++;

    internal void Recycle(Tween tween)
    {
        tween.Reset();
        var type = tween.GetType();
        if (!_pool.TryGetValue(type, out var stack))
        {
            stack = new Stack<Tween>();
            _pool[type] = stack;
        }

        stack.Push(tween);
    }

    private bool IsTopLevel(Tween t) => t.IsActive && t.Parent == null && ReferenceEquals(t.Runner, this);

    private void FlushPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (IsTopLevel(t)) _tweens.Add(t);
            else if (!t.IsActive && t.Parent == null) Release(t);
        }

        _pending.Clear();
    }

    // Drops killed and nested tweens, keeping the order of the others.
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (IsTopLevel(t))
            {
                _tweens[write++] = t;
            }
            else if (!t.IsActive && t.Parent == null)
            {
                Release(t);
            }
        }

        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private void Release(Tween t)
    {
        if (t.Recyclable && ReferenceEquals(t.Runner, this)) Recycle(t);
    }
}
