using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The creature chest as the shop sells it. Until a chest controller stands behind it the shop hides its chest part.
/// </summary>
public interface IShopCreatureChest
{
    bool HasChest => false;

    /// <summary>Starts the wait until the next free chest.</summary>
    void ApplyNewDelayFreeChest() { }

    void CreateCreatures(int count) { }

    /// <summary>Shows the creatures just drawn.</summary>
    void OpenChestPopup() { }
}

/// <summary>What the shop asks of the game events; no event runs yet, so none is on screen and none has a section.</summary>
public interface IShopEvents
{
    /// <summary>An event planet is on screen (the creature chest is not sold there).</summary>
    bool IsEventPlanetOnScreen => false;

    /// <summary>An event runs, its planet is joined, earns amber and its evolution is not finished.</summary>
    bool IsDue => false;

    /// <summary>Builds the section inside the shop's content; null when it can't.</summary>
    RectTransform? Build(StoreDiamondPopup shop, RectTransform content) => null;
}

/// <summary>The shop's neighbours, read when the shop is built.</summary>
public static class ShopNeighbours
{
    private sealed class Nothing : IShopCreatureChest, IShopEvents
    {
        public static readonly Nothing Instance = new();
    }

    public static IShopCreatureChest Chest => Seams.Get<IShopCreatureChest>(Nothing.Instance);

    public static IShopEvents Events => Seams.Get<IShopEvents>(Nothing.Instance);
}
