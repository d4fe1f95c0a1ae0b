namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A saved timer: a kind, a start and an end in synchronised Unix seconds, and caller-defined properties. The pause
/// and done states live only in memory, so a reloaded timer is never done and never paused.
/// </summary>
public class TimerObject
{
    public TypeTimer TypeTimer;
    public double TimeStart;
    public double TimeEnd;

    /// <summary>The moment the timer was paused (not saved).</summary>
    public double PauseTime { get; set; }

    /// <summary>Set when the timer expired or was stopped (not saved).</summary>
    public bool IsDone { get; set; }

    /// <summary>The timer is paused (not saved).</summary>
    public bool IsPause { get; set; }

    /// <summary>Caller-defined properties, for example the currency of a double-coins timer.</summary>
    public int[] TimerProperties = [];

    public virtual void Initialize(TypeTimer typeTimer, double timeStart, double timeEnd, int[]? args)
    {
        TypeTimer = typeTimer;
        TimeStart = timeStart;
        TimeEnd = timeEnd;
        TimerProperties = args ?? [];
    }

    public double GetFullTime() => TimeEnd - TimeStart;

    /// <summary>Completes the timer at <paramref name="t"/>, keeping its duration.</summary>
    public void Stop(double t)
    {
        var duration = GetFullTime();
        TimeEnd = t;
        TimeStart = t - duration;
        IsDone = true;
    }

    /// <summary>Pauses or resumes; resuming moves the timer later by the paused span.</summary>
    public void SetPause(bool value, double t)
    {
        if (IsPause == value) return;
        if (value)
        {
            PauseTime = t;
        }
        else
        {
            var duration = GetFullTime();
            TimeEnd = TimeEnd - PauseTime + t;
            TimeStart = TimeEnd - duration;
        }
        IsPause = value;
    }

    /// <summary>1 when done; otherwise the elapsed share of the duration (not clamped).</summary>
    public float GetProgress(double t)
    {
        if (IsDone) return 1f;
        var at = IsPause ? PauseTime : t;
        return (float)(1 - (TimeEnd - at) / (TimeEnd - TimeStart));
    }

    public void Restart(double t) => RestartWithNewDuration(t, GetFullTime());

    public void RestartWithNewDuration(double t, double duration)
    {
        TimeStart = t;
        TimeEnd = t + duration;
        IsDone = false;
        IsPause = false;
    }

    /// <summary>Moves the timer so that its progress at <paramref name="t"/> is <paramref name="ammount"/>.</summary>
    public void SetCurrentProgress(float ammount, double t)
    {
        var duration = GetFullTime();
        TimeStart = t - duration * ammount;
        TimeEnd = TimeStart + duration;
    }

    /// <summary>Moves both stamps (and a pause moment) by <paramref name="delta"/> seconds, keeping the time left.</summary>
    internal void Shift(double delta)
    {
        TimeStart += delta;
        TimeEnd += delta;
        if (IsPause) PauseTime += delta;
    }
}
