/*
 * Follows store boxes through the booted game scene: a box appears on screen along with a record
 * in the planet's data, is opened by touch, gives its creature and goes back to the pool of its
 * kind. The tests compare the records of a region, the active boxes and the pools at moments set
 * by the delays of the game code, and some change the region before or during an opening to see
 * what comes back. Each test calls Start first, which opens the second age and clears the popups,
 * so that touches reach the boxes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>Bought creatures arrive in store boxes in the real game scene: opening, pooling, and region changes.</summary>
public sealed class StoreBoxTests : BootTestBase
{
    public StoreBoxTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static GameController Game => GameController.Instance!;

    private static StoreBoxesController Boxes => (StoreBoxesController)Game.StoreBoxController;

    /// <summary>
    /// Both kinds of box are opened by taps; the drag is tried on a plain box only.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Two_quick_taps_or_a_drag_open_a_box_once_and_its_creature_takes_the_box_place(bool premium, bool byDrag)
    {
        Start(1.0 / 60);
        Game.CreateStoreBox(1, premium);
        var box = Assert.Single(Boxes.ActiveStoreBoxes);
        Assert.Equal(premium, box.IsPremium);
        var record = Assert.Single(Planet.PlanetResourceData.GetStoreBoxesInRegion(0));
        // Kept in a local before the opening, because the record leaves the region's list once the
        // box has opened.
        var place = record.Position!.ToVector3();
        var opened = new List<int>();
        Boxes.StoreBoxOpenedEvent += opened.Add;
        Harness.Step();
        var at = Camera.Main!.WorldToScreen(box.collider!.WorldCenter);
        var cats = Game.CatController.ActiveCount;

        // Either input could open the box twice if each touch counted. The list of opened indexes,
        // which must hold one entry, shows that the second tap adds nothing.
        if (byDrag) Harness.Drag(at, at + new Vector2(120, 80), 6);
        else
        {
            Harness.Tap(at);
            Harness.Tap(at);
        }
        // Checked before the clock moves on by OpenDelay: the look changes at the touch, while the
        // event, the removed record and the creature are looked for only after the delay.
        Assert.True(box.storeBoxRenderingLogic!.IsOpenedLook);
        Harness.Advance(StoreBox.OpenDelay + 0.05);
        Assert.Equal([record.Index], opened);
        Assert.Empty(Planet.PlanetResourceData.GetStoreBoxesInRegion(0));
        Assert.Equal(cats + 1, Game.CatController.ActiveCount);
        // The new creature is the last in the active list.
        var cat = Game.CatController.GetActiveCat(Game.CatController.ActiveCount - 1);
        Assert.Equal(1, cat.GetId);
        Assert.Equal(new Vector2(place.X, place.Y), cat.GetPosition);
        // the drag opened the box instead of moving it
        Assert.Equal(new Vector2(place.X, place.Y), new Vector2(box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y));
        // The box stays on screen for a while after it has opened. The 0.05 s already spent beyond
        // OpenDelay is the margin that puts this moment past its return.
        Harness.Advance(StoreBoxesController.ReturnDelay);
        Assert.Empty(Boxes.ActiveStoreBoxes);
        Assert.Contains(box, Boxes.GetPool(premium));
        Harness.Advance(2);
        // While this flag is on, swipes are refused, so it has to fall again once the creature has
        // arrived.
        Assert.False(Game.CatController.IsAnyCreating);
    }

    [Fact]
    public void The_eleventh_plain_box_grows_the_pool_by_one_and_premium_boxes_are_made_when_first_needed()
    {
        Start(1.0 / 60);
        // Ten plain boxes wait in the pool from the start, and no premium ones.
        Assert.Equal(10, Boxes.GetPool(false).Count);
        Assert.Empty(Boxes.GetPool(true));
        for (var i = 0; i < 11; i++) Game.CreateStoreBox(0, false);
        Assert.Equal(11, Boxes.ActiveStoreBoxes.Count);
        // Ten boxes came from the pool and the eleventh was made for the call. An empty pool shows
        // that no further spare was added.
        Assert.Empty(Boxes.GetPool(false));
        // Guards against one pooled box being handed out twice.
        Assert.Equal(11, Boxes.ActiveStoreBoxes.Distinct().Count());
        Game.CreateStoreBox(0, true);
        Assert.True(Boxes.ActiveStoreBoxes[^1].IsPremium);
        Assert.Empty(Boxes.GetPool(true));
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void A_region_change_fades_the_boxes_out_and_coming_back_shows_them_closed_in_their_places(double dt)
    {
        Start(dt);
        Game.CreateStoreBox(0, false);
        Game.CreateStoreBox(1, true);
        // Places and boxes are copied into lists before leaving, since the active list is emptied
        // by the change and filled again on the way back.
        var places = Planet.PlanetResourceData.GetStoreBoxesInRegion(0).Select(b => b.Position!.ToVector3()).ToList();
        var shown = Boxes.ActiveStoreBoxes.ToList();
        Harness.Step(dt);

        Window.TryChangeRegion(1);
        // No step lies between the request and this check: the boxes refuse touches from the first
        // moment, not only once they have faded.
        Assert.All(shown, b => Assert.True(b.IsBlocked));
        Harness.Advance(ChangeRegionLogic.BoxFade / 2, dt);
        // Halfway through, the alpha should be near 0.5; the range leaves room for the size of a
        // step.
        Assert.All(shown, b => Assert.InRange(b.storeBoxRenderingLogic!.Alpha, 0.3f, 0.7f));
        Harness.Advance(ChangeRegionLogic.BoxFade / 2 + StoreBoxesController.ReturnDelay + 2 * dt, dt);
        Assert.Empty(Boxes.ActiveStoreBoxes);
        // The ten plain boxes of the start are all back, along with the one premium box that was
        // made: 10 + 1 = 11.
        Assert.Equal(11, Boxes.GetPool(false).Count + Boxes.GetPool(true).Count);
        Harness.Advance(1, dt);

        Window.TryChangeRegion(0);
        Harness.Advance(1.5, dt);
        Assert.Equal(2, Boxes.ActiveStoreBoxes.Count);
        // The comparison is ordered, so the boxes have to come back in the order of their records
        // and not merely in the same set of places.
        Assert.Equal(places.Select(p => new Vector2(p.X, p.Y)), Boxes.ActiveStoreBoxes.Select(b => new Vector2(b.Transform.LocalPosition.X, b.Transform.LocalPosition.Y)));
        // The boxes are taken from pools that took back blocked and faded ones, so the block and
        // the alpha must have been reset before they are shown.
        Assert.All(Boxes.ActiveStoreBoxes, b => Assert.False(b.IsBlocked));
        Assert.All(Boxes.ActiveStoreBoxes, b => Assert.Equal(1f, b.storeBoxRenderingLogic!.Alpha));
        Assert.All(Boxes.ActiveStoreBoxes, b => Assert.False(b.storeBoxRenderingLogic!.IsOpenedLook));
    }

    [Fact]
    public void A_box_for_an_age_not_on_screen_only_raises_its_button_counter_and_appears_in_its_place_when_entered()
    {
        Start(1.0 / 60);
        var button = ((RegionButtonsController)Window.GetRegionButtonsController!).GetRegionButtons()[1];
        // Creature 6 belongs to the second age, so the record goes to region 1 while region 0
        // stays on screen.
        Game.CatBoughtHandler(6, false);
        Assert.Empty(Boxes.ActiveStoreBoxes);
        var record = Assert.Single(Planet.PlanetResourceData.GetStoreBoxesInRegion(1));
        Assert.Equal(1, button.AttentionCounter);
        Assert.Equal("1", button.notification!.textOfNotification!.Value);

        Window.TryChangeRegion(1);
        Harness.Advance(1.5);
        var box = Assert.Single(Boxes.ActiveStoreBoxes);
        Assert.Equal(record.Index, box.GetIndexStoreBox);
        // Compared to three decimal places, and entering the age also clears the counter below.
        Assert.Equal(record.Position!.ToVector3().X, box.Transform.LocalPosition.X, 3);
        Assert.Equal(0, button.AttentionCounter);
    }

    /// <summary>
    /// The plain change leaves region 0 and has to come back before the box can be looked at; the
    /// forced one loads region 0 again in place.
    /// </summary>
    [Theory]
    [InlineData("change")]
    [InlineData("forced change")]
    public void A_change_during_the_opening_moment_keeps_the_box_closed_in_the_save_and_never_leaves_creation_blocked(string change)
    {
        Start(1.0 / 60);
        Game.CreateStoreBox(1, false);
        var box = Boxes.ActiveStoreBoxes[0];
        Harness.Step();
        Harness.Tap(Camera.Main!.WorldToScreen(box.collider!.WorldCenter));
        // Confirms that the opening is under way: the change below then falls inside the opening
        // delay, before the creature is made.
        Assert.True(Game.CatController.IsAnyCreating);
        var cats = Game.CatController.ActiveCount;

        if (change == "change") Window.TryChangeRegion(1);
        else Game.ForceSetRegion(0);
        Harness.Advance(1.5);
        // The opening was cut short, so no arriving creature can clear this flag; the change has
        // to do it, or swipes would stay refused.
        Assert.False(Game.CatController.IsAnyCreating);
        // The record is given up only when an opening completes, so a box that was cut short keeps
        // its creature for later.
        Assert.Single(Planet.PlanetResourceData.GetStoreBoxesInRegion(0));
        if (change == "change")
        {
            Harness.Advance(1);
            Window.TryChangeRegion(0);
            Harness.Advance(1.5);
        }
        var again = Assert.Single(Boxes.ActiveStoreBoxes);
        Assert.False(again.storeBoxRenderingLogic!.IsOpenedLook);
        Assert.False(again.IsBlocked);
        // The same count as before the tap: the interrupted opening did not deliver its creature
        // late.
        Assert.Equal(cats, Game.CatController.ActiveCount);
        Assert.True(SceneObject.FindObjectOfType<SwipeRegionController>()!.IsCanSwipe);
    }

    [Fact]
    public void A_long_vertical_drag_that_starts_on_a_box_opens_it_and_never_counts_as_a_swipe()
    {
        Start(1.0 / 60);
        Game.CreateStoreBox(1, false);
        var box = Boxes.ActiveStoreBoxes[0];
        Harness.Step();
        var at = Camera.Main!.WorldToScreen(box.collider!.WorldCenter);
        var started = 0;
        GuiController.Instance!.StartChangeRegionEvent += _ => started++;

        // 600 upwards is well over the 400 that makes a swipe, and the second age is open, so the
        // same drag on empty ground would change the region.
        Harness.Drag(at, at + new Vector2(0, -600), 12);
        Harness.Advance(1);
        Assert.Equal(0, started);
        Assert.Equal(0, Planet.GetIdCurrentRegion);
        Assert.Equal(0, PlayerData.DataStatistic!.PlayerStatisticData.CountSwipeToChangeRegion);
        Assert.Empty(Planet.PlanetResourceData.GetStoreBoxesInRegion(0));
    }

    private static MainGameWindow Window => GuiController.Instance!.MainGameWindow!;

    private void Start(double dt)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1, dt);
        // With ids counted from 0, the id equal to the size of an age is the first creature of the
        // second age, and its appearing opens that age.
        Planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion);
        // the creatures just opened are each presented by a popup, and the second age was seen before: nothing
        // holds the screen over the boxes
        PopupSystem.Instance!.CloseAll();
        Planet.PlanetProgressData.SetRegionStatusAsShowed(1);
        Window.RefreshRegionButtons();
        Harness.Advance(1, dt);
    }
}
