using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The rewarded waterfall: one video at a time, from the first ready network in queue order. The networks report
/// on their own threads; their reports wait in a queue under its lock until the main thread's step runs them.
/// A video stays "showing" until it closes (or for <see cref="ShowingTimeoutSeconds"/>, longer than any video);
/// its reward is queued at most once, and nothing it reports after its close reaches the game. Its close always
/// does, even past the time-out: the game waits for it.
/// </summary>
public sealed class TolvaneRewardedWrapper
{
    /// <summary>Real seconds after which a video that never closed stops blocking the next.</summary>
    public const float ShowingTimeoutSeconds = 120f;

    private readonly Dictionary<AdNetwork, NetworkSingleton> _networks = [];
    private readonly Queue<Action> _callbacks = new();
    private readonly AdNetwork[] _queue;
    private Action? _onComplete;
    private Action? _onClose;
    private volatile bool _isShowing;
    private float _startedAt;

    public TolvaneRewardedWrapper(IEnumerable<AdNetwork> queue, Action onLoaded)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _queue = [.. queue];
        foreach (var network in _queue)
        {
            if (_networks.ContainsKey(network)) continue;
            var adapter = NetworksFactory.GetWrapperFor(network);
            adapter.GetRewarded().OnInitRewarded(QueueCompletion, QueueClose, onLoaded);
            _networks[network] = adapter;
        }
    }

    public bool IsShowing => _isShowing;

    public bool IsLoaded
    {
        get
        {
            foreach (var adapter in _networks.Values)
            {
                if (adapter.GetRewarded().IsRewardedReady()) return true;
            }
            return false;
        }
    }

    public void Load()
    {
        foreach (var adapter in _networks.Values) adapter.GetRewarded().OnBeginLoadRewarded();
    }

    public void Show(Action onComplete, Action onClose)
    {
        if (_isShowing)
        {
            Log.Info("Already showing!");
            return;
        }
        foreach (var network in _queue)
        {
            if (!_networks.TryGetValue(network, out var adapter) || !adapter.GetRewarded().IsRewardedReady()) continue;
            lock (_callbacks)
            {
                // a timed-out video that never reported its close is taken as closed now, so its caller still hears it
                if (_onClose != null) _callbacks.Enqueue(_onClose);
                _onComplete = onComplete;
                _onClose = onClose;
                _isShowing = true;
                _startedAt = Time.RealtimeSinceStartup;
            }
            adapter.GetRewarded().ShowRewarded();
            return;
        }
    }

    /// <summary>Any thread: the reward of the video on screen, once.</summary>
    public void QueueCompletion()
    {
        lock (_callbacks)
        {
            if (_onComplete == null) return;
            _callbacks.Enqueue(_onComplete);
            _onComplete = null;
        }
    }

    /// <summary>Any thread: the video closed; whatever it reports later is dropped.</summary>
    public void QueueClose()
    {
        lock (_callbacks)
        {
            if (_onClose != null) _callbacks.Enqueue(_onClose);
            _onComplete = null;
            _onClose = null;
            _isShowing = false;
        }
    }

    /// <summary>Main thread, first in each frame: runs the queued callbacks in arrival order.</summary>
    public void OnUpdate()
    {
        if (_isShowing && Time.RealtimeSinceStartup - _startedAt > ShowingTimeoutSeconds)
        {
            Log.Warning("Rewarded video did not close in " + ShowingTimeoutSeconds + " s; a new one may start");
            lock (_callbacks)
            {
                // a reward this late pays nobody, but the close is kept for whenever it comes
                _onComplete = null;
                _isShowing = false;
            }
        }
        if (_callbacks.Count == 0) return;
        lock (_callbacks)
        {
            while (_callbacks.TryDequeue(out var callback))
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Log.Error("Rewarded video callback failed: " + e);
                }
            }
        }
    }
}
