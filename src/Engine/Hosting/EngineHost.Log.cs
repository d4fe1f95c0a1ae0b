namespace MergeOrbit.Engine.Hosting;

public partial class EngineHost
{
    private readonly List<TextWriter> _logWriters = new(2);
    private static volatile EngineHost? _logFallback;
    private LogFile? _logFile;

    /// <summary>The host whose log takes lines from threads with no current host (worker threads of a window run).</summary>
    internal static EngineHost? LogFallback => _logFallback;

    /// <summary>When false, this host's info and warning lines are dropped (<c>Log.Enabled</c>).</summary>
    public bool LogEnabled { get; set; } = true;

    /// <summary>Writers that receive this host's log lines.</summary>
    public IReadOnlyList<TextWriter> LogWriters => _logWriters;

    /// <summary>This host's log lines (level, text), on the logging thread.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    /// <summary>The open <c>player.log</c>, when the host writes one.</summary>
    public string? LogFilePath => _logFile?.Path;

    internal TextWriter? FileLogWriter => _logFile?.Writer;

    public void AddLogWriter(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        lock (_logWriters) _logWriters.Add(writer);
    }

    internal void RaiseLogged(LogLevel level, string message) => MessageLogged?.Invoke(level, message);

    private void SetUpLog(EngineHostOptions options)
    {
        if (options.LogToStderr) _logWriters.Add(Console.Error);
        if (options.LogToFile && DataDirectory != null)
        {
            _logFile = LogFile.Open(DataDirectory);
            if (_logFile != null) _logWriters.Add(_logFile.Writer);
        }
        if (options.TakeUnhostedLogLines ?? options.LogToStderr) _logFallback = this;
    }

    private void CloseLog()
    {
        if (_logFallback == this) _logFallback = null;
        if (_logFile == null) return;
        _logWriters.Remove(_logFile.Writer);
        _logFile.Dispose();
        _logFile = null;
    }
}
