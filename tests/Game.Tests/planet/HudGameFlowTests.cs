/*
 * Runs the booted game with its HUD and follows whole flows across both: opening saved games from
 * the settings, with a working and a failing cloud slot, and earning coins and then changing
 * region. The saved game tests install their own game services before the boot, because the game
 * start already pushes a save through them. The flow test edits planet data, advances the harness
 * and compares what the HUD shows with the game's own figures.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The real game scene with the HUD over planet play: the money panel, the income, a region change.</summary>
public sealed class HudGameFlowTests : BootTestBase
{
    public HudGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    // as the desktop start-up does
    protected override GameLayer BuildUpTo => GameLayer.Planet;

    private static PlanetScreenHud Hud => HudBoot.Current!;

    [Fact]
    public void The_settings_saved_games_entry_asks_before_the_cloud_slot_replaces_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("merge-orbit-hud-saves-").FullName;
        // Writes to a fresh temporary folder and is handed the main thread, so each step below
        // first waits for the writes and then advances frames before reading results.
        var services = new FolderGameServices(folder, Host.MainThread);
        try
        {
            Host.SetService<IGameServices>(services);
            BootUntil(GameScenes.Game);
            Harness.Advance(1);
            // the push's commit writes on a worker, and what is asked behind it waits for it
            Assert.True(services.WaitForWrites(TimeSpan.FromSeconds(30)));
            Assert.Single(services.List());

            HudLinks.Shell.OpenSettings();
            Harness.Advance(1);
            PopupSystem.Instance!.GetActivePopup<SettingsPopup>()!.OpenSaves();
            Assert.True(services.WaitForWrites(TimeSpan.FromSeconds(30)));
            Harness.Advance(1);
            Assert.NotNull(PopupSystem.Instance!.GetActivePopup<ConfirmSaveLoadingPopup>());
            // Opening the dialog only asks. Saving has to stay enabled as long as the player has
            // not agreed to replace the game.
            Assert.True(PlayerData.CanSaving);
            Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
        }
        finally
        {
            // Runs even when an assertion failed: a write still going on in the folder could
            // collide with its deletion.
            services.WaitForWrites(TimeSpan.FromSeconds(30));
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Saved_games_in_a_file_instead_of_a_folder_fail_the_cloud_slot_but_the_game_starts_and_saves()
    {
        // GetTempFileName creates the file on disk, so the path given to the services below exists
        // but can never serve as a folder.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a folder");
            Host.SetService<IGameServices>(new FolderGameServices(file, Host.MainThread));
            BootUntil(GameScenes.Game);
            Harness.Advance(1);
            Assert.True(GameController.Instance!.IsGameStarted);
            // the game start's push failed and ended: the next one may go
            Assert.False(SocialServicesInitializer.HasSaveProcess);
            // The local save does not depend on the cloud slot, so saves are still counted after
            // the push has failed.
            Assert.True(PlayerData.GetCountSaves() > 0);

            HudLinks.Shell.OpenSettings();
            Harness.Advance(1);
            PopupSystem.Instance!.GetActivePopup<SettingsPopup>()!.OpenSaves();
            Harness.Advance(1);
            var popup = PopupSystem.Instance!.GetActivePopup<ConfirmSaveLoadingPopup>();
            // The dialog opens even though nothing could be loaded, and shows the translated
            // failure text instead of an offer.
            Assert.Equal(Localizator.Translate("cloud_load_failed_services"), popup!.failureText!.Value);
            Assert.True(PlayerData.CanSaving);
            // The failed attempts must leave the file that blocks the path untouched.
            Assert.Equal("not a folder", File.ReadAllText(file));
            Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    /// <summary>
    /// The same flow runs at 30 and at 60 frames a second, because income and animation times may
    /// not depend on the length of a frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void The_money_panel_follows_the_income_and_a_region_chosen_in_the_hud_moves_the_play_area(double dt)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1, dt);
        var game = GameController.Instance!;
        Assert.True(game.IsGameStarted);
        Assert.Same(Hud.Gui, GuiController.Instance);
        Assert.Null(SceneObject.FindObjectOfType<IncomeReadout>());
        // Planet play hangs under the HUD's main game object. That parent is the one whose scale
        // is checked after the region change.
        Assert.Same(Hud.Gui.mainGameObjects!.Transform, game.Transform.Parent);

        // a few more creatures: the income and its line follow at once, the coins over the next seconds
        Planet.PlanetResourceData.AddNewCreature(new CreatureItem(3, 0, new Vector3(0, -1, 0)));
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        var cps = (double)CoinsPerSecond.Current!;
        // Guards the range checks below, which would say little with an income near zero.
        Assert.True(cps > 2, $"income {cps}");
        Assert.Equal(cps, HudLinks.Planet.CoinsPerSecond);
        Assert.Equal(HudFormat.Fill(Localizator.Translate("sec_income"), GameHelper.FormatPrice(Math.Floor(cps), true)),
            Hud.Money.coinsPerSecondInfoText!.Value);
        for (var i = 0; i < 3; i++)
        {
            var before = PlayerData.DataResources!.Coins;
            Harness.Advance(1, dt);
            var coins = PlayerData.DataResources!.Coins;
            // A second must bring at least one second's income and at most twice that, which
            // leaves room for payouts falling on either side of the boundary: an income of 10
            // allows a gain from 10 to 20.
            Assert.InRange(coins - before, cps, cps * 2);
            Assert.Equal(GameHelper.FormatPrice(coins, true), Hud.Money.nowCoinsInfoText!.Value);
        }

        // the second age opens with a creature waiting in it; its button takes the player there
        Planet.PlanetProgressData.CreatureIsAppeared(7);
        Planet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1, new Vector3(0.5f, -2, 0)));
        Hud.Window.RefreshRegionButtons();
        Harness.Advance(1, dt);
        // the second creature is open: the capsule bar shows the first region's timer
        var period = game.FirstRegionPeriod(Planet);
        var elapsed = TimeController.Instance.GetCurrentInterpolatedTime() - Planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime;
        Assert.InRange(Hud.CapsuleProgress.value, 0.01f, 0.99f);
        // The bar runs from 0 to 1 as elapsed time over the period, with 0.02 allowed for the
        // difference between the bar's last update and this reading.
        Assert.Equal(elapsed / period, Hud.CapsuleProgress.value, 0.02);
        var events = new List<string>();
        // These handlers are added after the game controller's own, and handlers run in the order
        // they were added. That order is what puts "finished" before "end" in the list below.
        Hud.Gui.StartChangeRegionEvent += id => events.Add("start " + id);
        Hud.Gui.EndChangeRegionEvent += () => events.Add("end");
        game.ChangeRegionFinishedEvent += () => events.Add("finished");
        // a creature sent to another age flies to that age's button
        var button = Hud.RegionBar.GetButtonObject(1)!;
        var target = MergeOrbit.Engine.Rendering.Camera.Main!.WorldToScreen(PlanetPlayLinks.Hud.GetRegionButtonPosition(1));
        // Both points are in screen pixels: one comes from the button itself, the other from the
        // world position that planet play is given for it. They may differ by less than one pixel.
        Assert.True(Vector2.Distance(Harness.ScreenPointOf(button), target) < 1, $"{target} is not at the button");
        Harness.Tap(button);
        Assert.True(game.IsChangingRegion);
        // The old region's creatures leave in the same step as the tap, not when the change ends.
        Assert.Equal(0, game.CatController.ActiveCount);
        Harness.Advance(GuiController.RegionChangeTime + 0.1, dt);

        // the controller hears the end before this test does, and finishes inside it
        Assert.Equal(["start 1", "finished", "end"], events);
        Assert.Equal(1, Planet.GetIdCurrentRegion);
        Assert.False(game.IsChangingRegion);
        Assert.False(Hud.Gui.IsChangingRegion);
        // Only the record placed in region 1 is shown; the creatures of region 0 stay in the data
        // without an active object.
        Assert.Equal(1, game.CatController.ActiveCount);
        Assert.Equal(6, game.CatController.GetActiveCat(0).GetId);
        Assert.Equal(1, Hud.RegionBar.ActiveRegion);
        // The play area has to be back at its normal size once the change is over, or later
        // positions under this parent would be scaled.
        Assert.Equal(Vector3.One, game.Transform.Parent!.LocalScale);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }
}
