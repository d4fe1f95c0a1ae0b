/*
 * Serves art kit pictures to the UI as sprites. For returns the host's single instance, making and
 * registering it on the first call. GetSprite looks a key up in the art library and lets the
 * shared texture cache make the texture; GetIcon builds on it and keeps its results in a
 * dictionary of its own.
 */
using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class PopupGalleryScene
{
    /// <summary>The art kit's sprites for the game's UI, made into textures on first use and kept per host.</summary>
    internal sealed class ArtSprites : ISpriteSource
    {
        private readonly ArtLibrary _art;
        private readonly TextureCache _cache;
        private readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);

        private ArtSprites(EngineHost host)
        {
            // Without a data directory the library gets no cache directory.
            _art = new ArtLibrary(host.DataDirectory == null ? null : ArtLibrary.CacheDirectoryIn(host.DataDirectory));
            _cache = host.GetService<TextureCache>() ?? new TextureCache(host.Textures);
            host.SetService(_cache);
        }

        public static ArtSprites For(EngineHost host)
        {
            var sprites = host.GetService<ArtSprites>();
            if (sprites != null) return sprites;
            sprites = new ArtSprites(host);
            host.SetService(sprites);
            return sprites;
        }

        public Sprite? GetSprite(string key)
        {
            // the tables name coins of the default currency; the art numbers currencies
            if (key.StartsWith("coin/default/", StringComparison.Ordinal)) key = "coin/0/" + key["coin/default/".Length..];
            if (!_art.Contains(key)) return null;
            var info = _art.GetInfo(key);
            var border = new Vector4(info.BorderLeft, info.BorderBottom, info.BorderRight, info.BorderTop);
            // The "art/" prefix keeps these keys apart from others in the shared cache, and the
            // image is passed as a function for the cache to call.
            return _cache.GetOrCreateSprite("art/" + key, () => _art.GetImage(key), info.PixelsPerUnit, border);
        }

        public Sprite? GetIcon(string key)
        {
            if (_icons.TryGetValue(key, out var icon)) return icon;
            if (GetSprite(key) is not { } sprite) return null;
            // A sprite with a border is kept whole, as cutting it would no longer fit its border.
            // Missing keys are not remembered, so they are looked up again.
            icon = sprite.HasBorder ? sprite : Boot.IconRegion.Cut(sprite, _art.GetImage(key));
            _icons[key] = icon;
            return icon;
        }
    }
}
