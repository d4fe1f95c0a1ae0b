using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>The HUD's way to its pictures by art key (the UI's sprite registry; null without art).</summary>
internal static class HudSprites
{
    public static Sprite? Get(string? key) => GameSprites.Get(key);
}
