using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>
/// Writes and reads records as JSON by their fields: public fields and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, in declaration order (base class first), under the field name. Enums are
/// integers; nested records are always written (a null one with its type's defaults); lists and arrays are arrays.
/// Properties, dictionaries, dates, readonly and static fields and fields marked
/// <see cref="NonSerializedAttribute"/> or <see cref="NonSerializedFieldAttribute"/> are not written. Reading goes
/// over the record's own values: a key that is absent or of the wrong kind leaves the field as constructed.
/// </summary>
public static class JsonFieldSerializer
{
    /// <summary>Nested records deeper than this are written empty, so a type that holds itself cannot loop.</summary>
    public const int MaxDepth = 12;

    private static readonly ConcurrentDictionary<Type, FieldCodec?> Codecs = new();
    private static readonly Dictionary<Type, FieldCodec?> Pending = [];
    private static readonly Lock PlanGate = new();
    private static int _planDepth;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 256 };

    [ThreadStatic] private static ArrayBufferWriterHolder? _buffer;

    /// <summary>The record's fields as one JSON object.</summary>
    public static string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var codec = RecordFor(value.GetType());
        var holder = _buffer ??= new ArrayBufferWriterHolder();
        holder.Buffer.ResetWrittenCount();
        holder.Writer.Reset(holder.Buffer);
        codec.Write(holder.Writer, value, 0);
        holder.Writer.Flush();
        var text = System.Text.Encoding.UTF8.GetString(holder.Buffer.WrittenSpan);
        if (holder.Buffer.Capacity > 1 << 22) _buffer = null; // don't keep a huge buffer alive
        return text;
    }

    /// <summary>
    /// The record's fields as UTF-8 JSON in an array rented from <see cref="System.Buffers.ArrayPool{T}.Shared"/>
    /// (the caller returns it); <paramref name="length"/> bytes of it are the text. A large document costs no new
    /// text on the heap.
    /// </summary>
    public static byte[] SerializeToRentedUtf8(object value, out int length) =>
        SerializeToRentedUtf8(value, System.Buffers.ArrayPool<byte>.Shared, out length);

    /// <summary>As <see cref="SerializeToRentedUtf8(object, out int)"/>, rented from <paramref name="pool"/>.</summary>
    public static byte[] SerializeToRentedUtf8(object value, System.Buffers.ArrayPool<byte> pool, out int length)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(pool);
        var codec = RecordFor(value.GetType());
        var holder = _buffer ??= new ArrayBufferWriterHolder();
        holder.Buffer.ResetWrittenCount();
        holder.Writer.Reset(holder.Buffer);
        codec.Write(holder.Writer, value, 0);
        holder.Writer.Flush();
        length = holder.Buffer.WrittenCount;
        var rented = pool.Rent(Math.Max(1, length));
        holder.Buffer.WrittenSpan.CopyTo(rented);
        if (holder.Buffer.Capacity > 1 << 22) _buffer = null;
        return rented;
    }

    /// <summary>
    /// Lays the record out into <paramref name="image"/> (cleared first): equal images mean equal texts, so a writer
    /// can tell an unchanged record without writing it. Makes no garbage once the record's writers are compiled.
    /// </summary>
    public static void WriteImage(object value, FieldImage image)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(image);
        image.Reset();
        RecordFor(value.GetType()).WriteImage(image, value, 0);
    }

    /// <summary>A new <typeparamref name="T"/> (from its parameterless constructor) with the JSON read over it.</summary>
    /// <exception cref="JsonException">The text is not JSON or its root is not an object.</exception>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object Deserialize(string json, Type type)
    {
        var codec = RecordFor(type);
        var target = codec.CreateDefault();
        Populate(json, target, codec);
        return target;
    }

    /// <summary>Reads the JSON over <paramref name="target"/>'s fields; absent keys keep their values.</summary>
    /// <exception cref="JsonException">The text is not JSON or its root is not an object.</exception>
    public static void Populate(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Populate(json, target, RecordFor(target.GetType()));
    }

    private static void Populate(string json, object target, RecordCodec codec)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = JsonDocument.Parse(json, ReaderOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected a JSON object for {target.GetType().Name}, got {doc.RootElement.ValueKind}");
        codec.ReadInto(doc.RootElement, target, 0);
    }

    private static int _compiling;

    internal static void CompileStarted() => Interlocked.Increment(ref _compiling);

    internal static void CompileEnded() => Interlocked.Decrement(ref _compiling);

    /// <summary>
    /// Waits until the writers of every record written so far are compiled (they are compiled on workers after a
    /// record's first write, and until then it is written through reflection, which allocates): for allocation
    /// tests and benchmarks. False when <paramref name="timeout"/> passed first.
    /// </summary>
    public static bool WaitForCompiledWriters(TimeSpan timeout) =>
        SpinWait.SpinUntil(static () => Volatile.Read(ref _compiling) == 0, timeout);

    /// <summary>True once the record's fields are written by compiled writers (they are compiled after its first write).</summary>
    internal static bool HasCompiledWriters(Type type) => RecordFor(type).HasCompiledWriters;

    /// <summary>
    /// Plans how a record type is read and written (reflection over its fields, as its first read would), for a
    /// worker at start. Thread-safe; throws as a read of the type would when it is no record.
    /// </summary>
    public static void Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _ = RecordFor(type);
    }

    private static RecordCodec RecordFor(Type type) =>
        CodecFor(type) as RecordCodec
        ?? throw new ArgumentException($"{type.FullName} is not a record the field serializer can write", nameof(type));

    /// <summary>The codec of a type, or null when the type is never written.</summary>
    internal static FieldCodec? CodecFor(Type type)
    {
        if (Codecs.TryGetValue(type, out var known)) return known;
        lock (PlanGate)
        {
            if (Codecs.TryGetValue(type, out known) || Pending.TryGetValue(type, out known)) return known;
            // Records are pending while their fields are planned, so a type holding itself finds its own codec;
            // all are published together once the outermost plan is done, so no thread sees a half-planned one.
            var codec = FieldCodec.Create(type);
            Pending[type] = codec;
            _planDepth++;
            try
            {
                (codec as RecordCodec)?.Plan();
            }
            finally
            {
                _planDepth--;
                if (_planDepth == 0)
                {
                    foreach (var (t, c) in Pending) Codecs[t] = c;
                    Pending.Clear();
                }
            }
            return codec;
        }
    }

    private sealed class ArrayBufferWriterHolder
    {
        public readonly System.Buffers.ArrayBufferWriter<byte> Buffer = new(4096);
        public readonly Utf8JsonWriter Writer;

        public ArrayBufferWriterHolder() => Writer = new Utf8JsonWriter(Buffer, WriterOptions);
    }
}
