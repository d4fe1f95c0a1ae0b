using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>Where a creature picture of an art key comes from; null while its race's art is not there.</summary>
public interface ICreatureSprites
{
    Sprite? GetCreatureSprite(string key) => null;
}
