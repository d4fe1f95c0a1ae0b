/*
 * Plays a timed visit to the space map inside the test process, at 30 and at 60 frames a second.
 * Run builds the window and the engine on a data folder and hands the window's clock and the open
 * map to a callback before each engine tick. The callback uses Due to do each step once, in time
 * order, and the list of steps done is checked afterwards. A second Run on the same folder has no
 * pictures and looks only at what was saved.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The space map in the real program: open it, find no coins for planet 1, get them, buy it (paid once), travel
/// there and back, then start again on the same data: the purchase was saved. The pictures (mid-zoom, open, the two
/// popups, the next planet for sale, the bought planet) are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SpaceMapScreenshotTests : IDisposable
{
    /// <summary>
    /// Times on the window's clock. MidZoom, Opened, NoCoins, Next, Buy and Owned are picture
    /// times, the rest are steps or checks, and each picture sits between the step that causes its
    /// view and the step that ends it: tap at 6.5, picture at 7.5, popup closed at 8. Keep that
    /// order when moving one.
    /// </summary>
    private const double Open = 4, MidZoom = 4.6, Opened = 6, TapPoor = 6.5, NoCoins = 7.5, ClosePopup = 8, Next = 8.3, TapRich = 8.5, Buy = 9.5,
        Bought = 10, Owned = 11, Travel = 11.5, Arrived = 15, OpenAgain = 15.5, TravelBack = 18, Back = 22, Quit = 22.5;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-space-").FullName;

    public void Dispose()
    {
        // The runner makes a new instance for each frame rate, so each has its own folder to
        // delete or keep.
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name, int fps) => Path.Combine(_dir, name + "-" + fps + ".png");

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_planet_is_bought_once_travelled_to_and_left_and_the_purchase_outlives_a_restart(int fps)
    {
        var data = Path.Combine(_dir, "data-" + fps);
        double price = 0;
        var steps = new List<string>();
        double coinsBefore = 0;
        // The callback's results leave through the captured price, coinsBefore and steps, which
        // the checks after the run and the second run read.
        Run(fps, data, [("midzoom", MidZoom), ("open", Opened), ("nocoins", NoCoins), ("next", Next), ("buy", Buy), ("owned", Owned)], (at, map) =>
        {
            var planets = PlayerData.DataPlanets!;
            var money = PlayerData.DataResources!;
            if (Due(at, Open, steps, "open"))
            {
                price = Balance.GetPlanetPrice(1);
                // a planet 0 whose whole line is open: its titan circles it
                var planet = planets.GetCurrentPlanet;
                for (var id = 0; id <= 24; id++) planet.PlanetProgressData.CreatureIsAppeared(id);
                GuiController.Instance!.OpenSpaceScreen(true);
            }
            if (Due(at, TapPoor, steps, "tap poor")) map.planetsController!.planetButtons[1].ClickPlanet();
            if (Due(at, ClosePopup, steps, "close"))
            {
                Assert.IsType<NoCoinForPlanetPopup>(Top());
                Top().PressNo();
                // Twice the price leaves enough for a second payment, so a double charge would
                // show in the balance instead of being refused for lack of coins.
                money.AddMoney(price * 2, TypeMoney.Coin, true);
                coinsBefore = money.Coins;
            }
            if (Due(at, TapRich, steps, "tap rich")) map.planetsController!.planetButtons[1].ClickPlanet();
            if (Due(at, Bought, steps, "buy"))
            {
                var buy = Assert.IsType<BuyPlanetPopup>(Top());
                // Called twice on the same popup, as a double click would, to show that the second
                // call takes no coins.
                buy.BuyPlanet();
                buy.BuyPlanet();
            }
            if (Due(at, Travel, steps, "travel"))
            {
                // With a price of 100, one payment allows coinsBefore - 100 to coinsBefore - 50.
                // No payment lands above that range and two land below it, unless income passes
                // half the price.
                Assert.True(planets.IsPlanetCreated(1));
                // paid once (income keeps coming in meanwhile)
                Assert.InRange(money.Coins, coinsBefore - price, coinsBefore - price / 2);
                // The same button that offered the planet for sale now starts the journey, because
                // the planet is owned.
                map.planetsController!.planetButtons[1].ClickPlanet();
            }
            if (Due(at, Arrived, steps, "arrived"))
            {
                Assert.True(map.IsClosed);
                Assert.Equal(1, planets.GetIdCurrentPlanet);
                Assert.Contains(ResourcesManager.LoadedAssets.Keys, k => k.Contains("planet", StringComparison.OrdinalIgnoreCase));
            }
            if (Due(at, OpenAgain, steps, "open again")) GuiController.Instance!.OpenSpaceScreen(true);
            if (Due(at, TravelBack, steps, "travel back")) map.planetsController!.planetButtons[0].ClickPlanet();
            if (Due(at, Back, steps, "back"))
            {
                Assert.True(map.IsClosed);
                Assert.Equal(0, planets.GetIdCurrentPlanet);
            }
        });
        // Checks inside a step that never came due would pass unnoticed; the full list proves that
        // each one ran, and in order.
        Assert.Equal(["open", "tap poor", "close", "tap rich", "buy", "travel", "arrived", "open again", "travel back", "back"], steps);
        foreach (var name in new[] { "midzoom", "open", "nocoins", "next", "buy", "owned" }) Assert.True(File.Exists(Shot(name, fps)), name);

        // the same data again: planet 1 is owned and paid for once
        var seen = false;
        Run(fps, data, [], (at, _) =>
        {
            if (seen || at < Open) return;
            seen = true;
            Assert.True(PlayerData.DataPlanets!.IsPlanetCreated(1));
            Assert.InRange(PlayerData.DataResources!.Coins, coinsBefore - price, coinsBefore - price / 2);
        });
        Assert.True(seen);
    }

    /// <summary>
    /// The last entry is taken as the topmost popup; with none open the index throws and fails the
    /// test.
    /// </summary>
    private static BasePopup Top() => ((PopupController)PopupSystem.Instance!).ActivePopups[^1];

    private static bool Due(double at, double time, List<string> steps, string step)
    {
        // The first frame at or after the time wins, since frames need not land on it exactly; the
        // name in the list then blocks later frames.
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }

    private void Run(int fps, string data, (string Name, double At)[] shots, Action<double, SpaceMap> step)
    {
        var requests = shots.Select(s => new ScreenshotRequest(Shot(s.Name, fps), s.At)).ToArray();
        // Without pictures the run ends at 5, one second after the check that waits for Open.
        var quit = shots.Length == 0 ? Open + 1 : Quit;
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = quit, FrameStep = 1.0 / fps },
            openAudio: false);
        // Declared after the window, so it is disposed first, while the renderer and textures it
        // was given still exist.
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 7,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        });
        GameSetup.Install(host, data, SharedArt.Options());
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            // Steps wait until the game has started and a map exists, whatever the clock says.
            if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map)
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                step(window.Elapsed, map);
            }
            host.Tick(1.0 / fps);
        });
        // Quit is raised first, then pending saves are flushed, then the prefs are written; the
        // second run reads what this leaves on disk.
        host.RaiseApplicationQuit();
        // as the program does: the last save is on disk before the game ends
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
        Assert.Equal(0, window.FailedScreenshots);
    }
}
