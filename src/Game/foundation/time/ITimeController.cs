namespace MergeOrbit.Game.Foundation;

/// <summary>The game's one clock and its list of persistent timers (reached through <see cref="TimeController.Instance"/>).</summary>
public interface ITimeController : IDisposable
{
    event Action<TimerObject>? TimerStatusChangedEvent;

    /// <summary>Raised every frame after the expired timers were completed.</summary>
    event Action? OnUpdateEvent;

    /// <summary>The first saved timer of that kind, or null.</summary>
    TimerObject? GetTimer(TypeTimer typeTimer);

    void DestroyTimer(TimerObject timer);

    void AddTimer(TimerObject timer);

    TimerObject[] GetAllTimers();

    /// <summary>Seconds left now (from the pause moment while paused); negative after the end.</summary>
    double GetTimeLeft(TimerObject timer);

    double GetTimeLeft(TimerObject timer, double currentMomentTime);

    /// <summary>The synchronised Unix time in seconds.</summary>
    double GetCurrentTime();

    void HardSetSyncTime(double time);

    /// <summary>A new saved timer from now to now + duration; null where no timers can be kept.</summary>
    T? CreateTimer<T>(TypeTimer typeTimer, double duration, int[]? args)
        where T : TimerObject, new();

    /// <summary>The current time refined within the current second.</summary>
    double GetCurrentInterpolatedTime();

    /// <summary>A new saved <see cref="TimerObject"/>; see <see cref="CreateTimer{T}"/>.</summary>
    TimerObject? CreateTimer(TypeTimer typeTimer, double duration, int[]? args = null) =>
        CreateTimer<TimerObject>(typeTimer, duration, args);
}
