namespace MergeOrbit.Engine.Storage;

/// <summary>
/// A store kept in one JSON file in the user's data directory. <see cref="Save"/> writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash never leaves a half-written store. A missing
/// file starts empty; a corrupt one is logged, moved aside and the store starts empty; one that cannot be read
/// at all (held by another program, no permission) is logged and never written over.
/// </summary>
public sealed partial class FilePrefs : TablePrefs
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly Lock _saveGate = new();

    // Set when the file exists but could not be read: writing over it would destroy what it holds.
    private bool _unreadable;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, by default the user's data directory.</summary>
    public FilePrefs(string? directory = null, string fileName = DefaultFileName)
    {
        Directory = directory ?? DefaultDirectory();
        FilePath = System.IO.Path.Combine(Directory, fileName);
        Load();
    }

    /// <summary>The folder holding the store.</summary>
    public string Directory { get; }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Called after the new file is flushed and before it replaces the old one; tests use it to simulate a crash.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>The game's data directory: <c>$XDG_DATA_HOME/merge-orbit</c>, else the platform's local data folder.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "merge-orbit");
    }

    public override bool Save()
    {
        if (_unreadable)
        {
            Log.Error($"Prefs: \"{FilePath}\" could not be read at start; it is not written over");
            return false;
        }
        var temp = FilePath + ".tmp";
        lock (_saveGate)
        {
            // taken inside the gate: two saves on two threads must reach the file in the order they saw the entries
            var entries = Table.Snapshot();
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                // unbuffered: the encoder hands over 64 KB pieces already, and a stream buffer would be 64 KB per save
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    Encode(entries, stream);
                    stream.Flush(flushToDisk: true);
                }
                BeforeReplace?.Invoke();
                File.Move(temp, FilePath, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Error($"Prefs: could not write \"{FilePath}\": {e.Message}");
                TryDelete(temp);
                return false;
            }
        }
    }

    private void Load()
    {
        // A temporary file left by an interrupted save is never the store: the rename did not happen.
        TryDelete(FilePath + ".tmp");
        if (System.IO.Directory.Exists(FilePath))
        {
            Refuse("it is a directory");
            return;
        }
        if (!File.Exists(FilePath)) return;
        byte[]? bytes;
        string problem;
        try
        {
            bytes = ReadStoreFile(FilePath, MaxFileBytes, out problem);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            problem = e.Message;
        }
        if (bytes == null)
        {
            Refuse(problem);
            return;
        }
        if (!TryDecode(bytes, Table, out var error))
        {
            Table.Clear();
            var aside = MoveAside();
            Log.Error($"Prefs: \"{FilePath}\" is unreadable ({error}); starting empty, the old file is kept as \"{aside}\"");
        }
    }

    private void Refuse(string problem)
    {
        Log.Error($"Prefs: could not read \"{FilePath}\": {problem}; starting empty and leaving the file as it is");
        _unreadable = true;
    }

    private string MoveAside()
    {
        var aside = FilePath + ".corrupt";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{n}";
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: could not move the unreadable store aside: {e.Message}");
            return FilePath;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not remove \"{path}\": {e.Message}");
        }
    }
}
