using System.Buffers.Binary;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// Metrics of a TrueType/OpenType file read straight from its tables (cmap 4/12, hmtx, hhea, OS/2, kern), so
/// text measures the same in every host. Sizes are em sizes in pixels. Immutable and thread-safe once loaded.
/// </summary>
public sealed partial class TrueTypeFont : IFont
{
    private readonly ushort[] _bmp = new ushort[65536];
    private readonly Dictionary<int, ushort> _astral = new();
    private ushort[] _advances = [];
    private Dictionary<uint, short>? _kerning;

    private TrueTypeFont(string path) => Path = path;

    public string Path { get; }

    /// <summary>Family name from the name table (or the file name).</summary>
    public string FamilyName { get; private set; } = "";

    public int UnitsPerEm { get; private set; }

    /// <summary>Ascender in font units (positive, above the baseline).</summary>
    public int AscenderUnits { get; private set; }

    /// <summary>Descender in font units (negative, below the baseline).</summary>
    public int DescenderUnits { get; private set; }

    public int LineGapUnits { get; private set; }

    /// <summary>When set, pairs from the kern table adjust <see cref="Measure"/>. Off by default: the window
    /// backend places glyphs by advance only, and both must agree.</summary>
    public bool UseKerning { get; init; }

    public bool HasKerning => _kerning is { Count: > 0 };

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> on a file that isn't one.</summary>
    public static TrueTypeFont Load(string path, bool useKerning = false)
    {
        var data = File.ReadAllBytes(path);
        var font = new TrueTypeFont(path) { UseKerning = useKerning };
        font.Parse(data);
        return font;
    }

    /// <summary>Parses a font from memory; <paramref name="path"/> is what backends will rasterise.</summary>
    public static TrueTypeFont FromBytes(byte[] data, string path, bool useKerning = false)
    {
        var font = new TrueTypeFont(path) { UseKerning = useKerning };
        font.Parse(data);
        return font;
    }

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 65536) return _bmp[codepoint];
        return _astral.TryGetValue(codepoint, out var g) ? g : 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance of one glyph in font units.</summary>
    public int AdvanceUnits(int glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];

    public int KerningUnits(int leftGlyph, int rightGlyph) =>
        _kerning != null && _kerning.TryGetValue(((uint)leftGlyph << 16) | (uint)rightGlyph, out var k) ? k : 0;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        var previous = -1;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            var g = GlyphIndex(cp);
            units += AdvanceUnits(g);
            if (UseKerning && previous >= 0) units += KerningUnits(previous, g);
            previous = g;
        }
        return units * size / UnitsPerEm;
    }

    /// <summary>Advance of a single codepoint at a size.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(GlyphIndex(codepoint)) * size / UnitsPerEm;

    public float LineHeight(float size) => (AscenderUnits - DescenderUnits + LineGapUnits) * size / UnitsPerEm;

    public float Ascent(float size) => AscenderUnits * size / UnitsPerEm;

    public float Descent(float size) => -DescenderUnits * size / UnitsPerEm;

    private static ushort U16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt16BigEndian(d[o..]);

    private static short S16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadInt16BigEndian(d[o..]);

    private static uint U32(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt32BigEndian(d[o..]);
}
