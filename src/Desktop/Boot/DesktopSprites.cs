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
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);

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
        if (_sprites.TryGetValue(artKey, out var sprite)) return sprite;
        if (!_library.Contains(artKey)) return null;
        var info = _library.GetInfo(artKey);
        var border = new Vector4(info.BorderLeft, info.BorderBottom, info.BorderRight, info.BorderTop);
        var key = artKey;
        var texture = _cache.GetOrCreate("art/" + key, () => _library.GetImage(key), group: CreatureSprites.AtlasGroupOf(key));
        // the texture holds the pixels now: the library's copy would only grow the heap with every sprite shown
        _library.Evict(key);
        sprite = new Sprite(texture, null, new Vector2(info.PivotX, info.PivotY), info.PixelsPerUnit, border, "art/" + key);
        _sprites[artKey] = sprite;
        return sprite;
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
