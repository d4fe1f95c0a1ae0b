namespace MergeOrbit.Engine.Storage;

/// <summary>
/// A store kept in one JSON file in the user's data directory, with a journal beside it. A save that changed
/// little appends what changed to the journal and flushes it; one whose journal would outgrow the file writes
/// the whole store to a temporary file, flushes it and renames it over the old one, which ends that journal. A
/// crash never leaves a half-written store: a journal line cut short is a save that did not happen. A missing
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

    // What the file and its journal hold now (under the save gate): a save writes only what differs from it.
    private readonly Dictionary<string, PrefsValue> _onDisk = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PrefsValue>> _changed = [];
    private readonly List<string> _deleted = [];
    private long _generation;
    private long _fileBytes;
    private long _journalBytes;
    // the journal ended in a line cut short: the next save starts a clean one
    private bool _rewriteNext;

    /// <summary>A journal may grow to this much, or to the store file's size if larger, before the store is rewritten.</summary>
    public const long MinJournalBytes = 256 << 10;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, by default the user's data directory.</summary>
    public FilePrefs(string? directory = null, string fileName = DefaultFileName)
    {
        Directory = directory ?? DefaultDirectory();
        FilePath = System.IO.Path.Combine(Directory, fileName);
        JournalPath = FilePath + ".journal";
        Load();
    }

    /// <summary>The folder holding the store.</summary>
    public string Directory { get; }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The journal of the saves since the store file was last written whole.</summary>
    public string JournalPath { get; }

    /// <summary>Bytes the last successful <see cref="Save"/> wrote (0: nothing had changed).</summary>
    public long LastSaveBytes { get; private set; }

    /// <summary>Called after the new file or journal line is flushed and before it counts; tests use it to simulate a crash.</summary>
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
        lock (_saveGate)
        {
            // taken inside the gate: two saves on two threads must reach the file in the order they saw the entries
            var entries = Table.Snapshot();
            Differences(entries);
            if (_changed.Count == 0 && _deleted.Count == 0 && _generation > 0)
            {
                LastSaveBytes = 0;
                return true;
            }
            var append = _generation > 0 && !_rewriteNext && _journalBytes + Estimate(_changed) <= Math.Max(_fileBytes, MinJournalBytes);
            var ok = append ? Append() : Rewrite(entries);
            if (!ok) return false;
            foreach (var (key, value) in _changed) _onDisk[key] = value;
            foreach (var key in _deleted) _onDisk.Remove(key);
            return true;
        }
    }

    // what the entries hold that the disk doesn't: a document the game did not touch keeps its very entry
    private void Differences(KeyValuePair<string, PrefsValue>[] entries)
    {
        _changed.Clear();
        _deleted.Clear();
        foreach (var entry in entries)
            if (!_onDisk.TryGetValue(entry.Key, out var old) || !Same(old, entry.Value)) _changed.Add(entry);
        if (_onDisk.Count + _changed.Count <= entries.Length) return;
        var present = new HashSet<string>(entries.Length, StringComparer.Ordinal);
        foreach (var entry in entries) present.Add(entry.Key);
        foreach (var key in _onDisk.Keys)
            if (!present.Contains(key)) _deleted.Add(key);
    }

    private static bool Same(PrefsValue a, PrefsValue b) => a.Kind == b.Kind && a.Kind switch
    {
        PrefsKind.String => a.IsSameEntry(b) || (a.Utf8.Length == 0 && b.Utf8.Length == 0 && string.Equals(a.Text, b.Text, StringComparison.Ordinal)),
        PrefsKind.Int => a.Int == b.Int,
        _ => a.Float.Equals(b.Float),
    };

    private static long Estimate(List<KeyValuePair<string, PrefsValue>> changed)
    {
        long bytes = 0;
        foreach (var (key, value) in changed) bytes += key.Length + 16 + (value.Kind == PrefsKind.String ? Math.Max(value.Utf8.Length, (value.Text?.Length ?? 0) * 3) : 16);
        return bytes;
    }

    private bool Append()
    {
        long before = -1;
        try
        {
            using var stream = new FileStream(JournalPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0);
            before = stream.Length;
            stream.Seek(0, SeekOrigin.End);
            if (before == 0) EncodeHeader(_generation, stream);
            EncodeRecord(_changed, _deleted, stream);
            stream.Flush(flushToDisk: true);
            BeforeReplace?.Invoke();
            _journalBytes = stream.Length;
            LastSaveBytes = stream.Length - before;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Prefs: could not write \"{JournalPath}\": {e.Message}");
            // the line that did not make it must not count at the next start, nor leave the next line after junk
            if (before >= 0) CutJournal(before);
            return false;
        }
    }

    private void CutJournal(long length)
    {
        try
        {
            using var stream = new FileStream(JournalPath, FileMode.Open, FileAccess.Write, FileShare.None);
            stream.SetLength(length);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left as it is, the cut line is a torn tail: read as a save that did not happen
            _rewriteNext = true;
            Log.Warning($"Prefs: could not cut the journal back: {e.Message}");
        }
    }

    private bool Rewrite(KeyValuePair<string, PrefsValue>[] entries)
    {
        var temp = FilePath + ".tmp";
        var generation = _generation + 1;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            long length;
            // unbuffered: the encoder hands over 64 KB pieces already, and a stream buffer would be 64 KB per save
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Encode(entries, stream, generation);
                stream.Flush(flushToDisk: true);
                length = stream.Length;
            }
            BeforeReplace?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
            _generation = generation;
            _fileBytes = length;
            LastSaveBytes = length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Prefs: could not write \"{FilePath}\": {e.Message}");
            TryDelete(temp);
            return false;
        }
        // the old journal continues the old file: its header no longer matches, so even left behind it is never read
        TryDelete(JournalPath);
        _journalBytes = 0;
        _rewriteNext = false;
        _onDisk.Clear();
        foreach (var (key, value) in entries) _onDisk[key] = value;
        _changed.Clear();
        _deleted.Clear();
        return true;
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
        if (!TryDecode(bytes, Table, out var error, out _generation))
        {
            Table.Clear();
            _generation = 0;
            var aside = MoveAside(FilePath);
            // its journal goes aside with it: it only makes sense on top of that file
            if (File.Exists(JournalPath)) MoveAside(JournalPath);
            Log.Error($"Prefs: \"{FilePath}\" is unreadable ({error}); starting empty, the old file is kept as \"{aside}\"");
            return;
        }
        _fileBytes = bytes.Length;
        ReadJournal();
        foreach (var (key, value) in Table.Snapshot()) _onDisk[key] = value;
    }

    private void ReadJournal()
    {
        if (_generation == 0 || !File.Exists(JournalPath)) return;
        byte[]? bytes;
        string problem;
        try
        {
            bytes = ReadStoreFile(JournalPath, MaxFileBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            problem = e.Message;
        }
        if (bytes == null)
        {
            // what the store file holds is kept; the next save writes it whole, which ends this journal
            Log.Error($"Prefs: could not read \"{JournalPath}\": {problem}; the saves after the last full write are not read");
            _rewriteNext = true;
            return;
        }
        if (!TryReplay(bytes, _generation, Table, out var records, out var torn))
        {
            // a journal of an earlier store file, left when the game stopped just after writing this one
            _rewriteNext = true;
            return;
        }
        _journalBytes = bytes.Length;
        if (torn)
        {
            Log.Warning($"Prefs: the last of {records + 1} saves in \"{JournalPath}\" was cut short; the {records} before it are read");
            _rewriteNext = true;
        }
    }

    private void Refuse(string problem)
    {
        Log.Error($"Prefs: could not read \"{FilePath}\": {problem}; starting empty and leaving the file as it is");
        _unreadable = true;
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".corrupt";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: could not move the unreadable store aside: {e.Message}");
            return path;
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
