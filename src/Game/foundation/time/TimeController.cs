using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The time service: a component kept across scenes that completes the saved timers whose end has passed, every
/// frame, then raises <see cref="OnUpdateEvent"/>. It does nothing until the player data's wrappers exist.
/// </summary>
public sealed partial class TimeController : Component, ITimeController
{
    private SynchronizedTime? _clock;
    private double _lastNow;
    private bool _hasLastNow;

    public event Action<TimerObject>? TimerStatusChangedEvent;

    public event Action? OnUpdateEvent;

    /// <summary>The time service the game uses: the real one once <see cref="Init"/> ran, else the do-nothing one.</summary>
    public static ITimeController Instance
    {
        get
        {
            var state = TimeServiceState.Current;
            if (state.Real != null)
            {
                if (state.Dummy != null)
                {
                    state.Dummy.Dispose();
                    state.Dummy = null;
                }
                return state.Real;
            }
            return state.Dummy ??= new DummyTimeController();
        }
    }

    /// <summary>The clock beside this service.</summary>
    public SynchronizedTime Clock => _clock ?? throw new InvalidOperationException("The time service has no clock.");

    /// <summary>Creates the service once, on its own object kept across scenes.</summary>
    public static void Init()
    {
        var state = TimeServiceState.Current;
        if (state.IsInited) return;
        Log.Info("LOADING: Creating TimeController");
        var obj = new SceneObject("TimeController");
        var controller = obj.AddComponent<TimeController>();
        state.Real = controller;
        controller._clock = obj.AddComponent<SynchronizedTime>();
        SceneObject.DontDestroyOnLoad(obj);
        state.IsInited = true;
    }

    /// <summary>
    /// The clock reading up to which the game has run (never behind an earlier reading); the current time while
    /// there is no real service.
    /// </summary>
    public static double PlayedUntil => TimeServiceState.Current.Real is { _clock: { } clock } ? clock.PlayedUntil : Instance.GetCurrentTime();

    /// <summary>Stamps the timers' save time with the current time, when the timers exist.</summary>
    public static void Save()
    {
        if (TimeServiceState.Link.DataTimers is { } timers) timers.SaveTime = Instance.GetCurrentTime();
    }

    /// <summary>Drops the service and its handlers and destroys its object; <see cref="Init"/> may run again.</summary>
    public static void Destroy()
    {
        var state = TimeServiceState.Current;
        if (state.Real is { } real)
        {
            real.Dispose();
            if (!real.SceneObject.IsDestroyed) SceneObject.Destroy(real.SceneObject);
        }
        state.Real = null;
        state.IsInited = false;
    }

    public TimerObject? GetTimer(TypeTimer typeTimer) => TimeServiceState.Link.DataTimers?.GetTimer(typeTimer);

    public void DestroyTimer(TimerObject timer) => TimeServiceState.Link.DataTimers?.RemoveTimer(timer);

    public void AddTimer(TimerObject timer) => TimeServiceState.Link.DataTimers?.AddTimer(timer);

    public TimerObject[] GetAllTimers() => TimeServiceState.Link.DataTimers?.GetAllTimer() ?? [];

    public double GetTimeLeft(TimerObject timer) => GetTimeLeft(timer, GetCurrentTime());

    public double GetTimeLeft(TimerObject timer, double currentMomentTime)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return timer.TimeEnd - (timer.IsPause ? timer.PauseTime : currentMomentTime);
    }

    public double GetCurrentTime() => Clock.CurrentTime;

    public double GetCurrentInterpolatedTime() => Clock.InterpolatedCurrentTime;

    public void HardSetSyncTime(double time) => Clock.SetSynchTime(time);

    public T? CreateTimer<T>(TypeTimer typeTimer, double duration, int[]? args)
        where T : TimerObject, new()
    {
        var now = GetCurrentTime();
        var timer = new T();
        timer.Initialize(typeTimer, now, now + duration, args);
        if (TimeServiceState.Link.DataTimers is { } timers) timers.AddTimer(timer);
        else Log.Warning($"TimeController: a {typeTimer} timer was made before the saved timers exist; it is not kept");
        return timer;
    }

    public TimerObject CreateTimer(TypeTimer typeTimer, double duration, int[]? args = null) =>
        CreateTimer<TimerObject>(typeTimer, duration, args)!;

    public void Dispose()
    {
        TimerStatusChangedEvent = null;
        OnUpdateEvent = null;
    }

    protected override void Update() => Tick();

    protected override void OnDestroy()
    {
        var state = TimeServiceState.Current;
        if (ReferenceEquals(state.Real, this))
        {
            state.Real = null;
            state.IsInited = false;
        }
    }
}
