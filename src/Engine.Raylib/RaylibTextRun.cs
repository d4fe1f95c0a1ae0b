using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// A string decoded once for drawing: its code points and where each glyph starts at size 1, measured by the
/// engine font, so glyphs land exactly where layout put them (kerning included).
/// </summary>
internal sealed class RaylibTextRun
{
    private RaylibTextRun(IFont font, int[] codepoints, float[] offsets)
    {
        Font = font;
        Codepoints = codepoints;
        Offsets = offsets;
    }

    public IFont Font { get; }
    public int[] Codepoints { get; }

    /// <summary>Pen position of each glyph for a font size of 1.</summary>
    public float[] Offsets { get; }

    private int[]? _glyphIndices;

    /// <summary>Each code point's glyph in the atlas (Raylib's fallback where it has none), looked up once.</summary>
    public int[] GlyphIndices(RaylibFontAtlas atlas)
    {
        if (_glyphIndices != null) return _glyphIndices;
        var indices = new int[Codepoints.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = RL.GetGlyphIndex(atlas.Font, Codepoints[i]);
        return _glyphIndices = indices;
    }

    private const float MeasureSize = 100f;

    public static RaylibTextRun Create(IFont font, string text)
    {
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
            if (!System.Text.Rune.IsControl(rune)) count++;
        var codepoints = new int[count];
        var offsets = new float[count];
        var i = 0;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsControl(rune))
            {
                codepoints[i] = rune.Value;
                // measured up to this glyph: quadratic, but once per string and strings are short
                offsets[i] = font.Measure(text.AsSpan(0, index), MeasureSize) / MeasureSize;
                i++;
            }
            index += rune.Utf16SequenceLength;
        }
        return new RaylibTextRun(font, codepoints, offsets);
    }
}
