using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>Sprites by art key ("planet/0", "creature/simple/3"), drawn by whatever program runs the game.</summary>
public interface ISpriteSource
{
    /// <summary>The sprite of an art key, or null when there is none (or no art at all, as in tests).</summary>
    Sprite? GetSprite(string artKey);
}
