using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform;

/// <summary>
/// One client's record of the calls it received: each call is one JSON line in its file, serialised and written by a
/// background writer so the caller never waits on the disk; with <c>keepInMemory</c> the calls are also kept as
/// records (tests).
/// </summary>
public sealed class AnalyticsCallLog
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string? _path;
    private readonly List<AnalyticsCallRecord>? _memory;
    private readonly Channel<Item> _queue = Channel.CreateUnbounded<Item>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock _gate = new();
    private Task? _writer;
    private bool _warned;

    /// <param name="path">the file (null: nothing is written)</param>
    /// <param name="keepInMemory">keep every call as a record too</param>
    public AnalyticsCallLog(string? path, bool keepInMemory)
    {
        _path = path;
        if (keepInMemory) _memory = [];
    }

    public string? Path => _path;

    /// <summary>The calls so far (empty unless kept in memory).</summary>
    public IReadOnlyList<AnalyticsCallRecord> Calls
    {
        get
        {
            if (_memory == null) return [];
            lock (_memory) return _memory.ToArray();
        }
    }

    /// <summary>Records one call; maps among the values must already be snapshots (<see cref="Snapshot"/>).</summary>
    public void Write(AnalyticsCallRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_memory != null)
        {
            lock (_memory) _memory.Add(record);
        }
        if (_path == null) return;
        _queue.Writer.TryWrite(new Item(record, null));
        EnsureWriter();
    }

    /// <summary>Completes when every call recorded before it is on disk.</summary>
    public Task FlushAsync()
    {
        if (_path == null) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Writer.TryWrite(new Item(null, done));
        EnsureWriter();
        return done.Task;
    }

    /// <summary>A copy of a map in its order, so later changes by the caller never reach the record.</summary>
    public static KeyValuePair<string, object?>[] Snapshot<TValue>(IEnumerable<KeyValuePair<string, TValue>>? map)
    {
        if (map == null) return [];
        var copy = map is ICollection<KeyValuePair<string, TValue>> c ? new List<KeyValuePair<string, object?>>(c.Count) : [];
        foreach (var pair in map) copy.Add(new KeyValuePair<string, object?>(pair.Key, pair.Value));
        return copy.ToArray();
    }

    private void EnsureWriter()
    {
        lock (_gate) _writer ??= Task.Run(PumpAsync);
    }

    private async Task PumpAsync()
    {
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            List<TaskCompletionSource>? flushed = null;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path!)!);
                using var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                while (reader.TryRead(out var item))
                {
                    if (item.Flush != null) (flushed ??= []).Add(item.Flush);
                    else WriteLine(stream, item.Record!);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_warned) Log.Warning($"Analytics stand-in: {System.IO.Path.GetFileName(_path)} not written: {e.Message}");
                _warned = true;
            }
            foreach (var done in flushed ?? []) done.TrySetResult();
        }
    }

    private static void WriteLine(Stream stream, AnalyticsCallRecord record)
    {
        using (var json = new Utf8JsonWriter(stream, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("call", record.Call);
            foreach (var (key, value) in record.Fields)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case ulong u: json.WriteNumberValue(u); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case KeyValuePair<string, object?>[] map:
                json.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    json.WritePropertyName(k);
                    WriteValue(json, v);
                }
                json.WriteEndObject();
                break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private readonly record struct Item(AnalyticsCallRecord? Record, TaskCompletionSource? Flush);
}
