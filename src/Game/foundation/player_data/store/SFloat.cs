using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A float kept masked by a random offset redrawn at every write. The mask works on the float's bits rather than
/// on its value: float subtraction would round, and every write would drift the value.
/// </summary>
public sealed class SFloat
{
    private int _value;
    private int _offset;

    public SFloat(float value) => Value = value;

    public float Value
    {
        get => BitConverter.Int32BitsToSingle(_value ^ _offset);
        set
        {
            _offset = Rand.Range(SDouble.OffsetMin, SDouble.OffsetMaxExclusive);
            _value = BitConverter.SingleToInt32Bits(value) ^ _offset;
        }
    }

    internal int StoredBits => _value;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0}", Value);
}
