using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>
/// The engine log. The game adds its own prefixes ("LOADING: ...", "SAVES: ..."). Thread-safe; listeners of
/// <see cref="MessageLogged"/> are called on the logging thread. Lines go to the current host's writers (stderr
/// and <c>player.log</c> in a window; nothing unless asked headless), or to <see cref="Output"/> with no host.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();

    private static bool _enabled = true;

    /// <summary>When false, info and warning lines are dropped (only a host's <c>player.log</c> still gets them);
    /// errors always pass. Per host (the game switches its log off in one test without silencing another).</summary>
    public static bool Enabled
    {
        get => EngineHost.Current?.LogEnabled ?? _enabled;
        set
        {
            var host = EngineHost.Current;
            if (host != null) host.LogEnabled = value;
            else _enabled = value;
        }
    }

    private static Action<LogLevel, string>? _global;

    /// <summary>Raised for every line that passes, on the thread that logged it. A handler added while a host is
    /// current hears that host's lines (worker-thread lines included); added with no host, it hears every line.
    /// Remove it with the same host current.</summary>
    public static event Action<LogLevel, string>? MessageLogged
    {
        add
        {
            var host = EngineHost.Current;
            if (host != null) host.MessageLogged += value;
            else _global += value;
        }
        remove
        {
            var host = EngineHost.Current;
            if (host != null) host.MessageLogged -= value;
            else _global -= value;
        }
    }

    /// <summary>Where lines go when no host is current on the logging thread.</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception?.ToString() ?? "null exception");

    public static void Write(LogLevel level, string message)
    {
        var host = EngineHost.Current ?? EngineHost.LogFallback;
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        if (!(host?.LogEnabled ?? _enabled) && level != LogLevel.Error)
        {
            // switched off, the console goes quiet, but player.log still records the whole run
            if (host?.FileLogWriter is { } file)
                lock (Gate) WriteLine(file, prefix, message);
            return;
        }
        lock (Gate)
        {
            if (host == null)
            {
                WriteLine(Output, prefix, message);
            }
            else
            {
                var writers = host.LogWriters;
                for (var i = 0; i < writers.Count; i++) WriteLine(writers[i], prefix, message);
            }
        }
        host?.RaiseLogged(level, message);
        _global?.Invoke(level, message);
    }

    private static void WriteLine(TextWriter? output, string prefix, string message)
    {
        if (output == null) return;
        try
        {
            output.Write(prefix);
            output.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // a full disk or a closed pipe must not take the game down with it
        }
    }
}
