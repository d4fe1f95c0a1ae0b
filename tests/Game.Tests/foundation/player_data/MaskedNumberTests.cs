/*
 * Checks that SInt, SFloat and SDouble return exactly the number put in, although the form they
 * store varies. Reads and writes are repeated because one lucky pass would not prove exactness.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class MaskedNumberTests : IDisposable
{
    private readonly FoundationHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    [InlineData(-123456)]
    public void Masked_ints_give_back_every_value(int value)
    {
        // Each pass masks the value afresh, so 50 passes try the round trip repeatedly.
        for (var i = 0; i < 50; i++) Assert.Equal(value, (int)(SInt)value);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.3333333f)]
    [InlineData(1e-45f)]
    [InlineData(3.4028235e38f)]
    [InlineData(float.NaN)]
    public void Masked_floats_read_back_exactly_what_was_written(float value)
    {
        var holder = new SFloat(value);
        for (var i = 0; i < 100; i++)
        {
            // Writing back what was just read would let even a tiny rounding error build up over
            // 100 passes. NaN can be compared here because Assert.Equal treats NaN as equal to
            // itself.
            holder.Value = holder.Value;
            Assert.Equal(value, holder.Value);
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1234.5678)]
    [InlineData(9.1e15)]
    [InlineData(1e30)]
    [InlineData(-2.5e-300)]
    [InlineData(double.MaxValue)]
    [InlineData(double.NaN)]
    public void Masked_doubles_read_back_exactly_what_was_written(double value)
    {
        var holder = new SDouble(value);
        for (var i = 0; i < 100; i++)
        {
            holder.Value = holder.Value;
            Assert.Equal(value, holder.Value);
        }
    }

    [Fact]
    public void Masked_doubles_keep_whole_numbers_and_hide_their_bits()
    {
        // 4,503,599,627,370,497 is 2^52 + 1, where neighbouring doubles are 1 apart, so losing the
        // lowest bit would change it.
        var values = new[] { 0.0, 5, 4_503_599_627_370_497, -1e15, 200 };
        foreach (var v in values) Assert.Equal(v, (double)(SDouble)v);

        var stored = new HashSet<double>();
        for (var i = 0; i < 20; i++) stored.Add(new SDouble(1000).StoredValue);
        // At least 16 of the 20 stored forms must differ; a few repeats are tolerated.
        Assert.True(stored.Count > 15);
        Assert.Equal("0", new SDouble().ToString());
        Assert.Equal("0", new SInt().ToString());
    }
}
