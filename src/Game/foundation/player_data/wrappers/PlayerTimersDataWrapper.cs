/*
 * Keeps the timers in one list inside the saved record and changes that list directly, so
 * additions and removals are part of what gets saved. List order matters, because lookup by kind
 * returns the first match. FixDoubleTimers compares duplicates through TimeController, so the time
 * service must exist before it is called with timers in the list.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The saved timers list; the time service is its only user.</summary>
public sealed class PlayerTimersDataWrapper : IDisposable
{
    private PlayerTimersData _playerTimersData;

    public PlayerTimersDataWrapper(PlayerTimersData playerTimersData)
    {
        ArgumentNullException.ThrowIfNull(playerTimersData);
        _playerTimersData = playerTimersData;
        // The other methods use the list without a null check, so it has to exist from here on.
        _playerTimersData.Timers ??= new List<TimerObject>(10);
        if (_playerTimersData.SaveTime > 0) _playerTimersData.NewSaveTime = _playerTimersData.SaveTime;
    }

    public int GetCountOfTimers => _playerTimersData.Timers.Count;

    /// <summary>The time service's last save time.</summary>
    public double SaveTime
    {
        get => _playerTimersData.NewSaveTime;
        set => _playerTimersData.NewSaveTime = value;
    }

    /// <summary>The timer at that position, or null past the end.</summary>
    public TimerObject? GetTimer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var timers = _playerTimersData.Timers;
        // With three timers, index 2 gives the last one and index 3 gives null, so a caller can
        // step upward until null. A negative index throws instead.
        return index < timers.Count ? timers[index] : null;
    }

    /// <summary>The first timer of that kind, or null.</summary>
    public TimerObject? GetTimer(TypeTimer typeTimer)
    {
        var timers = _playerTimersData.Timers;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].TypeTimer == typeTimer) return timers[i];
        }
        return null;
    }

    public void AddTimer(TimerObject timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        _playerTimersData.Timers.Add(timer);
    }

    /// <summary>Removes that timer object (by identity).</summary>
    public void RemoveTimer(TimerObject timer)
    {
        var timers = _playerTimersData.Timers;
        for (var i = 0; i < timers.Count; i++)
        {
            // Comparing references leaves another timer of the same kind in place. The method
            // returns right after the removal, and a timer that is not in the list changes
            // nothing.
            if (ReferenceEquals(timers[i], timer))
            {
                timers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// The array is a new one, so the list can change while a caller walks it; the timer objects in
    /// it are the same ones.
    /// </summary>
    public TimerObject[] GetAllTimer() => [.. _playerTimersData.Timers];

    /// <summary>Keeps one timer per kind: the first whose time left is within 0.1 s of the largest.</summary>
    public void FixDoubleTimers()
    {
        var timers = _playerTimersData.Timers;
        var time = TimeController.Instance;
        for (var i = 0; i < timers.Count; i++)
        {
            var kind = timers[i].TypeTimer;
            var best = double.MinValue;
            var count = 0;
            for (var j = i; j < timers.Count; j++)
            {
                if (timers[j].TypeTimer != kind) continue;
                count++;
                best = Math.Max(best, time.GetTimeLeft(timers[j]));
            }
            if (count < 2) continue;
            TimerObject? kept = null;
            for (var j = i; j < timers.Count; j++)
            {
                // The time left is read a second time here, so exact equality with the best value
                // is not required. With 50.00 and 50.05 left, both are within 0.1 of 50.05 and the
                // earlier in the list is kept.
                if (timers[j].TypeTimer == kind && Math.Abs(time.GetTimeLeft(timers[j]) - best) < 0.1)
                {
                    kept = timers[j];
                    break;
                }
            }
            // Duplicates share the kind, so only the reference tells the chosen timer from the
            // ones to remove.
            timers.RemoveAll(t => t.TypeTimer == kind && !ReferenceEquals(t, kept));
            i = timers.IndexOf(kept!);
        }
    }

    /// <summary>
    /// Lets go of the saved record by switching to a new one, so the saved list is no longer
    /// changed through this wrapper.
    /// </summary>
    public void Dispose() => _playerTimersData = new PlayerTimersData();
}
