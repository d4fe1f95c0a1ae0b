/*
 * Plays the real game twice over one data folder: the first run changes ages, buys and opens a
 * store box and saves, the second looks for the same creatures in the same places. Run builds a
 * window and a game host, then calls the test's step before each engine tick. Steps are tied to
 * times by Once, which compares the _last and _now that Run moves on every frame. Touches go
 * through Finger, which wraps the window's input and reads the same clock. What the steps gather
 * is asserted only after Run has returned.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A player with two open ages in the real game, with the window's own input: to the second age by its button,
/// back by a swipe, a store box bought into the second age raises that button's counter, the player enters and
/// opens it; the next run of the game finds everything where it was. The pictures (badges, a change under way, the
/// closed and the open box) are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RegionFlowScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds on the window's clock, in playing order. A picture has to fall between the action it
    /// shows and the next one: the box is tapped at 9.5 and held for 0.05 s, so Opened at 9.56
    /// comes just after the release. Moving one time means checking its neighbours.
    /// </summary>
    private const double Setup = 2.5, ToSecond = 3, SwipeBack = 5, Buy = 6.5, Badges = 7, Enter = 7.5, During = 7.75,
        Closed = 9, Open = 9.5, Opened = 9.56, SaveAt = 10.5, End = 11;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-regions-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowTheory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 60.0)]
    public void Two_ages_by_button_and_swipe_a_store_box_counted_entered_and_opened_and_kept_over_a_restart(double dt)
    {
        var data = Path.Combine(_dir, "data" + (int)Math.Round(1 / dt));
        var tag = ((int)Math.Round(1 / dt)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shots = new[]
        {
            new ScreenshotRequest(Shot("badges" + tag), Badges), new ScreenshotRequest(Shot("during" + tag), During),
            new ScreenshotRequest(Shot("closed" + tag), Closed), new ScreenshotRequest(Shot("open" + tag), Opened),
        };
        var regions = new List<int>();
        int counterSeen = -1, openedIndex = -1, boxIndex = -1;
        string badgeText = "";
        var saved = new List<(int Id, Vector2 At)>();
        var finger = new Finger();
        Run(data, dt, shots, End, finger, (now, window) =>
        {
            PastTutorial.Apply();
            // Until the game runs with a current planet the step does nothing, and Once does not
            // repeat a time that has passed: an action whose frame falls before that point is
            // lost. The start has to be over by Setup at 2.5.
            if (GameController.Instance is not { IsGameStarted: true } game || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
            var planet = planets.GetCurrentPlanet;
            var bar = (RegionButtonsController)GuiController.Instance!.MainGameWindow!.GetRegionButtonsController!;
            // A region is added only when it differs from the last one, so the many frames spent
            // in one age collapse into one entry and the whole trip reads 0, 1, 0, 1.
            if (regions.Count == 0 || regions[^1] != planet.GetIdCurrentRegion) regions.Add(planet.GetIdCurrentRegion);
            if (Once(now, Setup))
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                planet.PlanetProgressData.CreatureIsAppeared(6);
                // creatures and the second age met before: no greeting holds the screen over the bar and the box
                PopupSystem.Instance!.CloseAll();
                planet.PlanetProgressData.SetRegionStatusAsShowed(1);
                planet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1, new Vector3(0.5f, -2, 0)));
                // Refreshed after the second age and its creature are in the data, so the bar
                // reflects them before button 1 is looked up at 3 s.
                GuiController.Instance.MainGameWindow.RefreshRegionButtons();
                ((StoreBoxesController)game.StoreBoxController).StoreBoxOpenedEvent += i => openedIndex = i;
            }
            if (Once(now, ToSecond)) finger.Tap(ScreenPoints.Of(bar.GetButtonObject(1)!), now);
            if (Once(now, SwipeBack)) finger.Drag(new Vector2(270, 420), new Vector2(270, 700), now, 0.3);
            if (Once(now, Buy))
            {
                // The player stands in age 0 again, but the box for creature 7 lands in age 1,
                // which is what the counter on button 1 has to show. The box's index is kept to
                // compare with the one the opened event reports.
                game.CatBoughtHandler(7, false);
                boxIndex = planet.PlanetResourceData.GetStoreBoxesInRegion(1)[0].Index;
            }
            if (Once(now, Badges))
            {
                counterSeen = bar.GetRegionButtons()[1].AttentionCounter;
                badgeText = bar.GetRegionButtons()[1].notification!.textOfNotification!.Value;
            }
            if (Once(now, Enter)) finger.Tap(ScreenPoints.Of(bar.GetButtonObject(1)!), now);
            if (Once(now, Open))
            {
                // The tap point is worked out in the frame of the tap, from the box's collider
                // through the camera, so no screen position is fixed in the test.
                var box = ((StoreBoxesController)game.StoreBoxController).ActiveStoreBoxes[0];
                finger.Tap(Camera.Main!.WorldToScreen(box.collider!.WorldCenter), now);
            }
            if (Once(now, SaveAt))
            {
                // Positions are taken in the same frame as the save, so the list and the stored
                // progress describe the same moment. Z is dropped because the second run compares
                // flat positions.
                foreach (var cat in planet.PlanetResourceData.GetCreaturesInRegion(1))
                    saved.Add((cat.Id, new Vector2(cat.Position!.ToVector3().X, cat.Position.ToVector3().Y)));
                PlayerData.Save(false);
            }
        });

        Assert.Equal([0, 1, 0, 1], regions);
        Assert.Equal(1, counterSeen);
        Assert.Equal("1", badgeText);
        Assert.Equal(boxIndex, openedIndex);
        // Creature 6 was placed during setup; creature 7 can only be here if the tap opened the
        // box and let it out.
        Assert.Equal([6, 7], saved.Select(s => s.Id).Order());

        // the next run of the game: the second age shows its creatures where they were
        var shown = new List<(int Id, Vector2 At)>();
        var started = double.NaN;
        // Stays -1 if the last step is not reached, so the final comparison with 0 cannot pass by
        // default.
        var boxesLeft = -1;
        Run(data, dt, [], 12, new Finger(), (now, window) =>
        {
            PastTutorial.Apply();
            if (GameController.Instance is not { IsGameStarted: true } game) return;
            // The frame in which the game starts is not known ahead, so the later times count from
            // it: a start at 3 s changes the age at 3.5 and reads the creatures at 5.5. Both have
            // to fit before this run quits at 12.
            if (double.IsNaN(started)) started = now;
            if (Once(now, started + 0.5)) GuiController.Instance!.MainGameWindow!.TryChangeRegion(1);
            if (Once(now, started + 2.5))
            {
                foreach (var cat in game.CatController.GetAllActiveCats()) shown.Add((cat.GetId, cat.GetPosition));
                boxesLeft = PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.GetCountStoreBoxesByRegion(1);
            }
        });
        Assert.False(double.IsNaN(started), "the game did not start again");
        Assert.Equal(saved.OrderBy(s => s.Id).Select(s => s.Id), shown.OrderBy(s => s.Id).Select(s => s.Id));
        foreach (var (id, at) in saved)
        {
            // The ids are known to be just 6 and 7 by now, so the first match is the right
            // creature.
            var (_, now) = shown.First(s => s.Id == id);
            Assert.True(Vector2.Distance(at, now) < 0.01f, $"creature {id} was at {at}, now {now}");
        }
        Assert.Equal(0, boxesLeft);
    }

    private readonly List<string> _failures = [];
    private double _last;
    private double _now;

    // true in the one frame that crosses the time
    private bool Once(double now, double at) => _last < at && now >= at;

    /// <summary>
    /// The window is declared before the host and so disposed after it, which the host needs
    /// because it draws with the window's renderer and textures. Both runs pass the same data
    /// folder, and that is how progress carries over.
    /// </summary>
    private void Run(string data, double dt, ScreenshotRequest[] shots, double quitAfter, Finger finger, Action<double, WindowHost> step)
    {
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = quitAfter, FrameStep = dt },
            openAudio: false);
        finger.Inner = window.Input;
        finger.Clock = () => _now;
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = finger,
            Prefs = new FilePrefs(data),
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        // Below zero, so that a time of 0 would still count as crossed in the first frame.
        _last = _now = -1;
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            // The clock moves before the step, and the step runs before the tick. A gesture begun
            // in the step therefore starts at exactly the time Finger reads next, and its first
            // poll in that frame gives the starting point.
            _last = _now;
            _now = window.Elapsed;
            try
            {
                step(_now, window);
            }
            catch (Exception e)
            {
                // the window loop would swallow it
                _failures.Add(e.ToString());
            }
            host.Tick(dt);
        });
        // as the program does when its window closes
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        // Follows the flush of pending saves, so that the second run, with a new FilePrefs on the
        // same folder, finds them.
        host.Prefs.Save();
        Assert.Equal(0, window.FailedScreenshots);
        Assert.Empty(_failures);
    }

    /// <summary>The mouse, moved by the test: a tap or a straight drag at points found while the game runs.</summary>
    private sealed class Finger : IInputSource
    {
        private Vector2 _from, _to;
        /// <summary>
        /// NaN means no gesture is under way, and Poll then leaves the real input as it is.
        /// </summary>
        private double _start = double.NaN, _length;

        public IInputSource? Inner { get; set; }

        public Func<double> Clock { get; set; } = () => 0;

        public void Tap(Vector2 at, double now) => Drag(at, at, now, 0.05);

        /// <summary>
        /// Replaces a gesture still under way without a released frame between them, so callers
        /// space them out. The duration must be above zero because Poll divides by it.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, double now, double seconds)
        {
            _from = from;
            _to = to;
            _start = now;
            _length = seconds;
        }

        /// <summary>
        /// The real input fills the frame first and only the pointer is overwritten. For the swipe
        /// from y 420 to 700 begun at 5 s over 0.3 s, a poll at 5.15 gives t = 0.5 and y = 560,
        /// held.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            Inner?.Poll(frame);
            if (double.IsNaN(_start)) return;
            var t = (Clock() - _start) / _length;
            // The small margin keeps a frame that lands on the end, give or take rounding, as a
            // held one. The first frame past it reports the release at the end point, and the
            // gesture is over.
            if (t > 1.0001)
            {
                frame.PointerPosition = _to;
                frame.PointerHeld = false;
                _start = double.NaN;
                return;
            }
            frame.PointerPosition = Vector2.Lerp(_from, _to, (float)Math.Clamp(t, 0, 1));
            frame.PointerHeld = true;
        }
    }
}
