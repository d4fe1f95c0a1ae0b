using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Sprites of the planet's items by art key: the game's art, else the UI's registry; null without art.</summary>
public static class ItemSprites
{
    public static Sprite? Get(string key) => GameAssets.Sprites.GetSprite(key) ?? GameSprites.Get(key);
}
