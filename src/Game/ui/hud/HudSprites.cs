using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>The HUD's pictures by art key, from the game's sprite registry; null without art.</summary>
internal static class HudSprites
{
    public static Sprite? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return GameSprites.Get(key);
    }
}
