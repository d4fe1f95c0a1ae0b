/*
 * Boots the real game scenes up to the Meta layer and starts the first flight from the real
 * mission popup, to prove that the asteroid lesson begins there and passes. The fixture's saved
 * player has the lesson taken off the passed list before the game starts, then the popup's first
 * row is tapped. Lesson state is read from the tutorial controller, and simulated time moves only
 * through the harness.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The asteroid lesson over the game's own mission popup: the first flight started from the station's popup.</summary>
public sealed class AsteroidLessonOverMissionsTests : BootTestBase
{
    public AsteroidLessonOverMissionsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    private static TutorialController Tutorial => TutorialController.Instance!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_flight_from_the_mission_popup_runs_the_asteroid_lesson_until_it_passes(bool closedOnceBefore)
    {
        SceneManager.LoadScene(GameScenes.Init);
        TutorialFixture.PlayerPastTutorial(Harness);
        // Both removals come before the wait for the game to start, so the game starts with these
        // two lessons unpassed.
        PlayerData.DataProgress!.PlayerProgressData.PassedTutorialScenarios!.Remove(TypeTutorialScenario.AsteroidMinigame);
        PlayerData.DataProgress.PlayerProgressData.PassedTutorialScenarios!.Remove(TypeTutorialScenario.RateUs);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 1200);
        Harness.Advance(1);
        Assert.False(Tutorial.IsTutorialActive());

        if (closedOnceBefore)
        {
            // a look at the list without a start: the next opening still runs the lesson
            GuiController.Instance!.OpenMissionPopup();
            Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<MissionPopup>() is { State: PopupState.Open }, 600);
            PopupSystem.Instance!.GetActivePopup<MissionPopup>()!.ClosePopup();
            // The first popup has to be gone before the next opening, or the wait for an open
            // popup below could be met by the old one.
            Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<MissionPopup>() == null, 600);
            Harness.Advance(0.5);
        }
        GuiController.Instance!.OpenMissionPopup();
        Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<MissionPopup>() is { State: PopupState.Open }, 600);
        var popup = PopupSystem.Instance!.GetActivePopup<MissionPopup>()!;
        Harness.Tap(popup.Rows[0].startButton!.SceneObject);
        Harness.Step();
        Assert.Equal(TypeTutorialScenario.AsteroidMinigame, Tutorial.GetActiveTypeTutorialScenario);

        // The finger must be tapping 1.05 s after the start, and the lesson must have passed by
        // 3.55 s (1.05 + 2.5).
        Harness.Advance(1.05);
        Assert.True(Tutorial.TutorialHand!.IsClicking);
        Harness.Advance(2.5);
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.AsteroidMinigame));
    }
}
