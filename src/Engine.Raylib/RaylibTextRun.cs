using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// A line of text decoded for drawing: its code points and where each glyph starts at size 1, measured by the
/// engine font, so glyphs land exactly where layout put them (kerning included). A run of a reused character
/// buffer is filled again in place when those characters change.
/// </summary>
internal sealed class RaylibTextRun
{
    private const float MeasureSize = 100f;

    private int[] _codepoints = [];
    private float[] _offsets = [];
    private int[] _glyphs = [];
    private bool _glyphsKnown;
    private char[] _chars = []; // kept only for a buffer's run, to see when its characters change
    private int _charCount;

    private RaylibTextRun(IFont font, int start)
    {
        Font = font;
        Start = start;
    }

    public IFont Font { get; private set; }

    /// <summary>Where the line starts in its buffer (0 for a string).</summary>
    public int Start { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Count);

    /// <summary>Pen position of each glyph for a font size of 1.</summary>
    public ReadOnlySpan<float> Offsets => _offsets.AsSpan(0, Count);

    /// <summary>Each code point's glyph in the atlas (Raylib's fallback where it has none), looked up once per fill.</summary>
    public ReadOnlySpan<int> GlyphIndices(RaylibFontAtlas atlas)
    {
        if (!_glyphsKnown)
        {
            for (var i = 0; i < Count; i++) _glyphs[i] = RL.GetGlyphIndex(atlas.Font, _codepoints[i]);
            _glyphsKnown = true;
        }
        return _glyphs.AsSpan(0, Count);
    }

    public static RaylibTextRun Create(IFont font, string text)
    {
        var run = new RaylibTextRun(font, 0);
        run.Fill(font, text);
        return run;
    }

    public static RaylibTextRun CreateForBuffer(IFont font, int start, ReadOnlySpan<char> text)
    {
        var run = new RaylibTextRun(font, start);
        run.Refill(font, text);
        return run;
    }

    /// <summary>True when this buffer run was last filled with these characters in this font.</summary>
    public bool Shows(IFont font, ReadOnlySpan<char> text) =>
        ReferenceEquals(Font, font) && text.SequenceEqual(_chars.AsSpan(0, _charCount));

    /// <summary>Decodes the characters of a buffer into this run, reusing its arrays once they are large enough.</summary>
    public void Refill(IFont font, ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 16)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        Fill(font, text);
    }

    private void Fill(IFont font, ReadOnlySpan<char> text)
    {
        Font = font;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
            if (!System.Text.Rune.IsControl(rune)) count++;
        if (_codepoints.Length < count)
        {
            _codepoints = new int[count];
            _offsets = new float[count];
            _glyphs = new int[count];
        }
        var i = 0;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsControl(rune))
            {
                _codepoints[i] = rune.Value;
                // measured up to this glyph: quadratic, but once per change and lines are short
                _offsets[i] = font.Measure(text[..index], MeasureSize) / MeasureSize;
                i++;
            }
            index += rune.Utf16SequenceLength;
        }
        Count = count;
        _glyphsKnown = false;
    }
}
