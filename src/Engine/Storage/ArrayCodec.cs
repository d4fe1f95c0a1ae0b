/*
 * Handles the array's frame and leaves every element to the item codec, one depth level further
 * down. Null and empty arrays are written alike, so a null array comes back as an empty one.
 */
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>A one-dimensional array as a JSON array; a null array is written empty.</summary>
internal sealed class ArrayCodec : FieldCodec
{
    private readonly FieldCodec _item;
    private readonly Type _itemType;

    public ArrayCodec(Type type, FieldCodec item)
        : base(type)
    {
        _item = item;
        _itemType = type.GetElementType()!;
    }

    public override object? CreateDefault() => Array.CreateInstance(_itemType, 0);

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        writer.WriteStartArray();
        if (value is Array array)
            for (var i = 0; i < array.Length; i++) _item.Write(writer, array.GetValue(i), depth + 1);
        writer.WriteEndArray();
    }

    public override void WriteImage(FieldImage image, object? value, int depth)
    {
        var array = value as Array;
        // The length goes in ahead of the elements, and null counts as 0, matching what Write
        // produces.
        image.Add(array?.Length ?? 0);
        if (array != null)
            for (var i = 0; i < array.Length; i++) _item.WriteImage(image, array.GetValue(i), depth + 1);
    }

    public override bool TryRead(JsonElement e, object? existing, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var array = Array.CreateInstance(_itemType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
            array.SetValue(_item.TryRead(item, null, depth + 1, out var v) ? v : _item.CreateDefault(), i++);
        value = array;
        return true;
    }
}
