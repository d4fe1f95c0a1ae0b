using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>Art that answers every key with a sprite named after it, so a test can read which picture is shown.</summary>
internal sealed class NamedSprites : ISpriteSource
{
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    public Sprite? GetSprite(string key)
    {
        if (!_made.TryGetValue(key, out var sprite)) _made[key] = sprite = new Sprite(new HeadlessTexture(4, 4), name: key);
        return sprite;
    }

    public static string? NameOf(Engine.UI.Image? image) => image is { IsActiveAndEnabled: true } ? image.Sprite?.Name : null;
}
