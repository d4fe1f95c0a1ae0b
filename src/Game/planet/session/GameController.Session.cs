using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class GameController
{
    /// <summary>Seconds after the last synchronised save and the last session start before a return counts as a session.</summary>
    public const double NewSessionGap = 60;

    private double _lastSaveAtCheck;
    private double _lastSessionStartAtCheck;

    public void CheckStartSession()
    {
        if (_sessionStartWaitTimeSync) return;
        if (SynchronizedTime.IsTimeSynced)
        {
            _lastSaveAtCheck = PlayerData.GetSyncTimeOfLastSave;
            _lastSessionStartAtCheck = PlayerData.GetSyncTimeOfStartSession;
            SessionCheck();
            return;
        }
        // the start of the game saves before the clock may be synchronised: judge by the save before this start
        _lastSaveAtCheck = PlayerData.GetSyncTimeOfLastSave;
        _lastSessionStartAtCheck = PlayerData.GetSyncTimeOfStartSession;
        _sessionStartWaitTimeSync = true;
        _sessionCheck ??= SessionCheck;
        SynchronizedTime.OnSynchronized += _sessionCheck;
    }

    private void SessionCheck()
    {
        if (_sessionCheck != null) SynchronizedTime.OnSynchronized -= _sessionCheck;
        _sessionStartWaitTimeSync = false;
        var now = TimeController.Instance.GetCurrentTime();
        if (IsNewSession(now, _lastSaveAtCheck, Math.Max(_lastSessionStartAtCheck, PlayerData.GetSyncTimeOfStartSession))) PlayerData.DataStatistic?.NewSession();
    }

    public static bool IsNewSession(double now, double lastSave, double lastSessionStart) =>
        now - lastSave > NewSessionGap && now - lastSessionStart > NewSessionGap;
}
