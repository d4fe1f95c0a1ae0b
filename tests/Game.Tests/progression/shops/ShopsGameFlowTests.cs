using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>
/// The whole game, headless: a new player earns coins, buys the planet level in the upgrade shop, merges until a
/// level pays, quick-buys a creature and opens its box; everything is still there after a save and a reload.
/// </summary>
public sealed class ShopsGameFlowTests : ShopTestBase
{
    [Fact]
    public void A_player_buys_the_planet_level_merges_to_a_level_quick_buys_and_keeps_it_all_after_a_reload()
    {
        Start(5);
        var game = GameController.Instance!;
        // creatures on the planet earn the coins
        for (var i = 0; i < 4; i++) game.CreateAndGetCat(4, new Vector3(-2 + i, -2.5f, 0), false);
        Harness.RunUntil(() => Money.Coins >= 400, 60 * 120, 0.25);

        Harness.Tap(Menu.UpgradesStoreMainMenuButton!.SceneObject);
        Harness.Advance(0.8);
        var shop = Top<UpgradeShopPopup>();
        Harness.Advance(3.2);
        var scale = shop.improvements.Single(r => r.typeImprovement == TypeImprovement.MergeScale);
        Harness.Tap(scale.buyButton!.SceneObject);
        Harness.Step();
        Assert.True(Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).IsBoughtForUsing);
        shop.PressNo();
        Harness.Advance(1);
        var bar = MergeScaleController.Instance!.mergeProgress!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);

        // the level needs 30 merges; the sparks of each carry it to the bar
        var diamonds = Money.Diamonds;
        var needed = Planet.PlanetLevelData.GetFullTarget;
        for (var m = 0; m < needed && Planet.PlanetLevelData.GetLevel == 1; m++)
        {
            var a = game.CreateAndGetCat(0, new Vector3(-1, -1.5f, 0), false)!;
            game.CreateAndGetCat(0, new Vector3(1, -1.5f, 0), false);
            Harness.Advance(0.5);
            a.WantToFindPair();
            Harness.Advance(2.5);
            // room for the next pair and the bought creature, as merging further up would make
            foreach (var made in Planet.PlanetResourceData.GetCreaturesInRegion(0).Where(c => c.Id == 1)) Planet.PlanetResourceData.RemoveCreature(made);
        }
        Harness.Advance(3);
        Assert.Equal(2, Planet.PlanetLevelData.GetLevel);
        Assert.Equal(diamonds + 1, Money.Diamonds);
        Assert.Equal("2", bar.levelBadgeText!.Value);

        var quick = Assert.IsType<QuickBuyButton>(Menu.DNAMainMenuButton);
        Harness.RunUntil(() => Money.Coins >= quick.GetCurrentPrice(), 60 * 300, 0.25);
        // the capsules that came meanwhile would fill the region: the player opened them
        foreach (var capsule in Planet.PlanetResourceData.GetCapsulesArray()) Planet.PlanetResourceData.GetCapsule(capsule.Index, true);
        Harness.Advance(1.1);
        var boxes = Planet.PlanetResourceData.GetCountStoreBox;
        Harness.Tap(quick.SceneObject);
        Harness.Step();
        Assert.Equal(boxes + 1, Planet.PlanetResourceData.GetCountStoreBox);
        var box = ((StoreBoxesController)game.StoreBoxController).ActiveStoreBoxes[^1];
        Harness.Tap(Camera.Main!.WorldToScreen(box.collider!.WorldCenter));
        Harness.Advance(2);
        Assert.Equal(boxes, Planet.PlanetResourceData.GetCountStoreBox);

        NoErrors();
        PlayerData.Save(false);
        RestartGame();
        Assert.True(Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).IsBoughtForUsing);
        Assert.Equal(2, Planet.PlanetLevelData.GetLevel);
        Assert.Equal(2, Planet.PlanetLevelData.GetLastLevel);
        Assert.Equal(1, Statistic.ValueOfBoughtCatsForCoins);
        Assert.Equal(1, Statistic.NumberOfQuickBuyingCreatures);
    }
}
