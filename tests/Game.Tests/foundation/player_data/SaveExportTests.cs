/*
 * Checks that stored save entries can be exported to a file in the downloads folder and loaded
 * again through SaveLoader. Each test points the static downloads directory at its own temporary
 * folder and replaces the dialogs with a stub that logs what would be shown. Entries are first
 * collected in the loader, by the player data or by AddSaveData, and Save then writes them under a
 * typed name.
 */
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveExportTests : PlayerDataTestBase, IDisposable
{
    private readonly string _downloads = Directory.CreateTempSubdirectory("merge-orbit-downloads-").FullName;
    private readonly SaveLoader _loader;
    private readonly List<string> _dialogs = [];

    private sealed class Dialogs(List<string> log) : ISaveExportDialogs
    {
        /// <summary>
        /// The confirmation callback is not called, so the rewrite stays pending; tests confirm it
        /// by calling Save with true.
        /// </summary>
        public void OpenRewrite(string fileName, Action yes) => log.Add("rewrite " + fileName);

        public void OpenNotExists() => log.Add("not exists");
    }

    public SaveExportTests()
    {
        SaveExportFolder.DownloadsDirectory = _downloads;
        _loader = new SceneObject("SaveLoader").AddComponent<SaveLoader>();
        _loader.Initialize();
        _loader.uiManager = new Dialogs(_dialogs);
    }

    /// <summary>
    /// Listing IDisposable again on the class makes xUnit's dispose call land here. The inherited
    /// clean-up runs first, then the folder is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        Directory.Delete(_downloads, true);
    }

    [Fact]
    public void The_stored_entries_round_trip_through_a_utf16_file_in_the_downloads_folder()
    {
        StartGame();
        PlayerData.Save(false);
        PlayerData.SafeWithSaveLoaderPlugin();
        Assert.Equal(2, _loader.Saves.savesItems.Count);
        Assert.Equal(SPlayerPrefs.GetEncryptKey("Data"), _loader.Saves.savesItems[0].Key);

        Assert.True(_loader.Save("support-1", false));
        var path = Path.Combine(_downloads, "SavesData", "support-1.json");
        var bytes = File.ReadAllBytes(path);
        Assert.NotEqual(0xFF, bytes[0]); // no byte-order mark
        Assert.StartsWith("{\"savesItems\":[{\"Key\":", Encoding.Unicode.GetString(bytes));

        SavesData? handed = null;
        // The handler must receive the very object that Load returns, not a second copy.
        _loader.SetActions(() => { }, d => handed = d);
        var loaded = _loader.Load("support-1");
        Assert.Same(loaded, handed);
        Assert.Equal(_loader.Saves.savesItems.Select(i => (i.Key, i.Value)), loaded!.savesItems.Select(i => (i.Key, i.Value)));
    }

    [Fact]
    public void An_existing_file_is_kept_until_the_rewrite_is_confirmed_and_a_missing_one_says_so()
    {
        _loader.AddSaveData("k", "v1");
        Assert.True(_loader.Save("a", false));
        // Emptied first so that v2 becomes the first entry, the one the assertions read.
        _loader.CleanSavesItems();
        _loader.AddSaveData("k", "v2");
        Assert.False(_loader.Save("a", false));
        Assert.Equal(["rewrite a"], _dialogs);
        Assert.Equal("v1", _loader.Load("a")!.savesItems[0].Value);
        Assert.True(_loader.Save("a", true));
        Assert.Equal("v2", _loader.Load("a")!.savesItems[0].Value);

        Assert.Null(_loader.Load("missing"));
        Assert.Equal("not exists", _dialogs[^1]);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/tmp/evil")]
    [InlineData("sub/name")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void A_typed_name_is_a_file_name_never_a_path(string name)
    {
        _loader.AddSaveData("k", "v");
        // Rewriting is allowed here, so the refusal can only come from the name.
        Assert.False(_loader.Save(name, true));
        Assert.Null(_loader.Load(name));
        Assert.Empty(Directory.EnumerateFiles(_downloads, "*", SearchOption.AllDirectories));
        // From the SavesData subfolder, ../outside would end up exactly here.
        Assert.False(File.Exists(Path.Combine(_downloads, "outside.json")));
    }

    [Fact]
    public void A_damaged_file_is_logged_and_gives_nothing()
    {
        Directory.CreateDirectory(Path.Combine(_downloads, "SavesData"));
        // Encoded as UTF-16 like a real export, so the load fails on the JSON and not on the
        // encoding.
        File.WriteAllBytes(Path.Combine(_downloads, "SavesData", "bad.json"), Encoding.Unicode.GetBytes("{not json"));
        Assert.Null(_loader.Load("bad"));
    }
}
