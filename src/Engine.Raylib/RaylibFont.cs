using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// A font measured by Raylib's own rasterisation, for programs that draw text before (or without) the engine's
/// TTF fonts. Needs the window open. Layout code should prefer the engine's fonts, which also work headless.
/// </summary>
public sealed class RaylibFont : IFont, IDisposable
{
    private readonly RaylibFontAtlas? _atlas;
    private readonly Dictionary<int, float> _advances = new();

    public RaylibFont(string path)
    {
        Path = path;
        _atlas = RaylibFontAtlas.Load(this);
        if (_atlas == null) return;
        unsafe
        {
            var font = _atlas.Font;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                _advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            }
        }
    }

    public string Path { get; }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            if (_advances.TryGetValue(rune.Value, out var advance)) width += advance;
        return width * size / RaylibFontAtlas.BaseSize;
    }

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) =>
        (_atlas?.BaselineAtBase ?? RaylibFontAtlas.BaseSize * 0.76f) * size / RaylibFontAtlas.BaseSize + size * 0.1f;

    public bool HasGlyph(int codepoint) => _atlas == null || _advances.ContainsKey(codepoint);

    /// <summary>The first of the usual sans-serif fonts found on this machine, or null.</summary>
    public static string? FindSystemFont()
    {
        foreach (var path in (ReadOnlySpan<string>)[
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/TTF/DejaVuSans.ttf",
                     "/usr/share/fonts/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
                     "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                 ])
            if (File.Exists(path)) return path;
        return null;
    }

    public void Dispose() => _atlas?.Dispose();
}
