/*
 * Turns measured characters into lines, then into positioned segments. BreakLines reads the
 * advances Prepare stored and fills the line list; Emit cuts those lines at style runs and places
 * each piece by alignment. Best fit calls BreakLines once per size it tries, so Build breaks again
 * at the chosen size before Emit runs.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

public sealed partial class TextLayout
{
    /// <summary>
    /// End is exclusive, and Width must be multiplied by the font size to give pixels.
    /// </summary>
    private readonly record struct LineSpan(int Start, int End, float Width);

    /// <summary>Splits into lines; widths are per pixel of size, so one pass serves every size.</summary>
    private void BreakLines(ReadOnlySpan<char> chars, float maxWidth)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1;
        float x = 0, widthBeforeSpace = 0;
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (c == '\n')
            {
                _lines.Add(new LineSpan(start, i, x));
                start = i + 1; x = 0; lastSpace = -1;
                continue;
            }
            var advance = _advances[i];
            // Requiring i > start leaves at least one character on a line however narrow the
            // width. Spaces may hang past the edge; the next visible character makes the break.
            if (x + advance > maxWidth + 1e-4f && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    _lines.Add(new LineSpan(start, lastSpace, widthBeforeSpace));
                    start = lastSpace + 1;
                    x = 0;
                    // The word's earlier letters move down with it, so their width is summed
                    // again. With advances of 0.5 and a limit of 2, "ab cd" overflows at d: the
                    // first line is "ab", and x restarts at 0.5 for c.
                    for (var k = start; k < i; k++) x += _advances[k];
                }
                else
                {
                    // Steps back to the high surrogate when the line has something before it, so
                    // the pair moves down together; the advance is then reread for the new i.
                    if (char.IsLowSurrogate(c) && i - 1 > start) i--;
                    _lines.Add(new LineSpan(start, i, x));
                    start = i; x = 0;
                    advance = _advances[i];
                }
                lastSpace = -1;
            }
            if (chars[i] == ' ') { lastSpace = i; widthBeforeSpace = x; }
            x += advance;
        }
        // Added even when empty, so empty text or a trailing newline still counts a line.
        _lines.Add(new LineSpan(start, chars.Length, x));
    }

    private void Emit(RichText text, in TextSettings settings, float size, float width, float height, TrueTypeFont primary, string? source,
        bool shareChars)
    {
        _segments.Clear();
        ContentWidth = 0;
        ContentHeight = _lines.Count * LineHeight;
        // Relies on TextAnchor's numeric order, three columns to a row: 5 gives row 1, column 2,
        // which is middle right.
        var vertical = (int)settings.Alignment / 3;
        var horizontal = (int)settings.Alignment % 3;
        // Goes negative when the content is too tall: height 100 with content 140, centred, starts
        // at -20 and overflows both edges equally.
        var top = vertical switch { 0 => 0f, 1 => (height - ContentHeight) * 0.5f, _ => height - ContentHeight };
        // centre the font's own line box inside the spaced line
        var lead = (LineHeight - primary.LineHeight(size)) * 0.5f;
        var chars = text.Chars;
        var runs = text.Runs;
        var run = 0;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var lineWidth = line.Width * size;
            ContentWidth = MathF.Max(ContentWidth, lineWidth);
            var x = horizontal switch { 0 => 0f, 1 => (width - lineWidth) * 0.5f, _ => width - lineWidth };
            var y = top + l * LineHeight + lead;
            while (run < runs.Count && runs[run].Start + runs[run].Length <= line.Start) run++;
            // Scans with its own index because a run may continue on the next line, which must
            // find it again from run.
            for (var r = run; r < runs.Count && runs[r].Start < line.End; r++)
            {
                var style = runs[r];
                var from = Math.Max(style.Start, line.Start);
                var to = Math.Min(style.Start + style.Length, line.End);
                if (to <= from) continue;
                float w = 0;
                for (var k = from; k < to; k++) w += _advances[k];
                w *= size;
                // parsing only drops tags: a source as long as the text has none, and one piece of all of it is the source
                // shared: a slice of the parsed characters, valid until the next parse, which lays out again
                var piece = source != null && source.Length == chars.Length && from == 0 && to == chars.Length ? source.AsMemory()
                    : shareChars ? text.Memory[from..to]
                    : new string(chars[from..to]).AsMemory();
                _segments.Add(new TextSegment(piece, _fonts[from], x, y, w, style.HasColor, style.Color));
                x += w;
            }
        }
    }
}
