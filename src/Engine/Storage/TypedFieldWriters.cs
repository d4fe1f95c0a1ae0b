/*
 * Builds expression trees over a record's fields and compiles them to delegates, one kind writing
 * JSON, the other filling a FieldImage. For and ImageFor go through RecordCodec.WrittenFields and
 * pass each field to WriteValue or ImageValue, which recurse: scalars and struct records are
 * expanded in the tree, lists and arrays of them go to a generic helper with its own compiled item
 * delegate, and the rest is handed to its codec. The two sides branch alike, so a change to how
 * one treats a type belongs in the other too.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace MergeOrbit.Engine.Storage;

/// <summary>
/// Writers that read a field without boxing it (a number, flag, enum or struct record, or a list or array of them),
/// so writing a record makes no garbage per value. Compiling them is slow next to a save, so a record's set is built
/// on a worker after its first write; until then the record is written through reflection, to the same text.
/// </summary>
internal static class TypedFieldWriters
{
    /// <summary>
    /// Float and double keep separate overloads because widening shows in the text: 0.1f as a
    /// double is 0.10000000149011612.
    /// </summary>
    private static readonly MethodInfo WriteFloat = typeof(PrimitiveCodec).GetMethod(nameof(PrimitiveCodec.WriteFloating), BindingFlags.Static | BindingFlags.NonPublic, [typeof(Utf8JsonWriter), typeof(float)])!;
    private static readonly MethodInfo WriteDouble = typeof(PrimitiveCodec).GetMethod(nameof(PrimitiveCodec.WriteFloating), BindingFlags.Static | BindingFlags.NonPublic, [typeof(Utf8JsonWriter), typeof(double)])!;
    /// <summary>
    /// Looked up by name alone, so FieldCodec must keep a single public Write; a second overload
    /// would make this throw AmbiguousMatchException.
    /// </summary>
    private static readonly MethodInfo CodecWrite = typeof(FieldCodec).GetMethod(nameof(FieldCodec.Write))!;
    /// <summary>
    /// A JsonEncodedText is already escaped and encoded, so that work is not repeated at each
    /// write.
    /// </summary>
    private static readonly MethodInfo WriteName = typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!;

    /// <summary>
    /// One compiled writer of a record's fields (writer, record, depth of its fields): numbers, flags, enums and
    /// struct records are read straight from their fields, the rest handed to their codecs as they are.
    /// </summary>
    public static Action<Utf8JsonWriter, object, int> For(RecordCodec record)
    {
        var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
        var owner = Expression.Parameter(typeof(object), "owner");
        var depth = Expression.Parameter(typeof(int), "depth");
        var target = Expression.Variable(record.Type, "target");
        // One cast into a typed local serves all the field reads; an owner of another type throws
        // here, before the writer is touched.
        var body = new List<Expression> { Expression.Assign(target, Expression.Convert(owner, record.Type)) };
        foreach (var (field, name) in record.WrittenFields)
        {
            // Just names and values are emitted, so the caller must have the object open and close
            // it afterwards.
            body.Add(Expression.Call(writer, WriteName, Expression.Constant(name)));
            body.Add(WriteValue(writer, Expression.Field(target, field), depth));
        }
        // Each call compiles again and nothing is cached here, so the caller has to keep the
        // delegate.
        return Expression.Lambda<Action<Utf8JsonWriter, object, int>>(Expression.Block([target], body), writer, owner, depth).Compile();
    }

    /// <summary>
    /// Reference types are left out even when PrimitiveCodec supports them: passing them to a codec
    /// as object boxes nothing.
    /// </summary>
    private static bool IsScalar(Type type) => type.IsEnum || (type.IsValueType && PrimitiveCodec.Supports(type));

    /// <summary>
    /// Null also covers a struct with some other codec; WriteValue then boxes it for that codec.
    /// </summary>
    private static RecordCodec? StructRecord(Type type) =>
        type.IsValueType && !IsScalar(type) ? JsonFieldSerializer.CodecFor(type) as RecordCodec : null;

    /// <summary>
    /// Looks one level into a sequence. For an int[][] field the item int[] passes, so the field is
    /// typed; for int[][][] the item int[][] fails and the whole field goes to its codec.
    /// </summary>
    private static bool NeedsTyped(Type type) =>
        IsScalar(type) || StructRecord(type) != null || (ItemOf(type) is { } item && (IsScalar(item) || StructRecord(item) != null));

    /// <summary>
    /// Accepts the two shapes the sequence helpers can index. An int[,] or a class derived from
    /// List gives null.
    /// </summary>
    private static Type? ItemOf(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    // the JSON the codec of the value's type writes
    private static Expression WriteValue(ParameterExpression writer, Expression value, Expression depth)
    {
        // The declared type picks the branch while the tree is built, so the choice costs nothing
        // per write.
        var type = value.Type;
        if (IsScalar(type)) return WriteScalar(writer, value);
        if (StructRecord(type) is { } record) return WriteStruct(writer, value, depth, record);
        if (ItemOf(type) is { } item && NeedsTyped(item))
        {
            // The helper becomes a constant of the tree, so its item delegate is compiled once per
            // build, not per write. The int in the nameof below only spells the method's name.
            var sequence = Activator.CreateInstance(typeof(SequenceWriter<>).MakeGenericType(item))!;
            return Expression.Call(Expression.Constant(sequence), sequence.GetType().GetMethod(nameof(SequenceWriter<int>.Write))!,
                writer, Expression.Convert(value, typeof(object)), depth);
        }
        // A type without a codec fails the build instead of leaving a field out of the text.
        var codec = JsonFieldSerializer.CodecFor(type) ?? throw new InvalidOperationException($"{type.Name} has no codec");
        return Expression.Call(Expression.Constant(codec, typeof(FieldCodec)), CodecWrite, writer, Expression.Convert(value, typeof(object)), depth);
    }

    // enums and integers as numbers, floating values through the codec's rule for the ones JSON can't hold
    private static Expression WriteScalar(ParameterExpression writer, Expression value)
    {
        var type = value.Type;
        // Enums must be caught before the switch: GetTypeCode gives their underlying type's code,
        // but the expression still has the enum type, which WriteNumberValue has no overload for.
        if (type.IsEnum)
        {
            // Widening follows the sign: a ulong value above long.MaxValue would turn negative as
            // a long, and an sbyte -1 would become 18446744073709551615 as a ulong.
            var code = Type.GetTypeCode(Enum.GetUnderlyingType(type));
            var unsigned = code is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
            return Number(writer, Expression.Convert(value, unsigned ? typeof(ulong) : typeof(long)));
        }
        // The default arm takes int and the smaller integers, such as byte and short, whose whole
        // range fits an int.
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => Expression.Call(writer, nameof(Utf8JsonWriter.WriteBooleanValue), null, value),
            TypeCode.Single => Expression.Call(WriteFloat, writer, value),
            TypeCode.Double => Expression.Call(WriteDouble, writer, value),
            TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Decimal => Number(writer, value),
            _ => Number(writer, Expression.Convert(value, typeof(int))),
        };
    }

    /// <summary>
    /// The overload is chosen by the expression's static type, so callers convert first to a type
    /// the writer takes.
    /// </summary>
    private static MethodCallExpression Number(ParameterExpression writer, Expression value) =>
        Expression.Call(writer, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteNumberValue), [value.Type])!, value);

    // an object of the struct's fields, written empty past the depth limit as its codec does
    private static Expression WriteStruct(ParameterExpression writer, Expression value, Expression depth, RecordCodec record)
    {
        // The local makes the value expression run once, however many fields are then read from
        // it.
        var local = Expression.Variable(value.Type, "record");
        var inner = Expression.Add(depth, Expression.Constant(1));
        var fields = new List<Expression>();
        foreach (var (field, name) in record.WrittenFields)
        {
            fields.Add(Expression.Call(writer, WriteName, Expression.Constant(name)));
            fields.Add(WriteValue(writer, Expression.Field(local, field), inner));
        }
        Expression body = fields.Count == 0 ? Expression.Empty() : Expression.Block(fields);
        // The braces stay outside the depth test, so the JSON remains balanced past the limit. A
        // depth equal to MaxDepth still writes its fields.
        return Expression.Block([local],
            Expression.Assign(local, value),
            Expression.Call(writer, nameof(Utf8JsonWriter.WriteStartObject), null),
            Expression.IfThen(Expression.LessThanOrEqual(depth, Expression.Constant(JsonFieldSerializer.MaxDepth)), body),
            Expression.Call(writer, nameof(Utf8JsonWriter.WriteEndObject), null));
    }

    private static readonly MethodInfo CodecImage = typeof(FieldCodec).GetMethod(nameof(FieldCodec.WriteImage))!;

    /// <summary>The image of a record's fields (see <see cref="FieldImage"/>), read as <see cref="For"/> reads them.</summary>
    public static Action<FieldImage, object, int> ImageFor(RecordCodec record)
    {
        var image = Expression.Parameter(typeof(FieldImage), "image");
        var owner = Expression.Parameter(typeof(object), "owner");
        var depth = Expression.Parameter(typeof(int), "depth");
        var target = Expression.Variable(record.Type, "target");
        var body = new List<Expression> { Expression.Assign(target, Expression.Convert(owner, record.Type)) };
        // Names are left out, so a value is known by its place alone and the order of
        // WrittenFields is part of the image.
        foreach (var (field, _) in record.WrittenFields) body.Add(ImageValue(image, Expression.Field(target, field), depth));
        return Expression.Lambda<Action<FieldImage, object, int>>(Expression.Block([target], body), image, owner, depth).Compile();
    }

    private static Expression ImageValue(ParameterExpression image, Expression value, Expression depth)
    {
        var type = value.Type;
        if (IsScalar(type))
        {
            // Small integers share the int overload; for the other types FieldImage needs a public
            // Add that accepts them, or building the tree fails.
            var scalar = type.IsEnum ? ImageEnum(value) : Type.GetTypeCode(type) switch
            {
                TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 => Expression.Convert(value, typeof(int)),
                _ => value,
            };
            return Expression.Call(image, typeof(FieldImage).GetMethod(nameof(FieldImage.Add), [scalar.Type])!, scalar);
        }
        if (StructRecord(type) is { } record)
        {
            var local = Expression.Variable(type, "record");
            var inner = Expression.Add(depth, Expression.Constant(1));
            var fields = new List<Expression>();
            foreach (var (field, _) in record.WrittenFields) fields.Add(ImageValue(image, Expression.Field(local, field), inner));
            Expression body = fields.Count == 0 ? Expression.Empty() : Expression.Block(fields);
            /// <summary>
            /// Nothing marks where a struct starts or ends, and past the depth limit it adds
            /// nothing, where the JSON side writes {}.
            /// </summary>
            return Expression.Block([local],
                Expression.Assign(local, value),
                Expression.IfThen(Expression.LessThanOrEqual(depth, Expression.Constant(JsonFieldSerializer.MaxDepth)), body));
        }
        if (ItemOf(type) is { } item && NeedsTyped(item))
        {
            var sequence = Activator.CreateInstance(typeof(SequenceImage<>).MakeGenericType(item))!;
            return Expression.Call(Expression.Constant(sequence), sequence.GetType().GetMethod(nameof(SequenceImage<int>.Write))!,
                image, Expression.Convert(value, typeof(object)), depth);
        }
        var codec = JsonFieldSerializer.CodecFor(type) ?? throw new InvalidOperationException($"{type.Name} has no codec");
        return Expression.Call(Expression.Constant(codec, typeof(FieldCodec)), CodecImage, image, Expression.Convert(value, typeof(object)), depth);
    }

    /// <summary>
    /// Widens by the same sign rule as WriteScalar, so both sides see the same number for an enum.
    /// </summary>
    private static UnaryExpression ImageEnum(Expression value)
    {
        var code = Type.GetTypeCode(Enum.GetUnderlyingType(value.Type));
        var unsigned = code is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
        return Expression.Convert(value, unsigned ? typeof(ulong) : typeof(long));
    }

    private sealed class SequenceImage<T>
    {
        private readonly Action<FieldImage, T, int> _item;

        public SequenceImage()
        {
            var image = Expression.Parameter(typeof(FieldImage), "image");
            var value = Expression.Parameter(typeof(T), "value");
            var depth = Expression.Parameter(typeof(int), "depth");
            // Compiled with the item as a T parameter, so struct items reach the delegate unboxed.
            _item = Expression.Lambda<Action<FieldImage, T, int>>(ImageValue(image, value, depth), image, value, depth).Compile();
        }

        /// <summary>
        /// A null sequence adds the count 0 just as an empty one does, in step with the JSON, where
        /// both are [].
        /// </summary>
        public void Write(FieldImage image, object? sequence, int depth)
        {
            if (sequence is List<T> list)
            {
                // The count goes first to keep neighbouring sequences apart: [1] and [2, 3] add 1,
                // 1, 2, 2, 3, while [1, 2] and [3] add 2, 1, 2, 1, 3.
                image.Add(list.Count);
                for (var i = 0; i < list.Count; i++) _item(image, list[i], depth + 1);
            }
            else if (sequence is T[] array)
            {
                image.Add(array.Length);
                for (var i = 0; i < array.Length; i++) _item(image, array[i], depth + 1);
            }
            else image.Add(0);
        }
    }

    private sealed class SequenceWriter<T>
    {
        private readonly Action<Utf8JsonWriter, T, int> _item;

        public SequenceWriter()
        {
            var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
            var value = Expression.Parameter(typeof(T), "value");
            var depth = Expression.Parameter(typeof(int), "depth");
            _item = Expression.Lambda<Action<Utf8JsonWriter, T, int>>(WriteValue(writer, value, depth), writer, value, depth).Compile();
        }

        // a missing list or array is written empty, as its codec does
        public void Write(Utf8JsonWriter writer, object? sequence, int depth)
        {
            writer.WriteStartArray();
            // Items sit one level below the sequence: with the list at depth 1, a struct item is
            // tested against the limit at 2 and its own fields get 3.
            if (sequence is List<T> list)
                for (var i = 0; i < list.Count; i++) _item(writer, list[i], depth + 1);
            else if (sequence is T[] array)
                for (var i = 0; i < array.Length; i++) _item(writer, array[i], depth + 1);
            writer.WriteEndArray();
        }
    }
}
