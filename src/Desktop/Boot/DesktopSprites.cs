using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Boot;

/// <summary>The game's sprites from the art kit, turned into textures of the window on first use.</summary>
internal sealed class DesktopSprites : ISpriteSource
{
    private readonly ArtLibrary _library;
    private readonly ITextureFactory _textures;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public DesktopSprites(ArtLibrary library, ITextureFactory textures)
    {
        _library = library;
        _textures = textures;
    }

    public Sprite? GetSprite(string artKey)
    {
        if (_sprites.TryGetValue(artKey, out var sprite)) return sprite;
        if (!_library.Contains(artKey)) return null;
        var image = _library.GetImage(artKey);
        var info = _library.GetInfo(artKey);
        sprite = new Sprite(_textures.CreateTexture(image), pivot: new Vector2(info.PivotX, info.PivotY));
        _sprites[artKey] = sprite;
        return sprite;
    }
}
