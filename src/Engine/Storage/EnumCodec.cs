/*
 * Carries fields of one enum type between boxed values, JSON numbers and image bytes. The
 * constructor settles signedness once from the underlying type, and writing, imaging and reading
 * all branch on that flag.
 */
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>Enums are written as their integer values, so renaming a member keeps old saves readable.</summary>
internal sealed class EnumCodec : FieldCodec
{
    private readonly bool _unsigned;

    public EnumCodec(Type type)
        : base(type)
    {
        var code = Type.GetTypeCode(Enum.GetUnderlyingType(type));
        // Convert.ToInt64 would overflow on a ulong member above long.MaxValue, and
        // Convert.ToUInt64 on a negative one.
        _unsigned = code is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
    }

    /// <summary>
    /// Gives zero even when the enum declares no member for it.
    /// </summary>
    public override object? CreateDefault() => Enum.ToObject(Type, 0);

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (_unsigned) writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void WriteImage(FieldImage image, object? value, int depth)
    {
        // Takes eight bytes in either branch, even for a byte enum.
        if (_unsigned) image.Add(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        else image.Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public override bool TryRead(JsonElement e, object? existing, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return false;
        // ToObject accepts numbers no member declares; a fraction such as 1.5 fails both reads and
        // returns false.
        if (_unsigned && e.TryGetUInt64(out var u)) value = Enum.ToObject(Type, u);
        else if (e.TryGetInt64(out var n)) value = Enum.ToObject(Type, n);
        else return false;
        return true;
    }
}
