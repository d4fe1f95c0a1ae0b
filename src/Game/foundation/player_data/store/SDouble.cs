using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A double kept masked by a random offset redrawn at every write, so a balance never sits in memory as its plain
/// bits. Every value comes back exactly as written.
/// </summary>
public sealed class SDouble
{
    internal const int OffsetMin = -123456;
    internal const int OffsetMaxExclusive = 123456;

    // The mask works on the double's bits: value minus an offset rounds whenever the value has bits below the
    // offset's scale (fractions, or anything above 2^53), so every write would drift the balance.
    private const long MaskSpread = unchecked((long)0x9E3779B97F4A7C15);

    private long _bits;
    private int _offset;

    public SDouble()
    {
    }

    public SDouble(double value) => Value = value;

    public double Value
    {
        get => BitConverter.Int64BitsToDouble(_bits ^ Mask(_offset));
        set
        {
            _offset = Rand.Range(OffsetMin, OffsetMaxExclusive);
            _bits = BitConverter.DoubleToInt64Bits(value) ^ Mask(_offset);
        }
    }

    internal double StoredValue => BitConverter.Int64BitsToDouble(_bits);

    private static long Mask(int offset) => unchecked(offset * MaskSpread);

    public static implicit operator SDouble(double value) => new(value);

    public static implicit operator double(SDouble holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.Value;
    }

    public double ToDouble() => Value;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0}", Value);
}
