/*
 * Selects how Image builds its geometry.
 */
namespace MergeOrbit.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>
    /// Draws as Simple unless the sprite has a border.
    /// </summary>
    Sliced,
    Filled,
}
