/*
 * Buys two products on the store's rows page, loaded without the planet scene, and checks that
 * their goods reach the player data and the save. The purchase library is a fake: TryBuy leaves a
 * started purchase in it, and Deliver completes that purchase.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The rows page sells the strange chest and mega tap until the shop does; off the planet nothing is lost.</summary>
public sealed class ChestRowsTests : PlayerDataTestBase
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the library exists even if Override
    /// is called from there; the harness needs Host and has to wait for this class's constructor.
    /// </summary>
    private readonly FakePurchaseLibrary _library = new();
    private readonly TestHarness _harness;

    public ChestRowsTests() => _harness = new TestHarness(Host);

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context) => context.Provide<IPurchaseLibrary>(_library);

    [Fact]
    public void Bought_on_the_rows_page_the_chest_goes_into_the_save_and_mega_tap_starts()
    {
        SceneManager.LoadScene(StoreRowsScene.SceneName);
        _harness.Advance(1.5);
        var rows = SceneObject.FindObjectsOfType<StoreElem>();
        var creatures = CurrentPlanet.Record.PlanetResourceData.Cretures.Count;
        var diamonds = Resources.Diamonds;

        foreach (var (name, id) in new[] { ("strangechest", ShopOnlyGrants.StrangeChest), ("megatap", ShopOnlyGrants.MegaTap) })
        {
            rows.Single(r => r.nameKeyOfGoods.Name == name).TryBuy();
            Assert.Equal(id, _library.Started[^1]);
            _library.Deliver(id, "row-" + name);
        }

        Assert.Equal(diamonds + 100, Resources.Diamonds);
        // Read back from the save and not from memory, since no planet scene is there to hold the
        // creatures.
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Equal(creatures + 20, stored.PlanetsData.GetPlanet(0)!.PlanetResourceData.Cretures.Count);
        Assert.True(MegaTapController.IsActive());
        Assert.Contains(stored.TimersData.Timers, t => t.TypeTimer == TypeTimer.MegaTapTimer);
    }
}
