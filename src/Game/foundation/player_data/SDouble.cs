using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A double kept as value minus a random offset, redrawn at every write, so a balance never sits in memory as its
/// plain bits. Whole numbers below 2^53 come back unchanged.
/// </summary>
public sealed class SDouble
{
    internal const int OffsetMin = -123456;
    internal const int OffsetMaxExclusive = 123456;

    private double _value;
    private int _offset;

    public SDouble()
    {
    }

    public SDouble(double value) => Value = value;

    public double Value
    {
        get => _value + _offset;
        set
        {
            _offset = Rand.Range(OffsetMin, OffsetMaxExclusive);
            _value = value - _offset;
        }
    }

    internal double StoredValue => _value;

    public static implicit operator SDouble(double value) => new(value);

    public static implicit operator double(SDouble holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.Value;
    }

    public double ToDouble() => Value;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0}", Value);
}
