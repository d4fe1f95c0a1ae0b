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
        // a start's first check judges by the game before it: this start may have saved already (a focus loss, an
        // autosave while it loaded slowly), which would make the return look like no time away
        if (!PlayerData.TakeTimesBeforeThisStart(out _lastSaveAtCheck, out _lastSessionStartAtCheck))
        {
            _lastSaveAtCheck = PlayerData.GetSyncTimeOfLastSave;
            _lastSessionStartAtCheck = PlayerData.GetSyncTimeOfStartSession;
        }
        if (SynchronizedTime.IsTimeSynced)
        {
            SessionCheck();
            return;
        }
        // the start of the game saves before the clock may be synchronised: judge by the save before this start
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
