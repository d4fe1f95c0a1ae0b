using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The shop's creature chest, answered by the game scene's chest controller.</summary>
internal sealed class ShopCreatureChest : IShopCreatureChest
{
    public bool HasChest => CreatureChestController.Instance != null;

    public void ApplyNewDelayFreeChest() => CreatureChestController.ApplyNewDelayFreeChest();

    public void CreateCreatures(int count) => CreatureChestController.Instance?.CreateCreatures(count);

    // the popup shows the roll just made and places it however it closes
    public void OpenChestPopup() => PopupSystem.Instance?.OpenPopup<CreatureChestPopup>();
}
