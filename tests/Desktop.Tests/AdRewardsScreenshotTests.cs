/*
 * Stages the ad popups one after another in a running game and checks their pictures by counting
 * pixels of expected colours. The window takes each screenshot at a fixed second, while Stage,
 * called once a frame, brings the matching popup up about a second earlier. The step names tie the
 * two sides together: they name the image files and are also what Stage records in Steps. Once the
 * window closes, the test compares those names and then reads the images.
 */
using System.Numerics;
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
/// The ad rewards in the real game in a window: the x2 and creature-booster indicators on the planet screen, the
/// booster popup with its marks, the creature offer, the upgrade offer, the interstitial spin, and the offer to go on
/// doubling coins with its notice. The pictures are
/// kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class AdRewardsScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds on the window's clock at which the pictures are taken. The two-second spacing leaves
    /// a second after one picture before the next popup replaces it; keep the order and the gap
    /// when adding a stage.
    /// </summary>
    private const double Indicators = 6, Booster = 8, Creature = 10, Upgrade = 12, Spin = 14, Continue = 16, Notice = 18;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-adrewards-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_indicators_the_booster_popup_the_creature_offer_the_upgrade_offer_and_the_spin_are_drawn()
    {
        // Paired by index with the times below, and each name must match a string passed to
        // Steps.Add in Act. The indicators come first because the popup check skips the first
        // entry.
        string[] names = ["indicators", "booster", "creature", "upgrade", "spin", "continue", "notice"];
        double[] times = [Indicators, Booster, Creature, Upgrade, Spin, Continue, Notice];
        var shots = names.Select((n, i) => new ScreenshotRequest(Shot(n), times[i])).ToArray();
        // Quits at 18.2 seconds, just after the last picture at 18; an earlier end would lose it.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Notice + 0.2, FrameStep = 1 / 60.0 },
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
        // Put in place before the scene loads, so the game's popups find a rewarded video ready
        // from the start.
        Seams.Provide<ITolvane>(new VideoPlugin());
        var stage = new Stage(host);
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ => stage.Frame(window.Elapsed));

        Assert.Equal(0, window.FailedScreenshots);
        // Shows that each stage's block was entered; whether its popup was really drawn is left to
        // the pixel counts below.
        Assert.True(stage.Steps.SetEquals(names), string.Join(",", stage.Steps));
        var indicators = PngFile.Read(Shot("indicators"));
        // the gold x2 coin at the top right and the booster's blue box at the left
        Assert.True(Count(indicators, 430, 110, 100, 100, Gold) > 400, "no x2 indicator");
        Assert.True(Count(indicators, 20, 400, 100, 100, c => c.B > 0.6f && c.R < 0.4f) > 200, "no booster indicator");
        // The popup pictures share one test: more than 8,000 of the 90,000 pixels in a square near
        // the middle must be almost white, as a popup window's are.
        foreach (var name in names.Skip(1))
            Assert.True(Count(PngFile.Read(Shot(name)), 120, 330, 300, 300, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.8f) > 8_000, "no popup window: " + name);
    }

    private static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.4f;

    /// <summary>
    /// The far edges are exclusive, and the rectangle must lie within the 540 by 960 picture.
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
        /// <summary>
        /// Serves twice: Add returns true only the first time, which makes a stage run once, and
        /// the finished set is what the test compares with its names.
        /// </summary>
        public readonly HashSet<string> Steps = [];

        private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

        private static IPopupController Popups => PopupSystem.Instance!;

        public void Frame(double now)
        {
            PastTutorial.Apply();
            // Nothing is staged until the game has started and its main window exists, while the
            // tick below runs regardless so that it can get there.
            if (GameController.Instance is { IsGameStarted: true } && GuiController.Instance?.MainGameWindow != null) Act(now);
            host.Tick(1 / 60.0);
        }

        private void Act(double now)
        {
            // Has no time condition, so it runs on the first frame the game is ready; that must
            // come before second 6 for the first picture to show the indicators.
            if (Steps.Add("indicators"))
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                Planet.PlanetProgressData.CreatureIsAppeared(9);
                Popups.CloseAll();
                PlayerData.DataProgress!.TypeViewX2CoinsPopup = 2;
                TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 1500, [(int)PlayerDataLinks.PlanetPlay.CurrentCurrency]);
            }
            // Repeated on each frame from 4.5 to 6 seconds while the booster is inactive, so it is
            // not recorded in Steps.
            if (now >= Indicators - 1.5 && now < Indicators && SceneObject.FindObjectOfType<BoosterController>() is { IsActive: false } booster) booster.CheckActive();
            // The time test has to stand before Steps.Add: the other way round, the name would be
            // used up on an early frame and the popup never opened.
            if (now >= Booster - 1 && Steps.Add("booster"))
            {
                Popups.CloseAll();
                PlayerData.DataStatistic!.PlayerStatisticData.CountGetX2CoinsBooster = 4;
                Popups.OpenPopup<DoubleCoinsPopupExperiment>();
            }
            if (now >= Creature - 1 && Steps.Add("creature"))
            {
                Popups.CloseAll();
                Popups.OpenPopup<TakeCreaturePopup>().Init(BoosterController.CheckIdCreature);
            }
            if (now >= Upgrade - 1 && Steps.Add("upgrade"))
            {
                Popups.CloseAll();
                var cat = SceneObject.FindObjectsOfType<Cat>().FirstOrDefault(c => c.GetSavesCreatureItem != null);
                // Without a creature that has a saved item no popup opens, though the step is
                // already recorded; the picture's pixel count then fails.
                if (cat != null) Popups.OpenPopup<UpgradeCreaturePopup>().SetCreature(cat);
            }
            if (now >= Spin - 1 && Steps.Add("spin"))
            {
                Popups.CloseAll();
                Popups.OpenPopup<RewardsForInterstitialAds>();
            }
            if (now >= Continue - 1 && Steps.Add("continue"))
            {
                Popups.CloseAll();
                // the double coins ran out while the player was away
                foreach (var timer in TimeController.Instance.GetAllTimers().Where(t => t.TypeTimer == TypeTimer.DoubleCoinsTimer).ToList())
                    TimeController.Instance.DestroyTimer(timer);
                // Comes after the double coins timers, one of them made in the first stage, are
                // gone. ToList finishes the query before the loop destroys anything, so the
                // removal cannot disturb it.
                PlanetPlayLinks.ContinueX2Offer.TryOpenOfferContinueX2Popup();
            }
            if (now >= Notice - 1 && Steps.Add("notice"))
            {
                Popups.CloseAll();
                Popups.OpenPopup<DoubleCoinsPopup>();
            }
        }
    }

    /// <summary>The SDK with a rewarded video ready, so the popups offer their video buttons.</summary>
    private sealed class VideoPlugin : DummyPlugin, ITolvane
    {
        /// <summary>
        /// Hides the inherited property rather than overriding it. Naming ITolvane again on the
        /// class is what makes calls through the interface reach this one.
        /// </summary>
        public new bool IsRewardedVideoLoaded => true;
    }
}
