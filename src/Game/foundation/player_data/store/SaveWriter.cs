using System.Buffers;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Seals and writes the save documents away from the frame loop. The frame hands over the documents' JSON texts
/// (a consistent picture of one moment); a worker encrypts the ones whose text changed since the last write, puts
/// them into the store together and writes the store once. One write runs at a time; a save asked for while one
/// runs replaces any save still waiting (newest wins). Settings written between saves ride along with the next
/// write. A store kept in memory is written at once on the calling thread unless told otherwise.
/// </summary>
public sealed class SaveWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly IPrefs _store;
    private readonly bool _onWorker;
    private readonly Dictionary<string, Document> _waiting = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Document> _written = new(StringComparer.Ordinal);
    // a refused write's documents, still the newest of their keys: they go with the next write unless it brings newer
    private readonly Dictionary<string, Document> _carried = new(StringComparer.Ordinal);
    // by document key: the image of the newest text handed over, whether written yet or still on its way
    private readonly Dictionary<string, (byte[] Bytes, int Length)> _latest = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();
    private readonly List<string?> _plainPrevious = [];
    // by store entry; used only by the one write running at a time
    private readonly Dictionary<string, SealBuffers> _buffers = new(StringComparer.Ordinal);
    // the documents' texts: rented on the frame, given back on the worker. The shared pool keeps given-back arrays
    // with the thread that gave them, so the frame would often find none and make a new one; this pool is one for all.
    private readonly ArrayPool<byte> _documentBuffers = ArrayPool<byte>.Create(maxArrayLength: 1 << 24, maxArraysPerBucket: 8);
    private StoreSecrets _waitingSecrets = StoreSecrets.Default;
    private uint _waitingTag;
    private bool _hasWaiting;
    private bool _running;
    // the queued drain has begun, on the pool or on a thread that flushes (so it runs once)
    private bool _started;
    private bool _dirty;
    private long _writtenTag;
    private long _writes;

    private SaveWriter(IPrefs store, bool onWorker)
    {
        _store = store;
        _onWorker = onWorker;
    }

    // a document's text, as a string or as pooled UTF-8 (Utf8Length bytes of Utf8, owned by whoever holds it)
    private readonly record struct Document(string Key, string Entry, string? Text, byte[]? Utf8 = null, int Utf8Length = 0, byte[]? Image = null, int ImageLength = 0)
    {
        public bool SameText(Document other) => Utf8 != null && other.Utf8 != null
            ? Utf8.AsSpan(0, Utf8Length).SequenceEqual(other.Utf8.AsSpan(0, other.Utf8Length))
            : Utf8 == null && other.Utf8 == null && string.Equals(Text, other.Text, StringComparison.Ordinal);

        public void Release(ArrayPool<byte> pool)
        {
            if (Utf8 != null) pool.Return(Utf8);
            if (Image != null) pool.Return(Image);
        }
    }

    private sealed class State
    {
        public SaveWriter? Writer;
        public bool? OnWorker;
        public List<Document>? Capture;
        // the list a save collects into, kept for the next one (a save makes no garbage on the frame)
        public List<Document>? SpareCapture;
    }

    /// <summary>The writer of the current host's store.</summary>
    public static SaveWriter Current
    {
        get
        {
            var s = HostState.Of<State>();
            var store = Prefs.Current;
            if (s.Writer is { } w && ReferenceEquals(w._store, store)) return w;
            return s.Writer = new SaveWriter(store, s.OnWorker ?? store is FilePrefs);
        }
    }

    /// <summary>Null (the default): a file store is written on a worker, a memory store at once. Tests set it.</summary>
    public static bool? OnWorker
    {
        get => HostState.Of<State>().OnWorker;
        set
        {
            var s = HostState.Of<State>();
            s.OnWorker = value;
            s.Writer = null;
        }
    }

    /// <summary>How a write is handed to a worker: the thread pool. Tests hold it back to stand for a busy pool.</summary>
    internal Action<IThreadPoolWorkItem> Dispatch { get; set; } = static work => ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);

    /// <summary>Where the documents' UTF-8 texts handed to <see cref="CollectUtf8"/> are rented from.</summary>
    internal ArrayPool<byte> DocumentBuffers => _documentBuffers;

    /// <summary>The save count stamped on the last set of documents that reached storage.</summary>
    public long WrittenTag => Interlocked.Read(ref _writtenTag);

    /// <summary>How many times this writer wrote the store.</summary>
    public long Writes => Interlocked.Read(ref _writes);

    /// <summary>True while a write runs or waits.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate) return _running || _hasWaiting;
        }
    }

    internal static bool IsCapturing => HostState.Find<State>()?.Capture != null;

    /// <summary>From here until <see cref="Commit"/>, documents written through the document store are collected, not written.</summary>
    internal static void BeginDocuments()
    {
        var s = HostState.Of<State>();
        if (s.Capture != null) throw new InvalidOperationException("A save is already being collected.");
        s.Capture = s.SpareCapture ?? [];
        s.SpareCapture = null;
    }

    /// <summary>Takes a pooled UTF-8 text over: the writer returns it to the pool.</summary>
    internal static void CollectUtf8(string key, byte[] utf8, int length) => CollectUtf8(key, utf8, length, default);

    /// <summary>
    /// As <see cref="CollectUtf8(string, byte[], int)"/>, with the document's image: once handed over, a later save
    /// whose image of it is the same may leave it out (see <see cref="IsLatest"/>).
    /// </summary>
    internal static void CollectUtf8(string key, byte[] utf8, int length, ReadOnlySpan<byte> image)
    {
        var capture = HostState.Of<State>().Capture ?? throw new InvalidOperationException("No save is being collected.");
        byte[]? copy = null;
        if (!image.IsEmpty)
        {
            copy = Current._documentBuffers.Rent(image.Length);
            image.CopyTo(copy);
        }
        capture.Add(new Document(key, SPlayerPrefs.GetEncryptKey(key), null, utf8, length, copy, image.Length));
    }

    /// <summary>
    /// True when the newest text handed over for <paramref name="key"/> had this image: written, or on its way (a
    /// refused write keeps it for the next one), so a save need not hand the document over again.
    /// </summary>
    internal bool IsLatest(string key, ReadOnlySpan<byte> image)
    {
        lock (_gate) return _latest.TryGetValue(key, out var latest) && image.SequenceEqual(latest.Bytes.AsSpan(0, latest.Length));
    }

    internal static void Collect(string key, string text)
    {
        var capture = HostState.Of<State>().Capture ?? throw new InvalidOperationException("No save is being collected.");
        capture.Add(new Document(key, SPlayerPrefs.GetEncryptKey(key), text));
    }

    /// <summary>
    /// Hands the collected documents over. On a worker the answer is true (failures are logged when they happen);
    /// written at once it is whether the store took them.
    /// </summary>
    internal static bool Commit(uint tag)
    {
        var s = HostState.Of<State>();
        var documents = s.Capture ?? [];
        s.Capture = null;
        try
        {
            return Current.Submit(documents, tag);
        }
        finally
        {
            // the writer has taken the documents over: the list itself is free again
            documents.Clear();
            s.SpareCapture = documents;
        }
    }

    /// <summary>Drops the collected documents unwritten (what a save costs the frame, measured alone).</summary>
    internal static void DiscardDocuments()
    {
        var s = HostState.Of<State>();
        if (s.Capture is not { } capture) return;
        var pool = Current._documentBuffers;
        foreach (var d in capture) d.Release(pool);
        capture.Clear();
        s.SpareCapture = capture;
        s.Capture = null;
    }

    /// <summary>An entry was changed in memory without a write: the next write carries it.</summary>
    internal void MarkDirty()
    {
        lock (_gate) _dirty = true;
    }

    /// <summary>Writes settings changed since the last write, if any (the autosave calls it after saving).</summary>
    public void WriteIfDirty()
    {
        bool dirty;
        lock (_gate) dirty = _dirty && !_running && !_hasWaiting;
        if (dirty) Submit([], WrittenTagAsUint());
        // a refused write's documents are tried again at the next chance, not only at the next save
        bool carried;
        lock (_gate) carried = _carried.Count > 0 && !_running && !_hasWaiting;
        if (carried) Submit([], WrittenTagAsUint());
    }

    /// <summary>
    /// Another writer is about to change a document directly: waits (bounded) for the writes in flight so they can't
    /// land over it later, and forgets what was written so the next save seals it again.
    /// </summary>
    internal void BeforeDirectWrite(string key)
    {
        if (IsBusy) Flush(TimeSpan.FromSeconds(5));
        Forget(key);
        lock (_gate)
        {
            _latest.Remove(key);
            if (_carried.Remove(key, out var carried)) carried.Release(_documentBuffers);
        }
    }

    /// <summary>
    /// Blocks until every save asked for so far (and any changed setting) is in storage, at most
    /// <paramref name="timeout"/>; false when time ran out. For the end of the program, and for tests.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        WriteIfDirty();
        // a busy thread pool may not get to the queued write for seconds: the waiting thread writes it itself
        if (TryTakeDrain()) Drain();
        var done = true;
        lock (_gate)
        {
            var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (_running || _hasWaiting)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    done = false;
                    break;
                }
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
        }
        DrainLog();
        return done;
    }

    /// <summary>Logs on the main thread what the worker had to say.</summary>
    public void DrainLog()
    {
        while (_lines.TryDequeue(out var line)) Log.Write(line.Level, line.Text);
    }

    private bool Submit(List<Document> documents, uint tag)
    {
        DrainLog();
        var secrets = SPlayerPrefs.Secrets;
        Accept(documents);
        if (!_onWorker)
        {
            lock (_gate) _dirty = false;
            var ok = Write(documents, secrets, tag);
            DrainLog();
            return ok;
        }
        bool start;
        lock (_gate)
        {
            // newest wins: a document waiting from an older save is replaced by this one's
            foreach (var d in documents)
            {
                if (_waiting.Remove(d.Key, out var older)) older.Release(_documentBuffers);
                _waiting[d.Key] = d;
            }
            _waitingSecrets = secrets;
            _waitingTag = tag;
            _hasWaiting = true;
            _dirty = false;
            start = !_running;
            if (start) _started = false;
            _running = true;
        }
        if (start) Dispatch(this);
        return true;
    }

    // Notes each document's image as its key's newest, and adds a refused write's documents this save brings no newer
    // text of: a save that left an unchanged document out must still find it on disk.
    private void Accept(List<Document> documents)
    {
        lock (_gate)
        {
            for (var i = 0; i < documents.Count; i++)
            {
                var d = documents[i];
                if (d.Image == null)
                {
                    _latest.Remove(d.Key);
                    continue;
                }
                if (!_latest.TryGetValue(d.Key, out var latest) || latest.Bytes.Length < d.ImageLength)
                    latest.Bytes = new byte[Math.Max(d.ImageLength, (latest.Bytes?.Length ?? 0) * 2)];
                d.Image.AsSpan(0, d.ImageLength).CopyTo(latest.Bytes);
                _latest[d.Key] = (latest.Bytes, d.ImageLength);
                _documentBuffers.Return(d.Image);
                documents[i] = d with { Image = null, ImageLength = 0 };
            }
            if (_carried.Count == 0) return;
            foreach (var (key, carried) in _carried)
            {
                if (Brings(documents, key) || _waiting.ContainsKey(key)) carried.Release(_documentBuffers);
                else documents.Add(carried);
            }
            _carried.Clear();
        }
    }

    private static bool Brings(List<Document> documents, string key)
    {
        for (var i = 0; i < documents.Count; i++)
            if (string.Equals(documents[i].Key, key, StringComparison.Ordinal)) return true;
        return false;
    }

    void IThreadPoolWorkItem.Execute()
    {
        if (TryTakeDrain()) Drain();
    }

    private bool TryTakeDrain()
    {
        lock (_gate)
        {
            if (!_running || _started) return false;
            _started = true;
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            List<Document> documents;
            StoreSecrets secrets;
            uint tag;
            lock (_gate)
            {
                if (!_hasWaiting)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                documents = [.. _waiting.Values];
                _waiting.Clear();
                _hasWaiting = false;
                secrets = _waitingSecrets;
                tag = _waitingTag;
            }
            try
            {
                Write(documents, secrets, tag);
            }
            catch (Exception e)
            {
                _lines.Enqueue((LogLevel.Error, "SAVES: the save could not be written: " + e.Message));
            }
        }
    }

    private bool Write(List<Document> documents, StoreSecrets secrets, uint tag)
    {
        var changed = new List<KeyValuePair<string, ReadOnlyMemory<byte>>>(documents.Count);
        var sealedOf = new List<Document>(documents.Count);
        using (var cipher = DES.Create())
        {
            cipher.Key = secrets.Key;
            foreach (var d in documents)
            {
                bool same;
                // the same text as written, and still in the store (it may have been cleared since)
                lock (_gate) same = _written.TryGetValue(d.Key, out var last) && last.SameText(d);
                same = same && _store.HasKey(d.Entry);
                if (same)
                {
                    d.Release(_documentBuffers);
                    continue;
                }
                changed.Add(new KeyValuePair<string, ReadOnlyMemory<byte>>(d.Entry, Seal(d, secrets, cipher)));
                sealedOf.Add(d);
            }
        }
        var previous = Put(changed);
        bool ok;
        try
        {
            ok = _store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _lines.Enqueue((LogLevel.Error, "SAVES: the store refused the save: " + e.Message));
            ok = false;
        }
        if (!ok)
        {
            // the refused documents must not ride along with a later write of something else
            Restore(changed, previous);
            foreach (var d in sealedOf)
            {
                // a save on another thread may have read the refused entry before it was taken back: never reused
                _buffers[d.Entry].Abandon();
                Forget(d.Key);
            }
            lock (_gate)
            {
                foreach (var d in sealedOf)
                {
                    // a newer text handed over meanwhile replaces it anyway; a save already waiting takes it along
                    if (_waiting.ContainsKey(d.Key) || _carried.ContainsKey(d.Key)) d.Release(_documentBuffers);
                    else if (_hasWaiting) _waiting[d.Key] = d;
                    else _carried[d.Key] = d;
                }
            }
            _lines.Enqueue((LogLevel.Error, "SAVES: the store refused the save; the previous save is kept"));
            return false;
        }
        foreach (var d in sealedOf) _buffers[d.Entry].Stored();
        lock (_gate)
        {
            foreach (var d in sealedOf)
            {
                if (_written.Remove(d.Key, out var older)) older.Release(_documentBuffers);
                _written[d.Key] = d;
            }
        }
        Interlocked.Increment(ref _writes);
        if (tag > Interlocked.Read(ref _writtenTag)) Interlocked.Exchange(ref _writtenTag, tag);
        return true;
    }

    // Sealed into the entry's spare buffer: the other one is in the store (and may be in a save being written).
    private ReadOnlyMemory<byte> Seal(Document d, StoreSecrets secrets, DES cipher)
    {
        if (!_buffers.TryGetValue(d.Entry, out var buffers)) _buffers[d.Entry] = buffers = new SealBuffers();
        if (d.Utf8 == null) return buffers.Fill((d.Text ?? string.Empty).AsSpan(), secrets, cipher);
        var bytes = d.Utf8.AsSpan(0, d.Utf8Length);
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(1, Encoding.UTF8.GetCharCount(bytes)));
        try
        {
            var count = Encoding.UTF8.GetChars(bytes, chars);
            return buffers.Fill(chars.AsSpan(0, count), secrets, cipher);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>
    /// The two buffers an entry's sealed text alternates between. The store reads the one it holds until the next
    /// write replaces it; that write (on this worker) takes the store's save lock, so once it is done no save still
    /// reads the replaced buffer and the one after may fill it again.
    /// </summary>
    private sealed class SealBuffers
    {
        private readonly byte[]?[] _pair = new byte[]?[2];
        private int _stored = -1;
        private int _filling;

        public ReadOnlyMemory<byte> Fill(ReadOnlySpan<char> text, StoreSecrets secrets, DES cipher)
        {
            _filling = _stored == 0 ? 1 : 0;
            var length = SPlayerPrefs.EncryptUtf8(text, secrets, cipher, ref _pair[_filling]);
            return _pair[_filling].AsMemory(0, length);
        }

        public void Stored() => _stored = _filling;

        public void Abandon() => _pair[_filling] = null;
    }

    private void Forget(string key)
    {
        lock (_gate)
        {
            if (_written.Remove(key, out var older)) older.Release(_documentBuffers);
        }
    }

    private PrefsReplaced? Put(List<KeyValuePair<string, ReadOnlyMemory<byte>>> entries)
    {
        if (_store is TablePrefs table) return table.SetUtf8Strings(entries);
        // another kind of store takes strings: theirs to keep, and the previous ones kept here
        var texts = new List<KeyValuePair<string, string>>(entries.Count);
        foreach (var (key, utf8) in entries) texts.Add(new(key, Encoding.UTF8.GetString(utf8.Span)));
        _plainPrevious.Clear();
        foreach (var (key, text) in texts)
        {
            _plainPrevious.Add(_store.HasKey(key) ? _store.GetString(key) : null);
            _store.SetString(key, text);
        }
        return null;
    }

    private void Restore(List<KeyValuePair<string, ReadOnlyMemory<byte>>> entries, PrefsReplaced? previous)
    {
        if (_store is TablePrefs table && previous != null)
        {
            table.RestoreStrings(previous);
            return;
        }
        for (var i = 0; i < entries.Count && i < _plainPrevious.Count; i++)
        {
            if (_plainPrevious[i] is { } old) _store.SetString(entries[i].Key, old);
            else _store.DeleteKey(entries[i].Key);
        }
    }

    private uint WrittenTagAsUint() => (uint)Math.Min(uint.MaxValue, WrittenTag);
}
