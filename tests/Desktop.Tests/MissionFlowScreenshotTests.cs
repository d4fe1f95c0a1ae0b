/*
 * Plays the first mission through two runs of the game on one data directory, at 30 and at 60
 * frames per second. Run builds the window and host and calls a step function before each tick
 * once the game has started; the step uses Due to do things once at set times and Gestures to feed
 * taps and pauses into the input. The first run starts the mission, taps the rocket and pauses,
 * then saves on quitting. The second loads that data with the clock moved on and collects the
 * reward, so the order of the runs matters.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window, played by pointer: the station's first mission is started and its rocket tapped, a
/// pause schedules the mission notification, and a start six minutes later finds the finish panel and collects. The
/// list, the flight and the finish panel are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class MissionFlowScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-missions-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private static MissionPopup? Missions => PopupSystem.Instance?.GetActivePopup<MissionPopup>();

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_first_mission_flies_while_tapped_and_is_collected_after_a_start_six_minutes_later(int fps)
    {
        // Both runs below use this directory, which is how the second finds the mission started by
        // the first. The frame rate in the name tells the two cases apart.
        var data = Path.Combine(_dir, "data-" + fps);
        // Shared by both runs, so the second needs step names of its own: a repeated "map" would
        // count as already done.
        var steps = new List<string>();
        int clicks = 0;
        ScheduledNotification? notice = null;
        double leftAtPause = 0;
        Run(fps, data, [], 14, [("list", 7), ("flight", 12.5)], (gestures, at) =>
        {
            if (Due(at, 3, steps, "map")) GuiController.Instance!.OpenSpaceScreen(true);
            // Due comes last in the condition because it records the step. Asked earlier, it would
            // mark the step done while the map was still opening or a popup covered it, and the
            // tap would never be made.
            if (at >= 6 && SpaceMap.Current is { State: SpaceMapState.Open } map && PopupSystem.Instance!.GetAmountActivePopups() == 0
                && Due(at, 6, steps, "station")) gestures.Tap(ScreenPoints.Of(map.missionButton!.SceneObject));
            if (at >= 8 && Missions is { State: PopupState.Open } popup && Due(at, 8, steps, "start")) gestures.Tap(ScreenPoints.Of(popup.Rows[0].startButton!.SceneObject));
            if (at >= 11.5 && Missions is { activeMissionPanel.ActiveSelf: true } flying && Due(at, 11.5, steps, "taps"))
            {
                // The count is read before the taps are queued, as the base for the exact
                // comparison at 13. At 30 frames per second a tap takes about 0.1 s, so five are
                // through by about 12.
                clicks = PlayerData.DataStatistic!.PlayerStatisticData.ClicksPerMissions;
                for (var i = 0; i < 5; i++) gestures.Tap(ScreenPoints.Of(flying.rocketImage!.SceneObject));
            }
            if (Due(at, 13, steps, "pause"))
            {
                Assert.Equal(clicks + 5, PlayerData.DataStatistic!.PlayerStatisticData.ClicksPerMissions);
                // Read just before the pause is set, so it can be compared with the delay of the
                // notification that the pause schedules.
                leftAtPause = TimeController.Instance.GetTimeLeft(TimeController.Instance.GetTimer(TypeTimer.MissionTimer)!);
                gestures.Paused = true;
            }
            if (Due(at, 13.3, steps, "paused"))
            {
                // Looked up while the pause is still on, 0.3 s after it began; the pause is lifted
                // only afterwards.
                notice = EngineHost.Current!.GetService<DesktopNotifications>()!.Scheduled.FirstOrDefault(n => n.Id == MainGameController.MissionNotificationId);
                gestures.Paused = false;
            }
        });
        Assert.Equal(["map", "station", "start", "taps", "pause", "paused"], steps);
        Assert.NotNull(notice);
        // The delay is in milliseconds and the timer in seconds. With 280 s left, anything from
        // 277 to 281 s passes.
        Assert.InRange(notice.DelayMilliseconds / 1000.0, leftAtPause - 3, leftAtPause + 1);
        Assert.InRange(leftAtPause, 200, 300 - 5);

        // These live outside the step function because the collect step fills them and later
        // frames compare against them.
        var diamonds = 0.0;
        var safe = 0.0;
        var coins = 0.0;
        var reward = 0.0;
        var finished = false;
        // The offset is 360 s, six minutes, and the first run left at most 295 s on the timer, so
        // the mission is over when this run starts.
        Run(fps, data, ["--clock-offset", "360"], 10, [("finish", 6.5)], (gestures, at) =>
        {
            if (Due(at, 2, steps, "map again")) GuiController.Instance!.OpenSpaceScreen(true);
            if (at >= 4 && SpaceMap.Current is { State: SpaceMapState.Open } map && PopupSystem.Instance!.GetAmountActivePopups() == 0
                && Due(at, 4, steps, "station again")) gestures.Tap(ScreenPoints.Of(map.missionButton!.SceneObject));
            if (at >= 7 && Missions is { State: PopupState.Open } popup && Due(at, 7, steps, "collect"))
            {
                // The finish panel and the balances are read before the tap is queued, since
                // collecting changes them. The panel's state is asserted after the run.
                finished = popup.finishPanel!.ActiveSelf;
                var money = PlayerData.DataResources!;
                (diamonds, safe, coins) = (money.DiamondsExact, money.DiamondsStoredInSafe, money.GetCoins(TypeCoins.Default));
                // Single throws unless the mission has exactly one coin reward, so the expected
                // sum cannot be ambiguous.
                reward = popup.activeMission!.GetMissionRewardDatas.Single(r => r.RewardType == MissionRewardType.Coins).Value;
                gestures.Tap(ScreenPoints.Of(popup.collectButton!.SceneObject));
            }
            if (Due(at, 8.5, steps, "paid"))
            {
                var money = PlayerData.DataResources!;
                Assert.Equal(diamonds + 3, money.DiamondsExact);
                Assert.Equal(safe + 3, money.DiamondsStoredInSafe);
                // income keeps coming in meanwhile
                Assert.True(money.GetCoins(TypeCoins.Default) >= coins + reward);
                Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.NumberOfMissionsCompleted);
                Assert.True(PlayerData.DataProgress!.HasFinishedMission());
                // Collecting must also clear the mission's timer.
                Assert.Null(TimeController.Instance.GetTimer(TypeTimer.MissionTimer));
            }
        });
        // The asserts inside the step run only if their moment came, so the test also checks that
        // collect saw the panel and that paid was reached.
        Assert.True(finished);
        Assert.Contains("paid", steps);
    }

    /// <summary>
    /// True once per step name, on the first call at or after the given time, and that call records
    /// the name. Callers therefore put their other conditions in front of it.
    /// </summary>
    private static bool Due(double at, double time, List<string> steps, string step)
    {
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }

    /// <summary>
    /// One complete session, from a new window and host to the saved data. The step function sees
    /// the window's clock, which moves by 1/fps a frame like the game's tick, so the timings do not
    /// depend on the machine's speed.
    /// </summary>
    private void Run(int fps, string data, string[] args, double quit, (string Name, double At)[] shots, Action<Gestures, double> step)
    {
        var requests = shots.Select(s => new ScreenshotRequest(Path.Combine(_dir, s.Name + "-" + fps + ".png"), s.At)).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = quit, FrameStep = 1.0 / fps },
            openAudio: false);
        // Wraps the window's input and is handed to the host in its place, so scripted taps take
        // the same way into the game as real ones.
        var gestures = new Gestures(window.Input, () => window.Elapsed);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = gestures,
            Seed = 7,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        });
        GameSetup.Install(host, data, SharedArt.Options(args));
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            // Steps wait for the game to start, because they read player data and screens that
            // must exist by then.
            if (GameController.Instance is { IsGameStarted: true })
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                step(gestures, window.Elapsed);
            }
            host.Tick(1.0 / fps);
        });
        // Quit is raised first, then pending saves are flushed and the preferences written. The
        // next run on this directory depends on that data being on disk.
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
        Assert.Equal(0, window.FailedScreenshots);
    }

    /// <summary>Taps added while the game runs, at places read from the game, and a minimised window; the window's own input otherwise.</summary>
    private sealed class Gestures(IInputSource inner, Func<double> clock) : IInputSource
    {
        private readonly Queue<Vector2> _taps = new();
        /// <summary>
        /// Place of the tap in progress, or null between taps; _pressedAt is the clock time at
        /// which it went down.
        /// </summary>
        private Vector2? _pressed;
        private double _pressedAt;

        /// <summary>The window is minimised while set.</summary>
        public bool Paused { get; set; }

        /// <summary>
        /// Only queues the place; Poll plays it later. The position is fixed here, so a target that
        /// moves meanwhile is not followed.
        /// </summary>
        public void Tap(Vector2 at) => _taps.Enqueue(at);

        /// <summary>
        /// Plays the queued taps one at a time over several polls: press, hold, then release.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            // The real input is read first, so that a scripted tap or pause overwrites it.
            inner.Poll(frame);
            if (Paused) frame.Paused = true;
            if (_pressed is { } at)
            {
                frame.PointerPosition = at;
                // The pointer stays down for 0.05 s by the window's clock: at 30 frames per second
                // it is held at 0.033 s and released at 0.067 s.
                if (clock() - _pressedAt < 0.05)
                {
                    frame.PointerHeld = true;
                    return;
                }
                // The release takes a poll of its own and returns before the queue is read, so two
                // taps in a row have a frame with the pointer up between them.
                frame.PointerHeld = false;
                _pressed = null;
                return;
            }
            // With nothing queued, the window's own pointer state stands.
            if (!_taps.TryDequeue(out var next)) return;
            _pressed = next;
            _pressedAt = clock();
            frame.PointerPosition = next;
            frame.PointerHeld = true;
        }
    }
}
