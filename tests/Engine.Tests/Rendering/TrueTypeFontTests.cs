/*
 * Checks TrueTypeFont against the DejaVu Regular file: its metrics, text measuring, character
 * coverage, optional kerning and the refusal of bad data. Most tests only query one font loaded
 * into a static field, while the kerning test loads a second instance and the failure tests pass
 * raw bytes to FromBytes. Expected sizes are worked out as font units * size / 2048, so the
 * numbers hold only for this font file.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class TrueTypeFontTests
{
    private static readonly TrueTypeFont DejaVu = TrueTypeFont.Load(FontLibrary.DejaVuRegular);

    [Fact]
    public void Reads_the_vertical_metrics_and_advances_of_the_file()
    {
        Assert.Equal(2048, DejaVu.UnitsPerEm);
        Assert.Equal(1901, DejaVu.AscenderUnits);
        Assert.Equal(-483, DejaVu.DescenderUnits);
        Assert.Equal(1401, DejaVu.AdvanceUnits(DejaVu.GlyphIndex('A')));
        Assert.Equal(651, DejaVu.AdvanceUnits(DejaVu.GlyphIndex(' ')));
        // The descender is negative in the file, so its depth is added as +483: (1901 + 483 + gap)
        // units, scaled from 2048 units to 32.
        Assert.Equal((1901 + 483 + DejaVu.LineGapUnits) * 32f / 2048, DejaVu.LineHeight(32), 3);
        Assert.Equal(1901 * 32f / 2048, DejaVu.Ascent(32), 3);
    }

    [Theory]
    [InlineData("A", 1401)]
    [InlineData("AA A", 1401 * 3 + 651)]
    [InlineData("", 0)]
    public void Measures_by_advance_and_scales_with_size(string text, int units)
    {
        // "AA A" is three A's and a space, 1401 * 3 + 651 = 4854 units, which at size 20 gives
        // 4854 * 20 / 2048, about 47.4.
        Assert.Equal(units * 20f / 2048, DejaVu.Measure(text, 20), 3);
        Assert.Equal(DejaVu.Measure(text, 10) * 3, DejaVu.Measure(text, 30), 3);
    }

    [Fact]
    public void Maps_latin_and_cyrillic_but_not_unassigned_codepoints()
    {
        Assert.True(DejaVu.HasGlyph('A'));
        Assert.True(DejaVu.HasGlyph('Ж'));
        Assert.True(DejaVu.HasGlyph('ё'));
        Assert.False(DejaVu.HasGlyph(0xE000)); // private use area
        // a missing glyph still advances (by the notdef box), so layout never collapses
        Assert.True(DejaVu.Measure("\uE000", 20) > 0);
    }

    [Fact]
    public void Kerning_is_read_but_only_applied_when_asked()
    {
        var kerned = TrueTypeFont.Load(FontLibrary.DejaVuRegular, useKerning: true);
        // The shared font was loaded without useKerning, so the pair must measure as the plain sum
        // of its two advances.
        Assert.Equal((1401 + DejaVu.AdvanceUnits(DejaVu.GlyphIndex('V'))) * 100f / 2048, DejaVu.Measure("AV", 100), 3);
        if (kerned.HasKerning) Assert.True(kerned.Measure("AV", 100) < DejaVu.Measure("AV", 100));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    public void A_file_that_is_not_a_font_throws_invalid_data(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same junk on each run.
        new Random(length).NextBytes(bytes);
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes, "junk.ttf"));
    }

    [Fact]
    public void A_truncated_font_throws_invalid_data()
    {
        // The start of the file is genuine, so the error must come from data that ends too early,
        // not from a wrong header.
        var bytes = File.ReadAllBytes(FontLibrary.DejaVuRegular)[..4000];
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes, "cut.ttf"));
    }

    [Fact]
    public void The_shared_library_covers_latin_and_cyrillic_in_both_weights()
    {
        var library = FontLibrary.Shared;
        Assert.True(library.FontFor("Merge Orbit").HasGlyph('M'));
        Assert.True(library.FontFor("Слияние орбит").HasGlyph('С'));
        Assert.True(library.FontFor("Слияние", bold: true).HasGlyph('С'));
        Assert.NotEqual(library.Regular.Path, library.Bold.Path);
    }
}
