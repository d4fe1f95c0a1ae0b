/*
 * Carries a list to and from JSON by walking it through the non-generic IList, while the element
 * codec handles each item one depth level further down.
 */
using System.Collections;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>A <see cref="List{T}"/> as a JSON array; a null list is written empty and read back as a new list.</summary>
internal sealed class ListCodec : FieldCodec
{
    private readonly FieldCodec _item;

    public ListCodec(Type type, FieldCodec item)
        : base(type) => _item = item;

    public override object? CreateDefault() => Activator.CreateInstance(Type);

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        writer.WriteStartArray();
        if (value is IList list)
            for (var i = 0; i < list.Count; i++) _item.Write(writer, list[i], depth + 1);
        writer.WriteEndArray();
    }

    public override void WriteImage(FieldImage image, object? value, int depth)
    {
        var list = value as IList;
        // The count goes in ahead of the items so the image shows where one list ends; null and
        // empty both add 0, just as Write gives both the same empty array.
        image.Add(list?.Count ?? 0);
        if (list != null)
            for (var i = 0; i < list.Count; i++) _item.WriteImage(image, list[i], depth + 1);
    }

    public override bool TryRead(JsonElement e, object? existing, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var list = (IList)Activator.CreateInstance(Type, e.GetArrayLength())!;
        // An unreadable element becomes the item codec's default, so positions hold: an int list
        // reads [1,"x",3] as 1, 0, 3.
        foreach (var item in e.EnumerateArray())
            list.Add(_item.TryRead(item, null, depth + 1, out var v) ? v : _item.CreateDefault());
        value = list;
        return true;
    }
}
