/*
 * Runs the tap lesson and the asteroid lesson in the booted game scene, with a fake mission screen
 * whose events the test raises itself. Start prepares a saved player with the chosen lesson and
 * the later ones unpassed, then waits for the game to start. Neither lesson is active at that
 * point in these tests, so PopupsChange opens and closes a popup before the lesson is expected to
 * react. Results are read from the tutorial controller, the hand and the player's coins.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The tap lesson and the asteroid lesson in the real game scene, the missions stood in for by a fake screen.</summary>
public sealed class LaterLessonsTests : BootTestBase
{
    /// <summary>
    /// The field initializer runs before the base constructor, so the fake exists whenever Override
    /// is called.
    /// </summary>
    private readonly FakeMissions _missions = new();

    public LaterLessonsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITutorialLink>(new TutorialLink());
        context.Provide<ITutorialMissionScreen>(_missions);
    }

    /// <summary>
    /// Plays both the mission list and its open screen: OpenScreen returns this same object while
    /// IsOpen is set. Start and Close only raise their events and leave IsOpen as it was.
    /// </summary>
    private sealed class FakeMissions : ITutorialMissionScreen, IOpenMissionScreen
    {
        public bool StartedBefore;
        public bool IsOpen;

        public bool HasStartedFirstMission => StartedBefore;

        public IOpenMissionScreen? OpenScreen => IsOpen ? this : null;

        public Vector2 ScreenPosition => new(500, 1200);

        public event Action? MissionStarted;

        public event Action? No;

        public void Start() => MissionStarted?.Invoke();

        public void Close() => No?.Invoke();
    }

    private static TutorialController Tutorial => TutorialController.Instance!;

    private static TutorialHand Hand => Tutorial.TutorialHand!;

    private static IPopupController Popups => PopupSystem.Instance!;

    private static double Coins => PlayerData.DataResources!.GetCoins(TypeCoins.Default);

    /// <summary>
    /// Takes firstUnpassed and every later entry of Lessons off the passed list, so the earlier
    /// ones stay passed. A scenario missing from Lessons gives index -1, and Skip(-1) skips
    /// nothing, so the whole list would become unpassed. Creature ids count from 0, so opened: 5
    /// marks id 4 as appeared. All of this must be done before the game starts.
    /// </summary>
    private void Start(TypeTutorialScenario firstUnpassed, int opened = 2)
    {
        SceneManager.LoadScene(GameScenes.Init);
        TutorialFixture.PlayerPastTutorial(Harness);
        var passed = PlayerData.DataProgress!.PlayerProgressData.PassedTutorialScenarios!;
        var from = Array.IndexOf(TutorialFixture.Lessons, firstUnpassed);
        foreach (var lesson in TutorialFixture.Lessons.Skip(from)) passed.Remove(lesson);
        if (opened > 1) PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData.CreatureIsAppeared(opened - 1);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 1200);
        Harness.Advance(1);
    }

    /// <summary>Opens and closes a popup, as any screen of the game would.</summary>
    private void PopupsChange()
    {
        Popups.CloseAll();
        Popups.OpenPopup<SettingsPopup>();
        Harness.Advance(0.5);
        Popups.CloseAll();
        Harness.Advance(0.2);
    }

    [Fact]
    public void The_tap_lesson_points_at_the_best_creature_until_a_tap_turns_boosted_and_pays_500()
    {
        Start(TypeTutorialScenario.TapTeaching, opened: 5);
        Assert.False(Tutorial.IsTutorialActive());
        // Ids up to 4 count as opened, but the best creature on the planet is this one with id 3,
        // so the finger has to choose among those present. AddNewCreature changes the saved data;
        // RefreshCats then brings the creature into the scene.
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0, new Vector3(0.5f, -2, 0)));
        GameController.Instance!.RefreshCats();
        PopupsChange();
        Assert.Equal(TypeTutorialScenario.TapTeaching, Tutorial.GetActiveTypeTutorialScenario);
        Harness.Advance(1.2);
        var best = GameController.Instance.CatController.GetAllActiveCats().OrderBy(c => c.GetId).Last();
        Assert.Equal(3, best.GetId);
        Assert.True(Hand.IsFollowing);
        Assert.True(Hand.IsClicking);

        var coins = Coins;
        for (var i = 0; i < 15; i++) Harness.Tap(Camera.Main!.WorldToScreen(best.Colider.WorldCenter));
        Harness.Advance(1);
        Assert.False(Tutorial.IsTutorialActive());
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.TapTeaching));
        // At least the reward, not exactly it, because coins earned by other means in the same
        // time also count.
        Assert.True(Coins - coins >= TapTeachingScenario.Reward, $"{coins} → {Coins}");
        Assert.False(Hand.IsFollowing);
    }

    [Fact]
    public void A_player_who_knows_boosted_taps_passes_the_tap_lesson_at_once_without_pay()
    {
        Start(TypeTutorialScenario.TapTeaching, opened: 5);
        // Set after the start but before the popup change, which is when the lesson looks at the
        // count.
        PlayerData.DataProgress!.PlayerProgressData.CountX25 = 2;
        var coins = Coins;
        PopupsChange();
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.TapTeaching));
        Assert.False(Tutorial.IsTutorialActive());
        // Leaves up to 50 coins for ordinary income; the lesson's pay of 500 would break the
        // range.
        Assert.InRange(Coins - coins, 0, 50);
    }

    public enum Mission { StartedBefore, TapsThrough, ClosedDuring }

    [Theory]
    [InlineData(Mission.StartedBefore)]
    [InlineData(Mission.TapsThrough)]
    [InlineData(Mission.ClosedDuring)]
    public void The_asteroid_lesson_taps_15_times_on_the_first_flight_and_passes_either_way(Mission mission)
    {
        // Must be set before Start, since a player who has already flown is expected to have the
        // lesson passed by the time Start returns.
        _missions.StartedBefore = mission == Mission.StartedBefore;
        Start(TypeTutorialScenario.AsteroidMinigame);
        if (mission == Mission.StartedBefore)
        {
            Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.AsteroidMinigame));
            return;
        }
        Assert.False(Tutorial.IsTutorialActive());
        // The screen has to be open before the mission starts, because the finger's target comes
        // from its ScreenPosition.
        _missions.IsOpen = true;
        PopupsChange();
        _missions.Start();
        Assert.Equal(TypeTutorialScenario.AsteroidMinigame, Tutorial.GetActiveTypeTutorialScenario);
        Harness.Advance(1.05);
        Assert.True(Vector2.Distance(_missions.ScreenPosition + AsteroidMinigameScenario.TargetOffset, Hand.ScreenPosition) < 1);
        Assert.True(Hand.IsClicking);

        // Closing must pass the lesson at once, with no time advanced. Otherwise it runs to 3.5 s
        // after the start (1.05 + 2.45), when the finger must have stopped.
        if (mission == Mission.ClosedDuring) _missions.Close();
        else Harness.Advance(2.45);
        Assert.False(Hand.IsClicking);
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.AsteroidMinigame));
    }
}
