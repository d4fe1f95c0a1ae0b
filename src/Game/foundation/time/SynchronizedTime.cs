using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The game's clock: Unix seconds from the publisher's time service when it answers, running on one second per real
/// second from the last save's time otherwise. Re-synchronised when the player data is ready and at every regained
/// focus, retrying every second of game time; it stands still while the application has no focus.
/// </summary>
public sealed partial class SynchronizedTime : Component
{
    /// <summary>The clock's value: the service's last answer advanced by the local ticks.</summary>
    public double LastSuccessSyncExternalTime { get; private set; }

    /// <summary>The fixed-step game time at which <see cref="LastSuccessSyncExternalTime"/> was last set.</summary>
    public double GameTimeAtSync { get; private set; }

    /// <summary>True after a successful fetch; false while a synchronisation runs or failed.</summary>
    public static bool IsTimeSynced
    {
        get => TimeServiceState.Current.IsTimeSynced;
        private set => TimeServiceState.Current.IsTimeSynced = value;
    }

    /// <summary>Raised after each successful fetch.</summary>
    public static event Action? OnSynchronized
    {
        add { if (value != null) TimeServiceState.Current.SynchronizedHandlers.Add(value); }
        remove { if (value != null) TimeServiceState.Current.SynchronizedHandlers.Remove(value); }
    }

    /// <summary>Whole seconds; steps once per second.</summary>
    public double CurrentTime => LastSuccessSyncExternalTime;

    public double InterpolatedCurrentTime => LastSuccessSyncExternalTime + (FixedTime - GameTimeAtSync);

    /// <summary>True while a synchronisation is under way (a request or its retry wait).</summary>
    public bool IsSynchronizing => _syncing;

    /// <summary>
    /// The clock reading up to which the game has run: it follows the clock while the game plays, stands still while
    /// it is paused, and never steps back with the clock, so what was played is never counted again as time away.
    /// </summary>
    public double PlayedUntil => _playedUntil;

    public void SetSynchTime(double time)
    {
        LastSuccessSyncExternalTime = time;
        GameTimeAtSync = FixedTime;
        _playedUntil = time;
    }

    private static double FixedTime => EngineHost.Current?.Time.FixedTime ?? 0;

    private static double GameTime => EngineHost.Current?.Time.TimeSinceStart ?? 0;

    private static double RealTime => EngineHost.Current?.Time.RealtimeSinceStartup ?? 0;

    protected override void Awake() => TimeServiceState.Link.AddPlayerDataInitedHandler(OnPlayerDataReady);

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    // On the desktop a window without focus still plays and earns, so only a pause stops the clock; a regained
    // focus still checks the clock against the service.
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && !_paused) StartSynchronization();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        if (paused)
        {
            StopAll();
            _pausedAt = RealTime;
            return;
        }
        _pausedSeconds += Math.Max(0, RealTime - _pausedAt);
        StartSynchronization();
    }

    protected override void OnDestroy()
    {
        StopAll();
        TimeServiceState.Link.RemovePlayerDataInitedHandler(OnPlayerDataReady);
        var state = TimeServiceState.Current;
        state.IsTimeSynced = false;
        state.SynchronizedHandlers.Clear();
    }

    private void OnPlayerDataReady()
    {
        StopAll();
        LastSuccessSyncExternalTime = TimeServiceState.Link.SyncTimeOfLastSave;
        GameTimeAtSync = FixedTime;
        _playedUntil = LastSuccessSyncExternalTime;
        _syncedThisRun = false;
        _pausedSeconds = 0;
        StartSynchronization();
    }
}
