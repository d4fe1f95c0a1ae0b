using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class TimeController
{
    /// <summary>One frame of the service: completes the expired timers, then raises <see cref="OnUpdateEvent"/>.</summary>
    internal void Tick()
    {
        var timers = TimeServiceState.Link.DataTimers;
        // a paused game does not run: its clock stands still and nothing earns (the desktop keeps drawing frames)
        if (timers == null || Application.IsPaused) return;
        var now = GetCurrentTime();
        // A clock that steps back (a synchronisation answering earlier than the local clock) moves every running
        // timer back with it, so each keeps its time left instead of completing at once.
        if (_hasLastNow && now < _lastNow) ShiftRunning(timers, now - _lastNow);
        _lastNow = now;
        _hasLastNow = true;
        for (var i = 0; i < timers.GetCountOfTimers; i++)
        {
            var timer = timers.GetTimer(i)!;
            if (timer.IsDone || timer.IsPause) continue;
            // A timer that still starts in the future (saved ahead of this clock) starts now with its duration.
            if (now < timer.TimeStart) timer.Shift(now - timer.TimeStart);
            if (timer.TimeEnd < now)
            {
                timer.Stop(now);
                TimerStatusChangedEvent?.Invoke(timer);
            }
        }
        OnUpdateEvent?.Invoke();
    }

    private static void ShiftRunning(PlayerTimersDataWrapper timers, double delta)
    {
        for (var i = 0; i < timers.GetCountOfTimers; i++)
        {
            var timer = timers.GetTimer(i)!;
            if (!timer.IsDone) timer.Shift(delta);
        }
    }
}
