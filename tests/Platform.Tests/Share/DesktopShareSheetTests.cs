/*
 * Drives DesktopShareSheet on a headless host and checks which ShareResult its callback gets and
 * which files it leaves behind. Each test shares a fresh Card, moves the harness on so the scene
 * catches up, then taps, destroys or waits, and reads the answers gathered in _results. xUnit
 * builds a new instance for each test case, so the temporary folder, the host and the answer list
 * start out empty every time.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

/// <summary>The desktop's share sheet as a player meets it: a dialog in the window that answers how the share ended.</summary>
public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mo-share-sheet-").FullName;
    private readonly HeadlessHost _host;
    private readonly TestHarness _harness;
    private readonly List<ShareResult> _results = [];

    public DesktopShareSheetTests()
    {
        _host = new HeadlessHost();
        _harness = new TestHarness(_host);
        _harness.Step();
    }

    /// <summary>
    /// Width and height differ, so a picture with its sides swapped fails the size check.
    /// </summary>
    private static ShareRequest Card() => new(ShareRequest.ActionSend, "image/*", "Look at my planet", null)
    {
        Subject = "Merge Orbit",
        Picture = new RgbaImage(6, 4),
    };

    private string Shared => Path.Combine(_dir, DesktopShareSheet.Folder);

    [Theory]
    [InlineData("Share", ShareResult.Success)]
    [InlineData("Cancel", ShareResult.Cancel)]
    public void The_dialog_shows_the_card_and_answers_with_the_button_the_player_taps(string button, ShareResult expected)
    {
        var sheet = new DesktopShareSheet(_dir);
        sheet.Share(Card(), _results.Add);
        _harness.Step();
        var dialog = Assert.Single(SceneObject.FindObjectsOfType<ShareDialog>());
        Assert.Equal((6, 4), (dialog.Picture!.Texture!.Width, dialog.Picture.Texture.Height));
        Assert.Equal("Look at my planet", dialog.Message!.Value);
        // Opening the dialog must not answer by itself; the callback waits for a tap.
        Assert.Empty(_results);

        _harness.Tap((button == "Share" ? dialog.ShareButton : dialog.CancelButton)!.SceneObject);
        _harness.Step();
        // Comparing the whole list also catches a callback that runs twice.
        Assert.Equal([expected], _results);
        Assert.Empty(SceneObject.FindObjectsOfType<ShareDialog>());
        if (expected == ShareResult.Success)
        {
            // The text file comes first and the picture second. The folder is new for this case,
            // so numbering starts at 001.
            Assert.Equal([Path.Combine(Shared, "share-001.txt"), Path.Combine(Shared, "share-001.png")], sheet.Written);
            // The subject becomes the first line and the message follows it.
            Assert.Equal("Merge Orbit\nLook at my planet", File.ReadAllText(sheet.Written[0]));
            Assert.Equal(6, PngCodec.Load(sheet.Written[1]).Width);
            Assert.Single(SceneObject.FindObjectsOfType<ShareNotice>());
        }
        else Assert.False(Directory.Exists(Shared));
    }

    [Fact]
    public void A_share_that_cannot_be_written_answers_fail()
    {
        // the data directory is a file: nothing can be kept under it
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        var sheet = new DesktopShareSheet(blocked);
        sheet.Share(Card(), _results.Add);
        _harness.Step();
        // The dialog is expected even here, so the failure has to arrive as an answer after the
        // tap and not as an exception from Share.
        _harness.Tap(Assert.Single(SceneObject.FindObjectsOfType<ShareDialog>()).ShareButton!.SceneObject);
        _harness.Step();
        Assert.Equal([ShareResult.Fail], _results);
        Assert.Empty(sheet.Written);
    }

    [Theory]
    [InlineData(ShareResult.Success, 2f, true)]
    [InlineData(ShareResult.Cancel, 0.5f, false)]
    [InlineData(ShareResult.Unknown, 0f, false)]
    public void A_forced_answer_comes_after_the_delay_without_a_dialog(ShareResult forced, float delay, bool keeps)
    {
        var sheet = new DesktopShareSheet(_dir) { ForcedResult = forced, Delay = delay };
        sheet.Share(Card(), _results.Add);
        // The check is for a share button, so a ShareDialog component without one would still
        // pass.
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<ShareDialog>(), d => d.ShareButton != null);
        if (delay > 0)
        {
            // Stops just short of the delay: with 2 s the clock stands at 1.9 s and no answer may
            // have come; the next 0.2 s takes it to 2.1 s, past the mark.
            _harness.Advance(delay - 0.1);
            Assert.Empty(_results);
        }
        _harness.Advance(0.2);
        Assert.Equal([forced], _results);
        // A forced success still writes the text and the picture, hence 2; the other forced
        // answers write nothing.
        Assert.Equal(keeps ? 2 : 0, sheet.Written.Count);
    }

    [Fact]
    public void A_dialog_that_goes_unanswered_counts_as_cancelled_once()
    {
        var sheet = new DesktopShareSheet(_dir);
        sheet.Share(Card(), _results.Add);
        _harness.Step();
        // Removes the dialog without touching either button, as when something else tears the
        // scene down. The sheet must still answer, or its caller would wait forever.
        SceneObject.Destroy(Assert.Single(SceneObject.FindObjectsOfType<ShareDialog>()).SceneObject);
        _harness.RunFrames(2);
        Assert.Equal([ShareResult.Cancel], _results);
    }

    public void Dispose()
    {
        // The host goes first, so nothing in the engine is still running when its folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
