/*
 * Parses in two passes over the source. FindTags first lists the tags and pairs closers with
 * openers through a stack; Set then copies characters into a reused buffer, skipping the tags
 * marked valid and cutting a style run at each one. Unmatched markup is never marked valid, so the
 * copy treats it as ordinary text. The results share buffers that the next Set overwrites, so a
 * caller must finish with them or copy them first.
 */
namespace MergeOrbit.Engine.UI;

/// <summary>
/// Visible text and style runs parsed from markup with <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA and a few
/// colour names) and <c>&lt;b&gt;</c>. Tags nest; an unknown, unclosed or crossed tag stays in the text as
/// written. Reused between parses (no allocation once the buffers have grown).
/// </summary>
public sealed partial class RichText
{
    private readonly List<Tag> _tags = new();
    /// <summary>
    /// Stack of indexes into _tags for openers still waiting for a closer. Indexes are kept because
    /// Tag is a value type and the listed entry must be replaced to mark it valid.
    /// </summary>
    private readonly List<int> _open = new();
    /// <summary>
    /// Stack of nested colours; the last entry is the one in force.
    /// </summary>
    private readonly List<Color> _colors = new();
    private readonly List<TextStyleRun> _runs = new();
    private char[] _chars = new char[64];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    /// <summary>The visible characters in the parser's own buffer: rewritten by the next <see cref="Set"/>.</summary>
    public ReadOnlyMemory<char> Memory => _chars.AsMemory(0, Length);

    public IReadOnlyList<TextStyleRun> Runs => _runs;

    public string VisibleText() => new(_chars, 0, Length);

    public static RichText Parse(string source, bool richText = true)
    {
        var result = new RichText();
        result.Set(source, richText);
        return result;
    }

    /// <summary>Parses <paramref name="source"/>; with <paramref name="richText"/> false every character is shown;
    /// <paramref name="bold"/> makes the whole text bold, as if it stood inside one more <c>&lt;b&gt;</c>.</summary>
    public void Set(ReadOnlySpan<char> source, bool richText = true, bool bold = false)
    {
        Length = 0;
        _runs.Clear();
        _tags.Clear();
        // Visible text is never longer than its source, so sizing by the source lets the copy loop
        // write without bounds checks of its own.
        if (_chars.Length < source.Length) _chars = new char[Math.Max(source.Length, _chars.Length * 2)];
        if (richText) FindTags(source);

        _colors.Clear();
        // A depth, not a flag, so nested bold ends only at the outermost closer; starting at 1
        // keeps the whole text bold.
        var boldDepth = bold ? 1 : 0;
        var runStart = 0;
        var next = 0;
        for (var i = 0; i < source.Length;)
        {
            while (next < _tags.Count && (!_tags[next].Valid || _tags[next].Start < i)) next++;
            if (next < _tags.Count && _tags[next].Start == i)
            {
                var tag = _tags[next];
                // The run must end before the style changes, because CloseRun reads the style that
                // applied to the characters already copied.
                CloseRun(ref runStart, boldDepth);
                switch (tag.Kind)
                {
                    case TagKind.OpenBold: boldDepth++; break;
                    case TagKind.CloseBold: boldDepth--; break;
                    case TagKind.OpenColor: _colors.Add(tag.Color); break;
                    // The stack can't be empty here: a closer is valid only when its opener was
                    // valid and came earlier.
                    case TagKind.CloseColor: _colors.RemoveAt(_colors.Count - 1); break;
                }
                i += tag.Length;
                next++;
                continue;
            }
            _chars[Length++] = source[i++];
        }
        CloseRun(ref runStart, boldDepth);
    }

    private void CloseRun(ref int runStart, int bold)
    {
        // Adjacent tags such as <b></b> leave no characters between them and so produce no run.
        // For a<b>bc</b> the runs are (0, 1) plain and (1, 2) bold.
        if (Length > runStart)
        {
            var hasColor = _colors.Count > 0;
            _runs.Add(new TextStyleRun(runStart, Length - runStart, hasColor, hasColor ? _colors[^1] : Color.White, bold > 0));
        }
        runStart = Length;
    }

    private void FindTags(ReadOnlySpan<char> source)
    {
        _open.Clear();
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i] != '<') continue;
            var close = source[i..].IndexOf('>');
            // With no '>' left, no later tag can be complete either.
            if (close < 0) break;
            // On failure the scan moves on by one character only, so <<b> still finds the inner
            // <b>.
            if (!TryReadTag(source.Slice(i + 1, close - 1), out var kind, out var color)) continue;
            var tag = new Tag(i, close + 1, kind, color);
            if (kind is TagKind.OpenBold or TagKind.OpenColor)
            {
                // Stores the index the tag is about to get in _tags.
                _open.Add(_tags.Count);
                _tags.Add(tag);
            }
            else if (_open.Count > 0 && _tags[_open[^1]].Kind == kind - 1)
            {
                var opener = _open[^1];
                _open.RemoveAt(_open.Count - 1);
                _tags[opener] = _tags[opener] with { Valid = true };
                _tags.Add(tag with { Valid = true });
            }
            // Lands on the '>', and the loop's increment steps past it.
            i += close;
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out Color color)
    {
        color = Color.White;
        kind = default;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.OpenBold; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseBold; return true; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseColor; return true; }
        if (!body.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[6..].Trim();
        // Strips one pair of matching quotes; the length test keeps a lone quote from being cut as
        // its own partner.
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        kind = TagKind.OpenColor;
        return value.Length > 0 && value[0] == '#' ? Color.TryParseHex(value, out color) : TryNamedColor(value, out color);
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        // Names match in lower case only, unlike the tag words. Color.Clear marks an unknown name,
        // so it can't serve as a named colour.
        color = name switch
        {
            "red" => new Color(1f, 0f, 0f),
            "green" => new Color(0f, 0.5f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => new Color(1f, 0.92f, 0.016f),
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
