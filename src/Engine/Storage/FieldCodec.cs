using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>How one field type is written and read by <see cref="JsonFieldSerializer"/>.</summary>
internal abstract class FieldCodec
{
    protected FieldCodec(Type type) => Type = type;

    public Type Type { get; }

    public abstract void Write(Utf8JsonWriter writer, object? value, int depth);

    /// <summary>Lays the value out as <see cref="Write"/> would write it, in raw bytes (see <see cref="FieldImage"/>).</summary>
    public abstract void WriteImage(FieldImage image, object? value, int depth);

    /// <summary>Reads a value; false when the JSON is of another kind (the field then keeps its value).</summary>
    public abstract bool TryRead(JsonElement element, object? existing, int depth, out object? value);

    /// <summary>The value an unreadable list element takes.</summary>
    public abstract object? CreateDefault();

    public static FieldCodec? Create(Type type)
    {
        if (type.IsEnum) return new EnumCodec(type);
        if (PrimitiveCodec.Supports(type)) return new PrimitiveCodec(type);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) return null;
            return JsonFieldSerializer.CodecFor(type.GetElementType()!) is { } element ? new ArrayCodec(type, element) : null;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return JsonFieldSerializer.CodecFor(type.GetGenericArguments()[0]) is { } item ? new ListCodec(type, item) : null;
        return RecordCodec.Supports(type) ? new RecordCodec(type) : null;
    }
}
