using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

public class LikenessTests
{
    /// <summary>
    /// The bar per kind of pair, in mean delta E of the shrunk pictures. Set by looking at both sides: the old age-II
    /// cats (the grey pair 8.9, the cream pair with one bow 12.9) and recoloured planet cats (8 to 10) read as one
    /// creature; a new coat of the same build (14 and up) reads as the next creature.
    /// </summary>
    public static TheoryData<string, double> Bars() => new()
    {
        { LikenessPairs.Tiers, 14 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public async Task No_two_sprites_a_player_must_tell_apart_look_alike_at_play_size(string kind, double bar)
    {
        var library = new ArtLibrary(null);
        var pairs = LikenessPairs.All().Where(p => p.Kind == kind).ToList();
        await library.Prepare(pairs.SelectMany(p => new[] { p.A, p.B }).Distinct().ToList());
        var meter = new LikenessPairs.Meter(library);
        var alike = pairs.Select(p => (p, d: meter.Difference(p))).Where(x => x.d < bar)
            .Select(x => FormattableString.Invariant($"{x.p.A}~{x.p.B} {x.d:F1}")).ToList();
        Assert.True(alike.Count == 0, $"{kind} too alike (bar {bar}): {string.Join(", ", alike)}");
    }

    [Fact]
    public void The_measure_sees_a_recolour_and_a_new_shape_but_not_the_same_picture()
    {
        var red = Square(0xFF3030, 8, 24);
        Assert.Equal(0, Likeness.Difference(red, Square(0xFF3030, 8, 24), 32, 32), 6);
        Assert.True(Likeness.Difference(red, Square(0x3060FF, 8, 24), 32, 32) > 30, "a recolour");
        Assert.True(Likeness.Difference(red, Square(0xFF3030, 4, 28), 32, 32) > 14, "a bigger shape");
        // one pixel changed is nothing at play size
        var speck = Square(0xFF3030, 8, 24);
        speck.Pixels[(16 * 64 + 16) * 4 + 2] = 0xFF;
        Assert.True(Likeness.Difference(red, speck, 32, 32) < 1);
    }

    private static RgbaImage Square(uint rgb, int from, int to)
    {
        var image = new RgbaImage(64, 64);
        for (var y = from * 2; y < to * 2; y++)
            for (var x = from * 2; x < to * 2; x++)
            {
                var i = (y * 64 + x) * 4;
                image.Pixels[i] = (byte)(rgb >> 16);
                image.Pixels[i + 1] = (byte)(rgb >> 8);
                image.Pixels[i + 2] = (byte)rgb;
                image.Pixels[i + 3] = 0xFF;
            }
        return image;
    }
}
