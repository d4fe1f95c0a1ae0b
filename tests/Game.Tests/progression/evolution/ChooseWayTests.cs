/*
 * Boots the game scene up to the progression layer and plays the merge of two creatures 11 or 17,
 * which is held back until the player picks a race in a popup. Pair puts two equal creatures on
 * the board and OpenChoice starts their merge; the tests then answer, cancel or close the popup
 * and read the planet's progress and creature counts. Progress has to be set between those two
 * helpers, since the offer is worked out from it when the popup opens. The later tests compare use
 * counts of loaded resource bundles before and after a choice, so that none is leaked or released
 * twice.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The way-of-evolution choice in the real game scene: the held-back merge of two creatures 11 or 17.</summary>
public sealed class ChooseWayTests : BootTestBase
{
    /// <summary>
    /// Handed to the game in Override and read back by the tests. xUnit builds a new test class
    /// instance per test, so Ways starts empty each time.
    /// </summary>
    private readonly RecordingAchievements _achievements = new();

    public ChooseWayTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IAchievementsLink>(_achievements);
    }

    /// <summary>
    /// Looked up again at every use, so it follows whichever planet is current and needs a booted
    /// game.
    /// </summary>
    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static PlanetProgressDataWrapper Progress => Planet.PlanetProgressData;

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    // two creatures of id on the age they belong to, side by side; the first is the one dragged
    private (Cat First, Cat Second) Pair(int id)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        Progress.CreatureIsAppeared(id);
        // Six ids share a region, so integer division gives 11 / 6 = 1 and 17 / 6 = 2. The merge
        // result, 12 or 18, is thus the first id of the next region.
        var region = id / 6;
        var game = GameController.Instance!;
        // The region is set both in the saved planet data and in the running scene, so the two
        // agree before any creature is placed.
        Planet.SetIdCurrentRegion(region);
        game.ForceSetRegion(region);
        Harness.Advance(1);
        var a = game.CreateAndGetCat(id, new Vector3(-0.4f, -1.5f, 0), false)!;
        var b = game.CreateAndGetCat(id, new Vector3(0.4f, -1.5f, 0), false)!;
        // Half a second for the new creatures to settle before a test starts a merge with them.
        Harness.Advance(0.5);
        return (a, b);
    }

    private ChooseWayOfEvolutionPopup OpenChoice(Cat first)
    {
        // Stands for letting go of a dragged creature: it looks for an equal partner nearby, here
        // the second of the pair.
        first.WantToFindPair();
        Harness.Advance(1);
        // The last entry is the popup opened latest. IsType wants exactly this type, so a
        // different popup on top fails here and not later in the test.
        return Assert.IsType<ChooseWayOfEvolutionPopup>(Popups.ActivePopups[^1]);
    }

    private static int CreaturesOf(int id) => Planet.PlanetResourceData.GetCountCreaturesById(id);

    /// <summary>
    /// Columns: creature id, whether the first choice is already made, the current race, the three
    /// races expected, and the creature shown, which is id + 1. None as third race means only two
    /// ways are offered.
    /// </summary>
    public static TheoryData<int, bool, TypeRace, TypeRace, TypeRace, TypeRace, int> Offers => new()
    {
        { 11, false, TypeRace.Simple, TypeRace.Simple, TypeRace.Hybrids, TypeRace.Supers, 12 },
        { 17, true, TypeRace.Simple, TypeRace.Biomass, TypeRace.Robots, TypeRace.None, 18 },
        { 17, true, TypeRace.Hybrids, TypeRace.Templars, TypeRace.Chaos, TypeRace.None, 18 },
        { 17, true, TypeRace.Supers, TypeRace.Survivors, TypeRace.Cyberpunk, TypeRace.None, 18 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_merge_that_opens_a_new_age_offers_the_ways_of_the_planets_progress(int id, bool firstChosen, TypeRace race, TypeRace r1, TypeRace r2, TypeRace r3, int shown)
    {
        var (a, _) = Pair(id);
        // Written after Pair, which boots the planet, and before OpenChoice, which reads both
        // values.
        Progress.IsChoosedWayOfEvolution = firstChosen;
        Progress.ActualRace = race;
        var popup = OpenChoice(a);

        Assert.Equal((r1, r2, r3, shown), (popup.race1, popup.race2, popup.race3, popup.actualIdCreature));
        Assert.True(popup.chooseButtonPanel1!.ActiveSelf);
        Assert.Equal(r3 != TypeRace.None, popup.chooseButtonPanel2!.ActiveSelf);
        // Three ways use a spacing of 20; with two, the middle panel is hidden and the popup's own
        // constant applies.
        Assert.Equal(r3 != TypeRace.None ? 20 : ChooseWayOfEvolutionPopup.SpacingWithTwo, popup.horizontalLayoutGroup!.Spacing);
        Assert.Equal(Localizator.Translate(r1.ToString().ToLowerInvariant()), popup.raceText1!.Value);
        // nothing is selected yet: no OK to press
        Assert.False(popup.IsOkShown);
        Assert.Equal(1f, popup.ImagesAlpha);
        // Both creatures are still counted, so opening the choice has not used them up.
        Assert.Equal(2, CreaturesOf(id));
    }

    [Fact]
    public void Past_both_choices_or_on_a_race_with_no_second_way_nothing_is_offered()
    {
        // Without progress data no race is offered, yet the creature id passed in still comes
        // back.
        Assert.Equal((TypeRace.None, TypeRace.None, TypeRace.None, 18), ChooseWayController.Options(null, 18));
        var progress = new PlanetProgressDataWrapper(new PlanetProgressData { IsChoosedWayOfEvolution = true, HasChoosenSecondWayOfEvolution = true });
        Assert.Equal(TypeRace.None, ChooseWayController.Options(progress, 18).Race1);
        // Only the first choice is made here, but Robots is itself a second-age race, so there is
        // nothing further to offer.
        progress = new PlanetProgressDataWrapper(new PlanetProgressData { IsChoosedWayOfEvolution = true, ActualRace = TypeRace.Robots });
        Assert.Equal(TypeRace.None, ChooseWayController.Options(progress, 18).Race1);
    }

    [Fact]
    public void Choosing_hybrids_records_the_way_and_lets_the_merge_make_creature_12_in_its_look()
    {
        var (a, _) = Pair(11);
        var popup = OpenChoice(a);
        // A tap on the scene object tests the wiring of the button, where other tests call Choose
        // directly. Buttons count from 0, so this one is option 1, the second race, Hybrids.
        Harness.Tap(popup.chooseButton1!.SceneObject);
        Assert.True(popup.IsOptionSelected(1));
        Assert.False(popup.IsOptionSelected(0));
        Assert.True(popup.rightGlow!.SceneObject.ActiveSelf);
        Assert.True(popup.IsOkShown);

        Harness.Tap(popup.okButton!.SceneObject);
        // Long enough for the popup to close and the held-back merge to finish; the creature
        // counts below depend on it.
        Harness.Advance(3);
        Assert.True(Progress.IsChoosedWayOfEvolution);
        Assert.False(Progress.HasChoosenSecondWayOfEvolution);
        Assert.Equal(TypeRace.Hybrids, Progress.ActualRace);
        // Comparing the whole list also proves that the choice was reported just once.
        Assert.Equal([TypeRace.Hybrids], _achievements.Ways);
        Assert.Equal(0, CreaturesOf(11));
        Assert.Equal(1, CreaturesOf(12));
        Assert.Null(ChooseWayController.Instance);
        Assert.Empty(Popups.ActivePopups.OfType<ChooseWayOfEvolutionPopup>());
    }

    [Fact]
    public void The_second_choice_marks_the_second_way_and_keeps_the_first()
    {
        var (a, _) = Pair(17);
        Progress.IsChoosedWayOfEvolution = true;
        Progress.ActualRace = TypeRace.Supers;
        var popup = OpenChoice(a);
        // For Supers the offers are Survivors and Cyberpunk, so option 0 must end as Survivors
        // below.
        popup.Choose(0);
        popup.PressYes();
        Harness.Advance(3);
        Assert.True(Progress.IsChoosedWayOfEvolution);
        Assert.True(Progress.HasChoosenSecondWayOfEvolution);
        Assert.Equal(TypeRace.Survivors, Progress.ActualRace);
        Assert.Equal(1, CreaturesOf(18));
    }

    public static TheoryData<string> Endings => ["no", "close all", "back key"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_choice_ended_without_a_way_leaves_both_creatures_and_the_same_merge_asks_again(string ending)
    {
        var (a, b) = Pair(11);
        var popup = OpenChoice(a);
        // A selection is made on purpose: selecting alone must not record a race, only confirming
        // does.
        popup.Choose(2);
        // a second drag while the choice is open does nothing
        b.WantToFindPair();
        Harness.Advance(1);
        Assert.Single(Popups.ActivePopups.OfType<ChooseWayOfEvolutionPopup>());

        switch (ending)
        {
            case "no": popup.PressNo(); break;
            case "close all": Popups.CloseAll(); break;
            default: Harness.PressKey(Key.Escape); break;
        }
        Harness.Advance(1);
        Assert.Null(ChooseWayController.Instance);
        Assert.Empty(Popups.ActivePopups.OfType<ChooseWayOfEvolutionPopup>());
        Assert.False(Progress.IsChoosedWayOfEvolution);
        Assert.Equal(TypeRace.Simple, Progress.ActualRace);
        Assert.Equal(2, CreaturesOf(11));
        Assert.Empty(_achievements.Ways);

        // The same creature is used again, which shows that the cancelled merge left it able to
        // merge. A new popup must come, not the old one.
        var again = OpenChoice(a);
        Assert.NotSame(popup, again);
        Assert.Equal(TypeRace.Hybrids, again.race2);
    }

    [Fact]
    public void A_creature_gone_before_the_answer_keeps_the_way_but_merges_nothing()
    {
        var (a, b) = Pair(11);
        var popup = OpenChoice(a);
        // Removes the partner while the popup waits. The answer is still recorded, but the merge
        // finds no pair, so one creature 11 stays and no 12 is made.
        b.KillCreature();
        Harness.Advance(0.5);
        popup.Choose(1);
        popup.PressYes();
        Harness.Advance(3);
        Assert.Equal(TypeRace.Hybrids, Progress.ActualRace);
        Assert.True(Progress.IsChoosedWayOfEvolution);
        Assert.Equal(1, CreaturesOf(11));
        Assert.Equal(0, CreaturesOf(12));
        Assert.Null(ChooseWayController.Instance);
    }

    [Fact]
    public void The_count_of_a_way_says_how_many_main_planets_went_it_and_hides_where_none_did()
    {
        var (a, _) = Pair(11);
        // Two other planets went the Hybrids way and the current one has not chosen, so the second
        // text must say 2. The other two races count zero and their texts are hidden.
        foreach (var id in (int[])[1, 2])
        {
            PlayerData.DataPlanets!.CreatePlanet(id);
            var other = PlayerData.DataPlanets.GetPlanet(id)!.PlanetProgressData;
            other.IsChoosedWayOfEvolution = true;
            other.ActualRace = TypeRace.Hybrids;
        }
        var popup = OpenChoice(a);
        Assert.True(popup.countText2!.SceneObject.ActiveSelf);
        Assert.Equal("Chosen on 2 planets", popup.countText2.Value);
        Assert.False(popup.countText1!.SceneObject.ActiveSelf);
        Assert.False(popup.countText3!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Copies the numbers into a new dictionary, so a snapshot stays as it was while the live
    /// counts go on changing.
    /// </summary>
    private static Dictionary<string, int> BundleUses() =>
        ResourcesManager.LoadedAssets.ToDictionary(p => p.Key, p => p.Value.NumberOfUsing);

    /// <summary>
    /// An option of -1 stands for option 1; the last row confirms option 2 so that a different
    /// race's bundle has to be the one kept.
    /// </summary>
    [Theory]
    [InlineData("yes", -1)]
    [InlineData("no", -1)]
    [InlineData("close all", -1)]
    [InlineData("yes", 2)]
    public void The_races_bundles_the_choice_loaded_are_given_back_but_a_confirmed_way_keeps_its_own(string ending, int option)
    {
        var (a, _) = Pair(11);
        // Lets loading still under way finish, so that it is not counted as caused by the choice.
        Harness.Advance(1);
        var before = BundleUses();
        var popup = OpenChoice(a);
        Harness.Advance(1);
        var during = BundleUses();
        popup.Choose(option == -1 ? 1 : option);
        switch (ending)
        {
            case "yes": popup.PressYes(); break;
            case "no": popup.PressNo(); break;
            default: Popups.CloseAll(); break;
        }
        Harness.Advance(2);
        // Only a confirmed choice may keep a bundle, that of the chosen race; for other endings
        // this is null and matches no name.
        var kept = ending == "yes" ? CreaturesResourcesManager.BundleName(popup.GetResult()) : null;
        var after = BundleUses();
        foreach (var (name, uses) in after)
        {
            // A bundle unknown before counts as 0. One used twice before must be back at 2, or at
            // 3 if it is the kept one.
            var was = before.GetValueOrDefault(name);
            Assert.Equal(name == kept ? was + 1 : was, uses);
        }
        // The loop above sees only bundles still loaded, so one that vanished altogether is caught
        // here.
        Assert.All(before.Keys, name => Assert.True(after.ContainsKey(name), name + " was released once too often"));
        // Guards against an empty test: if opening the choice had loaded nothing, the checks above
        // would pass without proving anything.
        Assert.NotEqual(before, during);
    }

    [Fact]
    public void A_choice_closed_before_its_bundles_arrived_gives_them_back_when_they_do()
    {
        var (a, _) = Pair(11);
        Harness.Advance(1);
        var before = BundleUses();
        // OpenChoice is avoided because it advances a second, in which the bundles could arrive.
        // Here the popup is refused before any time passes.
        a.WantToFindPair();
        var popup = Assert.IsType<ChooseWayOfEvolutionPopup>(Popups.ActivePopups[^1]);
        popup.PressNo();
        Harness.Advance(2);
        Assert.Equal(before, BundleUses());
        Assert.Null(ChooseWayController.Instance);
    }

    /// <summary>
    /// Each wrapper it creates writes to the same list, so Ways collects choices whichever wrapper
    /// the game reports them to.
    /// </summary>
    private sealed class RecordingAchievements : IAchievementsLink
    {
        public readonly List<TypeRace> Ways = [];

        public IPlayerAchievementDataWrapper CreateWrapper(PlayerAchievementData record) => new Wrapper(this);

        private sealed class Wrapper(RecordingAchievements owner) : IPlayerAchievementDataWrapper
        {
            public void CreatureCollectionRefresh() { }

            public void SayAboutReturnToTheGame() { }

            public void ChooseWayOfEvolution(TypeRace race) => owner.Ways.Add(race);

            public void Dispose() { }
        }
    }
}
