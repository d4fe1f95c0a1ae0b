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

        const int warmUp = 30;
        const int measured = 90;
        var frames = 0;
        long startBytes = 0, endBytes = 0;
        window.Run(dt =>
        {
            host.Tick(dt);
            frames++;
            if (frames == warmUp) startBytes = GC.GetAllocatedBytesForCurrentThread();
            else if (frames > warmUp) endBytes = GC.GetAllocatedBytesForCurrentThread();
            if (frames == warmUp + measured) window.RequestClose();
        });

        Assert.Equal(warmUp + measured, frames);
        Assert.True(window.Renderer.DrawCalls > 12, "the demo drew almost nothing");
        // the frame counter makes a short string twice a second; nothing else may allocate
        var perFrame = (endBytes - startBytes) / (double)(frames - warmUp);
        Assert.True(perFrame < 64, $"{perFrame:0} bytes allocated per frame");
    }
}
