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
        public int MainThreadId = -1;
    }

    // the game whose thread started the current one: a thread or task takes it along when it is started, so a bare
    // worker of the game's clients still finds this game's queue
    private static readonly AsyncLocal<State?> Captured = new();

    private static State S
    {
        get
        {
            // only the main thread asks for its game's state
            var state = HostState.Of<State>();
            state.MainThreadId = Environment.CurrentManagedThreadId;
            Captured.Value = state;
            return state;
        }
    }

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

    /// <summary>Queues <paramref name="routine"/> from any thread started by the game; it starts on the main thread next frame.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var captured = Captured.Value;
        // a worker goes by the game it was started from: a pooled thread may still name another game as its current one
        var onWorker = captured != null && captured.MainThreadId != Environment.CurrentManagedThreadId;
        if (!onWorker && EngineHost.Current != null)
        {
            Instance().Post(routine);
            return;
        }
        if (captured is not { } state)
        {
            // a thread the game never started (nor anything it started) belongs to no game
            Log.Warning("MainThreadDispatcher.Enqueue from a thread no game started; the work is dropped");
            return;
        }
        // the dispatcher is found on the main thread, where it may also be made
        lock (state.Queue) state.Queue.Enqueue(() => Instance().StartCoroutine(routine));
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

    private State? _state;

    protected override void Awake()
    {
        var state = S;
        _state = state;
        _queue = state.Queue;
        if (state.Instance is { IsDestroyed: false } other && other != this) return;
        state.Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    // an action that throws leaves the ones behind it for the next frame
    protected override void Update()
    {
        // threads started from now on, on this thread, take this game along
        if (_state != null) Captured.Value = _state;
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
