/*
 * Checks creature packs from the store's delivery to the last box. A delivery or ActivatePack
 * writes the pack's creature and count into the player's progress, and CreaturePackController then
 * moves boxes into region 0 of planet 0 until the region holds 16 items or the pack is empty. The
 * cases read that progress, the region's items and the progress bar side by side, and need the
 * harness to advance before boxes arrive. The last case shows that the saved progress is enough to
 * go on after a restart.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;
using StoreService = MergeOrbit.Game.Store.Store;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>Creature packs: bought through the store, delivered one box a fixed step while region 0 of planet 0 has room.</summary>
public sealed class CreaturePackTests : ShopTestBase
{
    private static PlayerProgressDataWrapper Progress => Root.DataProgress!;

    private static int Region0Items => GameHelper.GetCountGameItemsByRegion(0, 0);

    /// <summary>
    /// A fresh list on each call, so Boxes[0] is whichever box comes first at that moment.
    /// </summary>
    private static List<CreaturePackBoxElement> Boxes => Root.DataPlanets!.GetPlanetByIndex(0).PlanetResourceData.GetCreaturePackBoxesInRegion(0).ToList();

    private static string Pack(int k) => ShopOnlyGrants.CreaturePackPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static CreaturePackController Controller => CreaturePackController.Instance!;

    /// <summary>
    /// Pack numbers count from one and creature ids from zero: pack 3 gives creature 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_bought_pack_fills_region_0_with_its_creature_then_waits_for_room(int pack, int creature)
    {
        Start();
        Library.Deliver(Pack(pack), "p" + pack);
        Assert.Equal(CreaturePackController.PackSize, Progress.InAppPackCreaturesLeft);
        Assert.Equal(creature, Progress.InAppPackCreaturesID);
        Assert.Equal(1, Progress.InAppPackCreaturesLevel);
        Assert.Equal("128/128", Controller.packCountText!.Value);
        Assert.True(HudLinks.Store.IsCreaturePackActive);
        var before = Region0Items;

        Harness.Advance(2);
        Assert.Equal(16, Region0Items);
        Assert.All(Boxes, b => Assert.Equal(creature, b.IdCat));
        // Items already in the region take up room. With 2 there before, 14 boxes arrive and 114
        // of the 128 stay in the pack.
        var left = CreaturePackController.PackSize - (16 - before);
        Assert.Equal(left, Progress.InAppPackCreaturesLeft);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/128", Controller.packCountText.Value);
        Assert.True(Controller.packProgress!.ActiveSelf);

        // a box leaves the region (at 15 items): exactly one more arrives, then delivery waits again
        Root.DataPlanets!.GetPlanetByIndex(0).PlanetResourceData.GetCreaturesPackBox(Boxes[0].Index, true);
        Harness.Advance(1);
        Assert.Equal(16, Region0Items);
        Assert.Equal(left - 1, Progress.InAppPackCreaturesLeft);
    }

    [Fact]
    public void The_last_box_empties_the_pack_and_hides_the_bar()
    {
        Start();
        CreaturePackController.ActivatePack(0);
        // Written directly, to reach the last box without making room for the other 127.
        Progress.InAppPackCreaturesLeft = 1;
        Harness.Advance(0.5);
        Assert.Equal(0, Progress.InAppPackCreaturesLeft);
        Assert.Equal("0/128", Controller.packCountText!.Value);
        Assert.False(Controller.packProgress!.ActiveSelf);
        Assert.False(CreaturePackController.IsPackActive());
        Assert.Single(Boxes);
    }

    [Fact]
    public void The_bar_shows_only_while_region_0_is_on_screen()
    {
        Start();
        CreaturePackController.ActivatePack(0);
        Harness.Advance(0.5);
        Assert.True(Controller.packProgress!.ActiveSelf);
        // Changes only the data, not the window, and the bar has to follow it.
        Root.DataPlanets!.GetCurrentPlanet.SetIdCurrentRegion(1);
        Harness.Advance(0.1);
        Assert.False(Controller.packProgress.ActiveSelf);
        Root.DataPlanets.GetCurrentPlanet.SetIdCurrentRegion(0);
        Harness.Advance(0.1);
        Assert.True(Controller.packProgress.ActiveSelf);
    }

    /// <summary>
    /// Levels 0 to 3 fall due at 8, 11, 13 and 15 opened creatures, each tested one below and at
    /// its limit. Level 4 is not due even at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 7, false)]
    [InlineData(0, 8, true)]
    [InlineData(1, 10, false)]
    [InlineData(1, 11, true)]
    [InlineData(2, 12, false)]
    [InlineData(2, 13, true)]
    [InlineData(3, 14, false)]
    [InlineData(3, 15, true)]
    [InlineData(4, 30, false)]
    public void A_pack_is_due_in_the_shop_by_its_level_and_planet_0s_opened_creatures(int level, int opened, bool due)
    {
        Start(opened);
        Progress.InAppPackCreaturesLevel = level;
        Assert.Equal(due, CreaturePackController.IsCreaturePackAppearedInStore());
        Assert.Equal(due, HudLinks.Store.IsCreaturePackNewInStore);
        if (!due) return;
        // Seen marks are kept per level, so this one ends the notice for the current level.
        Statistic.FirstSeenCreaturePackInStore[level] = true;
        Assert.False(CreaturePackController.IsCreaturePackAppearedInStore());
    }

    [Fact]
    public void Delivery_goes_on_after_a_restart()
    {
        Start();
        Library.Deliver(Pack(2), "p2");
        Harness.Advance(2);
        var left = Progress.InAppPackCreaturesLeft;
        // Two boxes leave with no step in between, so the save holds a region with two free places
        // and a count not yet lowered for them.
        Root.DataPlanets!.GetPlanetByIndex(0).PlanetResourceData.GetCreaturesPackBox(Boxes[0].Index, true);
        Root.DataPlanets.GetPlanetByIndex(0).PlanetResourceData.GetCreaturesPackBox(Boxes[0].Index, true);
        Root.Save(false);

        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        // The store's state lives in the host, so it is removed along with the player data to make
        // the boot build it again.
        HostState.Host.RemoveService<StoreService.State>();
        HostState.Host.RemoveService<StoreController.State>();
        // The pack is not delivered to this new library, so whatever arrives after the restart
        // comes from the saved progress.
        Library = new FakePurchaseLibrary();
        Seams.Provide<Platform.IPurchaseLibrary>(Library);
        BootUntil(GameScenes.Game);
        Harness.Advance(2);

        // The two free places are filled again, and each box is counted once.
        Assert.Equal(left - 2, Progress.InAppPackCreaturesLeft);
        Assert.Equal(1, Progress.InAppPackCreaturesID);
        Assert.Equal(16, Region0Items);
    }
}
