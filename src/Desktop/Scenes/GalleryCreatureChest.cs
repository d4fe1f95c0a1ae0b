using MergeOrbit.Game.Store;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>A creature chest for the gallery's shop, so its chest part shows; buying it only closes the shop.</summary>
internal sealed class GalleryCreatureChest : IShopCreatureChest
{
    public bool HasChest => true;
}
