/*
 * Checks the two region popups inside the booted game scene. The no-room popup is reached once by
 * the real path, a merge refused because the next age is full, and otherwise opened through the
 * popup system and given a region by Init, so that its texts and animation can be tried without a
 * merge. The locked-region popup is opened in the same way and only its count is read. Start has
 * to run first in each test, since the planet and the popup system are read from objects that
 * exist only after the boot.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The region popups in the real game scene: the no-room popup a refused merge opens, the locked-region count.</summary>
public sealed class RegionPopupTests : BootTestBase
{
    public RegionPopupTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    private void Start()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
    }

    // two creatures 5 in the first age whose merge would make a 6, with the second age holding 16 items
    private NoRoomPopup RefusedMerge()
    {
        Start();
        Planet.PlanetProgressData.CreatureIsAppeared(6);
        // The items go straight into the data of region 1 while region 0 is on screen, so they may
        // all share one position; only their number matters here.
        for (var i = 0; i < NoRoomPopup.RegionCapacity; i++) Planet.PlanetResourceData.AddNewCreature(new CreatureItem(5 + 1, 1, new Vector3(0, 0, 0)));
        GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
        var game = GameController.Instance!;
        var a = game.CreateAndGetCat(5, new Vector3(-1, -1.5f, 0), false)!;
        game.CreateAndGetCat(5, new Vector3(1, -1.5f, 0), false);
        Harness.Advance(0.5);
        a.WantToFindPair();
        Harness.Advance(0.8);
        // The last active popup is the newest one. The type check fails if the merge went through
        // or if another popup, such as one presenting a creature, lies on top.
        return Assert.IsType<NoRoomPopup>(Popups.ActivePopups[^1]);
    }

    [Fact]
    public void A_merge_into_a_full_age_opens_the_no_room_popup_whose_button_changes_age_only_after_it_closed()
    {
        var popup = RefusedMerge();
        Assert.Equal("16/16\n Region is full", popup.titleText!.Value);
        Assert.Equal("Age 2 can hold only 16 items. Merge creatures there to make room.", popup.infoText!.Value);
        Assert.Equal(0, Planet.GetIdCurrentRegion);
        // Whether the popup is still active is recorded inside the handler, at the moment of the
        // event; a check made afterwards could not tell which came first.
        var heard = new List<(int Region, bool PopupOpen)>();
        GuiController.Instance!.StartChangeRegionEvent += id => heard.Add((id, Popups.ActivePopups.Contains(popup)));

        Harness.Tap(popup.goToRegionButton!.SceneObject);
        Harness.Step();
        // One step after the tap no change has been asked for yet: the button's request waits
        // until the popup has closed.
        Assert.Empty(heard);
        Harness.Advance(GuiController.RegionChangeTime + 1);
        Assert.Equal([(1, false)], heard);
        Assert.Equal(1, Planet.GetIdCurrentRegion);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The text shows the region index plus one, so 2 gives "Age 3". With -1 there is no age to
    /// name or to go to: the text is general and the button is off.
    /// </summary>
    [Theory]
    [InlineData(2, "Age 3 can hold only 16 items. Merge creatures there to make room.", true)]
    [InlineData(-1, "This region can hold only 16 items. Merge creatures to make room.", false)]
    public void The_no_room_text_names_the_age_after_the_full_one_or_the_event_region(int region, string info, bool canGo)
    {
        Start();
        var popup = Popups.OpenPopup<NoRoomPopup>();
        popup.Init(null, region);
        Harness.Advance(0.5);
        Assert.Equal("16/16\n Region is full", popup.titleText!.Value);
        Assert.Equal(info, popup.infoText!.Value);
        Assert.Equal(canGo, popup.goToRegionButton!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_dog_pants_on_two_frames_and_blinks_through_the_other_six_every_three_seconds()
    {
        Start();
        var popup = Popups.OpenPopup<NoRoomPopup>();
        popup.Init(null, 1);
        // a frame time the frame timer reaches exactly: every frame moves the dog on
        const double dt = 0.0625;
        // from the popup's first running frame, 4 s
        Harness.RunUntil(() => popup.animationTimerBetweenBlinking > 0, 10, dt);
        // This first sample and the 63 steps of the loop (0.0625 s up to 3.9375 s) make 64
        // samples, as many as the expected list has: 47 + 7 + 10.
        var frames = new List<int> { popup.currentSpriteIndex };
        for (var t = dt; t < 4; t += dt)
        {
            Harness.Step(dt);
            frames.Add(popup.currentSpriteIndex);
        }

        // Gives 1, 0, 1, 0 and so on. After 47 entries it ends on 1, and the 48th sample falls at
        // 48 x 0.0625 = 3 s, where the blink begins with frame 2.
        static IEnumerable<int> Panting(int steps) => Enumerable.Range(1, steps).Select(i => i % 2);
        // 47 steps of panting, the blink starts on the step that reaches 3 s, then panting again
        int[] expected = [.. Panting(47), 2, 3, 4, 5, 6, 7, 0, .. Panting(10)];
        Assert.Equal(expected, frames);
    }

    /// <summary>
    /// The second age holds ids 6 to 11: with 6 as the last one opened 11 - 6 = 5 are missing, with
    /// 9 only 2. Id 5 completes the first age, so nothing is missing.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 5)]
    [InlineData(9, 2)]
    public void The_locked_region_popup_counts_the_creatures_still_missing_in_the_last_open_age(int lastOpened, int missing)
    {
        Start();
        Planet.PlanetProgressData.CreatureIsAppeared(lastOpened);
        var popup = Popups.OpenPopup<LockedRegionPopup>();
        Assert.Equal(missing, popup.MissingCreatures);
    }
}
