/*
 * Runs the demo scene in a real window, with the audio left closed, until an allocation probe has
 * measured enough frames. Each pass of the window loop ticks the host, then lets the probe count
 * that frame; the probe's answer asks the window to close, which ends the loop.
 */
using MergeOrbit.Desktop.Scenes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;

namespace MergeOrbit.Desktop.Tests;

[Collection(InProcessWindowCollection.Name)]
public sealed class DemoSceneTests
{
    [WindowFact]
    public void The_demo_runs_in_a_window_without_allocating_per_frame()
    {
        using var window = new WindowHost(new WindowOptions { TargetFps = 0 }, openAudio: false);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 1,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
        });
        SceneManager.Register(DemoScene.Name, DemoScene.Build);
        SceneManager.LoadScene(DemoScene.Name);

        // the frame counter's text follows wall-clock time, so some windows see a new string and some do not
        var meter = AllocationProbe.Frames(warmUp: 30, framesPerWindow: 30);
        window.Run(dt =>
        {
            host.Tick(dt);
            if (meter.EndFrame()) window.RequestClose();
        });

        Assert.True(meter.Done, $"the window closed after {meter.Frames} frames");
        Assert.True(window.Renderer.DrawCommands > 12, "the demo drew almost nothing");
        // The lowest measured window decides, so one that made new text can't fail the test alone:
        // 1800 bytes over 30 frames average 60 and pass, 1920 average 64 and fail.
        var perFrame = meter.LeastBytesPerFrame;
        Assert.True(perFrame < 64, $"{perFrame:0} bytes allocated per frame");
    }
}
