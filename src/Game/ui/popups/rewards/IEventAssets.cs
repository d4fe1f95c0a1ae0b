using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>The pictures of the current seasonal event ("amber", "amberIcon"), provided by the events subsystem.</summary>
public interface IEventAssets
{
    Sprite? GetAssetByName(string name);
}
