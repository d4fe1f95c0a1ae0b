using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

public class LikenessTests
{
    /// <summary>
    /// The bar per kind of pair, in mean delta E of the shrunk pictures, set by looking at pairs on both sides of it.
    /// Tiers: the old age-II cats (the grey pair 8.9, the cream pair with one bow 12.9) read as one creature, a new coat
    /// on the next build (14 and up) as the next one. Ages: the old meadow and houses under a bluer sky (3.8) and the
    /// old sea ages (2.0) read as one place, volcanoes against statues (7 and up) as two. Planets: the old green
    /// meadows of the cats, bugs and birds (9.0 to 11.6) read as one world, a new ground and sky (14 and up) as another.
    /// Races (share of the outline): the old planet cats, recoloured home cats, score 0; a tail and crest of their own
    /// (a flame, leaf ears: 4.8 and up) make another race at a glance.
    /// Figures (share of the silhouette, size and build taken away): the old event lines, one beetle, bird, snowman or
    /// mushroom per line, scored 0.7 to 9 between most neighbours and 19 at most (a zombie cat beside a werecat), 72 of
    /// their 84 pairs under 20; two animals of their own (a chick in its shell and a sparrow, an octopus and a turtle)
    /// score 21 and up.
    /// </summary>
    public static TheoryData<string, double> Bars() => new()
    {
        { LikenessPairs.Tiers, 14 },
        { LikenessPairs.Ages, 6 },
        { LikenessPairs.Planets, 12.5 },
        { LikenessPairs.Races, 4 },
        { LikenessPairs.Figures, 20 },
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

    [Fact]
    public void The_silhouette_measure_ignores_size_build_and_coat_but_not_another_figure()
    {
        var small = Likeness.Silhouette(Square(0xFF3030, 8, 24), LikenessPairs.FigureCells);
        // a bigger, recoloured copy, and one stretched wide, are the same figure
        Assert.True(Likeness.FigureDifference(small, Likeness.Silhouette(Square(0x3060FF, 2, 30), LikenessPairs.FigureCells)) < 2);
        var wide = Paint((x, y) => x is >= 4 and < 60 && y is >= 24 and < 40);
        Assert.True(Likeness.FigureDifference(small, Likeness.Silhouette(wide, LikenessPairs.FigureCells)) < 2);
        // an L is another figure, whatever its size
        var ell = Paint((x, y) => x is >= 8 and < 48 && y is >= 8 and < 56 && (x < 20 || y >= 44));
        Assert.True(Likeness.FigureDifference(small, Likeness.Silhouette(ell, LikenessPairs.FigureCells)) > 20);
    }

    private static RgbaImage Paint(Func<int, int, bool> inside)
    {
        var image = new RgbaImage(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (inside(x, y))
                {
                    var i = (y * 64 + x) * 4;
                    image.Pixels[i] = 0xFF;
                    image.Pixels[i + 3] = 0xFF;
                }
        return image;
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
