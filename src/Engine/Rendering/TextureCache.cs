namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// Textures and sprites of one host by key, created once from their pixels and kept until cleared, so screens
/// that come and go reuse the same uploads. Entries made releasable are freed by <see cref="ReleaseUnused"/> once
/// nothing else holds them, and made again from their pixels when asked for after that.
/// </summary>
public sealed class TextureCache
{
    private readonly ITextureFactory _factory;
    private readonly Dictionary<string, ITexture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _releasable = new(StringComparer.Ordinal);

    public TextureCache(ITextureFactory factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public int Count => _textures.Count;

    public bool TryGet(string key, out ITexture texture) => _textures.TryGetValue(key, out texture!);

    /// <param name="releasable">the entry may be freed by <see cref="ReleaseUnused"/> once nothing else holds it
    /// (where the backend can free it on its own)</param>
    /// <param name="group">see <see cref="ITextureFactory.CreateTexture"/></param>
    public ITexture GetOrCreate(string key, Func<RgbaImage> draw, bool smooth = true, bool releasable = false, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (_textures.TryGetValue(key, out var texture)) return texture;
        texture = _factory.CreateTexture(draw(), smooth, group);
        _textures[key] = texture;
        if (releasable && _factory.ReleaseWhenUnreferenced(texture)) _releasable.Add(key);
        return texture;
    }

    public bool TryGetSprite(string key, out Sprite sprite) => _sprites.TryGetValue(key, out sprite!);

    /// <summary>A sprite kept with its texture under the same key, made once by <paramref name="make"/>.</summary>
    public Sprite GetOrCreateSprite(string key, Func<RgbaImage> draw, Func<ITexture, Sprite> make, bool releasable, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        sprite = make(GetOrCreate(key, draw, true, releasable, group));
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Frees the releasable textures that nothing but this cache holds any more: no sprite, image, field or list of
    /// the game can draw them after this, so none is freed while it may still be drawn. It runs a full garbage
    /// collection on the calling thread: for the rare moments a large one-time screen has gone. Returns how many
    /// entries were dropped.
    /// </summary>
    public int ReleaseUnused()
    {
        if (_releasable.Count == 0) return 0;
        var held = LetGo();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var released = 0;
        foreach (var (key, texture, sprite) in held)
        {
            if (texture.TryGetTarget(out var live))
            {
                _textures[key] = live;
                if (sprite != null && sprite.TryGetTarget(out var liveSprite)) _sprites[key] = liveSprite;
                continue;
            }
            _releasable.Remove(key);
            released++;
        }
        _factory.ReleaseUnreferenced();
        return released;
    }

    // apart, so no reference of the caller's frame outlives the hand-over
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private List<(string Key, WeakReference<ITexture> Texture, WeakReference<Sprite>? Sprite)> LetGo()
    {
        var held = new List<(string, WeakReference<ITexture>, WeakReference<Sprite>?)>(_releasable.Count);
        foreach (var key in _releasable)
        {
            if (!_textures.Remove(key, out var texture)) continue;
            held.Add((key, new WeakReference<ITexture>(texture), _sprites.Remove(key, out var sprite) ? new WeakReference<Sprite>(sprite) : null));
        }
        return held;
    }

    public ITexture Add(string key, RgbaImage image, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (_textures.Remove(key, out var old)) old.Dispose();
        _sprites.Remove(key);
        _releasable.Remove(key);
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
        _releasable.Clear();
    }
}
