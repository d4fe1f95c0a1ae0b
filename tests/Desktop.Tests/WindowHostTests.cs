/*
 * Checks the window's frame loop: how it ends, how a new size reaches the engine, and how its
 * clock counts. Some tests hand a host to Run, which then drives it; others pass their own
 * callback and tick the host themselves or need none. With a frame step the times are exact counts
 * of frames, and without one they follow real time.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which matters because raylib keeps a
/// single window for the process.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class WindowHostTests
{
    private sealed class QuitAtFrame : Component
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame) Application.Quit();
        }
    }

    /// <summary>
    /// Needs an open window, since the host draws through its renderer and takes its starting size
    /// from it. Callers declare the window first, so the host is disposed before it.
    /// </summary>
    private static EngineHost HostIn(WindowHost window) => new(new EngineHostOptions
    {
        Renderer = window.Renderer,
        Textures = window.Textures,
        Input = window.Input,
        Seed = 1,
        ScreenWidth = window.Width,
        ScreenHeight = window.Height,
    });

    [WindowFact]
    public void The_game_quitting_ends_the_window_loop_after_that_frame()
    {
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 300 }, openAudio: false);
        using var host = HostIn(window);
        SceneManager.Register("quit", _ => new SceneObject("Quitter").AddComponent<QuitAtFrame>().Frame = 5);
        SceneManager.LoadScene("quit");

        window.Run(host);

        // The frame that asks to quit is still finished and counted, and no sixth one begins.
        Assert.Equal(5, window.Frames);
        Assert.Equal((200, 300), (host.ScreenWidth, host.ScreenHeight));
    }

    [WindowFact]
    public void A_resized_window_reaches_the_engine_as_its_screen_size()
    {
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 300 }, openAudio: false);
        using var host = HostIn(window);
        var frames = 0;
        window.Run(_ =>
        {
            host.Tick(1 / 60.0);
            // the window system takes a frame or two to apply a new size
            if (++frames == 2) Raylib_cs.Raylib.SetWindowSize(240, 400);
            // Stops as soon as the new width arrives; the 30 frames only keep the loop from
            // running on, and the assertion then fails on the old size.
            if (frames == 30 || host.ScreenWidth == 240) window.RequestClose();
        });

        Assert.Equal((240, 400), (host.ScreenWidth, host.ScreenHeight));
    }

    [WindowFact]
    public void A_frame_step_makes_every_frame_that_long_and_times_count_in_frames()
    {
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 300, FrameStep = 0.05, QuitAfter = 0.5 },
            openAudio: false);
        var deltas = new List<double>();
        window.Run(deltas.Add);

        // frame 1 starts the clock at 0; after ten frames the game's half second is up
        Assert.Equal(10, deltas.Count);
        Assert.Equal(0, deltas[0]);
        Assert.All(deltas.Skip(1), d => Assert.Equal(0.05, d, 9));
    }

    [WindowFact]
    public void A_picture_and_the_quit_time_can_be_timed_from_the_frame_after_something_happened()
    {
        // The process id and a new GUID keep runs at the same time from sharing a file.
        var shot = Path.Combine(Path.GetTempPath(), $"merge-orbit-next-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 300, FrameStep = 0.05 }, openAudio: false);
        var starts = new List<double>();
        try
        {
            window.Run(_ =>
            {
                starts.Add(window.Elapsed);
                if (starts.Count != 3) return;
                // frame 4 starts at 0.15: the picture and the close come with the first frame from 0.175 and 0.225
                window.ScreenshotFromNextFrame(shot, 0.025);
                // Frames start at 0.2 and then 0.25, so the picture falls on the fifth frame and
                // the close comes before a sixth, which is why five starts are expected.
                window.QuitFromNextFrame(0.075);
                Assert.False(File.Exists(shot));
            });
            // Rounded because repeated steps of 0.05 do not add up exactly in binary.
            Assert.Equal(new[] { 0, 0.05, 0.1, 0.15, 0.2 }, starts.Select(s => Math.Round(s, 6)).ToArray());
            Assert.True(File.Exists(shot));
        }
        finally
        {
            // Deleting a file that does not exist is no error, so this also works when no picture
            // was written.
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void Closing_the_window_asks_the_game_to_quit_once()
    {
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 300, QuitAfter = 0.2 }, openAudio: false);
        using var host = HostIn(window);
        var asked = 0;
        host.QuitRequestedEvent += () => asked++;
        host.TargetFrameRate = 30;

        window.Run(host);

        Assert.Equal(1, asked);
        Assert.True(host.QuitRequested);
        // a 30 fps cap over 0.2 s: far fewer frames than an uncapped loop would run
        Assert.InRange(window.Frames, 1, 12);
    }
}
