using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class SynchronizedTime
{
    /// <summary>The latest Unix time accepted from the service (31 December 9999).</summary>
    public const long MaxTimestamp = 253402300799;

    private bool _ticking;
    private double _tickSeconds;
    private bool _syncing;
    private bool _failureLogged;
    private Task<string>? _request;
    private CancellationTokenSource? _cancel;
    private double _retryAt;
    private double _playedUntil;
    private bool _paused;
    private double _pausedAt;
    // real seconds spent paused since the last successful synchronisation: the most a later one may count as away
    private double _pausedSeconds;
    private bool _syncedThisRun;

    /// <summary>
    /// Parses a reply of the time service: a whole positive number of seconds, blanks around it allowed. Read as
    /// 64 bits, so replies after January 2038 still count.
    /// </summary>
    public static bool TryParseTimestamp(string? body, out long seconds)
    {
        if (long.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && seconds <= MaxTimestamp)
            return true;
        seconds = 0;
        return false;
    }

    /// <summary>Starts (or restarts) a synchronisation: the flag clears and the local tick runs beside it.</summary>
    public void StartSynchronization()
    {
        var wasTicking = _ticking;
        StopAll();
        IsTimeSynced = false;
        // a running tick keeps its phase, so a check of the clock does not lose a part of a second each time
        if (!wasTicking)
        {
            _tickSeconds = 0;
            GameTimeAtSync = FixedTime;
        }
        _ticking = true;
        _syncing = true;
        _failureLogged = false;
        _cancel = new CancellationTokenSource();
        Send();
    }

    /// <summary>Stops the tick and any synchronisation; the clock stands still.</summary>
    public void StopAll()
    {
        _ticking = false;
        _syncing = false;
        _request = null;
        if (_cancel != null)
        {
            _cancel.Cancel();
            _cancel.Dispose();
            _cancel = null;
        }
    }

    /// <summary>One frame: the local tick on real time, then the synchronisation's progress.</summary>
    internal void Tick(double realDeltaSeconds)
    {
        if (_ticking)
        {
            _tickSeconds += realDeltaSeconds;
            while (_tickSeconds >= 1)
            {
                _tickSeconds -= 1;
                LastSuccessSyncExternalTime += 1;
                _playedUntil += 1;
                GameTimeAtSync = FixedTime;
            }
        }
        if (!_syncing) return;
        if (_request == null)
        {
            if (GameTime >= _retryAt) Send();
            return;
        }
        if (!_request.IsCompleted) return;
        var reply = _request;
        _request = null;
        if (TryTakeTimestamp(reply, out var seconds, out var failure)) Succeed(seconds);
        else Fail(failure);
    }

    private void Send()
    {
        try
        {
            _request = TimeServiceState.Source.RequestAsync(_cancel!.Token);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException)
        {
            _request = Task.FromException<string>(e);
        }
    }

    private static bool TryTakeTimestamp(Task<string> reply, out long seconds, out string failure)
    {
        seconds = 0;
        if (reply.IsCanceled)
        {
            failure = "no answer in time";
            return false;
        }
        if (reply.IsFaulted)
        {
            failure = reply.Exception!.InnerException?.Message ?? "request failed";
            return false;
        }
        var body = reply.GetAwaiter().GetResult();
        failure = $"bad answer \"{Shorten(body)}\"";
        return TryParseTimestamp(body, out seconds);
    }

    private void Succeed(long seconds)
    {
        var away = TimeAway(seconds);
        LastSuccessSyncExternalTime = seconds;
        GameTimeAtSync = FixedTime;
        _tickSeconds = 0;
        if (seconds > _playedUntil) _playedUntil = seconds;
        _syncedThisRun = true;
        _pausedSeconds = 0;
        TimeServiceState.Link.MarkPlayedUntil(_playedUntil - away);
        IsTimeSynced = true;
        _syncing = false;
        _cancel?.Dispose();
        _cancel = null;
        var handlers = TimeServiceState.Current.SynchronizedHandlers;
        // Handlers may remove themselves while they run.
        var copy = handlers.Count == 0 ? [] : handlers.ToArray();
        for (var i = 0; i < copy.Length; i++) copy[i]();
        TimeServiceState.Link.OnClockSynchronized();
    }

    /// <summary>
    /// How much of the jump to <paramref name="seconds"/> the game did not run. The first answer of a run may cover
    /// any time closed; a later one at most the time paused since the previous answer (a window without focus was
    /// playing). An answer earlier than what was played is a backward step: nothing is away.
    /// </summary>
    private double TimeAway(long seconds)
    {
        var step = seconds - (_playedUntil + _tickSeconds);
        if (step < 0)
        {
            if (seconds <= _playedUntil - 1)
                Log.Error($"SynchronizedTime: backward clock step of {_playedUntil - seconds:0} s (the clock reads {seconds}, the game ran until {_playedUntil:0}); no time away is counted");
            return 0;
        }
        // both clocks count whole seconds: rounding absorbs their phase, the time paused bounds it from above
        var away = Math.Round(step);
        return _syncedThisRun ? Math.Min(away, Math.Floor(_pausedSeconds)) : away;
    }

    private void Fail(string failure)
    {
        if (!_failureLogged)
        {
            _failureLogged = true;
            Log.Warning($"SynchronizedTime: the time service failed ({failure}); retrying every second on the local clock");
        }
        _retryAt = GameTime + 1;
    }

    private static string Shorten(string body) => body.Length <= 40 ? body : body[..40] + "...";
}
