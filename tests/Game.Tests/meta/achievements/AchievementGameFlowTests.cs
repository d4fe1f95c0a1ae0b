/*
 * Plays the started game with the shipped tables and folder-backed game services, and follows
 * achievements from real taps to the saved document and the services' list. The constructor
 * installs tables and services before any Boot, because start-up already uses them, including for
 * signing in. Restart drops the player data in memory but keeps the same services object, so a
 * test can tell what was saved from what was reported. Unlocks are written on a worker, so the
 * list is read after those writes have finished.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The whole game with the meta subsystem and desktop game services: taps unlock, the services hear of it.</summary>
public sealed class AchievementGameFlowTests : BootTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mo-ach-flow-").FullName;
    private readonly FolderGameServices _services;

    public AchievementGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        // The temporary folder belongs to this test instance, so unlocks from other tests cannot
        // show up in its list.
        _services = new FolderGameServices(_folder, Host.MainThread, "flow-player") { AchievementCatalogue = AchievementCatalogue.Read };
        Host.SetService<IGameServices>(_services);
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override bool StartsPastTutorial => true;

    // a cloud push's commit may still be writing into the folder on its worker
    protected override void Cleanup()
    {
        _services.WaitForWrites(TimeSpan.FromSeconds(30));
        Directory.Delete(_folder, true);
    }

    private static PlayerAchievementDataWrapper Data => (PlayerAchievementDataWrapper)Root.DataAchievement!;

    private void Boot()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
    }

    private void Restart()
    {
        // The game scene is left before the player data is forgotten, so the following boot has to
        // read the saved data afresh.
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        Boot();
    }

    /// <summary>
    /// Made by the first TapCreature and reused, so 99 taps and one more hit the same creature.
    /// Restart does not reset it, so tap before a restart and not after.
    /// </summary>
    private Cat? _cat;

    /// <summary>Real taps on one creature of the planet screen.</summary>
    private void TapCreature(int times)
    {
        if (_cat == null)
        {
            Root.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
            // no equal creature on the planet, so a tap is a click and never a merge
            var item = new CreatureItem(1, 0, new System.Numerics.Vector3(0, -1, 0));
            // The creature is entered in the planet's progress and resources before it is shown,
            // so the view has data behind it.
            Root.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(1);
            Root.DataPlanets!.GetCurrentPlanet.PlanetResourceData.AddNewCreature(item);
            _cat = GameController.Instance!.CatController.ShowCreature(item, false, false);
            Harness.Advance(1.5);
            // A popup left open would take the taps meant for the creature.
            PopupSystem.Instance!.CloseAll();
            Harness.Advance(0.5);
        }
        var before = Data.GetNumberOfClicks();
        // The screen point is worked out anew for every tap, so it follows the creature if it
        // moves.
        for (var i = 0; i < times; i++) Harness.Tap(MergeOrbit.Engine.Rendering.Camera.Main!.WorldToScreen(_cat.Colider.WorldCenter));
        // Guards the tests that build on this: a missed tap fails here and not later as a missing
        // unlock.
        Assert.Equal(before + times, Data.GetNumberOfClicks());
        Harness.Advance(0.5);
    }

    private bool ServicesList(string id)
    {
        // unlocks are written on the services' worker: with none still writing the list answers in one frame
        Assert.True(_services.WaitForWrites(TimeSpan.FromSeconds(30)));
        var done = false;
        _services.LoadAchievements((ok, list) => done = ok && list.Any(e => e.Id == id && e.Completed));
        Harness.Step();
        return done;
    }

    [Fact]
    public void Signed_in_a_hundred_taps_unlock_the_first_click_level_saved_reported_and_shown()
    {
        Boot();
        Assert.True(_services.IsSignedIn);
        Assert.True(AchievementController.IsInited);
        Assert.NotNull(SceneObject.FindObjectOfType<IdleController>());

        // The first click level needs 100 taps with the shipped table, so 99 must not unlock it
        // and the next one must.
        TapCreature(99);
        Assert.Null(Data.GetAchievementItem("mo_click_1"));
        TapCreature(1);

        Assert.NotNull(Data.GetAchievementItem("mo_click_1"));
        Assert.True(ServicesList("mo_click_1"));
        Root.Save(false);
        Assert.Contains(Document.AchievementData.Achievements, a => a.Key == "mo_click_1");

        // the settings popup's achievements entry opens the services' screen, which counts as opening the list
        HudLinks.Shell.OpenSettings();
        Harness.Advance(1);
        Assert.True(_services.WaitForWrites(TimeSpan.FromSeconds(30)));
        PopupSystem.Instance!.GetActivePopup<SettingsPopup>()!.OpenAchievements();
        Harness.Step();
        var screen = _services.OpenScreen!;
        Assert.Contains(screen.Rows, r => r.Id == "mo_click_1" && r.Done);
        Assert.Contains(screen.Rows, r => r.Id == "mo_merge_1" && !r.Done);
        // Opening the list is itself an achievement, so it is unlocked by the call above.
        Assert.NotNull(Data.GetAchievementItem("mo_unlock_achievements_1"));
        Harness.PressKey(MergeOrbit.Engine.Input.Key.Escape);
        Harness.Step();
        Assert.Null(_services.OpenScreen);
    }

    [Theory]
    [InlineData(false, "report-achievement")]
    [InlineData(true, "")]
    public void An_unlock_the_services_missed_is_kept_and_reported_at_the_next_signed_in_start(bool signedOut, string failing)
    {
        // Set before Boot, as signing in happens during start-up. One case is signed in with
        // failing reports, the other is not signed in at all.
        _services.AllowSignIn = !signedOut;
        if (failing.Length > 0) _services.Failing.Add(failing);
        Boot();
        TapCreature(100);
        Assert.NotNull(Data.GetAchievementItem("mo_click_1"));
        Root.Save(false);
        _services.AllowSignIn = true;
        _services.Failing.Clear();
        if (!signedOut) _services.Authenticate(static _ => { });
        Harness.Step();
        // Clearing the failure and authenticating again does not resend the unlock, and the
        // signed-out player has not signed in yet; the restart has to bring it.
        Assert.False(ServicesList("mo_click_1"));

        Restart();

        Assert.True(ServicesList("mo_click_1"));
        Assert.NotNull(Data.GetAchievementItem("mo_click_1"));
    }

    [Fact]
    public void Reports_from_the_hud_the_map_and_the_money_box_reach_the_counters()
    {
        Boot();
        // Start-up may already have counted an era switch, so the check is on the difference.
        var before = Data.GetNumberOfSwitchingBetweenEras();
        HudLinks.Meta.SwitchBetweenEras();
        MergeOrbit.Game.Progression.ProgressionLinks.Meta.SayAboutPurchasedPlanet();
        PlanetPlayLinks.Neighbours.AddToValueOfMerges();
        PlanetPlayLinks.Neighbours.ComplitePurchasingCreature();
        Assert.Equal(before + 1, Data.GetNumberOfSwitchingBetweenEras());
        Assert.Equal(1, Data.GetNumberOfPurchasedPlanets());
        Assert.Equal(1, Data.GetNumberOfPurchasingCreatures());
        Assert.True(Data.GetNumberOfMerges() >= 1);

        SceneObject.FindObjectOfType<TopPanelInfo>(includeInactive: true)!.OpenSettingsPopup();
        Harness.Advance(1);
        Assert.NotNull(Data.GetAchievementItem("mo_settings_1"));
        // Nothing here opens the credits separately: opening the settings from the top panel
        // unlocks both achievements.
        Assert.NotNull(Data.GetAchievementItem("mo_credits_1"));
    }
}
