/*
 * Opens the new-age popup in the booted game scene and checks the picture group, progress bar and
 * age row it shows for a region, planet and race. Most checks call ShowAge directly, while one
 * test enters a region through the main window to prove that the greeting and its diamonds come
 * only once. Pictures are recognised by name, because the sprite source provided in the
 * constructor names each sprite after its key. The last test samples the diamond icon's height
 * over time to check its hop.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The new-age popup in the real game scene: what it shows for each age and planet, and that it comes once.</summary>
public sealed class NewAgePopupTests : BootTestBase
{
    /// <summary>
    /// The game holds this same object, so a test can still change Long after the boot, as long as
    /// it does so before ShowAge.
    /// </summary>
    private readonly LongEvents _events = new();

    public NewAgePopupTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Seams.Provide<ISpriteSource>(new NamedSprites());
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IProgressionEvents>(_events);
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    private void Start()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
    }

    /// <summary>
    /// A missing or inactive image has no name here, so this also checks that the picture is
    /// visible.
    /// </summary>
    private static bool Shows(Engine.UI.Image? image, int idCreature, TypeRace race) =>
        NamedSprites.NameOf(image) == CreaturesDB.GetSpriteOfCreature(idCreature, race);

    // planet 5 is an event reward planet
    [Theory]
    [InlineData(0, false, 1, "age2", 8, false, false)]
    [InlineData(1, false, 1, "age2", 8, true, false)]
    [InlineData(5, true, 1, "age2", 8, true, false)]
    [InlineData(5, false, 1, "age4", 8, false, true)]
    [InlineData(0, false, 2, "age2", 12, true, false)]
    [InlineData(5, false, 2, "age5", 12, false, false)]
    [InlineData(0, false, 3, "age4", 18, false, true)]
    [InlineData(1, false, 4, "age5", 24, false, false)]
    public void Each_age_shows_its_picture_by_planet_and_event(int idPlanet, bool longEvent, int region, string group, int creature, bool glow, bool planetShown)
    {
        Start();
        // Must be set before ShowAge, which picks the picture group; planet 5 in region 1 gives
        // age2 during a long event and age4 otherwise.
        _events.Long = longEvent;
        var popup = Popups.OpenPopup<NewAgePopup>();
        popup.ShowAge(region, idPlanet, TypeRace.Simple);
        Harness.Advance(1);

        Assert.Equal(group, popup.ShownGroup);
        // Only the image of the expected group is compared; the other groups may hold anything.
        var image = group switch { "age2" => popup.creatureAge2, "age4" => popup.creatureAge4, _ => popup.creatureAge5 };
        Assert.True(Shows(image, creature, TypeRace.Simple));
        Assert.Equal(glow, popup.glowAge2!.IsActiveAndEnabled);
        Assert.Equal(planetShown, popup.planetAge4!.IsActiveAndEnabled);
        Assert.True(popup.bakgroundImage!.IsActiveAndEnabled);
        var reward = idPlanet == 5;
        Assert.Equal(reward, popup.ageScrollManagerRewardPlanetContainer!.ActiveSelf);
        Assert.Equal(!reward, popup.ageScrollManagerContainer!.ActiveSelf);
        // A main planet fills a quarter per region and a reward planet a half: region 1 gives 0.25
        // or 0.5, and the bar is full at region 4 or 2.
        Assert.Equal(reward ? region * 0.5f : region * 0.25f, reward ? popup.progressBarFillRewardPlanet!.FillAmount : popup.progressBarFill!.FillAmount);
        var row = reward ? popup.ageScrollManagerRewardPlanet! : popup.ageScrollManager!;
        // The row counts from one: in region 2 its value is 3, items 0 to 2 are open and only item
        // 2 pulses.
        Assert.Equal(region + 1, row.value);
        Assert.Equal(Enumerable.Range(0, row.items.Length).Select(i => i <= region), row.items.Select(i => i.IsOpened));
        Assert.Equal(Enumerable.Range(0, row.items.Length).Select(i => i == region), row.items.Select(i => i.IsPulsing));
        Assert.Equal(Localizator.Translate("RegionName" + region), popup.nameOfAge!.Value);
    }

    [Theory]
    [InlineData(TypeRace.Survivors, false)]
    [InlineData(TypeRace.Templars, true)]
    public void The_fourth_age_hides_the_planet_for_the_races_that_left_it(TypeRace race, bool planetShown)
    {
        Start();
        var popup = Popups.OpenPopup<NewAgePopup>();
        popup.ShowAge(3, 0, race);
        Harness.Advance(1);
        Assert.Equal(planetShown, popup.planetAge4!.SceneObject.ActiveSelf);
        Assert.True(Shows(popup.creatureAge4, 18, race));
    }

    [Fact]
    public void Entering_an_age_the_first_time_greets_it_once_and_yes_sends_diamonds_flying_after_the_close()
    {
        Start();
        // Creature 12 is the first of region 2, at six creatures a region, so its appearance is
        // what makes that region reachable. The buttons are refreshed before the change is tried.
        Planet.PlanetProgressData.CreatureIsAppeared(12);
        var window = GuiController.Instance!.MainGameWindow!;
        window.RefreshRegionButtons();
        var diamonds = PlayerData.DataResources!.Diamonds;
        window.TryChangeRegion(2);
        Harness.Advance(3);
        var popup = Assert.IsType<NewAgePopup>(Popups.ActivePopups[^1]);
        Assert.Equal(2, popup.actualIdRegion);
        Assert.True(Planet.PlanetProgressData.IsRegionShowed(2));
        // The five diamonds are already credited while the popup is open; pressing yes only starts
        // the flight.
        Assert.Equal(diamonds + 5UL, PlayerData.DataResources.Diamonds);
        Assert.True(popup.diamondAnimationsSequence!.IsPlaying);

        popup.PressYes();
        // Fetched right after the press, before time moves on and the popup is gone.
        var flight = popup.RewardFlight!;
        Assert.Equal(RewardObjectsAnimation.TypeReward.Diamond, flight.Kind);
        Harness.Advance(1);
        Assert.Empty(Popups.ActivePopups.OfType<NewAgePopup>());
        // Holds both when the sequence is gone and when it exists but has stopped, so no animation
        // outlives the popup.
        Assert.False(popup.diamondAnimationsSequence is { IsActive: true });

        // Leaves region 2 and enters it again. The region now counts as shown, so neither a second
        // popup nor another five diamonds may come.
        window.TryChangeRegion(0);
        Harness.Advance(3);
        window.TryChangeRegion(2);
        Harness.Advance(3);
        Assert.Empty(Popups.ActivePopups.OfType<NewAgePopup>());
        Assert.Equal(diamonds + 5UL, PlayerData.DataResources.Diamonds);
    }

    [Fact]
    public void The_diamond_icon_hops_up_and_back_then_rests_two_seconds()
    {
        Start();
        var popup = Popups.OpenPopup<NewAgePopup>();
        var icon = popup.diamondIcon!;
        // Taken before any step, so the heights below are offsets from the resting place.
        var rest = icon.LocalPosition.Y;
        var heights = new List<float>();
        // 4.8 s in steps of 0.05 s makes about 96 samples, enough for two rounds of 2.4 s.
        for (var t = 0.0; t < 4.8; t += 0.05)
        {
            Harness.Step(0.05);
            heights.Add(icon.LocalPosition.Y - rest);
        }
        // The top of the hop can fall between two samples, so a peak a little under 5 is accepted.
        Assert.InRange(heights.Max(), 4.5f, 5.01f);
        // two hops in the time: one every 2.4 s
        var tops = heights.Select((h, i) => (h, i)).Where(p => p.h > 4).Select(p => p.i).ToList();
        // Samples above 4 belong to the top of a hop. First and last must lie 40 samples, or 2 s,
        // apart, which a single hop of 0.4 s cannot span.
        Assert.True(tops.Count >= 2 && tops[^1] - tops[0] >= 40, string.Join(",", tops));
    }

    private sealed class LongEvents : IProgressionEvents
    {
        public bool Long;

        public bool AnyEventsControllerIsActive => false;

        /// <summary>
        /// Ignores the planet id: the test's flag answers for all of them.
        /// </summary>
        public bool IsLongEvent(int idRewardPlanet) => Long;
    }
}
