/*
 * Boots the game and takes the settings' routes to another save as a player would, by tapping
 * buttons. Cloud slots and export files both live in a temporary folder made for the test. The
 * cloud service or the export directory has to be set before the step that uses it, and the cloud
 * service before booting. Loading a save ends with the application quitting, so the tests watch
 * IsQuitting to tell a question from an actual replacement. OpenSettings, Press and Open carry the
 * steps between popups.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>The whole game: the settings' ways to another save (the cloud slot, an export file), as a player takes them.</summary>
public sealed class SaveFlowsTests : BootTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-save-flows-").FullName;

    public SaveFlowsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    /// <summary>
    /// Deletes the folder with everything in it, cloud slots and exports alike.
    /// </summary>
    protected override void Cleanup() => Directory.Delete(_folder, true);

    private static IPopupController Popups => PopupSystem.Instance!;

    /// <summary>
    /// Goes through the HUD's shell link, then lets a second pass so the popup is ready to be
    /// tapped.
    /// </summary>
    private SettingsPopup OpenSettings()
    {
        HudLinks.Shell.OpenSettings();
        Harness.Advance(1);
        return Popups.GetActivePopup<SettingsPopup>()!;
    }

    /// <summary>
    /// Taps the button at a path inside the popup and lets a second pass, so that whatever the tap
    /// opens or closes has settled before the next lookup. A wrong path throws with its name.
    /// </summary>
    private void Press(BasePopup popup, string path)
    {
        var button = popup.Transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        Harness.Tap(button.SceneObject);
        Harness.Advance(1);
    }

    /// <summary>
    /// For popups that must be there: a missing one throws with its type name. Checks for absence
    /// use GetActivePopup directly and expect null.
    /// </summary>
    private static T Open<T>() where T : BasePopup => Popups.GetActivePopup<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    [Fact]
    public void The_saved_games_entry_shows_the_slots_date_and_progress_before_it_replaces_the_game()
    {
        var services = new FolderGameServices(Path.Combine(_folder, "cloud"), Host.MainThread);
        // Set before booting, because the save is pushed to the slot while the game starts.
        Host.SetService<IGameServices>(services);
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        Localizator.ChangeLanguage(SystemLanguage.English);
        // the push's commit writes on a worker, and what is asked behind it waits for it
        Assert.True(services.WaitForWrites(TimeSpan.FromSeconds(30)));
        var slot = services.List().Single();
        SaveData? pushed = null;
        // Reads the slot directly to learn what the popup ought to show. The result arrives
        // through a callback, so the wait and the advance below have to come before pushed is
        // used.
        services.Read(slot, (_, bytes) => pushed = AndroidCloudSaveModel.FromBytes(bytes).PlayerSave);
        Assert.True(services.WaitForWrites(TimeSpan.FromSeconds(30)));
        Harness.Advance(0.5);
        Assert.NotNull(pushed);
        // the game here has gone on since the push: the slot would take these coins away
        PlayerData.DataResources!.AddMoney(5_000_000, TypeMoney.Coin, false);

        Press(OpenSettings(), "Window/Saves");
        Assert.True(services.WaitForWrites(TimeSpan.FromSeconds(30)));
        Harness.Advance(1);
        var confirm = Open<ConfirmSaveLoadingPopup>();
        var info = confirm.saveInformation!;
        Assert.True(info.SceneObject.ActiveInHierarchy);
        // The stored time is in Unix seconds and is written in UTC: 0 would read "1970-01-01
        // 00:00".
        var when = DateTimeOffset.FromUnixTimeSeconds((long)pushed!.LastSaveSynchronized).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal("Saved " + when, info.dateText!.Value);
        // A save without a collection list counts as 0 creatures.
        Assert.Equal("Creatures collected: " + (pushed.ProgressData.CreatureCollectionList?.Count ?? 0), info.collectionText!.Value);
        Assert.Equal(GameHelper.FormatPrice(SaveInformation.CoinsOf(pushed), true), info.moneyText!.Value);
        // Rules out a popup that shows the running game's coins; the 5,000,000 added above keep
        // the two amounts apart.
        Assert.NotEqual(GameHelper.FormatPrice(PlayerData.DataResources!.Coins, true), info.moneyText.Value);
        Assert.Equal(GameHelper.FormatPrice(pushed.ResourcesData.Diamonds, true), info.diamondsText!.Value);
        // nothing is replaced before the player says so
        Assert.True(PlayerData.CanSaving);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void An_exported_save_is_written_to_the_folder_asked_before_it_is_overwritten_and_loaded_back_after_a_confirmation()
    {
        // Points the export folder at the temporary directory; the files go into a subfolder named
        // by FolderName.
        SaveExportFolder.DownloadsDirectory = _folder;
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        Localizator.ChangeLanguage(SystemLanguage.English);
        var exportedCoins = PlayerData.DataResources!.Coins;
        var file = Path.Combine(_folder, SaveExportFolder.FolderName, "backup.json");

        Press(OpenSettings(), "Window/Export Save");
        Open<CreateSavesPopup>().inputField!.Value = "backup";
        Press(Open<CreateSavesPopup>(), "Window/Create");
        Assert.True(File.Exists(file));
        // Creating the file closes this popup, while the settings stay open beneath it, which is
        // why the next step uses Open instead of opening them again.
        Assert.Null(Popups.GetActivePopup<CreateSavesPopup>());

        // the same name again asks first; the rewrite writes the game as it is now
        PlayerData.DataResources!.AddMoney(1000, TypeMoney.Coin, false);
        exportedCoins += 1000;
        Press(Open<SettingsPopup>(), "Window/Export Save");
        Open<CreateSavesPopup>().inputField!.Value = "backup";
        Press(Open<CreateSavesPopup>(), "Window/Create");
        Press(Open<RewriteSavesPopup>(), "Window/Rewrite");

        // Moves the game, and its stored save, away from the export: with N coins at the start,
        // the file holds N + 1000 and the store N + 7,001,000, so the final check can tell which
        // one was loaded.
        PlayerData.DataResources!.AddMoney(7_000_000, TypeMoney.Coin, false);
        PlayerData.Save(false);
        Press(Open<SettingsPopup>(), "Window/Import Save");
        var load = Open<LoadSavesPopup>();
        Assert.Equal("Files: backup", load.filesText!.Value);
        // An unknown name only brings up a message; the load popup stays open behind it and takes
        // the right name next.
        load.inputField!.Value = "nothing";
        Press(load, "Window/Load");
        Press(Open<SavesNotExistsPopup>(), "Window/OK");
        load.inputField.Value = "backup";
        Press(load, "Window/Load");

        var confirm = Open<ConfirmSaveLoadingPopup>();
        Assert.Equal(GameHelper.FormatPrice(exportedCoins, true), confirm.saveInformation!.moneyText!.Value);
        Assert.False(Application.IsQuitting);
        Press(confirm, "Window/Dialog/Load");

        Assert.True(Application.IsQuitting);
        // Read from the store after quitting was requested: had the running game saved itself over
        // the import, the 7,000,000 coins would still be there.
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Equal(exportedCoins, SaveInformation.CoinsOf(stored));
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Pairs a file's content with a piece of the error it must log. The {main} mark stands for the
    /// main save's key as stored, which the test works out and fills in.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles => new()
    {
        // an entry under a key that is no save document would plant anything in the store
        { "{\"savesItems\":[{\"Key\":\"settings\",\"Value\":\"x\"}]}", "no save document" },
        { "{\"savesItems\":[{\"Key\":\"{main}\",\"Value\":\"not enciphered\"}]}", "does not decipher" },
        { "{\"savesItems\":[]}", "no played save" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_file_that_is_no_export_of_a_played_game_is_refused_and_the_store_is_left_alone(string json, string logged)
    {
        SaveExportFolder.DownloadsDirectory = _folder;
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // With the real stored key in place, the second case gets past the key check and is
        // refused for its value.
        json = json.Replace("{main}", SPlayerPrefs.GetEncryptKey(SaveController.MainSaveKey), StringComparison.Ordinal);
        Directory.CreateDirectory(Path.Combine(_folder, SaveExportFolder.FolderName));
        // Written as UTF-16 without a byte order mark, since GetBytes adds none.
        File.WriteAllBytes(Path.Combine(_folder, SaveExportFolder.FolderName, "odd.json"), System.Text.Encoding.Unicode.GetBytes(json));

        Press(OpenSettings(), "Window/Import Save");
        Open<LoadSavesPopup>().inputField!.Value = "odd";
        Press(Open<LoadSavesPopup>(), "Window/Load");

        Assert.Null(Popups.GetActivePopup<ConfirmSaveLoadingPopup>());
        // The same popup serves missing and unreadable files, so only its message tells the two
        // apart.
        var said = Open<SavesNotExistsPopup>().Transform.Find("Window/Message")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal(Localizator.Translate(SavesNotExistsPopup.UnreadableKey), said);
        Assert.NotEqual(Localizator.Translate("save_not_exists_text"), said);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains(logged, StringComparison.Ordinal));
        // the game's own save is still there and still saving
        Assert.True(SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey) is { SaveCount: > 0 });
        Assert.True(PlayerData.CanSaving);
        Assert.False(Application.IsQuitting);
        // The first case tried to bring in an entry under this key; a refused file must not write
        // any part of itself.
        Assert.False(Prefs.HasKey("settings"));
    }
}
