/*
 * Exercises asset bundle loading, bundle name checks and two small text helpers against the booted
 * test engine. The constructor takes the shared controller from ResourcesManager and turns its two
 * finish events into strings, so a test can compare order and count in one assertion. Loadings and
 * unloadings are only queued by the Add calls; the work happens as the Harness steps frames, so a
 * test queues first, steps, then reads the log and the events.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class AssetBundleLoadingControllerTests : BootTestBase
{
    private readonly AssetBundleLoadingController _controller;
    private readonly List<string> _events = [];

    public AssetBundleLoadingControllerTests()
    {
        _controller = ResourcesManager.GetLoadingController;
        _controller.LoadingFinishedEvent += t => _events.Add("loaded " + t);
        _controller.UnloadingFinishedEvent += t => _events.Add("unloaded " + t);
    }

    private static AssetBundleLoadingObject Loading(string name, List<string> log) =>
        new(AssetBundleManager.LoadAssetBundleAsync(name), b => log.Add("open " + b?.Name), null);

    [Fact]
    public void Each_kind_finishes_once_after_its_last_loading()
    {
        var log = new List<string>();
        _controller.AddLoading(TypeAssetBundleLoading.Creatures, Loading("creatures-robots", log));
        _controller.AddLoading(TypeAssetBundleLoading.Creatures, Loading("creatures-bugs", log));
        _controller.AddLoading(TypeAssetBundleLoading.Planet, Loading("planet-0", log));
        // A null loading joins a kind that already has one: the count below stays at 2, because it
        // counts kinds with pending work and not the three bundles, and Planet still finishes
        // once.
        _controller.AddLoading(TypeAssetBundleLoading.Planet, null);
        Assert.Equal(2, _controller.GetNumberOfLoading);
        Assert.Empty(_events);

        Harness.RunFrames(5);

        Assert.Equal(["open creatures-robots", "open creatures-bugs", "open planet-0"], log);
        Assert.Equal(["loaded Creatures", "loaded Planet"], _events);
        Assert.Equal(0, _controller.GetNumberOfLoading);
        Assert.Equal(0, _controller.PriorityOfLoading);
    }

    [Fact]
    public void A_null_loading_makes_no_manager_and_raises_nothing()
    {
        _controller.AddLoading(TypeAssetBundleLoading.Creatures, null);
        Harness.RunFrames(3);
        Assert.Equal(0, _controller.GetNumberOfLoading);
        Assert.Empty(_events);
    }

    [Fact]
    public void Three_unloadings_of_one_frame_run_on_three_following_frames_and_finish_once()
    {
        var bundles = new[] { "creatures-robots", "creatures-bugs", "creatures-chaos" }.Select(n => AssetBundleManager.LoadAssetBundle(n)!).ToArray();
        // The bundles hold creatures but are queued under Planet, which shows that the finish
        // event carries the kind passed to AddUnloading and not one derived from the bundle name.
        foreach (var b in bundles) _controller.AddUnloading(TypeAssetBundleLoading.Planet, b);
        var unloadedAt = new int[3];
        for (var frame = 1; frame <= 5; frame++)
        {
            Harness.Step();
            for (var i = 0; i < 3; i++)
                if (unloadedAt[i] == 0 && !bundles[i].IsLoaded) unloadedAt[i] = frame;
        }
        Assert.Equal([1, 2, 3], unloadedAt);
        Assert.Equal(["unloaded Planet"], _events);
    }

    [Theory]
    [InlineData("regions", "RegionsSprites.asset")]
    [InlineData("creatures", "CreaturesDB.asset")]
    [InlineData("planets-sprites", "PlanetsSprites.asset")]
    [InlineData("anything", "")]
    public void Table_asset_names_by_bundle(string type, string asset) => Assert.Equal(asset, AssetsNames.GetName(type));

    [Theory]
    [InlineData("../tables")]
    [InlineData("/etc")]
    [InlineData("planet-0/../../tables")]
    public void Bundle_names_never_leave_the_bundles_folder(string name)
    {
        Assert.Null(AssetBundleManager.PathOf(name));
        Assert.Null(AssetBundleManager.LoadAssetBundle(name));
    }

    [Theory]
    [InlineData(1572864, 12897485, "1.5Mb/12.3Mb")]
    [InlineData(1572864, -1, "1.5Mb/")]
    public void The_download_size_text(long received, long length, string text) =>
        Assert.Equal(text, DownloadProgressText.Progress(received, DownloadProgressText.Size(length)));
}
