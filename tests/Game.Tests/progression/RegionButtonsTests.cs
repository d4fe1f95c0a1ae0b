/*
 * Tests the age buttons on the booted game scene: their badges, taps, pulse and reward icons, the
 * screen block during an age change, and the branch hint that follows a visit to the third age.
 * Start boots the game with a given number of open ages and clears the popups, so it comes first
 * in each test. Neighbours takes the place of the progression and tutorial services; through it
 * tests choose the running tutorial and count the hints. Most tests then change the saved data,
 * refresh the bar and let the harness clock run.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The age buttons of the real HUD: badges over what waits in each age, taps, and the screen's block during a change.</summary>
public sealed class RegionButtonsTests : BootTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this object exists whenever Override
    /// is called.
    /// </summary>
    private readonly Neighbours _neighbours = new();

    public RegionButtonsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // One object serves both interfaces, so the scenario set by a test and the hints it counts
        // live in the same place.
        context.Provide<IProgressionMeta>(_neighbours);
        context.Provide<ITutorialLink>(_neighbours);
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static MainGameWindow Window => GuiController.Instance!.MainGameWindow!;

    /// <summary>
    /// The assertion also casts: a window with another kind of bar fails here with a clear message.
    /// </summary>
    private static RegionButtonsController Bar => Assert.IsType<RegionButtonsController>(Window.GetRegionButtonsController);

    /// <summary>
    /// Waiting boxes and unlit creatures are added up, so 2 and 1 give "3". A count wins over the
    /// "!" of a new age, as the row with two boxes in an unseen age shows. With nothing to count,
    /// "!" stands for an unseen age or a full one, and 16 items fill an age while 15 do not.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int, string?> Badges => new()
    {
        // open ages, age asked, shown before, items filling it, store boxes, unlit creatures → badge text (null: off)
        { 2, 1, false, 0, 0, 0, "!" },
        { 2, 1, true, 0, 0, 0, null },
        { 2, 1, true, 16, 0, 0, "!" },
        { 2, 1, true, 15, 0, 0, null },
        { 4, 3, true, 0, 2, 1, "3" },
        { 3, 2, false, 0, 2, 0, "2" },
        { 3, 2, true, 0, 0, 1, "1" },
        { 2, 0, true, 16, 3, 0, null },  // the age on screen never shows a badge
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_button_badge_tells_of_a_new_or_full_age_or_counts_what_waits_there(int open, int region, bool shown, int filling, int boxes, int unlit, string? badge)
    {
        Start(open);
        var progress = Planet.PlanetProgressData;
        for (var r = 1; r < open; r++)
        {
            // The other open ages are marked as shown, so only the age asked about can be new. The
            // loop starts at 1 because the first age is on screen from the start.
            if (shown || r != region) progress.SetRegionStatusAsShowed(r);
        }
        var resources = Planet.PlanetResourceData;
        // Six creatures belong to each age, so region * 6 is the first id of the age asked about.
        for (var i = 0; i < filling; i++) resources.AddNewCreature(new CreatureItem(region * 6, region, new Vector3(0, -1, 0)));
        for (var i = 0; i < boxes; i++) Planet.PlanetResourceData.AddNewStoreBox(new StoreBoxItem { Index = 100 + i, IdCat = region * 6, IdRegion = region });
        for (var i = 0; i < unlit; i++) resources.AddNewCreature(new CreatureItem(region * 6, region, new Vector3(0, -1, 0)) { IsShowedLight = false });

        Window.RefreshRegionButtons();
        Harness.Advance(0.2);
        Assert.Equal(open, Bar.ShownButtons);
        var button = Bar.GetRegionButtons()[region];
        Assert.Equal(badge == null ? PriorityNotification.Off : PriorityNotification.Low, button.notification!.Current);
        // The text is checked only for a lit badge; a badge that is off may keep any text.
        if (badge != null) Assert.Equal(badge, button.notification.textOfNotification!.Value);
        Assert.Equal(region == 0, button.IsSelected);
    }

    [Fact]
    public void One_open_age_shows_no_bar_and_two_show_two_buttons()
    {
        Start(1);
        Assert.False(Bar.SceneObject.ActiveSelf);
        // Id 6 is the first creature of the second age; its appearance opens that age, and the
        // refresh then brings the bar up.
        Planet.PlanetProgressData.CreatureIsAppeared(6);
        Window.RefreshRegionButtons();
        Assert.True(Bar.SceneObject.ActiveSelf);
        // The bar holds five buttons throughout, and those of locked ages are just inactive.
        Assert.Equal([true, true, false, false, false], Bar.GetRegionButtons().Select(b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_a_button_goes_to_its_age_which_clears_its_marks_while_the_first_age_keeps_its_own()
    {
        Start(3);
        Planet.PlanetResourceData.AddNewStoreBox(new StoreBoxItem { Index = 100, IdCat = 6, IdRegion = 1 });
        Window.RefreshRegionButtons();
        var second = Bar.GetRegionButtons()[1];
        // Start opens ages without marking them as shown, so the second age is new and has one
        // waiting box as well.
        Assert.True(second.IsNewRegion);
        Assert.Equal(1, second.AttentionCounter);

        Harness.Tap(second.SceneObject);
        // The bar names the new age at once, whereas the planet's own region is checked only after
        // the change has run its course.
        Assert.Equal(1, Bar.ActiveRegion);
        Assert.False(Bar.CanClick);
        // a second tap while the change runs goes nowhere
        Harness.Tap(Bar.GetRegionButtons()[2].SceneObject);
        Harness.Advance(1.5);
        Assert.Equal(1, Planet.GetIdCurrentRegion);
        Assert.True(Bar.CanClick);
        Assert.False(second.NeedNotification);
        Assert.Equal(PriorityNotification.Off, second.notification!.Current);

        var first = Bar.GetRegionButtons()[0];
        first.IsRegionFull = true;
        // Clearing leaves the first age alone, so a full mark set by hand survives.
        Bar.ClearMarks(0);
        Assert.True(first.IsRegionFull);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(TypeTutorialScenario.AsteroidMinigame, false)]
    [InlineData(TypeTutorialScenario.Merge, true)]
    public void A_change_blocks_the_screen_and_the_play_area_until_it_completes_unless_a_tutorial_keeps_the_block(TypeTutorialScenario? tutorial, bool blockedAfter)
    {
        Start(2);
        var gui = GuiController.Instance!;
        Window.TryChangeRegion(1);
        Harness.Step();
        Assert.True(gui.GetIsBlock);
        Assert.True(gui.IsMainCanvasBlocked);
        // The tutorial is set once the block is already on, so it can affect only the release.
        // Merge keeps the screen blocked; AsteroidMinigame and no tutorial let it go.
        _neighbours.Scenario = tutorial;
        Harness.Advance(1.5);
        Assert.Equal(1, Planet.GetIdCurrentRegion);
        Assert.Equal(blockedAfter, gui.GetIsBlock);
    }

    [Fact]
    public void The_third_age_hint_waits_for_its_popup_to_close_then_shows_once_the_moment_it_does()
    {
        Start(3);
        Window.TryChangeRegion(2);
        Harness.Advance(1.5);
        Assert.Equal(2, Planet.GetIdCurrentRegion);
        // the first visit is greeted by the age's popup; the hint waits behind it
        var popup = Assert.Single(PopupSystem.Controller!.ActivePopups.OfType<NewAgePopup>());
        // Time alone must not bring the hint while the popup is open.
        Harness.Advance(2.3);
        Assert.Equal(0, _neighbours.Hints);

        popup.Close();
        // Waits for the popup count to reach zero and not for a fixed time, because the hint has
        // to be there at that very moment.
        Harness.RunUntil(() => PopupSystem.Instance!.GetAmountActivePopups() == 0, 120);
        Assert.Equal(1, _neighbours.Hints);
        // Another popup opens and closes to show that a second closing does not bring the hint
        // back.
        PopupSystem.Instance!.OpenPopup<LockedRegionPopup>().Close();
        Harness.Advance(2.8);
        Assert.Equal(1, _neighbours.Hints);
    }

    [Fact]
    public void The_hint_stops_listening_when_the_planet_screen_goes()
    {
        Start(3);
        Window.TryChangeRegion(2);
        Harness.Step();
        // This popup keeps the hint waiting, which the test confirms before it removes the planet
        // screen.
        var popup = PopupSystem.Instance!.OpenPopup<LockedRegionPopup>();
        Harness.Advance(1.5);
        var hint = SceneObject.FindObjectOfType<BranchChoiceHint>()!;
        Assert.True(hint.IsWaiting);

        // The game controller's object goes while the popup stays open. Closing the popup
        // afterwards would reach a listener left behind, which would show up as a counted hint or
        // a logged error.
        SceneObject.Destroy(GameController.Instance!.SceneObject);
        Harness.Step();
        popup.Close();
        Harness.Advance(2.8);
        Assert.Equal(0, _neighbours.Hints);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_hidden_progress_button_shows_its_percentage(float progress, string text)
    {
        Start(2);
        var lockButton = Bar.lockButton!;
        Assert.False(lockButton.SceneObject.ActiveSelf);
        lockButton.SetProgress(progress);
        // The text is rounded to whole percent, 0.456 to "46%", while the image fill keeps the
        // exact value.
        Assert.Equal(text, lockButton.progressTextInfo!.Value);
        Assert.Equal(progress, lockButton.buttonImage!.FillAmount);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]   // the third age waits until the space map was seen
    [InlineData(2, true, true)]
    public void A_full_attention_mark_on_the_third_age_waits_for_the_space_map(int current, bool seenSpaceMap, bool marked)
    {
        Start(3);
        // Sets the region in the data directly, so no change animation, block or greeting popup
        // gets in the way.
        Planet.SetIdCurrentRegion(current);
        if (seenSpaceMap) PlayerData.DataProgress!.SetSeenSpaceMap();
        var button = Bar.GetRegionButtons()[0];
        // The mark is asked of the first age's button; what varies is the age the player stands
        // on. In the third age, before the space map was seen, the request leaves no mark and no
        // badge.
        button.SetActiveAttention(true);
        Assert.Equal(marked, button.IsRegionFull);
        Assert.Equal(marked ? PriorityNotification.Low : PriorityNotification.Off, button.notification!.Current);
    }

    [Fact]
    public void A_pulsing_button_grows_by_a_tenth_and_comes_back_every_one_and_a_half_seconds()
    {
        Start(2);
        var button = Bar.GetRegionButtons()[1];
        var rest = button.Transform.LocalScale.X;
        button.AnimateButton(true);
        // Stops 0.05 s before the button starts to shrink, when it is at full size.
        Harness.Advance(RegionButton.PulseDownAt - 0.05);
        Assert.Equal(rest * RegionButton.PulseScale, button.Transform.LocalScale.X, 2);
        // Together the two steps make PulsePeriod less 0.01 s, so the button is back at rest just
        // before the next pulse. The step after this one lands on the second peak.
        Harness.Advance(RegionButton.PulsePeriod - RegionButton.PulseDownAt + 0.04);
        Assert.Equal(rest, button.Transform.LocalScale.X, 2);
        Harness.Advance(RegionButton.PulseDownAt - 0.05);
        Assert.Equal(rest * RegionButton.PulseScale, button.Transform.LocalScale.X, 2);
        button.AnimateButton(false);
        // Stopping may catch the button enlarged, so it gets the PulseBack time to return to its
        // resting size.
        Harness.Advance(RegionButton.PulseBack + 0.05);
        Assert.Equal(rest, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_first_three_buttons_take_the_reward_icons_on_a_reward_planet_and_their_own_back_elsewhere()
    {
        Start(2);
        var icons = Bar.GetRegionButtons().Take(3).Select(b => b.SceneObject.GetComponent<ChangeRegionIconToRewardPlanet>()!).ToList();
        // The fourth button has no icon switcher, so it keeps its own icon on every planet.
        Assert.Null(Bar.GetRegionButtons()[3].SceneObject.GetComponent<ChangeRegionIconToRewardPlanet>());
        var common = icons[1].offImage!.Sprite;

        PlayerData.DataPlanets!.CreatePlanet(5);
        PlayerData.DataPlanets.SetCurrentPlanet(5);
        // Changing the planet does not touch the icons in this test; the switcher picks them when
        // its object is enabled again.
        Reenable(icons[1]);
        Assert.True(icons[1].IsRewardPlanet);
        Assert.Same(icons[1].rewardIcons[1].OffSprite, icons[1].offImage!.Sprite);
        Assert.Same(icons[1].rewardIcons[1].OnSprite, icons[1].onImage!.Sprite);

        PlayerData.DataPlanets.SetCurrentPlanet(0);
        Reenable(icons[1]);
        Assert.Same(common, icons[1].offImage!.Sprite);
    }

    [Fact]
    public void A_reward_icon_list_left_short_keeps_the_button_icon_and_says_so_once()
    {
        Start(3);
        var icons = Bar.GetRegionButtons()[2].SceneObject.GetComponent<ChangeRegionIconToRewardPlanet>()!;
        // Only the first entry is left, so the third button, with index 2, finds no icon of its
        // own.
        icons.rewardIcons.RemoveRange(1, icons.rewardIcons.Count - 1);
        var before = icons.onImage!.Sprite;
        // the game quiets its log once started; this line is what a maintainer reads
        Host.LogEnabled = true;
        PlayerData.DataPlanets!.CreatePlanet(5);
        PlayerData.DataPlanets.SetCurrentPlanet(5);

        Reenable(icons);
        PlayerData.DataPlanets.SetCurrentPlanet(0);
        Reenable(icons);
        // The second visit to the reward planet meets the same gap again, yet the log must hold a
        // single line about it.
        PlayerData.DataPlanets.SetCurrentPlanet(5);
        Reenable(icons);
        Assert.Same(before, icons.onImage.Sprite);
        Assert.Single(Logged, l => l.Text.Contains("no reward icon for region 2", StringComparison.Ordinal));
    }

    private static void Reenable(Component component)
    {
        // Switching off first makes the second call a real change to active, so the component's
        // enabling code runs.
        component.SceneObject.SetActive(false);
        component.SceneObject.SetActive(true);
    }

    private void Start(int open)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // Opening several ages takes one creature: for three ages, the id CreaturesInEachRegion *
        // 2, the first of the third age. With one age nothing has to appear.
        if (open > 1) Planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion * (open - 1));
        // the creatures just opened are each presented by a popup: out of the way of the buttons
        PopupSystem.Instance!.CloseAll();
        Window.RefreshRegionButtons();
        Harness.Advance(1);
    }

    private sealed class Neighbours : IProgressionMeta, ITutorialLink
    {
        public int Hints;

        public TypeTutorialScenario? Scenario;

        /// <summary>
        /// Reports that no narrative step is showing, so nothing on this side holds the hint back.
        /// </summary>
        public bool IsNarrativeStepShowing => false;

        /// <summary>
        /// Counts the request and shows nothing, so a test can tell one hint from a repeated one.
        /// </summary>
        public void ShowBranchChoiceStep() => Hints++;

        public TypeTutorialScenario? ActiveScenario => Scenario;
    }
}
