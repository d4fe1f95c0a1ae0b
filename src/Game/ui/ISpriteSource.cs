using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>Where the UI gets its pictures by art key ("ui/popup", "icon/shop", "obj/diamond"...).</summary>
public interface ISpriteSource
{
    /// <summary>The sprite of <paramref name="key"/>, or null when this source has none.</summary>
    Sprite? GetSprite(string key);

    /// <summary>The sprite of <paramref name="key"/> cut to what is drawn on it, for small cells (icons, grids);
    /// the whole sprite where the source can't tell.</summary>
    Sprite? GetIcon(string key) => GetSprite(key);
}
