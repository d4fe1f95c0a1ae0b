using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The HUD's way to its pictures by art key: the UI's registry, else the game's art; null without art.</summary>
internal static class HudSprites
{
    public static Sprite? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return GameSprites.Get(key) ?? GameAssets.Sprites.GetSprite(key);
    }
}
