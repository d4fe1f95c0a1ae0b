using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// Lays out parsed rich text in a rectangle: explicit and word-wrapped lines (long words break between
/// letters), alignment, line spacing and best fit, with the fonts' real advances. Buffers are reused.
/// </summary>
public sealed partial class TextLayout
{
    private readonly List<TextSegment> _segments = new();
    private readonly List<LineSpan> _lines = new();
    private float[] _advances = new float[64]; // per character, per pixel of size
    private TrueTypeFont[] _fonts = new TrueTypeFont[64];

    public IReadOnlyList<TextSegment> Segments => _segments;

    public int LineCount => _lines.Count;

    /// <summary>The size used (differs from the requested one under best fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines, in pixels of the text's own space.</summary>
    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Measures without wrapping: the widest explicit line at a size (the preferred width).</summary>
    public float PreferredWidth(RichText text, FontLibrary fonts, float size)
    {
        Prepare(text, fonts);
        float widest = 0, line = 0;
        var chars = text.Chars;
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            line += _advances[i];
        }
        return MathF.Max(widest, line) * size;
    }

    /// <summary>Lays <paramref name="text"/> out; <paramref name="source"/>, the markup it was parsed from, lets a
    /// text shown whole as one piece use that string instead of a copy; with <paramref name="shareChars"/> the pieces
    /// are slices of <paramref name="text"/>'s own buffer (no string made), valid until it is parsed again.</summary>
    public void Build(RichText text, FontLibrary fonts, in TextSettings settings, float width, float height, string? source = null,
        bool shareChars = false)
    {
        Prepare(text, fonts);
        var size = settings.Size;
        var primary = fonts.Regular;
        if (settings.BestFit)
            size = BestFitSize(text, primary, settings, width, height);
        FontSize = size;
        LineHeight = primary.LineHeight(size) * settings.LineSpacing;
        BreakLines(text.Chars, settings.Wrap ? width / size : float.PositiveInfinity);
        Emit(text, settings, size, width, height, primary, source, shareChars);
    }

    private float BestFitSize(RichText text, TrueTypeFont primary, in TextSettings settings, float width, float height)
    {
        int lo = Math.Max(1, settings.MinSize), hi = Math.Max(lo, settings.MaxSize), best = lo;
        // wrapped text shrinks until its longest word fits a line too: a word is broken between letters only at the smallest size
        var widestWord = settings.Wrap ? WidestWord(text.Chars) : 0f;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var perEm = settings.Wrap ? width / mid : float.PositiveInfinity;
            BreakLines(text.Chars, perEm);
            var fits = _lines.Count * primary.LineHeight(mid) * settings.LineSpacing <= height + 0.01f && widestWord * mid <= width + 0.01f;
            if (fits && !settings.Wrap)
                for (var l = 0; l < _lines.Count && fits; l++) fits = _lines[l].Width * mid <= width + 0.01f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    // the widest run of characters between spaces and line breaks, per pixel of size
    private float WidestWord(ReadOnlySpan<char> chars)
    {
        float widest = 0, word = 0;
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] is ' ' or '\n') { widest = MathF.Max(widest, word); word = 0; continue; }
            word += _advances[i];
        }
        return MathF.Max(widest, word);
    }

    private void Prepare(RichText text, FontLibrary fonts)
    {
        var n = text.Length;
        if (_advances.Length < n)
        {
            _advances = new float[Math.Max(n, _advances.Length * 2)];
            _fonts = new TrueTypeFont[_advances.Length];
        }
        var chars = text.Chars;
        var runs = text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var font = fonts.FontFor(chars.Slice(run.Start, run.Length), run.Bold);
            var em = 1f / font.UnitsPerEm;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                _fonts[i] = font;
                int cp = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length)
                {
                    cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                    _advances[i] = font.AdvanceUnits(font.GlyphIndex(cp)) * em;
                    _fonts[++i] = font;
                    _advances[i] = 0;
                    continue;
                }
                _advances[i] = cp == '\n' ? 0 : font.AdvanceUnits(font.GlyphIndex(cp)) * em;
            }
        }
    }
}
