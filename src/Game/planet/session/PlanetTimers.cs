using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Saved timers the planet reads, looked up without copying the timer list.</summary>
public static class PlanetTimers
{
    /// <summary>The first double-coins timer of the currency (no properties counts for currency 0) exists and is not done.</summary>
    public static bool IsDoubleCoinsRunning(int currency)
    {
        var timers = PlayerData.DataTimers;
        if (timers == null) return false;
        var n = timers.GetCountOfTimers;
        for (var i = 0; i < n; i++)
        {
            var t = timers.GetTimer(i);
            if (t == null || t.TypeTimer != TypeTimer.DoubleCoinsTimer) continue;
            var of = t.TimerProperties is { Length: > 0 } p ? p[0] : 0;
            if (of == currency) return !t.IsDone;
        }
        return false;
    }
}
