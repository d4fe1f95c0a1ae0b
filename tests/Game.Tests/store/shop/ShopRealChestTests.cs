using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The shop's chest part over the game's own creature chest, from the button to the creatures on the planet.</summary>
public sealed class ShopRealChestTests : ShopTestBase
{
    private static int CreaturesOnPlanet => PlayerData.DataPlanets!.GetPlanetByIndex(0).Record.PlanetResourceData.Cretures.Count;

    [Fact]
    public void The_free_chest_shows_ten_creatures_and_puts_them_on_the_planet()
    {
        Start(opened: 5);
        // a new player's first free chest comes after six hours
        var wait = TimeController.Instance.GetTimer(TypeTimer.CreaturesChest)!;
        Assert.Equal(21600, wait.GetFullTime(), 3);
        Assert.False(OpenShop(StorePage.CreatureChest).IsFreeChest);
        Popups.CloseAll();
        Harness.Advance(1);
        TimeController.Instance.DestroyTimer(wait);
        var shop = OpenShop(StorePage.CreatureChest);
        Assert.True(shop.IsChestShown);
        Assert.True(shop.IsFreeChest);
        var before = CreaturesOnPlanet;

        shop.BuyCreaturesChest();
        Harness.Advance(1);
        Assert.NotNull(Popups.GetActivePopup<CreatureChestPopup>());
        Assert.False(TimeController.Instance.GetTimer(TypeTimer.CreaturesChest)!.IsDone);

        Popups.CloseAll();
        Harness.Advance(1);
        Assert.Equal(before + 10, CreaturesOnPlanet);
        Assert.False(OpenShop(StorePage.CreatureChest).IsFreeChest);
    }
}
