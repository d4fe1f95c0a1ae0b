namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// Textures and sprites of one host by key, created once from their pixels and kept until cleared, so screens
/// that come and go reuse the same uploads.
/// </summary>
public sealed class TextureCache
{
    private readonly ITextureFactory _factory;
    private readonly Dictionary<string, ITexture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public TextureCache(ITextureFactory factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public int Count => _textures.Count;

    public bool TryGet(string key, out ITexture texture) => _textures.TryGetValue(key, out texture!);

    /// <summary>The texture of a key, made from <paramref name="draw"/> the first time; <paramref name="group"/>: see
    /// <see cref="ITextureFactory.CreateTexture"/>.</summary>
    public ITexture GetOrCreate(string key, Func<RgbaImage> draw, bool smooth = true, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (_textures.TryGetValue(key, out var texture)) return texture;
        texture = _factory.CreateTexture(draw(), smooth, group);
        _textures[key] = texture;
        return texture;
    }

    public ITexture Add(string key, RgbaImage image, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (_textures.Remove(key, out var old)) old.Dispose();
        _sprites.Remove(key);
        var texture = _factory.CreateTexture(image, smooth);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>A whole-texture sprite for a key, made once.</summary>
    public Sprite GetOrCreateSprite(string key, Func<RgbaImage> draw, float pixelsPerUnit = 100f,
        System.Numerics.Vector4 border = default, bool keepPixelsForHitTest = false)
    {
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        RgbaImage? pixels = null;
        var texture = GetOrCreate(key, () => pixels = draw());
        sprite = new Sprite(texture, null, null, pixelsPerUnit, border, key) { HitMask = keepPixelsForHitTest ? pixels : null };
        _sprites[key] = sprite;
        return sprite;
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values) texture.Dispose();
        _textures.Clear();
        _sprites.Clear();
    }
}
