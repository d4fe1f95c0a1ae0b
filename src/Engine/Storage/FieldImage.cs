using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace MergeOrbit.Engine.Storage;

/// <summary>
/// A record's values laid out as raw bytes, in the order <see cref="JsonFieldSerializer"/> writes them (numbers as
/// their bits, texts and sequences after their length). Two records whose images are equal are written to the same
/// JSON, and an image costs a fraction of the text: a save compares images to know which documents it need not
/// write again. The buffer is kept and reused; it grows only when a record does.
/// </summary>
public sealed class FieldImage
{
    private byte[] _buffer;

    public FieldImage(int capacity = 4096) => _buffer = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes laid out since the last <see cref="Reset"/>.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public void Reset() => Length = 0;

    public void Add(long value) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);

    public void Add(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), value);

    public void Add(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void Add(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void Add(bool value) => Room(1)[0] = value ? (byte)1 : (byte)0;

    public void Add(double value) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), BitConverter.DoubleToInt64Bits(value));

    public void Add(float value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), BitConverter.SingleToInt32Bits(value));

    public void Add(decimal value)
    {
        Span<int> bits = stackalloc int[4];
        decimal.GetBits(value, bits);
        foreach (var part in bits) Add(part);
    }

    /// <summary>A text (a missing one as an empty one, as it is written).</summary>
    public void Add(string? value)
    {
        var chars = MemoryMarshal.AsBytes((value ?? string.Empty).AsSpan());
        Add(chars.Length);
        chars.CopyTo(Room(chars.Length));
    }

    private Span<byte> Room(int bytes)
    {
        if (Length + bytes > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + bytes));
        var room = _buffer.AsSpan(Length, bytes);
        Length += bytes;
        return room;
    }
}
