namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// A TTF font. Metrics come from the font file itself, so layout is the same in a window and headless;
/// the window backend rasterises the same file, found by <see cref="Path"/>.
/// </summary>
public interface IFont
{
    string Path { get; }

    /// <summary>Advance width of a single line of text at a pixel size.</summary>
    float Measure(ReadOnlySpan<char> text, float size);

    float LineHeight(float size);

    float Ascent(float size);

    bool HasGlyph(int codepoint);
}
