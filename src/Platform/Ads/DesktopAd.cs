/*
 * Runs one ad through its life as a small state machine: Load starts a delay, Tick ends it with a
 * fill or a failure, Show plays the video, and Close returns the ad to Idle, where it needs a new
 * Load. The network calls Tick each frame to advance the load or the video. State is read and
 * changed under one lock, while events are posted to the network's event thread after the lock is
 * released, so handlers don't run inside the call that caused them.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Ads;

/// <summary>One interstitial or rewarded ad of the desktop network. Thread-safe; its events run on the network's thread.</summary>
public sealed class DesktopAd : IInterstitialAd, IRewardedAd
{
    /// <summary>
    /// Destroyed is final: Load and Show both refuse it, and Tick ignores it.
    /// </summary>
    private enum Phase
    {
        Idle,
        Loading,
        Loaded,
        Showing,
        Destroyed,
    }

    private readonly object _gate = new();
    private readonly DesktopAdNetwork _network;
    private Phase _phase;
    private float _loadLeft;
    private float _watched;
    private float _length;
    /// <summary>
    /// Reset by Show, so the reward is posted at most once per showing.
    /// </summary>
    private bool _rewardSent;
    /// <summary>
    /// Set by a fill and emptied again by Close.
    /// </summary>
    private string _adapter = "";

    internal DesktopAd(DesktopAdNetwork network, string unitId, bool rewarded)
    {
        _network = network;
        UnitId = unitId;
        IsRewarded = rewarded;
    }

    public event Action? Loaded;

    public event Action<AdLoadError>? FailedToLoad;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public event Action<AdReward>? RewardEarned;

    public string UnitId { get; }

    public bool IsRewarded { get; }

    /// <summary>
    /// Changes only when Load accepts the request; an ignored call leaves it as it was.
    /// </summary>
    public AdRequest? LastRequest { get; private set; }

    public bool IsLoaded
    {
        get
        {
            lock (_gate) return _phase == Phase.Loaded;
        }
    }

    public bool IsShowing
    {
        get
        {
            lock (_gate) return _phase == Phase.Showing;
        }
    }

    public string MediationAdapterClassName
    {
        get
        {
            lock (_gate) return _adapter;
        }
    }

    /// <summary>Seconds of the video played so far.</summary>
    public float Watched
    {
        get
        {
            lock (_gate) return _watched;
        }
    }

    public float Length
    {
        get
        {
            lock (_gate) return _length;
        }
    }

    /// <summary>Rewarded: the countdown has run out. Interstitial: it may be skipped.</summary>
    public bool CanLeaveWithoutLoss
    {
        get
        {
            // The smaller value lets a short interstitial be left at its end: with a 3 s skip
            // delay, a 5 s one opens up at 3 s, a 2 s one at 2 s.
            lock (_gate) return IsRewarded ? _watched >= _length : _watched >= Math.Min(_length, _network.Settings.SkippableAfterSeconds);
        }
    }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (_gate)
        {
            // A Loaded ad passes this check, so loading again gives up the ready ad and waits the
            // full delay anew.
            if (_phase is Phase.Destroyed or Phase.Showing or Phase.Loading) return;
            _phase = Phase.Loading;
            _loadLeft = _network.Settings.LoadDelaySeconds;
            LastRequest = request;
        }
        _network.Requested(UnitId, request);
    }

    /// <summary>Main thread: the video fills the window.</summary>
    public void Show()
    {
        // Read once, so the length and the reported revenue come from the same settings even if
        // they are replaced meanwhile.
        var settings = _network.Settings;
        lock (_gate)
        {
            if (_phase != Phase.Loaded) return;
            _phase = Phase.Showing;
            _watched = 0;
            _rewardSent = false;
            _length = IsRewarded ? settings.VideoSeconds : settings.InterstitialSeconds;
        }
        // Comes after the phase and times are set, because the view reads the watched time and
        // length as soon as it opens.
        _network.OpenVideo(this);
        var value = new AdValue(AdValuePrecision.Estimated, settings.RevenueMicros, settings.Currency);
        // The copy holds the handlers subscribed now; later changes to the event don't affect what
        // is posted.
        var paid = Paid;
        if (paid != null) _network.Events.Post(() => paid(value));
    }

    /// <summary>The player closes the video: allowed at any time for a rewarded one, after the skip delay for an interstitial.</summary>
    public void Close()
    {
        lock (_gate)
        {
            if (_phase != Phase.Showing) return;
            // Same limit as CanLeaveWithoutLoss, checked again here because Close can be called
            // without the button.
            if (!IsRewarded && _watched < Math.Min(_length, _network.Settings.SkippableAfterSeconds)) return;
            _phase = Phase.Idle;
            _adapter = "";
        }
        _network.CloseVideo(this);
        var closed = Closed;
        // Events run in the order posted, so a reward posted by an earlier Tick reaches its
        // handlers before this.
        if (closed != null) _network.Events.Post(closed);
    }

    /// <summary>
    /// Accepted in any phase. A playing video is taken off the screen without posting Closed, and
    /// Forget ends the network's ticks for this ad.
    /// </summary>
    public void Destroy()
    {
        lock (_gate)
        {
            if (_phase == Phase.Showing) _network.CloseVideo(this);
            _phase = Phase.Destroyed;
        }
        _network.Forget(this);
    }

    internal void Tick(float realSeconds)
    {
        Action? post = null;
        lock (_gate)
        {
            if (_phase == Phase.Loading)
            {
                _loadLeft -= realSeconds;
                // A 1 s delay with 0.25 s frames is answered on the fourth tick; a zero delay on
                // the first.
                if (_loadLeft > 0) return;
                post = Answer();
            }
            else if (_phase == Phase.Showing)
            {
                // Capped at the length, so the video stops there and stays on screen until it is
                // closed.
                _watched = Math.Min(_length, _watched + realSeconds);
                if (IsRewarded && !_rewardSent && _watched >= _length)
                {
                    // Set even when nobody listens, so a handler added after the countdown gets no
                    // reward for this showing.
                    _rewardSent = true;
                    var earned = RewardEarned;
                    if (earned != null) post = () => earned(new AdReward("coins", 1));
                }
            }
        }
        if (post != null) _network.Events.Post(post);
    }

    /// <summary>
    /// Called with the lock held: sets the new phase and returns the event for Tick to post, or
    /// null when it has no handler. A failure goes back to Idle, so Load may be tried again.
    /// </summary>
    private Action? Answer()
    {
        var settings = _network.Settings;
        switch (settings.Fill)
        {
            case AdFill.Fill:
                _phase = Phase.Loaded;
                _adapter = settings.AdapterClassName;
                return Loaded;
            case AdFill.NoFill:
                _phase = Phase.Idle;
                return Failed(new AdLoadError(3, "No fill."));
            default:
                _phase = Phase.Idle;
                return Failed(new AdLoadError(2, "Network error."));
        }
    }

    private Action? Failed(AdLoadError error)
    {
        var failed = FailedToLoad;
        if (failed == null) return null;
        Log.Info($"Desktop ads: {UnitId} failed to load: {error.Message}");
        return () => failed(error);
    }
}
