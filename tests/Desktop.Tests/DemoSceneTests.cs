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

        // One-off runtime work (tiered JIT, first draws of a glyph) can land in any window, and the frame
        // counter's text follows wall-clock time: the quietest of a few windows is the steady state.
        const int warmUp = 30;
        const int windowFrames = 30;
        const int windows = 4;
        var frames = 0;
        long windowStart = 0, least = long.MaxValue;
        window.Run(dt =>
        {
            host.Tick(dt);
            frames++;
            if (frames < warmUp) return;
            var now = GC.GetAllocatedBytesForCurrentThread();
            if ((frames - warmUp) % windowFrames == 0)
            {
                if (frames > warmUp) least = Math.Min(least, now - windowStart);
                windowStart = now;
            }
            if (frames == warmUp + windowFrames * windows) window.RequestClose();
        });

        Assert.Equal(warmUp + windowFrames * windows, frames);
        Assert.True(window.Renderer.DrawCalls > 12, "the demo drew almost nothing");
        var perFrame = least / (double)windowFrames;
        Assert.True(perFrame < 64, $"{perFrame:0} bytes allocated per frame");
    }
}
