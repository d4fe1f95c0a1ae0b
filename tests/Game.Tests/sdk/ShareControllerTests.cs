/*
 * Checks how ShareController turns a text, a file path or a picture into a ShareRequest and hands
 * it to whatever IShareSheet is provided. Each test shares something, runs frames so the request
 * goes out, then reads what the recording Sheet, the log lines or the disk received. The
 * constructor builds the scene object for every test, and DataDirectory points the game at a
 * temporary folder of its own, so pictures written by one test cannot appear in another's listing.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class ShareControllerTests : PlayerDataTestBase, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-share-" + Guid.NewGuid().ToString("N"));
    private readonly Sheet _sheet = new();
    private readonly List<string> _lines = [];
    private readonly TestHarness _harness;
    private readonly ShareController _share;

    public ShareControllerTests()
    {
        Directory.CreateDirectory(_dir);
        Host.MessageLogged += (_, text) => _lines.Add(text);
        _harness = new TestHarness(Host);
        Seams.Provide<IShareSheet>(_sheet);
        _share = new SceneObject("Share").AddComponent<ShareController>();
        _harness.RunFrames(1);
    }

    protected override string? DataDirectory => _dir;

    private sealed class Sheet : IShareSheet
    {
        public readonly List<ShareRequest> Requests = [];

        public void Share(ShareRequest request) => Requests.Add(request);
    }

    [Fact]
    public void A_text_goes_out_at_the_end_of_the_frame_as_a_send_of_a_picture_type_without_a_file()
    {
        _share.Share("Look at my planet");
        // Still empty here because the request leaves only when the frame runs; a sheet called
        // straight from Share would fail this line.
        Assert.Empty(_sheet.Requests);
        _harness.RunFrames(1);
        Assert.Equal(new ShareRequest("android.intent.action.SEND", "image/*", "Look at my planet", null), Assert.Single(_sheet.Requests));
        // The null path is logged as nothing after the comma, so the line ends in a space.
        Assert.Contains("ShareWithPath: image/*, ", _lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_goes_with_the_text_only_when_it_exists(bool exists)
    {
        var path = Path.Combine(_dir, "card.png");
        if (exists) File.WriteAllBytes(path, [1, 2, 3]);
        _share.ShareWithPath("hi", path, "image/png");
        _harness.RunFrames(1);

        // A missing file does not cancel the share: the request still goes out with its text, only
        // StreamPath becomes null.
        Assert.Equal(exists ? path : null, Assert.Single(_sheet.Requests).StreamPath);
        Assert.Contains($"File {path} exists: {(exists ? "true" : "false")}", _lines);
        Assert.Contains("ShareWithPath: image/png, " + path, _lines);
    }

    [Fact]
    public void Two_pictures_within_one_second_are_one_file_and_the_second_replaces_the_first()
    {
        var red = new RgbaImage(2, 2);
        red.SetPixel(0, 0, new Color(1, 0, 0));
        _share.ShareWithTexture("one", red);
        _harness.RunFrames(1);
        _share.ShareWithTexture("two", new RgbaImage(4, 4));
        _harness.RunFrames(1);

        var file = Assert.Single(Directory.GetFiles(_dir, "s_*.png"));
        Assert.Equal([file, file], _sheet.Requests.Select(r => r.StreamPath));
        // Width 4 is the second picture's and 2 would be the first's, so the shared path holds the
        // later content.
        Assert.Equal(4, PngCodec.Load(file).Width);
        Assert.DoesNotContain(' ', Path.GetFileName(file));
        Assert.DoesNotContain(':', Path.GetFileName(file));
        Assert.Equal(2, _lines.Count(l => l == "ShareWithTexture"));
    }

    [Fact]
    public void The_desktop_sheet_keeps_text_and_picture_in_shared_and_says_where_in_the_window()
    {
        var desktop = new DesktopShareSheet(_dir);
        // Replacing the sheet after the controller was created is enough, because the controller
        // looks it up when it shares.
        Seams.Provide<IShareSheet>(desktop);
        _share.ShareWithTexture("my planet", new RgbaImage(3, 3));
        _harness.RunFrames(2);

        var shared = Path.Combine(_dir, DesktopShareSheet.Folder);
        Assert.Equal([Path.Combine(shared, "share-001.txt"), Path.Combine(shared, "share-001.png")], desktop.Written);
        Assert.Equal("my planet", File.ReadAllText(desktop.Written[0]));
        Assert.Equal(3, PngCodec.Load(desktop.Written[1]).Width);
        var notice = Assert.Single(SceneObject.FindObjectsOfType<ShareNotice>());
        Assert.Equal("Shared to " + shared, notice.Label!.Value);

        // Half a second beyond the notice's lifetime, so the check does not sit on the exact
        // moment of removal.
        _harness.Advance(ShareNotice.Seconds + 0.5);
        Assert.Empty(SceneObject.FindObjectsOfType<ShareNotice>());
    }

    /// <summary>
    /// Naming IDisposable again on the class maps the interface to this method, so xUnit's call
    /// lands here. The inner Dispose() is the inherited one, not a recursion, and runs before the
    /// folder is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
