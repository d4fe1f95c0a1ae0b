/*
 * Tests the anchor and scale arithmetic of RectLayout with plain vectors, without scene objects.
 * The placement test follows the whole chain: the aspect picks a match value, that gives a scale,
 * the scale gives the canvas size, and Resolve places a rectangle in it, which is then turned back
 * into screen pixels. The other tests pin single links of that chain and the conversion between
 * position plus size and edge offsets.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// A portrait reference with aspect 0.5625; the expected numbers in the tests below depend on
    /// it.
    /// </summary>
    private static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>
    /// On the reference screen the stretched case is 1080 - 20 = 1060 wide and 1920 - 50 = 1870
    /// high. Its centre sits 5 below the middle, which leaves 20 at the bottom and 30 at the top.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> Placements => new()
    {
        // screen, case, expected screen-pixel rect (x, y from bottom-left, w, h)
        { 1080, 1920, "stretch", 10, 20, 1060, 1870 },
        { 1080, 1920, "top-left", 0, 1820, 200, 100 },
        { 1080, 1920, "bottom-right", 880, 0, 200, 100 },
        { 1080, 1920, "centre", 490, 910, 100, 100 },
        { 540, 960, "stretch", 5, 10, 530, 935 },
        { 540, 960, "top-left", 0, 910, 100, 50 },
        { 540, 960, "centre", 245, 455, 50, 50 },
        // landscape matches height: canvas 1920/0.5625 wide, UI keeps its height share
        { 1920, 1080, "top-left", 0, 1023.75f, 112.5f, 56.25f },
        { 1920, 1080, "centre", 931.875f, 511.875f, 56.25f, 56.25f },
        { 1920, 1080, "stretch", 5.625f, 11.25f, 1908.75f, 1051.875f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Places_anchored_rects_through_the_scaler(int width, int height, string placement,
        float x, float y, float w, float h)
    {
        var screen = new Vector2(width, height);
        // On 1920x1080 the height decides, so the scale is 1080 / 1920 = 0.5625 and a 100 unit
        // square covers 56.25 pixels.
        var scale = RectLayout.ScaleFactor(screen, Reference, RectLayout.MatchForAspect(screen, Reference));
        var canvasSize = screen / scale;
        // the canvas root: pivot at its centre
        var canvasRect = RectLayout.LocalRect(canvasSize, new Vector2(0.5f));
        var (min, max, pivot, pos, delta) = placement switch
        {
            "stretch" => (Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, -5), new Vector2(-20, -50)),
            "top-left" => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(200, 100)),
            "bottom-right" => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(200, 100)),
            _ => (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)),
        };
        RectLayout.Resolve(canvasRect, min, max, pivot, pos, delta, out var local, out var size);
        // Resolve yields the pivot point in canvas space and a size; the rectangle's Min is
        // relative to that pivot, so their sum is the bottom-left corner. For top-left on the
        // reference screen that is (-540, 960) + (0, -100), or (0, 1820) once the screen centre is
        // added.
        var rect = RectLayout.LocalRect(size, pivot);
        // canvas local to screen: centre of the screen, times the scale
        var bottomLeft = (local + rect.Min) * scale + screen / 2;
        Assert.Equal(x, bottomLeft.X, 2);
        Assert.Equal(y, bottomLeft.Y, 2);
        Assert.Equal(w, size.X * scale, 2);
        Assert.Equal(h, size.Y * scale, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)] // taller phone: width decides
    [InlineData(1920, 1080, 1f, 0.5625f)] // wider: height decides
    [InlineData(1080, 1920, 0.5f, 1f)]
    public void Scale_factor_matches_width_or_height(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, RectLayout.ScaleFactor(new Vector2(width, height), Reference, match), 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(720, 1600, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void Match_by_aspect_picks_height_only_for_screens_wider_than_the_reference(int width, int height, float match)
    {
        // The aspect is compared with 0.5625: 720x1600 gives 0.45 and keeps the width, 1536x2048
        // gives 0.75 and takes the height. An equal aspect counts as not wider.
        Assert.Equal(match, RectLayout.MatchForAspect(new Vector2(width, height), Reference));
    }

    [Fact]
    public void Offsets_move_one_edge_and_keep_the_other()
    {
        var pos = new Vector2(10, 20);
        var delta = new Vector2(100, 50);
        // An off-centre pivot makes a wrong pivot share visible. The edges start at (-15, -5) and
        // (85, 45).
        var pivot = new Vector2(0.25f, 0.5f);
        var max = RectLayout.OffsetMax(pos, delta, pivot);
        // Both values must change together to hold the far edge: width becomes 85 + 40 = 125, and
        // position X becomes -40 + 0.25 * 125 = -8.75.
        RectLayout.SetOffsetMin(ref pos, ref delta, pivot, new Vector2(-40, -10));
        Assert.Equal(new Vector2(-40, -10), RectLayout.OffsetMin(pos, delta, pivot));
        Assert.Equal(max, RectLayout.OffsetMax(pos, delta, pivot));
        RectLayout.SetOffsetMax(ref pos, ref delta, pivot, new Vector2(5, 6));
        Assert.Equal(new Vector2(5, 6), RectLayout.OffsetMax(pos, delta, pivot));
        Assert.Equal(new Vector2(-40, -10), RectLayout.OffsetMin(pos, delta, pivot));
    }
}
