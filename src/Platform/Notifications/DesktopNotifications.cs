using System.Diagnostics;

namespace MergeOrbit.Platform;

/// <summary>
/// The notification manager on a desktop: records what is scheduled and cancelled, and, when asked to and the desktop
/// has <c>notify-send</c>, shows each one when it falls due (while the program runs).
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private readonly List<ScheduledNotification> _scheduled = [];
    private readonly List<string> _history = [];
    private readonly List<(ScheduledNotification Notification, DateTimeOffset Due)> _timed = [];
    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _now;
    private readonly string? _notifySend;
    private Timer? _timer;

    /// <param name="show">show notifications through notify-send when it exists</param>
    /// <param name="now">the clock deciding when a shown notification is due</param>
    public DesktopNotifications(bool show = false, Func<DateTimeOffset>? now = null)
    {
#pragma warning disable RS0030 // the desktop's notification clock is the wall clock
        _now = now ?? (() => DateTimeOffset.UtcNow);
#pragma warning restore RS0030
        _notifySend = show ? FindOnPath("notify-send") : null;
        if (_notifySend != null) _timer = new Timer(_ => ShowDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>Every notification scheduled and not cancelled since, in scheduling order.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get { lock (_gate) return _scheduled.ToArray(); }
    }

    /// <summary>How many times all shown notifications were cleared.</summary>
    public int ClearCount { get; private set; }

    /// <summary>Every call, in order ("schedule 0 Moneybox", "cancel 3", "clear all"), for tests and the log.</summary>
    public IReadOnlyList<string> History
    {
        get { lock (_gate) return _history.ToArray(); }
    }

    public void SendNotification(int id, long delayMilliseconds, string title, string message, int smallIcon, string bigIconBase64,
        string messageAgain, bool sound, bool vibrate, string key, string activityClassName)
    {
        var notification = new ScheduledNotification(id, delayMilliseconds, title ?? "", message ?? "", smallIcon, bigIconBase64 ?? "",
            messageAgain ?? "", sound, vibrate, key ?? "", activityClassName ?? "");
        lock (_gate)
        {
            Remove(id);
            _scheduled.Add(notification);
            Record($"schedule {id} {notification.Key}");
            if (_notifySend != null) _timed.Add((notification, _now().AddMilliseconds(delayMilliseconds)));
        }
    }

    public void CancelNotification(int id)
    {
        lock (_gate)
        {
            Remove(id);
            Record($"cancel {id}");
        }
    }

    public void ClearAll()
    {
        lock (_gate)
        {
            ClearCount++;
            Record("clear all");
        }
    }

    /// <summary>The calls kept: every pause cancels all 32 ids, so a long run keeps only the latest.</summary>
    public const int HistoryLength = 512;

    private void Record(string call)
    {
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(call);
    }

    private void Remove(int id)
    {
        _scheduled.RemoveAll(n => n.Id == id);
        _timed.RemoveAll(t => t.Notification.Id == id);
    }

    private void ShowDue()
    {
        List<ScheduledNotification>? due = null;
        lock (_gate)
        {
            var now = _now();
            for (var i = _timed.Count - 1; i >= 0; i--)
            {
                if (_timed[i].Due > now) continue;
                (due ??= []).Add(_timed[i].Notification);
                _timed.RemoveAt(i);
            }
        }
        if (due == null || _notifySend == null) return;
        foreach (var n in due) Show(_notifySend, n);
    }

    private static void Show(string program, ScheduledNotification n)
    {
        // arguments go one by one to the program, never through a shell
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=Merge Orbit");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(n.Title);
        start.ArgumentList.Add(n.Message);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // no notification daemon: the notification stays recorded only
        }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
