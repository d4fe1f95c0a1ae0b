/*
 * Writes and reads a class or struct field by field, following a plan that
 * JsonFieldSerializer.CodecFor has built through Plan before the codec is published. Write and
 * WriteImage start out on reflection; the first call of either queues one background job that
 * compiles delegates for both, and later calls switch over once these appear. Reading stays on
 * reflection and fills an existing object, so keys that are missing keep their values. Depth grows
 * by one per record or list level, and past MaxDepth fields are neither written nor read.
 */
using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>A class or struct written as an object of its serialisable fields; the plan is built once per type.</summary>
internal sealed class RecordCodec : FieldCodec
{
    /// <summary>
    /// Each value in _byName is a position in this array, so Plan builds the two together.
    /// </summary>
    private FieldEntry[] _fields = [];
    private Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    // the fields' writer, once compiled on a worker; see TypedFieldWriters
    private Action<Utf8JsonWriter, object, int>? _typed;
    private Action<FieldImage, object, int>? _typedImage;
    // what a missing record is written as: its type's defaults, made once
    private object? _writtenDefault;
    /// <summary>
    /// Goes from 0 to 1 once and is not reset, so a failed compile is not tried again.
    /// </summary>
    private int _typedAsked;

    public RecordCodec(Type type)
        : base(type)
    {
    }

    public static bool Supports(Type type)
    {
        // The generic test also turns away Nullable<T>, and with it any generic record type.
        if (type.IsAbstract || type.IsInterface || type.IsGenericType || type.IsPointer || type.IsByRef) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        var ns = type.Namespace ?? string.Empty;
        // Framework types (dates, spans, handles) are not records; the numerics vectors are plain field structs.
        if ((ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) && ns != "System.Numerics") return false;
        // A struct can be created without a declared constructor; a class needs a parameterless
        // one, which may be private, since CreateDefault passes nonPublic.
        return type.IsValueType
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    /// <summary>
    /// Runs under the plan lock with this codec already pending. A field of the same type therefore
    /// gets this very instance back, whose fields are still empty, so only the reference may be
    /// used here.
    /// </summary>
    public void Plan()
    {
        var chain = new List<Type>();
        for (var t = Type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldEntry>();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            // DeclaredOnly takes each level by itself, which reaches private fields of base
            // classes that a query on the derived type would leave out.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Base types come first, so when a derived class hides a field under the same
                // name, the base field keeps the key and the derived one is skipped.
                if (!IsWritten(f) || byName.ContainsKey(f.Name)) continue;
                if (JsonFieldSerializer.CodecFor(f.FieldType) is not { } codec) continue;
                byName[f.Name] = fields.Count;
                fields.Add(new FieldEntry(f, codec, JsonEncodedText.Encode(f.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)));
            }
        }
        _fields = [.. fields];
        _byName = byName;
    }

    private static bool IsWritten(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (f.IsDefined(typeof(NonSerializedFieldAttribute), true)) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), true);
    }

    public override object CreateDefault() => Activator.CreateInstance(Type, nonPublic: true)!;

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        writer.WriteStartObject();
        // The root is at depth 0 and lists use up a level too, so a record inside a list field of
        // the root is at depth 2. At depth 13 only {} is written.
        if (depth <= JsonFieldSerializer.MaxDepth)
        {
            // The shared default instance is only for writing; TryRead makes its own object, since
            // filling this one would change how null records are written.
            var target = value ?? (_writtenDefault ??= CreateDefault());
            var fields = _fields;
            var typed = Volatile.Read(ref _typed);
            if (typed == null) AskCompiled();
            if (typed != null) typed(writer, target, depth + 1);
            else
            {
                for (var i = 0; i < fields.Length; i++)
                {
                    writer.WritePropertyName(fields[i].Name);
                    fields[i].Codec.Write(writer, fields[i].Field.GetValue(target), depth + 1);
                }
            }
        }
        writer.WriteEndObject();
    }

    public override void WriteImage(FieldImage image, object? value, int depth)
    {
        if (depth > JsonFieldSerializer.MaxDepth) return;
        var target = value ?? (_writtenDefault ??= CreateDefault());
        var typed = Volatile.Read(ref _typedImage);
        // Either kind of write can come first, and one request compiles both delegates.
        AskCompiled();
        if (typed != null)
        {
            typed(image, target, depth + 1);
            return;
        }
        var fields = _fields;
        for (var i = 0; i < fields.Length; i++) fields[i].Codec.WriteImage(image, fields[i].Field.GetValue(target), depth + 1);
    }

    private void AskCompiled()
    {
        // The plain read keeps later calls cheap; the exchange lets just one of several racing
        // threads queue the work.
        if (Volatile.Read(ref _typedAsked) != 0 || Interlocked.Exchange(ref _typedAsked, 1) != 0) return;
        // Counted before queueing, so WaitForCompiledWriters cannot see zero while the job is
        // waiting to start; the finally in CompileWriters takes it back.
        JsonFieldSerializer.CompileStarted();
        ThreadPool.UnsafeQueueUserWorkItem(static codec => codec.CompileWriters(), this, preferLocal: false);
    }

    /// <summary>The written fields with their JSON names, in order.</summary>
    public IEnumerable<(FieldInfo Field, JsonEncodedText Name)> WrittenFields => _fields.Select(f => (f.Field, f.Name));

    public bool HasCompiledWriters => Volatile.Read(ref _typed) != null;

    private void CompileWriters()
    {
        try
        {
            Volatile.Write(ref _typed, TypedFieldWriters.For(this));
            // Published separately: if this step throws, text is still written by the compiled
            // delegate while images stay on reflection.
            Volatile.Write(ref _typedImage, TypedFieldWriters.ImageFor(this));
        }
#pragma warning disable CA1031 // a runtime that can't compile them keeps writing through reflection
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"Storage: {Type.Name} is written through reflection: {e.Message}");
        }
        finally
        {
            JsonFieldSerializer.CompileEnded();
        }
    }

    public override bool TryRead(JsonElement e, object? existing, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var target = existing ?? CreateDefault();
        ReadInto(e, target, depth);
        value = target;
        return true;
    }

    public void ReadInto(JsonElement e, object target, int depth)
    {
        if (depth > JsonFieldSerializer.MaxDepth) return;
        var fields = _fields;
        var next = 0;
        foreach (var property in e.EnumerateObject())
        {
            // Our own output lists keys in field order, so the next field is checked first without a lookup.
            int index;
            // With fields a, b, c and keys a, c, b: a matches directly, c misses b and is looked
            // up as 2, then b is looked up as 1 because next is past the end. Unknown keys leave
            // next where it was.
            if (next < fields.Length && property.NameEquals(fields[next].Field.Name)) index = next;
            else if (!_byName.TryGetValue(property.Name, out index)) continue;
            next = index + 1;
            ref readonly var entry = ref fields[index];
            // Nested records are merged into the value already there. For a struct this is a boxed
            // copy, so SetValue below is what puts the changes into the target.
            var existing = entry.Codec is RecordCodec ? entry.Field.GetValue(target) : null;
            if (entry.Codec.TryRead(property.Value, existing, depth + 1, out var v)) entry.Field.SetValue(target, v);
        }
    }

    private readonly record struct FieldEntry(FieldInfo Field, FieldCodec Codec, JsonEncodedText Name);
}
