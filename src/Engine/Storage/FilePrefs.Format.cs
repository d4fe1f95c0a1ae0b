using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

// File format: {"version":1,"generation":4,"entries":{"key":{"s":"text"},"key2":{"i":3},"key3":{"f":1.5}}}
// Journal beside it, one JSON object a line: a header {"generation":4} naming the store file it continues, then
// a record a save: {"set":{ entries as above },"del":["key"]}. A torn last line is a save that did not happen.
public sealed partial class FilePrefs
{
    private const int FormatVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    // Kept between saves (under the save gate): a late-game entry is a megabyte of text, and a fresh writer per
    // save would put its whole buffer on the large-object heap every time.
    private ArrayBufferWriter<byte> _encodeBuffer = new(1 << 16);
    private Utf8JsonWriter? _encodeWriter;

    internal void Encode(KeyValuePair<string, PrefsValue>[] entries, Stream output) => Encode(entries, output, 0);

    private void Encode(KeyValuePair<string, PrefsValue>[] entries, Stream output, long generation)
    {
        var w = StartWriter(Indented);
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        if (generation > 0) w.WriteNumber("generation", generation);
        w.WriteStartObject("entries");
        WriteEntries(w, entries, output);
        w.WriteEndObject();
        w.WriteEndObject();
        Drain(w, output);
        ReleaseBigBuffer();
    }

    // one journal line: what a save set and what it deleted
    private void EncodeRecord(List<KeyValuePair<string, PrefsValue>> set, List<string> deleted, Stream output)
    {
        var w = StartWriter(OneLine);
        w.WriteStartObject();
        w.WriteStartObject("set");
        WriteEntries(w, set, output);
        w.WriteEndObject();
        w.WriteStartArray("del");
        foreach (var key in deleted) w.WriteStringValue(key);
        w.WriteEndArray();
        w.WriteEndObject();
        Drain(w, output);
        output.WriteByte((byte)'\n');
        ReleaseBigBuffer();
    }

    private void EncodeHeader(long generation, Stream output)
    {
        var w = StartWriter(OneLine);
        w.WriteStartObject();
        w.WriteNumber("generation", generation);
        w.WriteEndObject();
        Drain(w, output);
        output.WriteByte((byte)'\n');
    }

    private const bool Indented = true, OneLine = false;

    private Utf8JsonWriter StartWriter(bool indented)
    {
        _encodeBuffer.ResetWrittenCount();
        Utf8JsonWriter w;
        if (indented) w = _encodeWriter ??= new Utf8JsonWriter(_encodeBuffer, WriterOptions);
        else w = _lineWriter ??= new Utf8JsonWriter(_encodeBuffer, LineOptions);
        w.Reset(_encodeBuffer);
        return w;
    }

    private static readonly JsonWriterOptions LineOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private Utf8JsonWriter? _lineWriter;

    private void WriteEntries(Utf8JsonWriter w, IReadOnlyList<KeyValuePair<string, PrefsValue>> entries, Stream output)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var (key, value) = entries[i];
            w.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefsKind.String:
                    if (value.Utf8.Length > 0) w.WriteString("s", value.Utf8.Span);
                    else w.WriteString("s", value.Text);
                    break;
                case PrefsKind.Int: w.WriteNumber("i", value.Int); break;
                default:
                    if (float.IsFinite(value.Float)) w.WriteNumber("f", value.Float);
                    else w.WriteString("f", value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            w.WriteEndObject();
            // hand large stores to the file as they are written rather than holding them whole
            if (w.BytesPending + _encodeBuffer.WrittenCount > 1 << 16) Drain(w, output);
        }
    }

    // a store that once grew huge does not keep its buffer for the rest of the run
    private void ReleaseBigBuffer()
    {
        if (_encodeBuffer.Capacity <= 8 << 20) return;
        _encodeWriter = null;
        _lineWriter = null;
        _encodeBuffer = new ArrayBufferWriter<byte>(1 << 16);
    }

    private void Drain(Utf8JsonWriter w, Stream output)
    {
        w.Flush();
        output.Write(_encodeBuffer.WrittenSpan);
        _encodeBuffer.ResetWrittenCount();
    }

    internal static bool TryDecode(byte[] bytes, PrefsTable into, out string error) => TryDecode(bytes, into, out error, out _);

    private static bool TryDecode(byte[] bytes, PrefsTable into, out string error, out long generation)
    {
        generation = 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("generation", out var g) && g.ValueKind == JsonValueKind.Number)
                g.TryGetInt64(out generation);
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries)
                || entries.ValueKind != JsonValueKind.Object)
            {
                error = "no entries";
                return false;
            }
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryDecodeValue(entry.Value, out var value))
                {
                    error = $"bad entry \"{entry.Name}\"";
                    return false;
                }
                into.Set(entry.Name, value);
            }
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8
            into.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Applies the journal's records to <paramref name="into"/> in order; stops at the first line that is not a
    /// whole record (a save cut short). False when the journal belongs to another generation of the store file.
    /// </summary>
    private static bool TryReplay(byte[] bytes, long generation, PrefsTable into, out int records, out bool torn)
    {
        records = 0;
        torn = false;
        var rest = bytes.AsSpan();
        var first = true;
        while (rest.Length > 0)
        {
            var end = rest.IndexOf((byte)'\n');
            if (end < 0)
            {
                // a line without its end was being written when the game stopped
                torn = true;
                return !first;
            }
            var line = rest[..end];
            rest = rest[(end + 1)..];
            try
            {
                using var doc = JsonDocument.Parse(line.ToArray());
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
                if (first)
                {
                    first = false;
                    if (!root.TryGetProperty("generation", out var g) || !g.TryGetInt64(out var n) || n != generation) return false;
                    continue;
                }
                if (!root.TryGetProperty("set", out var set) || set.ValueKind != JsonValueKind.Object
                    || !root.TryGetProperty("del", out var del) || del.ValueKind != JsonValueKind.Array)
                    throw new JsonException("not a record");
                foreach (var entry in set.EnumerateObject())
                    if (!TryDecodeValue(entry.Value, out _)) throw new JsonException($"bad entry \"{entry.Name}\"");
                foreach (var entry in set.EnumerateObject())
                {
                    TryDecodeValue(entry.Value, out var value);
                    into.Set(entry.Name, value);
                }
                foreach (var key in del.EnumerateArray())
                    if (key.ValueKind == JsonValueKind.String) into.Remove(key.GetString()!);
                records++;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                torn = true;
                return !first;
            }
        }
        return !first;
    }

    private static bool TryDecodeValue(JsonElement element, out PrefsValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        if (element.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.String)
        {
            value = PrefsValue.Of(s.GetString()!);
            return true;
        }
        if (element.TryGetProperty("i", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n))
        {
            value = PrefsValue.Of(n);
            return true;
        }
        if (element.TryGetProperty("f", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var x)
                || f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out x))
            {
                value = PrefsValue.Of(x);
                return true;
            }
        }
        return false;
    }
}
