using System.Diagnostics;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, owns the Raylib backends and runs the frame loop on the calling thread
/// (every Raylib call stays on it). Escape is left to the game as its back key.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly List<ScreenshotRequest> _pendingShots;
    private readonly Stopwatch _clock = new();
    private bool _disposed;
    private bool _closeRequested;
    private double _stepped;
    private readonly List<ScreenshotRequest> _fromNextFrame = new();
    private double? _quitFromNextFrame;
    private double _quitAt = double.PositiveInfinity;

    /// <summary>Opens the window. Throws <see cref="WindowUnavailableException"/> without a display.</summary>
    public WindowHost(WindowOptions options, bool openAudio = true)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _pendingShots = new List<ScreenshotRequest>(options.Screenshots);
        _pendingShots.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("no display (DISPLAY is not set)");

        RaylibLog.Install();
        nint probe = 0;
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            probe = X11Display.Open();
            if (probe == 0)
                throw new WindowUnavailableException($"cannot reach the display {Environment.GetEnvironmentVariable("DISPLAY")}");
        }
        try
        {
            // without AlwaysRunWindow Raylib stops the loop inside its event poll while the window is minimised: the
            // game would never see the pause, nor its end, and the time away would be neither earned nor paid
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            OpenWindow(options);
        }
        finally
        {
            X11Display.Close(probe);
        }
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window or its OpenGL context could not be created");
        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);

        Renderer = new RaylibRenderer();
        Textures = new RaylibTextureFactory();
        Input = new RaylibInputSource();
        Audio = openAudio ? RaylibAudioBackend.TryOpen() : null;
    }

    public RaylibRenderer Renderer { get; }
    public ITextureFactory Textures { get; }
    public RaylibInputSource Input { get; }

    /// <summary>The sound device, or null when there is none (the caller plays silently).</summary>
    public IAudioBackend? Audio { get; }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Real seconds since the first frame was shown (its start-up work doesn't count); with a
    /// <see cref="WindowOptions.FrameStep"/>, the frames' seconds instead.</summary>
    public double Elapsed => _options.FrameStep is > 0 ? _stepped : _clock.Elapsed.TotalSeconds;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Ends <see cref="Run"/> after the current frame (a quit button, a finished test, a signal).</summary>
    public void RequestClose() => Volatile.Write(ref _closeRequested, true);

    /// <summary>Saves the window to <paramref name="path"/> <paramref name="seconds"/> after the next frame starts
    /// (0: at the end of that frame): for pictures timed from something the game did rather than from the start.</summary>
    public void ScreenshotFromNextFrame(string path, double seconds) => _fromNextFrame.Add(new ScreenshotRequest(path, seconds));

    /// <summary>Closes the window <paramref name="seconds"/> after the next frame starts, as the quit time would.</summary>
    public void QuitFromNextFrame(double seconds) => _quitFromNextFrame = seconds;

    /// <summary>Screenshots that could not be saved.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>
    /// Runs frames until the window is closed or the quit time passes. <paramref name="frame"/> gets each frame's
    /// measured real length (0 for the first; the fixed step, if one is set) and renders through <see cref="Renderer"/>.
    /// </summary>
    public void Run(Action<double> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _clock.Reset();
        _closeRequested = false;
        _stepped = 0;
        var step = _options.FrameStep is double fixedStep and > 0 ? fixedStep : 0.0;
        var last = 0.0;
        while (!Volatile.Read(ref _closeRequested) && !RL.WindowShouldClose())
        {
            var now = Elapsed;
            var delta = now - last;
            last = now;
            ScheduleFrom(now);
            frame(delta);
            Frames++;
            if (!Renderer.DrawingBegun)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            }
            Rlgl.DrawRenderBatchActive();
            TakeDueScreenshots(now);
            RL.EndDrawing();
            Renderer.DrawingBegun = false;
            // the first frame builds and loads much (scene start, font atlases): timed runs count from its end,
            // so a slow start doesn't eat into a script's or a screenshot's seconds
            if (Frames == 1) _clock.Restart();
            // counted, not summed, and rounded, so frame 60 of 1/60 s is exactly second 1
            _stepped = Math.Round(Frames * step, 9);
            if (_options.QuitAfter is { } quit && Elapsed >= quit) break;
            if (Elapsed >= _quitAt) break;
        }
        foreach (var shot in _pendingShots)
            Log.Warning($"Window: screenshot \"{shot.Path}\" at {shot.Seconds:0.##} s was not taken (the window closed first)");
        _pendingShots.Clear();
    }

    private void ScheduleFrom(double now)
    {
        if (_quitFromNextFrame is { } quitIn)
        {
            _quitAt = Math.Min(_quitAt, now + quitIn);
            _quitFromNextFrame = null;
        }
        if (_fromNextFrame.Count == 0) return;
        foreach (var shot in _fromNextFrame)
        {
            var request = shot with { Seconds = now + shot.Seconds };
            var i = 0;
            while (i < _pendingShots.Count && _pendingShots[i].Seconds <= request.Seconds) i++;
            _pendingShots.Insert(i, request);
        }
        _fromNextFrame.Clear();
    }

    private static unsafe void OpenWindow(WindowOptions options)
    {
        var title = System.Text.Encoding.UTF8.GetBytes(options.Title + "\0");
        fixed (byte* t = title) RL.InitWindow(options.Width, options.Height, (sbyte*)t);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Renderer.Dispose();
        (Textures as IDisposable)?.Dispose();
        Audio?.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
