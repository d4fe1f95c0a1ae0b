/*
 * Checks that a seeded generator repeats its sequence, can be rewound through its state, and stays
 * within the ranges asked for.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_same_sequence_and_state_restores_it()
    {
        var a = new RandomSource(123);
        var b = new RandomSource(123);
        for (var i = 0; i < 10; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        // Saved after ten draws, so restoring it must resume in mid-sequence and not at the seed.
        var saved = a.State;
        var first = new[] { a.Range(0, 100), a.Range(0, 100), a.Range(0, 100) };
        a.State = saved;
        Assert.Equal(first, new[] { a.Range(0, 100), a.Range(0, 100), a.Range(0, 100) });
        Assert.NotEqual(new RandomSource(124).NextUInt(), new RandomSource(123).NextUInt());
    }

    [Fact]
    public void Ranges_stay_in_bounds_and_cover_them()
    {
        var r = new RandomSource(7);
        var seen = new bool[5];
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            // The integer upper bound is exclusive: results run from -2 to 2, and adding 2 maps
            // them to slots 0 to 4.
            seen[v + 2] = true;
            Assert.InRange(r.Range(1.5f, 2.5f), 1.5f, 2.5f);
            Assert.InRange(r.Value, 0f, 1f);
            // The small margin allows for float rounding at the circle's edge.
            Assert.True(r.InsideUnitCircle().LengthSquared() <= 1.0001f);
        }
        Assert.All(seen, Assert.True);
        // An empty range returns its lower bound.
        Assert.Equal(4, r.Range(4, 4));
    }
}
