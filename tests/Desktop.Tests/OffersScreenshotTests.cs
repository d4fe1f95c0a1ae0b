/*
 * Stages six moments of the timed offer and the video chest at fixed times, has the window
 * photograph each one, and checks the pictures by counting pixels of an expected colour. Names and
 * Times drive both sides: the test turns them into screenshot requests, and Stage.Act prepares
 * each scene some seconds before its time. Stage.Steps remembers which scenes were prepared, so
 * each is set up once and the test can tell a scene that never came from one drawn wrongly. The
 * pictures are read back only after the run has ended.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The timed offer and the video chest in the real game in a window: the offer popup, its tab with days and with
/// the clock, the chest in flight and both panels of its popup. The pictures are kept for a person to look at with
/// MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class OffersScreenshotTests : IDisposable
{
    /// <summary>
    /// Paired with Times by index, so both need the same length; the names are also the file names
    /// and the keys in Stage.Steps.
    /// </summary>
    private static readonly string[] Names = ["offer", "tab-days", "tab-clock", "chest", "chest-popup", "chest-pick"];
    /// <summary>
    /// Seconds of window time. The last must be the greatest, because the run ends 0.2 s after it,
    /// at 16.2.
    /// </summary>
    private static readonly double[] Times = [6, 8, 10, 12.5, 14, 16];
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-offers-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_offer_popup_its_tab_in_both_formats_the_flying_chest_and_its_two_panels_are_drawn()
    {
        var shots = Names.Select((n, i) => new ScreenshotRequest(Shot(n), Times[i])).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Times[^1] + 0.2, FrameStep = 1 / 60.0 },
            openAudio: false);
        var data = Path.Combine(_dir, "data");
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        Seams.Provide<ITolvane>(new VideoPlugin());
        var stage = new Stage(host);
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ => stage.Frame(window.Elapsed));

        Assert.Equal(0, window.FailedScreenshots);
        // Compared as sets, since the scenes are not prepared in the order of Names; a failure
        // lists those that were.
        Assert.True(stage.Steps.SetEquals(Names), string.Join(",", stage.Steps));
        // The square holds 90,000 pixels and over 8,000 must be near white, which leaves room for
        // art and text on the popup.
        foreach (var name in new[] { "offer", "chest-popup", "chest-pick" })
            Assert.True(Count(PngFile.Read(Shot(name)), 120, 330, 300, 300, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.8f) > 8_000, "no popup window: " + name);
        // Looks only at a strip along the right edge, x 420 to 539, for a strong red with little
        // green and medium blue.
        foreach (var name in new[] { "tab-days", "tab-clock" })
            Assert.True(Count(PngFile.Read(Shot(name)), 420, 300, 120, 160, c => c.R > 0.85f && c.G < 0.5f && c.B > 0.35f && c.B < 0.6f) > 1_500, "no offer tab: " + name);
        // The chest moves, so nearly the whole window is searched for its brown and a few hundred
        // pixels are enough.
        Assert.True(Count(PngFile.Read(Shot("chest")), 0, 200, 540, 600, c => c.R > 0.45f && c.R < 0.8f && c.G > 0.25f && c.G < 0.5f && c.B < 0.3f) > 300, "no chest in flight");
    }

    /// <summary>
    /// The rectangle excludes x0 + w and y0 + h and must lie inside the image.
    /// </summary>
    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>A player far into the first planet, with each piece brought up a little before its picture.</summary>
    private sealed class Stage(EngineHost host)
    {
        public readonly HashSet<string> Steps = [];

        private static IPopupController Popups => PopupSystem.Instance!;

        public void Frame(double now)
        {
            PastTutorial.Apply();
            if (GameController.Instance is { IsGameStarted: true } && GuiController.Instance?.MainGameWindow != null) Act(now);
            host.Tick(1 / 60.0);
        }

        /// <summary>
        /// Needs the timer made in the "offer" step. The end is set from the game's clock, so the
        /// tab has about this many seconds left whenever the call comes.
        /// </summary>
        private static void Offer(double left)
        {
            Popups.CloseAll();
            OfferPurchasesController.GetFirstOfferTimer()!.TimeEnd = TimeController.Instance.GetCurrentTime() + left;
            OfferPurchasesController.ShowTab(true);
        }

        private void Act(double now)
        {
            // Steps.Add is true only the first time, so each block runs once. If the game starts
            // late, several overdue blocks run in one frame, in the order written here.
            if (now >= Times[0] - 2 && Steps.Add("offer"))
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(9);
                Popups.CloseAll();
                OfferPurchasesController.CreateFirstOfferTimer();
                Popups.OpenPopup<FirstOfferPurchasePopup>();
            }
            // 190,800 seconds, or 2 days and 5 hours, for the format with days.
            if (now >= Times[1] - 1 && Steps.Add("tab-days")) Offer(2 * 86400 + 5 * 3600);
            // 18,125 seconds, or 5:02:05, under a day and so for the clock format.
            if (now >= Times[2] - 1 && Steps.Add("tab-clock")) Offer(5 * 3600 + 125);
            // Starts at 7.5, before the "tab-clock" step at 9, to give the chest five seconds of
            // flight before its picture at 12.5.
            if (now >= Times[3] - 5 && Steps.Add("chest"))
            {
                Popups.CloseAll();
                VAChestObject.Instance!.RunAnimation();
            }
            if (now >= Times[4] - 1 && Steps.Add("chest-popup"))
            {
                Popups.CloseAll();
                VAChestObject.Instance!.Open();
            }
            if (now >= Times[5] - 1 && Steps.Add("chest-pick")) Popups.GetActivePopup<VAChestPopup>()?.ShowSecondPanel();
        }
    }

    /// <summary>The SDK with a rewarded video ready, so the popups offer their video buttons.</summary>
    private sealed class VideoPlugin : DummyPlugin, ITolvane
    {
        /// <summary>
        /// Seen through ITolvane because the class lists the interface again; the rest stays as
        /// DummyPlugin has it.
        /// </summary>
        public new bool IsRewardedVideoLoaded => true;
    }
}
