using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>Mega tap: four hours of taps paying ten times, one saved timer lengthened by each purchase.</summary>
public static class MegaTapController
{
    private sealed class State { public TimerObject? Timer; }

    private static State S => HostState.Of<State>();

    /// <summary>The planet session's start picks up a booster bought in an earlier run.</summary>
    public static void LoadTimer() => S.Timer = TimeController.Instance.GetTimer(TypeTimer.MegaTapTimer);

    /// <summary>The purchase grant: four more hours, or four fresh hours once the held timer has run out.</summary>
    public static void Activate()
    {
        var state = S;
        var time = TimeController.Instance;
        // a purchase delivered before the planet session started still finds the saved timer
        state.Timer ??= time.GetTimer(TypeTimer.MegaTapTimer);
        var duration = Balance.GetMegaTapDuration();
        if (state.Timer is { } held && !HasRunOut(held, time))
        {
            held.TimeEnd += duration;
            return;
        }
        // lengthening a finished timer would not make it run again
        if (state.Timer is { } finished) time.DestroyTimer(finished);
        state.Timer = time.CreateTimer(TypeTimer.MegaTapTimer, duration);
    }

    public static bool IsActive()
    {
        var state = S;
        if (state.Timer is not { } timer) return false;
        if (timer.IsDone)
        {
            TimeController.Instance.DestroyTimer(timer);
            state.Timer = null;
            return false;
        }
        return PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets
            || !PlayerDataTables.Current.IsEventRewardPlanet(planets.GetIdCurrentPlanet);
    }

    /// <summary>Seconds left; 0 without a booster.</summary>
    public static double GetTimeLeft() => S.Timer is { } timer ? TimeController.Instance.GetTimeLeft(timer) : 0;

    /// <summary>The shop's "new" badge: from the second session on, until its row was seen.</summary>
    public static bool IsChestFirstAppearedInStore() =>
        PlayerData.DataStatistic is { } statistic && statistic.GetNowSession() > 1 && !statistic.PlayerStatisticData.FirstSeenMegaTapInStore;

    private static bool HasRunOut(TimerObject timer, ITimeController time) => timer.IsDone || timer.TimeEnd <= time.GetCurrentTime();
}
