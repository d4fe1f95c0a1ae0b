/*
 * Checks the triangles that ImageGeometry writes for filled and sliced images, with no scene or
 * renderer. Each call fills caller-owned stack buffers with positions and texture coordinates and
 * returns how many vertices are valid; entries past that count are leftovers. The main check adds
 * up triangle areas, which catches gaps and overlaps without fixing how a shape is split.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// 100 by 100 around the origin, so a fill amount times 10000 is the expected area.
    /// </summary>
    private static readonly Rect Box = new(-50, -50, 100, 100);
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    /// <summary>
    /// Half the absolute cross product of two edges, summed over every three vertices. The absolute
    /// value makes winding irrelevant, and overlapping triangles count twice, so a wrong split
    /// shows up as too much area.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p, int n)
    {
        float area = 0;
        for (var i = 0; i < n; i += 3)
            area += MathF.Abs((p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 2].X - p[i].X) * (p[i + 1].Y - p[i].Y)) / 2;
        return area;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(1f, 10000f)]
    [InlineData(1.5f, 10000f)]
    public void Linear_fill_covers_its_share(float amount, float area)
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxVertices];
        Span<Vector2> uv = stackalloc Vector2[ImageGeometry.MaxVertices];
        var n = ImageGeometry.FilledLinear(Box, FullUv, horizontal: true, fromEnd: false, amount, p, uv);
        Assert.Equal(area, Area(p, n), 2);
        // An empty fill may have no vertices, and then there is no texture coordinate to check.
        if (n == 0) return;
        // the visible part shows the matching part of the texture
        var maxU = 0f;
        for (var i = 0; i < n; i++) maxU = MathF.Max(maxU, uv[i].X);
        // The fill grows from the start, so its far edge carries the amount itself: half a fill
        // ends at u = 0.5.
        Assert.Equal(MathF.Min(amount, 1f), maxU, 3);
    }

    /// <summary>
    /// A sweep of an eighth from the middle of a side is a triangle with two legs of 50, so 1250.
    /// The square's symmetry makes the same areas hold for all four origins and both directions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.75f, 7500f)]
    [InlineData(1f, 10000f)]
    public void Radial_fill_sweeps_its_share_of_the_square(float amount, float area)
    {
        // Taken once outside the loops, because stack memory is not given back until the method
        // returns.
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxVertices];
        Span<Vector2> uv = stackalloc Vector2[ImageGeometry.MaxVertices];
        for (var origin = 0; origin < 4; origin++)
            foreach (var clockwise in new[] { true, false })
            {
                var n = ImageGeometry.Radial360(Box, FullUv, origin, clockwise, amount, p, uv);
                Assert.Equal(area, Area(p, n), 1);
            }
    }

    [Fact]
    public void Radial_fill_from_the_top_clockwise_covers_the_right_half_first()
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxVertices];
        Span<Vector2> uv = stackalloc Vector2[ImageGeometry.MaxVertices];
        var n = ImageGeometry.Radial360(Box, FullUv, origin: 2, clockwise: true, 0.5f, p, uv);
        // The small allowance covers rounding for points on the vertical centre line.
        for (var i = 0; i < n; i++) Assert.True(p[i].X >= -0.001f, $"{p[i]}");
        // V runs down: the top of the image has v = 0
        for (var i = 0; i < n; i++) Assert.Equal(1 - (p[i].Y + 50) / 100, uv[i].Y, 3);
    }

    [Fact]
    public void Sliced_keeps_corners_and_shrinks_borders_in_a_small_rect()
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxVertices];
        Span<Vector2> uv = stackalloc Vector2[ImageGeometry.MaxVertices];
        var border = new Vector4(10, 10, 10, 10);
        var uvBorder = new Vector4(0.25f, 0.25f, 0.25f, 0.25f);
        var n = ImageGeometry.Sliced(new Rect(0, 0, 200, 60), FullUv, border, uvBorder, true, p, uv);
        // Nine pieces of two triangles, with six vertices each.
        Assert.Equal(54, n);
        Assert.Equal(200 * 60, Area(p, n), 1);
        // first piece: bottom-left corner, 10x10, showing the texture's bottom-left quarter-border
        Assert.Contains(new Vector2(10, 10), p[..6].ToArray());
        // The bottom edge has v = 1, so a quarter border up from it is 0.75.
        Assert.Contains(new Vector2(0.25f, 0.75f), uv[..6].ToArray());
        // Two borders of 10 do not fit into a width of 10, so they shrink to 5 each and the centre
        // column has no width. Leaving out the centre therefore removes no area.
        n = ImageGeometry.Sliced(new Rect(0, 0, 10, 60), FullUv, border, uvBorder, false, p, uv);
        Assert.Equal(10 * 60 - 0, Area(p, n), 1); // no centre column left to drop
    }
}
