/*
 * Exercises cloud saves from push to pull against a folder that plays the account's saved games.
 * SignIn must come before a push can reach the folder, and Settle must follow each push or pull,
 * since file work runs on a worker and its answers are taken in frames. Tests then compare three
 * copies of the game: the running Document, the local save read by Stored, and the bundle decoded
 * from the pushed file. A successful pull replaces the local save and quits; a failed one leaves
 * it alone and turns saving back on.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class CloudSlotTests : BootTestBase
{
    /// <summary>
    /// Every test gets its own folder, because xUnit builds a new instance of the class for each
    /// test; saved games of one test cannot change the slot names of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-saved-games-").FullName;
    private readonly FolderGameServices _services;
    private readonly List<string> _failures = [];

    public CloudSlotTests()
    {
        _services = new FolderGameServices(_folder, Host.MainThread);
        // The host gets the same instance the field keeps, so a test can list the saved games,
        // inject failures and wait for writes on the service the game is using.
        Host.SetService<IGameServices>(_services);
        SocialServicesInitializer.LoadFailedEvent += _failures.Add;
    }

    // a push's commit may still be writing into the folder on its worker
    protected override void Cleanup()
    {
        _services.WaitForWrites(TimeSpan.FromSeconds(30));
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Init only asks for the sign-in. The answer arrives through the host's main thread, so frames
    /// must run before IsAuthenticated can be true.
    /// </summary>
    private void SignIn()
    {
        SocialServicesInitializer.Init();
        Harness.RunFrames(2);
        Assert.True(SocialServicesInitializer.IsAuthenticated);
    }

    // a push's commit writes on a worker: each frame waits for the file work asked so far, then takes its answers
    private void Settle()
    {
        // One round is not enough: an answer taken in a frame can ask for more file work, which
        // only the next round waits for. A queued second push needs the rounds as well.
        for (var i = 0; i < 6; i++)
        {
            Assert.True(_services.WaitForWrites(TimeSpan.FromSeconds(30)));
            Harness.RunFrames(1);
        }
    }

    /// <summary>
    /// Reads the main save from the store and not the running Document, so it shows what the next
    /// start would load.
    /// </summary>
    private static SaveData Stored() => SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;

    [Fact]
    public void A_push_names_the_slot_leaves_out_upgrades_and_a_pull_writes_it_back_and_quits()
    {
        SignIn();
        StartGame();
        var upgrades = Document.PlanetsData.PlanetsList[0].PlanetProgressData.Improvements.Count;
        // Without at least one upgrade, the later check that the bundle has none would pass for
        // nothing.
        Assert.True(upgrades > 0);
        Resources.AddMoney(40, TypeMoney.Diamond, false);
        PlayerData.Save(true);
        Settle();

        Assert.Equal(Constants.AndroidCloudSave, SocialServicesInitializer.SlotId);
        Assert.Equal(Constants.AndroidCloudSave, SaveController.GetString(SocialServicesInitializer.GpgDataSlotKey, ""));
        var pushed = _services.List().Single();
        Assert.Equal(Constants.AndroidCloudSave, pushed.FileName);
        // the local save and the running game keep the upgrade; the bundle does not carry it
        Assert.Equal(upgrades, Stored().PlanetsData.PlanetsList[0].PlanetProgressData.Improvements.Count);
        Assert.Equal(upgrades, Document.PlanetsData.PlanetsList[0].PlanetProgressData.Improvements.Count);
        var bundle = SaveManagerAndroid.GetAndroidCloudModelFromBytes(File.ReadAllBytes(Path.Combine(_folder, pushed.FileName + FolderGameServices.Extension)));
        Assert.Empty(bundle.PlayerSave.PlanetsData.PlanetsList[0].PlanetProgressData.Improvements);
        var pushedDiamonds = bundle.PlayerSave.ResourcesData.Diamonds;

        // play on, then take the saved game back
        Resources.AddMoney(1000, TypeMoney.Diamond, false);
        // Saved locally but not pushed, so the local save is now 1000 diamonds ahead of the
        // bundle. The pull has to bring the lower figure back.
        PlayerData.Save(false);
        // Saving is off before the pull starts, the same state PressLoad sets up in the popup, so
        // the running game does not write over what the pull stores.
        PlayerData.CanSaving = false;
        SocialServicesInitializer.LoadFromSlot(pushed);
        Settle();

        Assert.True(Application.IsQuitting);
        var written = Stored();
        Assert.Equal(pushedDiamonds, written.ResourcesData.Diamonds);
        // The bundle lacks the upgrades, so the spending record must arrive as not yet refunded.
        // Restore on the next start pays it back and sets the flag, which keeps a later start from
        // paying again.
        Assert.False(written.ResourcesData.SpendedResourcesForUpgrades.IsGivenBack);
        Assert.Empty(_failures);

        // the next start runs on the pulled save and refunds once
        RestartGame();
        Assert.False(Resources.AreResourcesRestored);
        new GiveBackLostMoneyManager(() => { }).Restore();
        Assert.True(Stored().ResourcesData.SpendedResourcesForUpgrades.IsGivenBack);
    }

    /// <summary>
    /// Two hosts share one folder but not their stores, like two devices on one account. The second
    /// has no slot name until it pulls; the pull then stores the first one's name as its own, so
    /// later pushes go to the same saved game.
    /// </summary>
    [Fact]
    public void A_second_installation_pulls_what_the_first_pushed_and_pushes_to_that_slot_from_then_on()
    {
        SignIn();
        StartGame();
        Resources.AddMoney(77, TypeMoney.Diamond, false);
        PlayerData.Save(true);
        Settle();
        var diamonds = Document.ResourcesData.Diamonds;

        // a fresh installation on the same account: a game of its own with an empty store
        using var second = new HeadlessHost(seed: 7);
        try
        {
            // Both installations share one time source, so their clocks agree.
            second.SetService(Host.GetService<ITimestampSource>()!);
            var services = new FolderGameServices(_folder, second.MainThread);
            GameComposition.Install(second, GameLayer.Foundation, platform: c => c.Provide<IGameServices>(services),
                overrides: c => c.Provide<IStartupServices>(Services));
            var harness = new TestHarness(second);
            RestartGame();
            Assert.Equal("", SocialServicesInitializer.SlotId);
            SocialServicesInitializer.Init();
            harness.RunFrames(2);
            Assert.True(SocialServicesInitializer.IsAuthenticated);
            SocialServicesInitializer.LoadFromSlot(services.List().Single());
            harness.RunFrames(6);
            Assert.Equal(diamonds, Stored().ResourcesData.Diamonds);
            Assert.Equal(Constants.AndroidCloudSave, SaveController.GetString(SocialServicesInitializer.GpgDataSlotKey, ""));
            Assert.Equal(Constants.AndroidCloudSave, SocialServicesInitializer.SlotId);
        }
        finally
        {
            // The game's statics follow the current host. The first one must be current again
            // before the second is disposed and the base class cleans up.
            Host.MakeCurrent();
        }
    }

    [Fact]
    public void With_saved_games_in_the_account_the_slot_is_numbered()
    {
        // Opening a name creates a saved game, which requires signing in first. Three foreign
        // games give the new slot the number 3; with an empty account the name is
        // Constants.AndroidCloudSave.
        _services.Authenticate(_ => { });
        for (var i = 0; i < 3; i++) _services.Open("other-" + i, (_, _) => { });
        SignIn();
        StartGame();
        PlayerData.Save(true);
        Settle();
        Assert.Equal("GPG_Data_3", SocialServicesInitializer.SlotId);
    }

    /// <summary>
    /// No frame runs between the three saves, so the second and third are asked for while the first
    /// push is still under way. The bundle that ends up in the folder must hold all 1 + 2 + 4 added
    /// diamonds, which shows that the last request was not lost.
    /// </summary>
    [Fact]
    public void A_push_asked_for_while_another_runs_goes_next_with_the_latest_bundle()
    {
        SignIn();
        StartGame();
        Resources.AddMoney(1, TypeMoney.Diamond, false);
        PlayerData.Save(true);
        Resources.AddMoney(2, TypeMoney.Diamond, false);
        PlayerData.Save(true);
        Resources.AddMoney(4, TypeMoney.Diamond, false);
        PlayerData.Save(true);
        Assert.True(SocialServicesInitializer.HasSaveProcess);
        Settle();

        Assert.False(SocialServicesInitializer.HasSaveProcess);
        var game = _services.List().Single();
        var bundle = SaveManagerAndroid.GetAndroidCloudModelFromBytes(File.ReadAllBytes(Path.Combine(_folder, game.FileName + FolderGameServices.Extension)));
        Assert.Equal(Document.ResourcesData.Diamonds, bundle.PlayerSave.ResourcesData.Diamonds);
    }

    /// <summary>
    /// The names open and read make the service fail at that step, while empty leaves the service
    /// working and cuts the file to zero bytes. All three must end alike: no quit, one failure
    /// reported, saving on.
    /// </summary>
    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    [InlineData("empty")]
    public void A_failed_or_empty_pull_gives_saving_back_and_tells_the_player(string fault)
    {
        SignIn();
        StartGame();
        PlayerData.Save(true);
        Settle();
        var game = _services.List().Single();
        if (fault == "empty") File.WriteAllBytes(Path.Combine(_folder, game.FileName + FolderGameServices.Extension), []);
        else _services.Failing.Add(fault);
        var before = Stored().SaveCount;

        PlayerData.CanSaving = false;
        SocialServicesInitializer.LoadFromSlot(game);
        Settle();

        Assert.False(Application.IsQuitting);
        Assert.True(PlayerData.CanSaving);
        Assert.False(SocialServicesInitializer.HasLoadProcess);
        Assert.Single(_failures);
        // The failed pull must not touch the local save. The next Save then raises the count by
        // exactly one, which proves that saving really works again and not only that the flag is
        // set.
        Assert.Equal(before, Stored().SaveCount);
        PlayerData.Save(false);
        Assert.Equal(before + 1, Stored().SaveCount);
    }

    [Fact]
    public void Without_sign_in_a_push_writes_only_the_local_save()
    {
        // Must be set before Init, which is where the sign-in is attempted.
        _services.AllowSignIn = false;
        SocialServicesInitializer.Init();
        Harness.RunFrames(2);
        StartGame();
        PlayerData.Save(true);
        Settle();
        Assert.Empty(_services.List());
        Assert.True(Stored().SaveCount > 0);
    }

    [Fact]
    public void The_confirmation_waits_while_loading_and_shows_why_a_pull_failed()
    {
        SignIn();
        StartGame();
        PlayerData.Save(true);
        Settle();
        MergeOrbit.Game.UI.PopupSystem.Init();
        // Only the read fails, so the pull gets past opening and the popup has a loading state to
        // show before the failure.
        _services.Failing.Add("read");

        var popup = CloudLoadFlow.Confirm(_services.List().Single())!;
        Harness.RunFrames(30);
        popup.PressLoad();
        // These checks run before any further frame: PressLoad itself turns saving off, shows the
        // window and sets the first text.
        Assert.False(PlayerData.CanSaving);
        Assert.True(popup.loadingWindow!.ActiveSelf);
        Assert.Equal("Loading.", popup.loadingText!.Value);
        Settle();

        Assert.True(popup.failureWindow!.ActiveSelf);
        Assert.Equal("The saved game could not be read.", popup.failureText!.Value);
        Assert.True(PlayerData.CanSaving);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Saying_no_gives_saving_back()
    {
        SignIn();
        StartGame();
        PlayerData.Save(true);
        Settle();
        MergeOrbit.Game.UI.PopupSystem.Init();
        var popup = CloudLoadFlow.Confirm(_services.List().Single())!;
        Harness.RunFrames(30);
        // Turned off by hand, so that PressNo has something to undo.
        PlayerData.CanSaving = false;
        popup.PressNo();
        Assert.True(PlayerData.CanSaving);
    }

    /// <summary>
    /// The text has four states, so the first sample plus four more, 0.2 s apart, comes back to the
    /// start. The fourth state has a trailing space instead of dots. Within those 0.8 s the pull
    /// also finishes and asks to quit.
    /// </summary>
    [Fact]
    public void While_the_pull_runs_the_waiting_text_cycles_every_fifth_of_a_second()
    {
        SignIn();
        StartGame();
        PlayerData.Save(true);
        Settle();
        MergeOrbit.Game.UI.PopupSystem.Init();
        var popup = CloudLoadFlow.Confirm(_services.List().Single())!;
        Harness.RunFrames(30);
        popup.PressLoad();
        var seen = new List<string> { popup.loadingText!.Value };
        for (var i = 0; i < 4; i++)
        {
            Harness.Advance(0.2);
            seen.Add(popup.loadingText.Value);
        }
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading ", "Loading."], seen);
        Assert.True(Application.IsQuitting);
    }
}
