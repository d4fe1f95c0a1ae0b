/*
 * Checks the popup gallery in two ways. One test runs the program as a separate process, takes a
 * picture at 2 and at 4 seconds, and compares average colours at fixed window places with what
 * each popup should show there. The other runs the same gallery scene headless in this process for
 * the length of its tour, collecting the type names of active popups and logged errors. Average,
 * Brightness and Distinct serve the picture test only.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The popup gallery in a real window: its tour shows the rewards popup first, then the quit popup.</summary>
public sealed class PopupGalleryScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-popups-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_gallery_shows_the_rewards_popup_then_the_quit_popup_drawn_with_the_ui_skin()
    {
        var rewards = Path.Combine(_dir, "rewards.png");
        var quit = Path.Combine(_dir, "quit.png");
        var run = DesktopProcess.RunStepped("--scene", "popups", "--quit-after", "4.5", "--screenshot", rewards + "@2",
            "--screenshot", quit + "@4", "--data-dir", Path.Combine(_dir, "data"), "--seed", "1");
        // Comes before the pictures are read, so a failed start is reported with the program's own
        // error output.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        var r = PngFile.Read(rewards);
        Assert.Equal((540, 960), (r.Width, r.Height));
        // A window that drew nothing would hold only a few colours; 64 is a low bar for a drawn
        // popup.
        Assert.True(Distinct(r) >= 64, "the rewards screenshot looks blank");
        // dimmed space at the bottom, golden coins in the middle, the dark amount row under them
        Assert.True(Brightness(Average(r, 10, 880, 80, 60)) < 0.2f, "the bottom is not the dimmed background");
        var coins = Average(r, 230, 400, 80, 80);
        // Gold is told by red standing well above blue, not by an exact shade, so small changes in
        // the art still pass.
        Assert.True(coins.R > 0.6f && coins.R > coins.B + 0.25f, $"no golden reward in the middle: {coins}");
        var row = Average(r, 400, 570, 25, 20);
        Assert.True(row.B > row.G && Brightness(row) < 0.4f, $"no dark amount row under the reward: {row}");

        var q = PngFile.Read(quit);
        // a light window in the middle, the green Stay and red Quit buttons at its bottom
        Assert.True(Brightness(Average(q, 80, 300, 40, 40)) > 0.8f, "no light popup window");
        // A patch inside the button; its green must lead both other channels by 0.15, even
        // averaged with any lettering it covers.
        var stay = Average(q, 130, 650, 60, 20);
        Assert.True(stay.G > stay.R + 0.15f && stay.G > stay.B + 0.15f, $"the Stay button is not green: {stay}");
        var leave = Average(q, 340, 650, 60, 20);
        Assert.True(leave.R > leave.G + 0.25f, $"the Quit button is not red: {leave}");
        Assert.True(Brightness(Average(q, 10, 880, 80, 60)) < 0.2f, "the bottom is not the dimmed background");
    }

    [Fact]
    public void The_tour_opens_every_popup_of_the_gallery_headless_without_an_error()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // Subscribed before the scene is built and loaded, so errors from those steps count too.
        host.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var harness = new TestHarness(host);
        SceneManager.Register(Scenes.PopupGalleryScene.Name, Scenes.PopupGalleryScene.Build);
        SceneManager.LoadScene(Scenes.PopupGalleryScene.Name);
        var seen = new HashSet<string>();
        // the tour leaves out the queue and "close all"
        var seconds = Scenes.PopupGalleryMenu.TourLength * Scenes.PopupGalleryMenu.TourStep + 1;
        // Thirty steps of 1/30 s make one second; the second added to the tour's length gives the
        // last popup time to go.
        for (var i = 0; i < seconds * 30; i++)
        {
            harness.Step(1.0 / 30);
            var popups = Game.UI.PopupSystem.Controller!.ActivePopups;
            // Looked at after every step, so popups open together are all noted, and the set
            // counts a type once however long it stays.
            for (var p = 0; p < popups.Count; p++) seen.Add(popups[p].GetType().Name);
        }
        Assert.Contains("QuestPopup", seen);
        // The number of different popup types in the tour; it has to change when the tour gains or
        // loses one.
        Assert.Equal(57, seen.Count);
        Assert.Equal(0, Game.UI.PopupSystem.Instance!.GetAmountActivePopups());
        Assert.Empty(errors);
    }

    /// <summary>
    /// Means each channel over the rectangle, which must not be empty, since the sums are divided
    /// by w * h.
    /// </summary>
    private static Color Average(RgbaImage image, int x0, int y0, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
            }
        var n = w * h;
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// A plain mean of the channels: (0.9, 0.9, 0.6) gives 0.8.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static int Distinct(RgbaImage image)
    {
        var seen = new HashSet<int>();
        var px = image.Pixels;
        // Four bytes a pixel, the fourth left out; the other three are packed into one number, so
        // 255, 128, 0 becomes 16744448 and equal colours fall together.
        for (var i = 0; i < px.Length; i += 4) seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }
}
