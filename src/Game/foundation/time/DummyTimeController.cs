namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The time service before the real one exists: no timers, the largest time value everywhere. Handlers added to
/// its events are kept but never raised, and are dropped when the real service takes over.
/// </summary>
public sealed class DummyTimeController : ITimeController
{
    private readonly List<Action<TimerObject>> _timerHandlers = [];
    private readonly List<Action> _updateHandlers = [];

    public event Action<TimerObject>? TimerStatusChangedEvent
    {
        add { if (value != null) _timerHandlers.Add(value); }
        remove { if (value != null) _timerHandlers.Remove(value); }
    }

    public event Action? OnUpdateEvent
    {
        add { if (value != null) _updateHandlers.Add(value); }
        remove { if (value != null) _updateHandlers.Remove(value); }
    }

    /// <summary>Handlers held (they are never called).</summary>
    public int HandlerCount => _timerHandlers.Count + _updateHandlers.Count;

    public TimerObject? GetTimer(TypeTimer typeTimer) => null;

    public void DestroyTimer(TimerObject timer)
    {
    }

    public void AddTimer(TimerObject timer)
    {
    }

    public TimerObject[] GetAllTimers() => [];

    public double GetTimeLeft(TimerObject timer) => double.MaxValue;

    public double GetTimeLeft(TimerObject timer, double currentMomentTime) => double.MaxValue;

    public double GetCurrentTime() => double.MaxValue;

    public void HardSetSyncTime(double time)
    {
    }

    public T? CreateTimer<T>(TypeTimer typeTimer, double duration, int[]? args)
        where T : TimerObject, new() => null;

    public TimerObject? CreateTimer(TypeTimer typeTimer, double duration, int[]? args = null) => null;

    public double GetCurrentInterpolatedTime() => 0;

    public void Dispose()
    {
        _timerHandlers.Clear();
        _updateHandlers.Clear();
    }
}
