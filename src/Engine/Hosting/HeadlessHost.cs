using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>
/// The full frame loop with no window: a manual clock, a seeded random source, a renderer that records draw
/// calls, headless textures, scripted input and silent audio. Used by tests and tools.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(int seed = 1, int width = 1080, int height = 1920, string? dataDirectory = null, IRenderer? renderer = null,
        Storage.IPrefs? prefs = null)
        : base(new EngineHostOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            DataDirectory = dataDirectory,
            Clock = new ManualClock(),
            Renderer = renderer ?? new RecordingRenderer(),
            Textures = new HeadlessTextureFactory(),
            Input = new ScriptedInput(),
            Prefs = prefs,
        })
    {
    }

    public ManualClock ManualClock => (ManualClock)Clock;

    public ScriptedInput Input => (ScriptedInput)InputSource;

    /// <summary>The recording renderer, unless another renderer was given.</summary>
    public RecordingRenderer? Recorder => Renderer as RecordingRenderer;

    /// <summary>Runs one frame of <paramref name="seconds"/>, moving the manual clock with it.</summary>
    public void Step(double seconds = 1.0 / 60)
    {
        ManualClock.Advance(seconds);
        Tick(seconds);
        // as a window does: a quit asked for in a frame ends the run after it
        if (QuitRequested) RaiseApplicationQuit();
    }
}
