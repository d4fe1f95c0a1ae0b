/*
 * Holds creature sprites to the rules that let a player tell the levels of a line apart: a picture
 * and outline of their own, growing size, and feet on the pivot line. The tests draw real sprites
 * and measure the alpha byte of each four-byte pixel. Silhouette gives the first and last drawn
 * rows and the covered share, while Alpha gives a mask for comparing outlines without regard to
 * colour. White flash images are checked against the same outlines, since they have to match the
 * creature they belong to.
 */
using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

public class CreatureArtTests
{
    /// <summary>
    /// Races 0 to 15 inclusive, so each theory using this runs 16 times.
    /// </summary>
    public static TheoryData<int> Races()
    {
        var data = new TheoryData<int>();
        for (var race = 0; race <= 15; race++) data.Add(race);
        return data;
    }

    [Theory]
    [MemberData(nameof(Races))]
    public async Task Every_creature_of_a_line_has_its_own_picture_standing_on_the_pivot(int race)
    {
        var library = new ArtLibrary(null);
        // The limit is written out here so that CreatureLine.MaxId is itself checked: races 6 to
        // 12 end at id 12 (13 sprites), the others at 24 (25 sprites).
        var max = race is >= 6 and <= 12 ? 12 : 24;
        Assert.Equal(max, CreatureLine.MaxId(race));
        var keys = Enumerable.Range(0, max + 1).Select(id => ArtKeys.Creature(race, id)).ToList();
        var images = await library.Prepare(keys);
        var seen = new HashSet<string>();
        foreach (var key in keys)
        {
            Assert.True(library.Contains(key), key);
            var image = images[key];
            Assert.Equal(256, image.Width);
            Assert.Equal(256, image.Height);
            var (top, bottom, coverage) = Silhouette(image);
            // something drawn, and the lowest drawn row sits on the pivot line (feet 14 px above the edge)
            Assert.True(coverage > 0.08, $"{key} bottom {bottom}");
            Assert.True(coverage > 0.08, $"{key} covers only {coverage:P0}");
            // Rows count from the top, so the pivot line is row 256 - 14 = 242 and the lowest
            // drawn row may lie from 234 to 248.
            Assert.True(bottom is >= 256 - 14 - 8 and <= 256 - 14 + 6, $"{key} stands at {bottom}, not on the pivot line");
            // Row 0 would mean the figure touches the upper edge; an empty image gives -1 and
            // fails as well.
            Assert.True(top > 0, $"{key} is cut at the top");
            // A HashSet compares byte arrays by reference, so the pixels are turned into a string
            // that compares by content.
            Assert.True(seen.Add(Convert.ToBase64String(image.Pixels)), $"{key} looks exactly like another level");
        }
        Assert.Equal(0.5f, library.GetInfo(keys[0]).PivotX);
        // The pivot is measured from the bottom edge: 14 / 256 is about 0.0547, the same line as
        // row 242 counted from the top.
        Assert.Equal(14f / 256f, library.GetInfo(keys[0]).PivotY, 4);
    }

    [Fact]
    public void Higher_levels_are_drawn_bigger()
    {
        var library = new ArtLibrary(null);
        foreach (var race in new[] { 0, 2, 6, 15 })
        {
            var first = Silhouette(library.GetImage(ArtKeys.Creature(race, 0))).Coverage;
            var last = Silhouette(library.GetImage(ArtKeys.Creature(race, CreatureLine.MaxId(race)))).Coverage;
            // Coverage serves as size because the canvas is the same for all levels: a first level
            // covering 20% needs a last one above 28%.
            Assert.True(last > first * 1.4, $"race {race}: {first:P0} -> {last:P0}");
        }
    }

    [Fact]
    public void Cat_skins_exist_for_the_other_main_planets_and_differ_from_the_plain_cat()
    {
        var library = new ArtLibrary(null);
        var plain = library.GetImage(ArtKeys.Creature(ArtRace.Simple, 5));
        foreach (var planet in new[] { 1, 2, 3, 4, 12, 13, 18 })
        {
            var key = ArtKeys.CreatureSkin(planet, 5);
            Assert.True(library.Contains(key), key);
            // Compares all pixel bytes, so a change of colour alone is enough here; the outline is
            // checked separately below.
            Assert.NotEqual(plain.Pixels, library.GetImage(key).Pixels);
        }
        // a planet's own cats have a figure of their own, and a white flash of that figure
        Assert.NotEqual(Alpha(library.GetImage(ArtKeys.CreatureWhite(0, 5))), Alpha(library.GetImage(ArtKeys.CreatureSkin(13, 5))));
        foreach (var planet in new[] { 1, 13, 18 })
            Assert.Equal(Alpha(library.GetImage(ArtKeys.CreatureSkinWhite(planet, 5))), Alpha(library.GetImage(ArtKeys.CreatureSkin(planet, 5))));
        // Planets 0 and 7 have no skin keys, so callers must use the plain creature key there.
        Assert.False(library.Contains(ArtKeys.CreatureSkin(0, 5)));
        Assert.False(library.Contains(ArtKeys.CreatureSkin(7, 5)));
    }

    [Fact]
    public void White_overlay_keeps_the_creature_outline_and_is_all_white()
    {
        var library = new ArtLibrary(null);
        var creature = library.GetImage(ArtKeys.Creature(3, 10));
        var white = library.GetImage(ArtKeys.CreatureWhite(3, 10));
        for (var i = 0; i < creature.Pixels.Length; i += 4)
        {
            // Tests for any alpha at all, not the half-opaque mask, so the soft edge pixels must
            // match too.
            Assert.Equal(creature.Pixels[i + 3] > 0, white.Pixels[i + 3] > 0);
            if (white.Pixels[i + 3] > 16) Assert.True(white.Pixels[i] > 240 && white.Pixels[i + 1] > 240 && white.Pixels[i + 2] > 240);
        }
    }

    /// <summary>Share of the two outlines' union that only one of them covers: 0 for one silhouette, 1 for two apart.</summary>
    internal static double OutlineDifference(RgbaImage a, RgbaImage b)
    {
        // The loop runs over the first mask's length and indexes both, so the two images must have
        // the same size.
        var (ma, mb) = (Alpha(a), Alpha(b));
        int either = 0, one = 0;
        for (var i = 0; i < ma.Length; i++)
        {
            if (ma[i] || mb[i]) either++;
            if (ma[i] != mb[i]) one++;
        }
        // Two empty images count as alike instead of dividing by zero. With 100 shared pixels and
        // 10 in only one image, the result is 10 / 110, about 0.09, just above the neighbour bar.
        return either == 0 ? 0 : one / (double)either;
    }

    /// <summary>Below this, two neighbours read as one creature in a new colour at play size.</summary>
    private const double NeighbourOutlineDifference = 0.08;

    [Theory]
    [MemberData(nameof(Races))]
    public async Task Each_level_has_an_outline_of_its_own_next_to_its_neighbours(int race)
    {
        var library = new ArtLibrary(null);
        var keys = Enumerable.Range(0, CreatureLine.MaxId(race) + 1).Select(id => ArtKeys.Creature(race, id)).ToList();
        var images = await library.Prepare(keys);
        var alike = new List<string>();
        // Stops one short of the end because each step looks at the next id: 13 sprites make 12
        // pairs. Failures are collected so the message names all the pairs of the race.
        for (var id = 0; id + 1 < keys.Count; id++)
        {
            var d = OutlineDifference(images[keys[id]], images[keys[id + 1]]);
            if (d < NeighbourOutlineDifference) alike.Add($"{id}-{id + 1}: {d:P1}");
        }
        Assert.True(alike.Count == 0, $"race {race}: neighbours with nearly one outline: {string.Join(", ", alike)}");
    }

    private static bool[] Alpha(RgbaImage image)
    {
        var mask = new bool[image.Width * image.Height];
        for (var i = 0; i < mask.Length; i++) mask[i] = image.Pixels[i * 4 + 3] > 128;
        return mask;
    }

    /// <summary>
    /// Top and Bottom are inclusive rows, both -1 when no pixel reaches the alpha limit. A pixel
    /// exactly at the limit counts, while Alpha needs more than 128.
    /// </summary>
    internal static (int Top, int Bottom, double Coverage) Silhouette(RgbaImage image, int alpha = 128)
    {
        int top = -1, bottom = -1, count = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(y * image.Width + x) * 4 + 3] < alpha) continue;
                count++;
                // Rows are scanned downwards, so the first hit fixes the top and the latest hit
                // overwrites the bottom.
                if (top < 0) top = y;
                bottom = y;
            }
        return (top, bottom, count / (double)(image.Width * image.Height));
    }
}
