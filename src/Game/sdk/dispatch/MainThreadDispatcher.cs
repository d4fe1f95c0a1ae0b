using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Runs actions and routines queued from any thread on the main thread, in the frame after they were queued. One
/// dispatcher per run, kept across scenes.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private sealed class State
    {
        public readonly Queue<Action> Queue = new();
        public MainThreadDispatcher? Instance;
    }

    private static State S => HostState.Of<State>();

    /// <summary>The dispatcher: the registered one, one found in the scenes, or a new one on its own object.</summary>
    public static MainThreadDispatcher Instance()
    {
        var state = S;
        if (state.Instance is { IsDestroyed: false } registered) return registered;
        state.Instance = SceneObject.FindObjectOfType<MainThreadDispatcher>()
            ?? new SceneObject(nameof(MainThreadDispatcher)).AddComponent<MainThreadDispatcher>();
        return state.Instance;
    }

    private Queue<Action>? _queue;

    /// <summary>Queues <paramref name="routine"/> from a thread that has the game's host (the main thread).</summary>
    public static void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (EngineHost.Current == null)
        {
            // a bare worker thread can't find the game: it must hold the dispatcher and use Post
            Log.Warning("MainThreadDispatcher.Enqueue from a thread without the game; use Instance().Post");
            return;
        }
        Instance().Post(routine);
    }

    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(Wrap(action));
    }

    /// <summary>Queues <paramref name="routine"/> from any thread; it starts on the main thread next frame.</summary>
    public void Post(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var queue = _queue!;
        lock (queue) queue.Enqueue(() => StartCoroutine(routine));
    }

    /// <summary>Queues <paramref name="action"/> from any thread; it runs on the main thread next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Post(Wrap(action));
    }

    private static IEnumerator Wrap(Action action)
    {
        action();
        yield return null;
    }

    protected override void Awake()
    {
        var state = S;
        _queue = state.Queue;
        if (state.Instance is { IsDestroyed: false } other && other != this) return;
        state.Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    // an action that throws leaves the ones behind it for the next frame
    protected override void Update()
    {
        var queue = _queue ?? S.Queue;
        lock (queue)
        {
            while (queue.TryDequeue(out var action)) action();
        }
    }

    protected override void OnDestroy()
    {
        var state = S;
        if (state.Instance == this) state.Instance = null;
    }
}
