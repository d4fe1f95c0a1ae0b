namespace MergeOrbit.Engine;

/// <summary>
/// The run's <c>player.log</c> in the data directory. Opening it first moves the last run's log to
/// <c>player-prev.log</c>, so one earlier run is always kept.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    internal LogFile(string path, TextWriter writer)
    {
        Path = path;
        Writer = writer;
    }

    public string Path { get; }

    public TextWriter Writer { get; }

    /// <summary>Rotates and opens the log; null (with a line on stderr) when the directory can't be written.</summary>
    public static LogFile? Open(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = System.IO.Path.Combine(directory, FileName);
            var previous = System.IO.Path.Combine(directory, PreviousFileName);
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            return new LogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] Log: can't open the log file in \"{directory}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Closes the log; a full disk or a vanished folder never throws out of the game's shutdown.</summary>
    public void Dispose()
    {
        try
        {
            Writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"[error] Log: the end of \"{Path}\" could not be written: {e.Message}");
        }
    }
}
