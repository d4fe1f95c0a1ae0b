using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>
/// Game services on a desktop: one local account whose saved games are files in a folder of their own (shared by
/// every data directory that points at it, so a save pushed from one can be pulled into another). Knobs for tests:
/// sign-in refusal, failing operations, and the picker's choice.
/// </summary>
public sealed partial class FolderGameServices : IGameServices
{
    public const string Extension = ".savedgame";
    private readonly MainThreadQueue _main;
    private readonly object _gate = new();
    // commits flush to disk and the player's achievements and scores rewrite a file, which can take long on a busy
    // disk: they run on a worker, one file operation at a time and in the order asked, so what is asked after one sees it
    private readonly Queue<Action> _work = new();
    private bool _working;
    private int _waitingReads;
    private TaskCompletionSource? _idle;

    public FolderGameServices(string folder, MainThreadQueue mainThread, string userId = "local-player")
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(mainThread);
        Folder = Path.GetFullPath(folder);
        _main = mainThread;
        UserId = userId;
    }

    public string Folder { get; }

    public string UserId { get; }

    /// <summary>Sign-in succeeds (default) or is refused.</summary>
    public bool AllowSignIn { get; set; } = true;

    /// <summary>Operations that fail with <see cref="SavedGameStatus.IoError"/>: "fetch", "open", "commit", "read", "delete".</summary>
    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    /// <summary>Picks from the listed saved games (newest first); by default the newest. Null: the player cancelled.</summary>
    public Func<IReadOnlyList<SavedGame>, SavedGame?> Picker { get; set; } = static games => games.Count > 0 ? games[0] : null;

    public bool IsSignedIn { get; private set; }

    public string? LocalUserId => IsSignedIn ? UserId : null;

    public void Authenticate(Action<bool> done)
    {
        var ok = AllowSignIn;
        IsSignedIn = ok;
        Deliver(() => done(ok));
    }

    public void FetchAllSavedGames(Action<SavedGameStatus, IReadOnlyList<SavedGame>> done)
    {
        var status = Check("fetch");
        Enqueue(() =>
        {
            IReadOnlyList<SavedGame> list = status == SavedGameStatus.Success ? List() : [];
            Deliver(() => done(status, list));
        });
    }

    public void Open(string fileName, Action<SavedGameStatus, SavedGame?> done)
    {
        var status = Check("open");
        Enqueue(() =>
        {
            SavedGame? game = null;
            if (status == SavedGameStatus.Success)
            {
                if (PathOf(fileName) is { } path)
                {
                    lock (_gate)
                    {
                        try
                        {
                            Directory.CreateDirectory(Folder);
                            if (!File.Exists(path)) File.WriteAllBytes(path, []);
                            game = new SavedGame(fileName, File.GetLastWriteTimeUtc(path));
                        }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                        {
                            status = Unusable("open", e);
                        }
                    }
                }
                else
                {
                    status = SavedGameStatus.NotFound;
                }
            }
            Deliver(() => done(status, game));
        });
    }

    public void Commit(SavedGame game, byte[] data, Action<SavedGameStatus> done)
    {
        ArgumentNullException.ThrowIfNull(data);
        var status = Check("commit");
        var path = PathOf(game.FileName);
        if (status == SavedGameStatus.Success && path == null) status = SavedGameStatus.NotFound;
        Enqueue(() =>
        {
            var written = status == SavedGameStatus.Success ? Write(path!, data) : status;
            Deliver(() => done(written));
        }, toWorker: status == SavedGameStatus.Success);
    }

    /// <summary>True while a commit or a report (or an operation queued behind one) has not finished on disk.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_work) return _working;
        }
    }

    /// <summary>Waits (at most <paramref name="limit"/>) for the commits and reports still writing: the program is closing.</summary>
    public bool WaitForWrites(TimeSpan limit)
    {
        Task idle;
        lock (_work)
        {
            if (!_working) return true;
            idle = (_idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
        }
#pragma warning disable RS0030 // only the closing program waits, after its last frame
        return idle.Wait(limit);
#pragma warning restore RS0030
    }

    // runs at once on the calling thread unless asked for the worker or a worker run is under way
    private void Enqueue(Action operation, bool toWorker = false)
    {
        lock (_work)
        {
            if (_working || toWorker)
            {
                _work.Enqueue(operation);
                if (_working) return;
                _working = true;
                ThreadPool.UnsafeQueueUserWorkItem(static self => self.Drain(), this, preferLocal: false);
                return;
            }
        }
        operation();
    }

    // a read asked while writes are queued runs once they are done, back on the main thread; a read asked behind
    // such a read keeps its turn. With nothing queued it runs at once on the calling thread.
    private void AfterWrites(Action onMain)
    {
        lock (_work)
        {
            if (_working)
            {
                _waitingReads++;
                _work.Enqueue(() => _main.Post(() => RunWaiting(onMain)));
                return;
            }
            if (_waitingReads > 0)
            {
                _waitingReads++;
                _main.Post(() => RunWaiting(onMain));
                return;
            }
        }
        onMain();
    }

    private void RunWaiting(Action onMain)
    {
        lock (_work) _waitingReads--;
        onMain();
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (_work)
            {
                if (!_work.TryDequeue(out next!))
                {
                    _working = false;
                    _idle?.TrySetResult();
                    _idle = null;
                    return;
                }
            }
            try { next(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Unusable("a queued operation", e);
            }
            catch (Exception e)
            {
                // a fault in one operation must not stop the writes queued behind it nor keep the closing program waiting
                MergeOrbit.Engine.Log.Exception(e);
            }
        }
    }

    public void Read(SavedGame game, Action<SavedGameStatus, byte[]?> done)
    {
        var status = Check("read");
        Enqueue(() =>
        {
            byte[]? data = null;
            if (status == SavedGameStatus.Success)
            {
                var path = PathOf(game.FileName);
                lock (_gate)
                {
                    try
                    {
                        var read = Array.Empty<byte>();
                        var problem = "";
                        var found = path == null ? Engine.Storage.InputFileStatus.Missing
                            : Engine.Storage.InputFile.TryRead(path, Engine.Storage.InputFile.SaveImport, out read, out problem);
                        if (found == Engine.Storage.InputFileStatus.Missing) status = SavedGameStatus.NotFound;
                        else if (found == Engine.Storage.InputFileStatus.Refused) status = Unusable("read", new IOException(problem));
                        else data = read;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        status = Unusable("read", e);
                    }
                }
            }
            Deliver(() => done(status, data));
        });
    }

    public void Delete(SavedGame game, Action<SavedGameStatus> done)
    {
        var status = Check("delete");
        Enqueue(() =>
        {
            if (status == SavedGameStatus.Success && PathOf(game.FileName) is { } path)
            {
                lock (_gate)
                {
                    try
                    {
                        File.Delete(path);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        status = Unusable("delete", e);
                    }
                }
            }
            Deliver(() => done(status));
        });
    }

    public void ShowSelectUI(string title, int maxDisplayed, bool allowCreate, bool allowDelete, Action<SavedGameStatus, SavedGame?> done)
    {
        if (!IsSignedIn)
        {
            Deliver(() => done(SavedGameStatus.NotSignedIn, null));
            return;
        }
        Enqueue(() =>
        {
            if (File.Exists(Folder))
            {
                var status = Unusable("list", new IOException("it is a file, not a folder"));
                Deliver(() => done(status, null));
                return;
            }
            var games = List();
            var shown = games.Count > maxDisplayed && maxDisplayed > 0 ? games.GetRange(0, maxDisplayed) : games;
            // the choice is the player's, made on the main thread
            Deliver(() =>
            {
                var chosen = Picker(shown);
                done(chosen == null ? SavedGameStatus.Cancelled : SavedGameStatus.Success, chosen);
            });
        });
    }

    /// <summary>The account's saved games, newest first.</summary>
    public List<SavedGame> List()
    {
        lock (_gate)
        {
            var list = new List<SavedGame>();
            if (!Directory.Exists(Folder)) return list;
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                var name = Path.GetFileName(path)[..^Extension.Length];
                list.Add(new SavedGame(name, File.GetLastWriteTimeUtc(path)));
            }
            list.Sort(static (a, b) => b.LastModified != a.LastModified ? b.LastModified.CompareTo(a.LastModified) : string.CompareOrdinal(a.FileName, b.FileName));
            return list;
        }
    }

    private SavedGameStatus Check(string operation)
    {
        if (!IsSignedIn) return SavedGameStatus.NotSignedIn;
        return Failing.Contains(operation) ? SavedGameStatus.IoError : SavedGameStatus.Success;
    }

    /// <summary>Called as a commit or a report starts writing its file; tests use it to see where writes run.</summary>
    internal Action? Writing { get; set; }

    private SavedGameStatus Write(string path, byte[] data)
    {
        Writing?.Invoke();
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                var temp = path + ".tmp";
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(data);
                    stream.Flush(true);
                }
                File.Move(temp, path, overwrite: true);
                return SavedGameStatus.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk leaves a short file behind: the saved game itself is kept as it was
                try { File.Delete(path + ".tmp"); }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
                return Unusable("commit", e);
            }
        }
    }

    /// <summary>A saved game's file; null for a name that is not a plain file name.</summary>
    private string? PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        return Path.Combine(Folder, fileName + Extension);
    }

    private SavedGameStatus Unusable(string operation, Exception e)
    {
        MergeOrbit.Engine.Log.Warning($"Saved games: {operation} in \"{Folder}\" failed: {e.Message}");
        return SavedGameStatus.IoError;
    }

    private void Deliver(Action action) => PostAfter(AnswerDelayFrames, action);
}
