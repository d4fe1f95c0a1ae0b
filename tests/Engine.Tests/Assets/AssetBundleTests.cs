/*
 * Checks how asset bundles find, list and release their assets, and that loaded bundles and
 * registered resources belong to the current host. xUnit builds the class anew for each test, so
 * each gets its own headless host, error list and temporary folder holding one small bundle.
 * Refused loads return null and log an error, which is why the tests read the collected log next
 * to the result. Async requests finish only when the harness steps a frame.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Assets;

public sealed class AssetBundleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-bundle-" + Guid.NewGuid().ToString("N"));
    private readonly TestHarness _t = new(new HeadlessHost());
    private readonly List<string> _errors = new();

    public AssetBundleTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "creatures-robots", "sprites"));
        File.WriteAllText(Path.Combine(_dir, "creatures-robots", "Planet Assets Data.json"), "{\"id\":3}");
        // Three bytes are no real picture; they suffice because the test reads the asset back as
        // raw bytes.
        File.WriteAllBytes(Path.Combine(_dir, "creatures-robots", "sprites", "robot1.png"), [1, 2, 3]);
        _t.Host.MessageLogged += (level, text) => { if (level == LogLevel.Error) _errors.Add(text); };
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_folder_bundle_finds_assets_by_path_or_stem_and_lists_as_loaded_until_unloaded()
    {
        var bundle = AssetBundle.LoadFromFolder(Path.Combine(_dir, "creatures-robots"))!;
        Assert.Equal("creatures-robots", bundle.Name);
        Assert.True(bundle.Contains("Planet Assets Data"));
        Assert.True(bundle.Contains("sprites/robot1.png"));
        Assert.False(bundle.Contains("planet.bundle.creature.1"));
        // Lower case and no extension still find "Planet Assets Data.json", and "robot1" below
        // finds its file without the "sprites/" folder.
        Assert.Equal("{\"id\":3}", bundle.LoadAsset<string>("planet assets data"));
        Assert.Equal([1, 2, 3], bundle.LoadAsset<byte[]>("robot1"));
        Assert.Equal(["Planet Assets Data.json", "sprites/robot1.png"], bundle.GetAllAssetNames());
        Assert.Same(bundle, AssetBundle.GetLoaded("creatures-robots"));

        // The name is still taken by the loaded bundle, so a second load is refused with null and
        // an error.
        Assert.Null(AssetBundle.LoadFromFolder(Path.Combine(_dir, "creatures-robots")));
        Assert.Contains(_errors, e => e.Contains("already loaded", StringComparison.Ordinal));

        var texture = new HeadlessTexture(4, 4);
        bundle.AddAsset("icon", texture);
        // Passing true also disposes objects the bundle holds, here the texture added from code.
        bundle.Unload(unloadAllLoadedObjects: true);
        Assert.True(texture.IsDisposed);
        Assert.Empty(AssetBundle.LoadedBundles);
        Assert.Null(bundle.LoadAsset<string>("Planet Assets Data"));
    }

    [Fact]
    public void Async_loads_complete_on_the_next_frame_and_failures_give_null()
    {
        // The second argument replaces the folder's name as the bundle's name.
        var request = AssetBundle.LoadFromFolderAsync(Path.Combine(_dir, "creatures-robots"), "renamed");
        var missing = AssetBundle.LoadFromFolderAsync(Path.Combine(_dir, "nope"));
        var seen = 0;
        request.Completed += _ => seen++;
        Assert.False(request.IsDone);
        _t.Step();
        Assert.True(request.IsDone);
        Assert.Equal(1, seen);
        Assert.Equal("renamed", request.Asset!.Name);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        Assert.Contains(_errors, e => e.Contains("no folder", StringComparison.Ordinal));

        var asset = request.Asset.LoadAssetAsync<string>("Planet Assets Data");
        _t.Step();
        Assert.Equal("{\"id\":3}", asset.Asset);
        // Subscribing to a finished request runs the handler at once: seen goes from 1 to 2
        // without another step.
        request.Completed += _ => seen++;
        Assert.Equal(2, seen);
    }

    [Fact]
    public void Code_bundles_and_registered_resources_are_per_host()
    {
        var template = new Template("popup", p => new SceneObject("popup", new Transform(), p));
        Resources.Register("Popups/PopupSystem", template);
        AssetBundle.FromAssets("generated", [new("star", (object)"sprite")]);
        Assert.Same(template, Resources.Load<Template>("Popups/PopupSystem"));
        // The path is registered, but a Template is no AssetBundle, so the typed lookup gives
        // null.
        Assert.Null(Resources.Load<AssetBundle>("Popups/PopupSystem"));
        Assert.Equal("sprite", AssetBundle.GetLoaded("generated")!.LoadAsset<string>("star"));
        var later = Resources.LoadAsync<Template>("Popups/PopupSystem");
        Assert.False(later.IsDone);
        _t.Step();
        Assert.Same(template, later.Asset);

        // Constructing a host makes it the current one, so the same lookups now meet its empty
        // registries.
        var other = new HeadlessHost();
        Assert.Null(Resources.Load<Template>("Popups/PopupSystem"));
        Assert.Null(AssetBundle.GetLoaded("generated"));
        GC.KeepAlive(other);
    }
}
