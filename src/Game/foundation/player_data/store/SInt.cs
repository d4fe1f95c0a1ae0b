/*
 * Keeps an int as two fields that only together give it back, and converts implicitly to and from
 * a plain int.
 */
using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>An int kept as value minus a random offset (wrapping), redrawn at every write; every value comes back.</summary>
public sealed class SInt
{
    private int _value;
    private int _offset;

    /// <summary>
    /// Both fields stay zero, so an unwritten instance reads 0.
    /// </summary>
    public SInt()
    {
    }

    public SInt(int value) => Value = value;

    public int Value
    {
        get => unchecked(_value + _offset);
        set
        {
            _offset = Rand.Range(SDouble.OffsetMin, SDouble.OffsetMaxExclusive);
            // With offset 100, writing 7 stores -93, and the getter's -93 + 100 gives 7.
            _value = unchecked(value - _offset);
        }
    }

    internal int StoredValue => _value;

    public static implicit operator SInt(int value) => new(value);

    public static implicit operator int(SInt holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.Value;
    }

    public int ToInt32() => Value;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0}", Value);
}
