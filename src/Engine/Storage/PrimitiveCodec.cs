/*
 * Converts booleans, numbers and strings between boxed field values and JSON. The TypeCode taken
 * at construction picks the branch in Write, WriteImage and TryRead, so a type added to Supports
 * needs all three to handle it. TryRead answers false for a wrong kind or an out-of-range integer,
 * and the caller then decides: RecordCodec leaves the field alone, while ListCodec adds the
 * CreateDefault value. Floating types take their own path both ways, because NaN and the
 * infinities travel as strings.
 */
using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

internal sealed class PrimitiveCodec : FieldCodec
{
    private readonly TypeCode _code;
    private readonly object? _default;

    public PrimitiveCodec(Type type)
        : base(type)
    {
        _code = Type.GetTypeCode(type);
        // String has no parameterless constructor for Activator to call, so it gets its own
        // default, which is also what Write puts out for a null string.
        _default = _code == TypeCode.String ? string.Empty : Activator.CreateInstance(type);
    }

    /// <summary>
    /// GetTypeCode reports an enum as its underlying type, for example Int32, so the IsEnum test is
    /// what keeps enums out of this codec.
    /// </summary>
    public static bool Supports(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean or TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
            or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double
            or TypeCode.Decimal or TypeCode.String => !type.IsEnum,
        _ => false,
    };

    /// <summary>
    /// The same boxed object is returned on each call; boxed primitives and strings are immutable,
    /// so lists and fields can share it.
    /// </summary>
    public override object? CreateDefault() => _default;

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // The casts unbox, so the value's runtime type must match the code exactly: a boxed int
        // under Int64 would throw InvalidCastException, and null is accepted only by the string
        // branch.
        switch (_code)
        {
            case TypeCode.Boolean: writer.WriteBooleanValue((bool)value!); break;
            case TypeCode.Byte: writer.WriteNumberValue((byte)value!); break;
            case TypeCode.SByte: writer.WriteNumberValue((sbyte)value!); break;
            case TypeCode.Int16: writer.WriteNumberValue((short)value!); break;
            case TypeCode.UInt16: writer.WriteNumberValue((ushort)value!); break;
            case TypeCode.Int32: writer.WriteNumberValue((int)value!); break;
            case TypeCode.UInt32: writer.WriteNumberValue((uint)value!); break;
            case TypeCode.Int64: writer.WriteNumberValue((long)value!); break;
            case TypeCode.UInt64: writer.WriteNumberValue((ulong)value!); break;
            case TypeCode.Single: WriteFloating(writer, (float)value!); break;
            case TypeCode.Double: WriteFloating(writer, (double)value!); break;
            case TypeCode.Decimal: writer.WriteNumberValue((decimal)value!); break;
            default: writer.WriteStringValue((string?)value ?? string.Empty); break;
        }
    }

    public override void WriteImage(FieldImage image, object? value, int depth)
    {
        switch (_code)
        {
            case TypeCode.Boolean: image.Add((bool)value!); break;
            case TypeCode.Byte: image.Add((byte)value!); break;
            case TypeCode.SByte: image.Add((sbyte)value!); break;
            case TypeCode.Int16: image.Add((short)value!); break;
            case TypeCode.UInt16: image.Add((ushort)value!); break;
            case TypeCode.Int32: image.Add((int)value!); break;
            case TypeCode.UInt32: image.Add((uint)value!); break;
            case TypeCode.Int64: image.Add((long)value!); break;
            case TypeCode.UInt64: image.Add((ulong)value!); break;
            case TypeCode.Single: image.Add((float)value!); break;
            case TypeCode.Double: image.Add((double)value!); break;
            case TypeCode.Decimal: image.Add((decimal)value!); break;
            default: image.Add((string?)value); break;
        }
    }

    public override bool TryRead(JsonElement e, object? existing, int depth, out object? value)
    {
        value = null;
        if (_code == TypeCode.String)
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            value = e.GetString();
            return true;
        }
        if (_code == TypeCode.Boolean)
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = e.GetBoolean();
                return true;
            }
            // A whole number also counts as a boolean: 0 is false and 2 is true, while 0.5 fails
            // TryGetInt64 and is refused.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
            {
                value = n != 0;
                return true;
            }
            return false;
        }
        if (_code is TypeCode.Single or TypeCode.Double) return TryReadFloating(e, out value);
        // Unlike the floating types, integers and decimals are not read from strings, so "5" in
        // quotes is refused.
        if (e.ValueKind != JsonValueKind.Number) return false;
        try
        {
            if (_code == TypeCode.Decimal)
            {
                if (!e.TryGetDecimal(out var d)) return false;
                value = d;
                return true;
            }
            if (_code == TypeCode.UInt64)
            {
                // The double fallback takes texts such as 3.0. For -1 the checked cast overflows
                // and the catch below turns that into false; without checked, a wrong number would
                // be stored.
                if (e.TryGetUInt64(out var u)) value = u;
                else if (e.TryGetDouble(out var du)) value = checked((ulong)Math.Truncate(du));
                else return false;
                return true;
            }
            long whole;
            if (!e.TryGetInt64(out whole))
            {
                // Integers may arrive written as 3.0 by other writers.
                if (!e.TryGetDouble(out var dbl) || !double.IsFinite(dbl)) return false;
                // Truncation drops the fraction toward zero, so 3.9 gives 3 and -3.9 gives -3;
                // 1e30 does not fit a long and overflows into the catch.
                whole = checked((long)Math.Truncate(dbl));
            }
            // Narrows to the field's exact type, which the unboxing in Write relies on, and checks
            // the range: 300 for a byte throws OverflowException and so reads as false.
            value = Convert.ChangeType(whole, _code, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            // The value is still null here, because each conversion that can overflow throws
            // before its result is assigned.
            return false;
        }
    }

    private bool TryReadFloating(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight to float: going through double could round a float's shortest text differently.
            if (_code == TypeCode.Single)
            {
                if (!e.TryGetSingle(out var single)) return false;
                value = single;
            }
            else
            {
                if (!e.TryGetDouble(out var dbl)) return false;
                value = dbl;
            }
            return true;
        }
        // Strings are parsed for the sake of "NaN" and the infinities that WriteFloating produces,
        // but ordinary numeric text such as "1.5" is accepted as well.
        if (e.ValueKind != JsonValueKind.String) return false;
        var text = e.GetString();
        if (_code == TypeCode.Single)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
            value = f;
        }
        else
        {
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
            value = d;
        }
        return true;
    }

    // JSON has no NaN or infinity; they are written as the invariant texts and read back from them.
    internal static void WriteFloating(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    internal static void WriteFloating(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }
}
