using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>
/// Story hints of a progressed player in the real game scene: each comes up the moment its popup has gone, not
/// seconds later, and the hints name the very button the moment asks for, in every language.
/// </summary>
public sealed class StoryHintMomentsTests : BootTestBase
{
    public StoryHintMomentsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITutorialLink>(new TutorialLink());
    }

    private static NarrativeTutorialController Narrative => NarrativeTutorialController.Instance!;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static IPopupController Popups => PopupSystem.Instance!;

    private void Start(NarrativeStep unseen, int openedCreatures)
    {
        SceneManager.LoadScene(GameScenes.Init);
        TutorialFixture.PlayerPastTutorial(Harness);
        PlayerData.DataProgress!.PlayerProgressData.IsStepShown![(int)unseen] = false;
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 1200);
        Harness.Advance(1);
        Planet.PlanetProgressData.CreatureIsAppeared(openedCreatures - 1);
        // the creatures just opened are each presented by a popup: out of the way
        Popups.CloseAll();
        GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
        Harness.Advance(1);
    }

    /// <summary>Closes <paramref name="popup"/> and steps until the last popup has gone.</summary>
    private void CloseAndWaitUntilNoneOpen(BasePopup popup)
    {
        Assert.False(Narrative.IsActive);
        popup.Close();
        Harness.RunUntil(() => Popups.GetAmountActivePopups() == 0, 120);
    }

    [Fact]
    public void The_way_of_evolution_hint_comes_the_moment_the_third_age_popup_has_gone()
    {
        Start(NarrativeStep.BranchChoice, openedCreatures: PlanetProgressDataWrapper.CreaturesInEachRegion * 2 + 1);
        GuiController.Instance!.MainGameWindow!.TryChangeRegion(2);
        var popup = default(NewAgePopup);
        Harness.RunUntil(() => (popup = Popups.GetActivePopup<NewAgePopup>()) != null, 240);
        Harness.Advance(1);
        Assert.Equal(2, Planet.GetIdCurrentRegion);

        CloseAndWaitUntilNoneOpen(popup!);
        Assert.True(Narrative.IsActive);
        Assert.Equal(NarrativeStep.BranchChoice, Narrative.ActiveStep);
    }

    [Fact]
    public void The_last_age_hint_comes_the_moment_its_creature_popup_has_gone()
    {
        Start(NarrativeStep.LastCreature, openedCreatures: 2);
        var popup = Popups.OpenPopup<NewCreatureIsOpenedPopup>();
        popup.SetData(PlanetProgressDataWrapper.CreaturesInEachRegion * 4);
        Harness.Advance(1);

        CloseAndWaitUntilNoneOpen(popup);
        Assert.True(Narrative.IsActive);
        Assert.Equal(NarrativeStep.LastCreature, Narrative.ActiveStep);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    public void The_first_hint_and_the_mission_hint_name_the_button_they_ask_for(SystemLanguage language)
    {
        Localizator.LoadFromText(MergeOrbit.Engine.Assets.Resources.LoadText("translations.txt")!);
        string Text(string key) => Localizator.Translate(key, language);

        // the first hint is read with the finger about to point at quick buy; the mission hint on the open mission screen
        Assert.Contains(Text("menu_quick_buy"), Text(NarrativeTutorialController.KeyOf(NarrativeStep.GameStart)), StringComparison.Ordinal);
        Assert.Contains(Text("mission_start"), Text(NarrativeTutorialController.KeyOf(NarrativeStep.MissionLaunch)), StringComparison.Ordinal);
    }
}
