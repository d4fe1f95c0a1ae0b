/*
 * Checks that boxes, capsules and creatures made through CreateGameItemsLogic reach the planet's
 * save even when they may not be shown, and which creature a capsule hatches. The tests build the
 * planet screen with StartPlanet, act through Items or a tap, and compare the saved records with
 * what Views and Cats show. StartPlanet has to come first, because Items, Views and Cats read from
 * the Game it builds.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Items are saved first and shown only when their region is on screen and no change is under way.</summary>
public sealed class ItemCreationTests : PlanetTestBase
{
    private CreateGameItemsLogic Items => Game.ItemsLogic!;

    [Fact]
    public void A_box_for_another_region_waits_in_the_save_until_that_region_is_shown()
    {
        // Opening 13 creatures reaches id 12, which lies in region 2 while region 0 is on screen.
        StartPlanet(() => OpenCreatures(13));
        Items.CreateStoreBox(12, premium: false);
        Assert.Single(CurrentPlanet.PlanetResourceData.GetStoreBoxesInRegion(2));
        Assert.Equal(0, Views.ShownCount);
        Game.StartChangeRegion(2);
        Game.EndChangeRegion();
        // the region's items appear a moment after the change
        Harness.Advance(ChangeRegionLogic.ShowDelay + 0.02);
        Assert.Equal(2, CurrentPlanet.GetIdCurrentRegion);
        Assert.Equal(1, Views.ShownCount);
        Assert.Equal(ItemViewKind.StoreBox, Views.GetShown(0).Kind);
    }

    [Fact]
    public void During_a_region_change_creatures_and_capsules_are_saved_but_not_shown_except_from_a_box()
    {
        StartPlanet(() => OpenCreatures(2));
        Game.StartChangeRegion(0);
        // The source decides what happens during the change: a chest creature returns null and a
        // box creature is returned, yet Records counts both. Once the change ends, two creatures
        // and one capsule are on screen.
        Assert.Null(Items.CreateCat(0, Vector3.Zero, TypeAppearanceCreature.FromChest));
        Items.CreateNewCapsule();
        Assert.Equal(0, Views.ShownCount);
        Assert.NotNull(Items.CreateCat(1, Vector3.Zero, TypeAppearanceCreature.FromBox));
        Assert.Equal(2, Records);
        Game.EndChangeRegion();
        Harness.Advance(ChangeRegionLogic.ShowDelay + 0.02);
        Assert.Equal(2, Cats.ActiveCount);
        Assert.Equal(1, Views.ShownCount);
    }

    [Fact]
    public void A_creature_for_another_planet_is_saved_there_and_not_shown()
    {
        StartPlanet();
        Planets.CreatePlanet(1);
        Assert.Null(Items.CreateCat(0, null, TypeAppearanceCreature.FromChest, planetId: 1));
        Assert.Equal(1, Planets.GetPlanet(1)!.PlanetResourceData.GetCountCreaturesById(0));
        Assert.Equal(0, Cats.ActiveCount);
    }

    [Theory]
    [InlineData(0, 1, -1, 0, 0)]
    [InlineData(0, 6, -1, 0, 0)]
    [InlineData(1, 0, -1, 5, 5)]    // nothing opened in region 1 yet: the region's creature before
    [InlineData(0, 2, 1, 0, 1)]     // upgrade value 3: 0, 1 or 2, capped by the two opened
    [InlineData(0, 6, 1, 0, 2)]
    public void A_capsule_hatches_the_base_creature_raised_by_the_upgrade_and_never_one_not_yet_opened(int region, int openedInRegion, int upgradeLevel, int min, int max)
    {
        StartPlanet(() => OpenCreatures(region == 0 ? Math.Max(1, openedInRegion) : 6));
        if (upgradeLevel >= 0) Buy(CreateGameItemsLogic.CheckTypeImprovementCatLevel(region), upgradeLevel);
        // The hatched id can vary between calls, so 60 draws are held against the range. With two
        // creatures opened the upgrade could give id 2, but only ids 0 and 1 are open, hence the
        // maximum of 1.
        for (var i = 0; i < 60; i++) Assert.InRange(Items.CheckUpgradeCatLevel(CurrentPlanet, region), min, max);
    }

    [Fact]
    public void An_opened_capsule_hatches_at_its_place_and_leaves_the_save()
    {
        StartPlanet(() => OpenCreatures(2));
        Items.CreateNewCapsule();
        // The record is taken before the tap, because hatching removes it from the save and its
        // position is needed afterwards.
        var capsule = CurrentPlanet.PlanetResourceData.GetCapsulesArray()[0];
        Harness.RunFrames(30);
        var view = Views.GetShown(0);
        Harness.Tap(ScreenOf(view.SceneObject.GetComponent<MergeOrbit.Engine.Input.Collider2D>()!.WorldCenter));
        Assert.Equal(0, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        Assert.Equal(1, Cats.ActiveCount);
        var cat = Cats.GetActiveCat(0);
        Assert.Equal(capsule.Position!.x, cat.GetPosition.X, 3);
        Assert.Equal(TypeAppearanceCreature.Null, cat.GetSavesCreatureItem!.TypeAppearanceCreature);
        Assert.True(cat.GetUniqueId > 0);
    }
}
