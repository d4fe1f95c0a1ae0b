/*
 * Works directly on the saved timers record, so additions, removals and time changes made here are
 * in the document that gets saved next. The constructor first brings the record into a usable
 * shape, and the other methods rely on its list being non-null. FixDoubleTimers needs
 * TimeController.Instance to exist, because it compares timers by the time they have left.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The saved list of persistent timers; the time service is its only user.</summary>
public sealed class PlayerTimersDataWrapper : IDisposable
{
    private PlayerTimersData _record;

    public PlayerTimersDataWrapper(PlayerTimersData playerTimersData)
    {
        _record = playerTimersData;
        _record.Timers ??= new List<TimerObject>(10);
        // A positive SaveTime replaces NewSaveTime, the only one of the two fields that the
        // property below reads and writes; zero or less leaves NewSaveTime as it is.
        if (_record.SaveTime > 0) _record.NewSaveTime = _record.SaveTime;
    }

    public int GetCountOfTimers => _record.Timers.Count;

    /// <summary>
    /// An index at or past the end gives null; the index must not be negative.
    /// </summary>
    public TimerObject? GetTimer(int index) => index < _record.Timers.Count ? _record.Timers[index] : null;

    public TimerObject? GetTimer(TypeTimer typeTimer)
    {
        foreach (var timer in _record.Timers)
        {
            if (timer.TypeTimer == typeTimer) return timer;
        }
        return null;
    }

    public void AddTimer(TimerObject timer) => _record.Timers.Add(timer);

    public void RemoveTimer(TimerObject timer)
    {
        // Matches the very object, not its kind, so a second timer of the same kind stays. A timer
        // that is not in the list is ignored.
        var i = _record.Timers.FindIndex(t => ReferenceEquals(t, timer));
        if (i >= 0) _record.Timers.RemoveAt(i);
    }

    /// <summary>
    /// A new array, so a caller can add or remove timers while looping over it; the timer objects
    /// in it are the stored ones.
    /// </summary>
    public TimerObject[] GetAllTimer() => _record.Timers.ToArray();

    public double SaveTime
    {
        get => _record.NewSaveTime;
        set => _record.NewSaveTime = value;
    }

    /// <summary>Keeps one timer per kind: the first whose time left is within 0.1 s of the group's longest.</summary>
    public void FixDoubleTimers()
    {
        var time = TimeController.Instance;
        var groups = new Dictionary<TypeTimer, List<TimerObject>>();
        // Grouping into separate lists first lets the removals below change the record's list
        // without breaking a running loop over it.
        foreach (var timer in _record.Timers)
        {
            if (!groups.TryGetValue(timer.TypeTimer, out var group)) groups[timer.TypeTimer] = group = new List<TimerObject>();
            group.Add(timer);
        }
        foreach (var group in groups.Values)
        {
            if (group.Count < 2) continue;
            var max = double.MinValue;
            foreach (var timer in group) max = Math.Max(max, time.GetTimeLeft(timer));
            TimerObject? kept = null;
            foreach (var timer in group)
            {
                // With 30, 49.95 and 50 seconds left, in that order, max is 50 and the second
                // timer is kept, since 0.05 is under the limit; the other two are removed.
                if (Math.Abs(time.GetTimeLeft(timer) - max) < 0.1)
                {
                    kept = timer;
                    break;
                }
            }
            foreach (var timer in group)
            {
                if (!ReferenceEquals(timer, kept)) RemoveTimer(timer);
            }
        }
    }

    public void Dispose() { }
}
