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

    /// <summary>The longest line written; anything longer is cut, with the number of characters left out.</summary>
    public const int MaxMessageChars = 16 * 1024;

    public static void Write(LogLevel level, string message)
    {
        // whatever a caller passes, no line reaches a terminal or player.log with control bytes or without bound
        message = Clean(message ?? string.Empty);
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

    /// <summary>The most characters of one piece of outside text that reach a log line.</summary>
    public const int QuoteLimit = 200;

    /// <summary>
    /// Outside text (a file's line, a server's value, a path) made fit for one log line: control characters, line
    /// breaks, direction overrides and broken surrogates written as escapes, and at most <paramref name="maxChars"/>
    /// of it kept, with the number left out. Every value logged from outside input goes through here.
    /// </summary>
    public static string Quote(string? text, int maxChars = QuoteLimit)
    {
        if (text == null) return "(none)";
        maxChars = Math.Max(maxChars, 1);
        var clean = text.Length <= maxChars;
        for (var i = 0; clean && i < text.Length; i++) clean = !NeedsEscape(text, i);
        if (clean) return text;
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, maxChars) + 32);
        var kept = 0;
        for (; kept < text.Length && sb.Length < maxChars; kept++)
        {
            var c = text[kept];
            if (!NeedsEscape(text, kept))
            {
                sb.Append(c);
                if (char.IsHighSurrogate(c)) sb.Append(text[++kept]);
                continue;
            }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => c < 0x100 ? "\\x" + ((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture)
                    : "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        if (kept < text.Length) sb.Append("... (").Append(text.Length - kept).Append(" more characters)");
        return sb.ToString();
    }

    // As Quote, but line breaks and tabs stay (exceptions span lines) and the bound is a whole line's.
    private static string Clean(string message)
    {
        var clean = message.Length <= MaxMessageChars;
        for (var i = 0; clean && i < message.Length; i++) clean = message[i] is '\n' or '\t' || !NeedsEscape(message, i);
        if (clean) return message;
        var sb = new System.Text.StringBuilder(Math.Min(message.Length, MaxMessageChars) + 32);
        var kept = 0;
        for (; kept < message.Length && sb.Length < MaxMessageChars; kept++)
        {
            var c = message[kept];
            if (c is '\n' or '\t' || !NeedsEscape(message, kept))
            {
                sb.Append(c);
                if (char.IsHighSurrogate(c) && kept + 1 < message.Length) sb.Append(message[++kept]);
                continue;
            }
            sb.Append(c == '\r' ? "\\r" : c < 0x100 ? "\\x" + ((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture)
                : "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (kept < message.Length) sb.Append("... (").Append(message.Length - kept).Append(" more characters)");
        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        var c = text[i];
        if (c < 0x20 || c is >= '\u007f' and <= '\u009f' || c is '\u2028' or '\u2029' || c is >= '\u202a' and <= '\u202e'
            || c is >= '\u2066' and <= '\u2069' || c is '\ufeff') return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        return char.IsLowSurrogate(c);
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
