using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Boot;

/// <summary>The game's sprites from the art kit (pivot, 9-slice border and scale included), made into textures on first use.</summary>
internal sealed class DesktopSprites : ISpriteSource
{
    private readonly ArtLibrary _library;
    private readonly TextureCache _cache;
    private readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _cacheKeys = new(StringComparer.Ordinal);

    public DesktopSprites(ArtLibrary library, EngineHost host)
    {
        _library = library;
        _cache = host.GetService<TextureCache>() ?? new TextureCache(host.Textures);
        host.SetService(_cache);
    }

    public Sprite? GetSprite(string artKey)
    {
        // the tables name coins of the default currency; the art numbers currencies
        if (artKey.StartsWith("coin/default/", StringComparison.Ordinal)) artKey = "coin/0/" + artKey["coin/default/".Length..];
        if (!_cacheKeys.TryGetValue(artKey, out var cacheKey))
        {
            if (!_library.Contains(artKey)) return null;
            _cacheKeys[artKey] = cacheKey = "art/" + artKey;
        }
        if (_cache.TryGetSprite(cacheKey, out var sprite)) return sprite;
        var key = artKey;
        // kept by the cache, which may free it once nothing shows it any more (and makes it again when asked)
        return _cache.GetOrCreateSprite(cacheKey, () =>
        {
            var image = _library.GetImage(key);
            // the texture holds the pixels now: the library's copy would only grow the heap with every sprite shown
            _library.Evict(key);
            return image;
        }, texture =>
        {
            var info = _library.GetInfo(key);
            var border = new Vector4(info.BorderLeft, info.BorderBottom, info.BorderRight, info.BorderTop);
            return new Sprite(texture, null, new Vector2(info.PivotX, info.PivotY), info.PixelsPerUnit, border, "art/" + key);
        }, releasable: true, group: CreatureSprites.AtlasGroupOf(key));
    }

    public Sprite? GetIcon(string artKey)
    {
        if (_icons.TryGetValue(artKey, out var icon)) return icon;
        if (GetSprite(artKey) is not { } sprite) return null;
        icon = sprite.HasBorder ? sprite : IconRegion.Cut(sprite, _library.GetImage(artKey));
        _icons[artKey] = icon;
        return icon;
    }
}
