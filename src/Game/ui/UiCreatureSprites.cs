using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Creature pictures for UI cells: the art cut to the drawing, so it fills the cell.</summary>
public sealed class UiCreatureSprites : ICreatureSprites
{
    public static readonly UiCreatureSprites Instance = new();

    public Sprite? GetCreatureSprite(string key) => GameSprites.Icon(key);
}
