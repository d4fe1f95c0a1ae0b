using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// One TTF rasterised by Raylib at a large base size and drawn scaled. Glyph placement is aligned to the
/// engine font's own baseline, so text sits where layout measured it.
/// </summary>
internal sealed unsafe class RaylibFontAtlas : IDisposable
{
    /// <summary>Large enough that big titles stay sharp; mipmaps keep small text smooth.</summary>
    public const int BaseSize = 64;

    private Font _font;

    private RaylibFontAtlas(Font font, float baselineAtBase, float emScale)
    {
        _font = font;
        BaselineAtBase = baselineAtBase;
        EmScale = emScale;
    }

    public Font Font => _font;

    /// <summary>Distance from the draw position to the baseline at <see cref="BaseSize"/>, in Raylib's placement.</summary>
    public float BaselineAtBase { get; }

    /// <summary>
    /// Raylib sizes a font by its full height (ascent to descent), the engine by its em: a Raylib size of
    /// <c>size * EmScale</c> draws glyphs as large as the engine font measures them.
    /// </summary>
    public float EmScale { get; }

    /// <summary>Rasterises and uploads in one go, on the main thread (for a font nobody prepared).</summary>
    public static RaylibFontAtlas? Load(IFont font) => Upload(font, Prepare(font));

    /// <summary>
    /// The CPU half of an atlas: every glyph rasterised and packed into one image with its mipmaps. Touches no GPU
    /// state, so it runs on a worker while the window and the game are being built.
    /// </summary>
    public static Prepared? Prepare(IFont font)
    {
        if (!File.Exists(font.Path))
        {
            Log.Error($"Font: no file at \"{font.Path}\"; text in it is not drawn");
            return null;
        }
        var codepoints = Codepoints(font);
        var data = File.ReadAllBytes(font.Path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"Font: Raylib could not read \"{font.Path}\"; text in it is not drawn");
            return null;
        }
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        // mipmaps keep small text smooth; made here rather than by the GPU so the upload is the only main-thread step
        RL.ImageMipmaps(&image);
        return new Prepared(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>Uploads a prepared atlas (main thread: it makes a GPU texture) and frees its image.</summary>
    public static RaylibFontAtlas? Upload(IFont font, Prepared? prepared)
    {
        if (prepared == null) return null;
        var texture = RL.LoadTextureFromImage(prepared.Image);
        RL.UnloadImage(prepared.Image);
        var loaded = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = prepared.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        if (texture.Id == 0 || prepared.Count == 0)
        {
            Log.Error($"Font: Raylib could not load \"{font.Path}\"; text in it is not drawn");
            RL.UnloadFont(loaded);
            return null;
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new RaylibFontAtlas(loaded, Baseline(loaded, font), EmScaleOf(loaded, font));
    }

    /// <summary>Raylib's own padding around TTF glyphs in an atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>An atlas made on the CPU and not yet uploaded; it owns Raylib memory until <see cref="Upload"/>.</summary>
    internal sealed class Prepared(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Image Image { get; } = image;
    }

    /// <summary>The engine font's advances over Raylib's, summed over many glyphs so Raylib's whole-pixel
    /// rounding evens out.</summary>
    private static float EmScaleOf(Font font, IFont engineFont)
    {
        const string sample = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        float raylib = 0, engine = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value > 0x7F || sample.IndexOf((char)value, StringComparison.Ordinal) < 0) continue;
            raylib += font.Glyphs[i].AdvanceX;
            engine += engineFont.Measure([(char)value], BaseSize);
        }
        return raylib > 0 && engine > 0 ? engine / raylib : 1f;
    }

    /// <summary>The characters the atlas holds: the engine's on-screen set, so texts checked against it draw.</summary>
    internal static int[] Codepoints(IFont font) => FontGlyphSet.Codepoints(font);

    /// <summary>Where Raylib puts the baseline: the bottom of a flat-bottomed capital, else the font's ascent.</summary>
    private static float Baseline(Font font, IFont engineFont)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value != 'H') continue;
            return font.Glyphs[i].OffsetY + font.Recs[i].Height;
        }
        return engineFont.Ascent(BaseSize);
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0) RL.UnloadFont(_font);
        _font = default;
    }
}
