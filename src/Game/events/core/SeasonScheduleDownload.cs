/*
 * Answers a season schedule request by one of two routes. When no schedule source is registered
 * but a host is configured, Start hands the address to WWWLoader, which reports through a closure.
 * Otherwise Start adds a Pending entry to a shared component that Instance finds or creates as a
 * service of the engine host. The component's Update polls those entries every frame, turns each
 * finished, failed or overdue one into a text or null, and calls its callback from there.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Fetches one event's season schedule: from the host's schedule source (the desktop's embedded one, a test's),
/// else over HTTP from the configured schedule host through the web loader. The answer always comes on a later
/// frame on the main thread, exactly once: the text, or null on any failure or after the time limit.
/// </summary>
public sealed class SeasonScheduleDownload : Component
{
    public const float TimeLimitSeconds = 10;

    /// <summary>The largest schedule read: a line per season, a few dozen bytes each.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// A callback may call Start and so append here while Update is walking the list, which is why
    /// Update goes by index and not by foreach.
    /// </summary>
    private readonly List<Pending> _pending = [];

    /// <summary>
    /// One waiting request. Task and Cancel are both null when there was no source to ask; Update
    /// then answers null on its next pass.
    /// </summary>
    private sealed class Pending(TypeGameEvent kind, Task<string>? task, CancellationTokenSource? cancel, Action<string?> callback)
    {
        public TypeGameEvent Kind = kind;
        public Task<string>? Task = task;
        public CancellationTokenSource? Cancel = cancel;
        public Action<string?> Callback = callback;
    }

    public static void Start(TypeGameEvent kind, string link, Action<string?> callback)
    {
        var source = Seams.Find<ISeasonScheduleSource>();
        if (source == null && Seams.Find<SeasonScheduleSettings>()?.Host is { } host)
        {
            // Resolves link against the host: a relative link is completed by it, an absolute one
            // replaces it. If the two form no URI, link is used as given.
            var address = Uri.TryCreate(host, link, out var uri) ? uri.ToString() : link;
            var answered = false;
            WWWLoader.Load(address, TimeLimitSeconds, MaxBytes, result =>
            {
                // Lets only the first report through, should the loader call back more than once.
                if (answered) return;
                answered = true;
                callback(result.Status == WWWLoaderResultStatus.Success ? result.Result : null);
            });
            return;
        }
        var loader = Instance();
        if (source == null)
        {
            Log.Warning($"Season schedule of {kind}: no schedule source is set");
            loader._pending.Add(new Pending(kind, null, null, callback));
            return;
        }
        // One token serves both ends: the source can stop its work on it, and Update reads it as
        // the sign that the time is up.
        var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(TimeLimitSeconds));
        Task<string> task;
        try
        {
            task = source.RequestAsync(kind.ToString(), link, cancel.Token);
        }
#pragma warning disable CA1031 // a source that throws is a failed download
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"Season schedule of {kind} failed: {e.Message}");
            // A throw before any task exists becomes a faulted task, so it reaches the callback
            // through Update like a later failure.
            task = System.Threading.Tasks.Task.FromException<string>(e);
        }
        loader._pending.Add(new Pending(kind, task, cancel, callback));
    }

    private static SeasonScheduleDownload Instance()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        var instance = host.GetService<SeasonScheduleDownload>();
        // A destroyed instance would get no more updates, so it is replaced. DontDestroyOnLoad
        // keeps waiting requests alive across scene changes.
        if (instance == null || instance.IsDestroyed)
        {
            var obj = new SceneObject("SeasonScheduleDownload");
            instance = obj.AddComponent<SeasonScheduleDownload>();
            SceneObject.DontDestroyOnLoad(obj);
            host.SetService(instance);
        }
        return instance;
    }

    protected override void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            string? text = null;
            if (p.Task != null)
            {
                if (!p.Task.IsCompleted)
                {
                    // A source may ignore its token, so an unfinished task is kept only while the
                    // token is live; after that the entry is answered with null.
                    if (p.Cancel is { IsCancellationRequested: false }) continue;
                    Log.Warning($"Season schedule of {p.Kind}: no answer within {TimeLimitSeconds} s");
                }
                else if (p.Task.IsCompletedSuccessfully)
                {
#pragma warning disable RS0030 // the task has completed: reading its text does not wait
                    text = p.Task.Result;
#pragma warning restore RS0030
                }
                else Log.Warning($"Season schedule of {p.Kind} failed: {p.Task.Exception?.GetBaseException().Message ?? "cancelled"}");
            }
            // Removed before the callback, so a callback that throws is not called again next
            // frame. Stepping i back keeps the next entry from being skipped: removing entry 0
            // makes i -1, the loop returns it to 0, and the former entry 1 is there.
            _pending.RemoveAt(i--);
            p.Cancel?.Dispose();
            p.Callback(text);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var p in _pending) p.Cancel?.Dispose();
        _pending.Clear();
    }
}
