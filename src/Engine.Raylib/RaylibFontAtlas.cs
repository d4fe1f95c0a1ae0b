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

    public static RaylibFontAtlas? Load(IFont font)
    {
        if (!File.Exists(font.Path))
        {
            Log.Error($"Font: no file at \"{font.Path}\"; text in it is not drawn");
            return null;
        }
        var codepoints = Codepoints(font);
        Font loaded;
        fixed (int* cps = codepoints)
        {
            var path = System.Text.Encoding.UTF8.GetBytes(font.Path + "\0");
            fixed (byte* p = path) loaded = RL.LoadFontEx((sbyte*)p, BaseSize, cps, codepoints.Length);
        }
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            Log.Error($"Font: Raylib could not load \"{font.Path}\"; text in it is not drawn");
            return null;
        }
        RL.GenTextureMipmaps(&loaded.Texture);
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        return new RaylibFontAtlas(loaded, Baseline(loaded, font), EmScaleOf(loaded, font));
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

    /// <summary>Latin with its accents, Cyrillic, punctuation, currency and the symbols the game shows.</summary>
    internal static int[] Codepoints(IFont font)
    {
        var list = new List<int>(1024);
        AddRange(list, font, 0x20, 0x7E);
        AddRange(list, font, 0xA0, 0x17F);   // Latin-1 and Latin Extended-A
        AddRange(list, font, 0x400, 0x45F);  // Cyrillic
        AddRange(list, font, 0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        AddRange(list, font, 0x2030, 0x203A);
        AddRange(list, font, 0x20A0, 0x20BF); // currency signs
        AddRange(list, font, 0x2190, 0x2199); // arrows
        foreach (var cp in (ReadOnlySpan<int>)[0x2116, 0x2122, 0x221E, 0x2212, 0x2248, 0x2264, 0x2265, 0x25A0, 0x25B2,
                     0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0xFFFD])
            if (font.HasGlyph(cp)) list.Add(cp);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, IFont font, int first, int last)
    {
        for (var cp = first; cp <= last; cp++)
            if (cp == ' ' || font.HasGlyph(cp)) list.Add(cp);
    }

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
