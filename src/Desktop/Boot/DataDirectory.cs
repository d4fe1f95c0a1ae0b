namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// The data directory of one running copy of the game, made when missing and held with an OS lock for the life of
/// the process: two copies on one directory would overwrite each other's progress. The OS drops the lock when the
/// process ends, however it ends, so a copy that crashed never blocks the next start.
/// </summary>
internal sealed class DataDirectory : IDisposable
{
    public const string LockFileName = "merge-orbit.lock";
    public const string InUseMessage = "another Merge Orbit is running with this data dir";

    private readonly FileStream _lock;

    private DataDirectory(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>Makes and locks <paramref name="path"/>; null with <paramref name="problem"/> (for the player) when it
    /// can't be used. Nothing in the directory is written when another copy holds it.</summary>
    public static DataDirectory? Open(string path, out string? problem)
    {
        problem = null;
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"the data directory \"{path}\" is not a usable path: {e.Message}";
            return null;
        }
        if (File.Exists(full))
        {
            problem = $"the data directory \"{full}\" is a file, not a folder (pick another one with --data-dir)";
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data directory \"{full}\" cannot be made: {e.Message}";
            return null;
        }
        var lockPath = System.IO.Path.Combine(full, LockFileName);
        try
        {
            // FileShare.None is an exclusive OS file lock: the second opener fails until the holder's process ends
            var held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataDirectory(full, held);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"{InUseMessage} ({full})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data directory \"{full}\" cannot be used: {e.Message}";
            return null;
        }
    }

    // EWOULDBLOCK from the lock on Linux and macOS; a sharing or lock violation on Windows
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose() => _lock.Dispose();
}
