/*
 * Checks the layout arithmetic on plain arrays, without a scene: Main and Cross fill position and
 * size arrays supplied by the caller, and Totals condenses a list of children into one
 * LayoutSizes.
 */
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class LayoutMathTests
{
    /// <summary>
    /// The numbers are minimum, preferred and flexible share, so only the last child may grow past
    /// its preferred size.
    /// </summary>
    private static readonly LayoutSizes[] Three = [new(10, 50, 0), new(20, 100, 0), new(0, 30, 1)];

    [Theory]
    // size, expected positions, expected sizes (padding 10 and 5, spacing 4)
    [InlineData(203f, new[] { 10f, 64f, 168f }, new[] { 50f, 100f, 30f })] // exactly preferred
    [InlineData(303f, new[] { 10f, 64f, 168f }, new[] { 50f, 100f, 130f })] // surplus to the flexible one
    [InlineData(53f, new[] { 10f, 24f, 48f }, new[] { 10f, 20f, 0f })] // only the minimums fit
    public void Main_axis_shares_room_by_min_preferred_and_flexible(float size, float[] positions, float[] sizes)
    {
        var p = new float[3];
        var s = new float[3];
        LayoutMath.Main(Three, size, 10, 5, 4, 0, p, s);
        Assert.Equal(positions, p);
        Assert.Equal(sizes, s);
    }

    [Fact]
    public void Surplus_without_flexible_children_aligns_the_group()
    {
        LayoutSizes[] fixedOnes = [new(0, 50, 0), new(0, 50, 0)];
        var p = new float[2];
        var s = new float[2];
        // Preferred sizes use 100 of the 200; alignment 0.5 puts half of the rest in front,
        // alignment 1 all of it.
        LayoutMath.Main(fixedOnes, 200, 0, 0, 0, 0.5f, p, s);
        Assert.Equal([50f, 100f], p);
        LayoutMath.Main(fixedOnes, 200, 0, 0, 0, 1f, p, s);
        Assert.Equal([100f, 150f], p);
    }

    [Fact]
    public void Totals_include_padding_and_spacing()
    {
        Assert.Equal(new LayoutSizes(10 + 20 + 0 + 8 + 15, 50 + 100 + 30 + 8 + 15, 1), LayoutMath.Totals(Three, true, 10, 5, 4));
        // Across the axis the largest child counts instead of the sum, and spacing drops out.
        Assert.Equal(new LayoutSizes(20 + 15, 100 + 15, 1), LayoutMath.Totals(Three, false, 10, 5, 4));
    }

    [Fact]
    public void Cross_axis_fills_flexible_children_and_aligns_the_rest()
    {
        var p = new float[3];
        var s = new float[3];
        // Padding leaves 200: the flexible child fills it, while the first keeps 50 and is centred
        // at 10 + (200 - 50) / 2 = 85.
        LayoutMath.Cross(Three, 215, 10, 5, 0.5f, p, s);
        Assert.Equal([50f, 100f, 200f], s);
        Assert.Equal([10 + 75f, 10 + 50f, 10f], p);
    }
}
