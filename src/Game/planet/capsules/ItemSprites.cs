using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Sprites of the planet's items by art key, from the game's sprite registry; null without art.</summary>
public static class ItemSprites
{
    public static Sprite? Get(string key) => GameSprites.Get(key);
}
