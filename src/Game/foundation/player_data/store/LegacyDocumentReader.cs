/*
 * Turns a Base64 binary-format payload into a new T by copying record members into fields of the
 * same name. TryRead decodes the root record and checks its type name, then Populate goes through
 * the members and TryConvert chooses a conversion from the target field's type. Nested records
 * lead back into Populate, while lists and arrays convert element by element through TryConvert,
 * with a depth count handed down the recursion. A decode failure within one member is absorbed in
 * Populate, so the rest of the object still loads.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using System.Text;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Reads documents of old versions, kept as Base64 of the binary object format, with the safe record decoder: it
/// never instantiates types named by the data. Members are mapped by name onto our records; whatever does not map
/// keeps its constructor value, and a document that is not a record of the expected type is unreadable.
/// </summary>
internal static class LegacyDocumentReader
{
    /// <summary>
    /// The root is depth 0 and a directly nested record adds one, but a record inside an array or
    /// list adds two. Past the limit a record is still created, only left unfilled, which also ends
    /// a graph that refers back to itself.
    /// </summary>
    private const int MaxDepth = 32;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool TryRead<T>(string base64, out T? result)
        where T : class, new()
    {
        result = null;
        try
        {
            using var stream = new MemoryStream(Convert.FromBase64String(base64));
            var root = NrbfDecoder.DecodeClassRecord(stream);
            if (!NameMatches(root, typeof(T))) return false;
            var target = new T();
            Populate(root, target, 0);
            // Assigned only once Populate has returned, so a false answer never comes with a
            // half-filled object.
            result = target;
            return true;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Shared by the whole read and by each member; an exception outside this set passes through to
    /// the caller.
    /// </summary>
    private static bool IsDecodeFailure(Exception e) =>
        e is FormatException or SerializationException or NotSupportedException or InvalidCastException
            or ArgumentException or IOException or OverflowException or InvalidOperationException
            or MissingMethodException or TargetInvocationException or DecoderFallbackException;

    // The old types lived in other namespaces and assemblies; the simple name is what ties them to ours.
    private static bool NameMatches(ClassRecord record, Type type)
    {
        var name = record.TypeName.Name;
        var plus = name.LastIndexOf('+');
        var dot = name.LastIndexOf('.');
        // "Outer+Item`1" is cut to "Item`1" here and to "Item" below; with neither separator Max
        // gives -1 and the slice starts at 0.
        var simple = name[(Math.Max(plus, dot) + 1)..];
        var backtick = simple.IndexOf('`', StringComparison.Ordinal);
        return (backtick < 0 ? simple : simple[..backtick]) == type.Name;
    }

    private static void Populate(ClassRecord record, object target, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var member in record.MemberNames)
        {
            var field = FindField(target.GetType(), member);
            if (field == null || field.IsInitOnly || field.IsLiteral) continue;
            try
            {
                // A false answer leaves the field alone, but a converted null is a success and
                // overwrites what the constructor put there.
                if (TryConvert(record.GetRawValue(member), field.FieldType, depth, out var value)) field.SetValue(target, value);
            }
            catch (Exception e) when (IsDecodeFailure(e))
            {
                // One member the old format holds differently keeps its constructor value.
            }
        }
    }

    private static FieldInfo? FindField(Type type, string member)
    {
        // Members of base classes are written as "Base+field".
        var plus = member.LastIndexOf('+');
        var name = plus >= 0 ? member[(plus + 1)..] : member;
        // Reflection doesn't return a base class's private fields from a derived type, so each
        // level is searched by itself, the most derived first.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, InstanceFields | BindingFlags.DeclaredOnly);
            if (field != null) return field;
        }
        return null;
    }

    private static bool TryConvert(object? raw, Type type, int depth, out object? value)
    {
        value = null;
        if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
        // Null suits reference types only; a value type, Nullable included, reports failure.
        if (raw == null) return !type.IsValueType;
        if (type.IsEnum)
        {
            // A boxed enum arrives as a record whose number sits in "value__".
            if (raw is ClassRecord boxed && boxed.HasMember("value__")) raw = boxed.GetRawValue("value__");
            if (raw is null || !IsNumber(raw)) return false;
            // ToObject doesn't check for a named member, so an unknown number is kept as it is.
            value = Enum.ToObject(type, Convert.ToInt64(raw, CultureInfo.InvariantCulture));
            return true;
        }
        if (type == typeof(string))
        {
            if (raw is not string s) return false;
            value = s;
            return true;
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            if (!IsNumber(raw) && raw is not bool) return false;
            // Out-of-range numbers throw, such as 300 for a byte, and Populate then skips that
            // member.
            value = Convert.ChangeType(raw, type, CultureInfo.InvariantCulture);
            return true;
        }
        if (type.IsArray && raw is ArrayRecord array) return TryConvertArray(array, type.GetElementType()!, depth, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && raw is ClassRecord list)
            return TryConvertList(list, type, depth, out value);
        if (raw is ClassRecord nested && IsRecordType(type) && NameMatches(nested, type))
        {
            var instance = Activator.CreateInstance(type, nonPublic: true)!;
            Populate(nested, instance, depth + 1);
            value = instance;
            return true;
        }
        return false;
    }

    private static bool TryConvertList(ClassRecord list, Type type, int depth, out object? value)
    {
        value = null;
        if (!list.HasMember("_items") || !list.HasMember("_size")) return false;
        var size = list.GetInt32("_size");
        var itemType = type.GetGenericArguments()[0];
        var result = (IList)Activator.CreateInstance(type)!;
        if (list.GetArrayRecord("_items") is { } items && TryConvertArray(items, itemType, depth, out var array))
        {
            var elements = (Array)array!;
            // _items is the list's backing array and may have spare slots: with length 4 and _size
            // 3, three elements are added. If the array is null or can't be converted, the list
            // stays empty.
            for (var i = 0; i < size && i < elements.Length; i++) result.Add(elements.GetValue(i));
        }
        value = result;
        return true;
    }

    private static bool TryConvertArray(ArrayRecord array, Type itemType, int depth, out object? value)
    {
        value = null;
        if (array.Rank != 1) return false;
        Array source;
        // GetArray wants the exact element type; a mismatch throws, and the whole field is
        // skipped.
        if (itemType.IsPrimitive || itemType == typeof(string)) source = array.GetArray(itemType.MakeArrayType());
        else if (array is SZArrayRecord<SerializationRecord> records) source = records.GetArray();
        else return false;
        var result = Array.CreateInstance(itemType, source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            // An element that can't be converted leaves its slot at the type's default, so later
            // elements keep their indexes.
            if (TryConvert(source.GetValue(i), itemType, depth + 1, out var item) && (item != null || !itemType.IsValueType))
                result.SetValue(item, i);
        }
        value = result;
        return true;
    }

    private static bool IsNumber(object raw) => raw is sbyte or byte or short or ushort or int or uint or long or ulong
        or float or double or decimal;

    /// <summary>
    /// Structs pass without a declared parameterless constructor, as Activator can create them
    /// anyway; enumerable types are left to the list and array branches.
    /// </summary>
    private static bool IsRecordType(Type type) =>
        !type.IsAbstract && !type.IsInterface && (type.IsValueType || type.GetConstructor(InstanceFields, Type.EmptyTypes) != null)
        && !typeof(IEnumerable).IsAssignableFrom(type);
}
