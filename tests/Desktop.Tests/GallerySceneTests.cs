/*
 * Exercises the widget gallery scene twice: headless, where a TestHarness finds objects by name
 * and taps them, and in a real window, where the allocations of each frame are measured. Both
 * tests register GalleryScene.Build under its name before loading it. The window test ticks the
 * engine from the window's loop until the meter has finished.
 */
using MergeOrbit.Desktop.Scenes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Tests;

[Collection(InProcessWindowCollection.Name)]
public sealed class GallerySceneTests
{
    [Fact]
    public void The_gallery_builds_headless_and_its_widgets_answer_taps()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var harness = new TestHarness(host);
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
        SceneManager.LoadScene(GalleryScene.Name);
        harness.RunFrames(3);
        harness.Tap(harness.Find("Tint Button")!);
        Assert.Equal("Tint tapped 1×", harness.Find("Status")!.GetComponent<Text>()!.VisibleText());
        harness.Tap(harness.Find("Toggle")!);
        // The toggle has to start switched on for this to hold, since a single tap must leave it
        // off.
        Assert.False(harness.Find("Toggle")!.GetComponent<Toggle>()!.IsOn);
        harness.Tap(harness.Find("Blur Button")!);
        // The popup is checked only after 30 further frames, not straight after the tap.
        harness.RunFrames(30);
        Assert.True(harness.Find("Blur Popup")!.ActiveSelf);
    }

    [WindowFact]
    public void The_gallery_runs_in_a_window_without_allocating_per_frame()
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
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
        SceneManager.LoadScene(GalleryScene.Name);

        var meter = AllocationProbe.Frames(warmUp: 30, framesPerWindow: 30, windows: 3);
        window.Run(dt =>
        {
            host.Tick(dt);
            // The frame is closed after the tick, so the tick's own allocations fall inside it;
            // the window is asked to close once the meter returns true.
            if (meter.EndFrame()) window.RequestClose();
        });

        // A window closed by anything else ends the loop early, and the figures below would then
        // mean nothing.
        Assert.True(meter.Done, $"the window closed after {meter.Frames} frames");
        Assert.True(window.Renderer.DrawCommands > 100, $"the gallery drew only {window.Renderer.DrawCommands} calls");
        var perFrame = meter.LeastBytesPerFrame;
        Assert.True(perFrame < 16, $"{perFrame:0} bytes allocated per frame");
    }
}
