namespace MergeOrbit.Engine;

/// <summary>
/// The engine log. The game adds its own prefixes ("LOADING: ...", "SAVES: ..."). Thread-safe; listeners of
/// <see cref="MessageLogged"/> are called on the logging thread.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();

    /// <summary>When false, info and warning lines are dropped; errors always pass.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Raised for every line that passes, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Where lines go besides listeners; the host points it at stderr and the log file.</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        lock (Gate)
        {
            var output = Output;
            if (output != null)
            {
                output.Write(level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " });
                output.WriteLine(message);
            }
        }
        MessageLogged?.Invoke(level, message);
    }
}
