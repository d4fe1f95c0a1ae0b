using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

// File format: {"version":1,"entries":{"key":{"s":"text"},"key2":{"i":3},"key3":{"f":1.5}}}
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

    internal void Encode(KeyValuePair<string, PrefsValue>[] entries, Stream output)
    {
        _encodeBuffer.ResetWrittenCount();
        var w = _encodeWriter ??= new Utf8JsonWriter(_encodeBuffer, WriterOptions);
        w.Reset(_encodeBuffer);
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("entries");
        foreach (var (key, value) in entries)
        {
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
        w.WriteEndObject();
        w.WriteEndObject();
        Drain(w, output);
        // a store that once grew huge does not keep its buffer for the rest of the run
        if (_encodeBuffer.Capacity > 8 << 20)
        {
            _encodeWriter = null;
            _encodeBuffer = new ArrayBufferWriter<byte>(1 << 16);
        }
    }

    private void Drain(Utf8JsonWriter w, Stream output)
    {
        w.Flush();
        output.Write(_encodeBuffer.WrittenSpan);
        _encodeBuffer.ResetWrittenCount();
    }

    internal static bool TryDecode(byte[] bytes, PrefsTable into, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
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
