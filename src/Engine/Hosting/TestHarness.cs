using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.Hosting;

/// <summary>Drives a <see cref="HeadlessHost"/> from a test: frames on a stepped clock, pointer and keys, lookups.
/// Never waits on wall-clock time.</summary>
public sealed class TestHarness(HeadlessHost host)
{
    public const double DefaultStep = 1.0 / 60;

    public HeadlessHost Host { get; } = host ?? throw new ArgumentNullException(nameof(host));

    public TestHarness() : this(new HeadlessHost())
    {
    }

    public void Step(double dt = DefaultStep) => Host.Step(dt);

    public void RunFrames(int frames, double dt = DefaultStep)
    {
        for (var i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Allocated bytes per frame, on this thread, of the quietest of <paramref name="windows"/> runs of
    /// <paramref name="frames"/> frames (see <see cref="AllocationProbe"/>).</summary>
    public double LeastBytesPerFrame(int frames, int windows = AllocationProbe.DefaultWindows, double dt = DefaultStep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return AllocationProbe.LeastBytes(() => RunFrames(frames, dt), windows) / (double)frames;
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed
    /// (the last frame is shortened to land exactly).</summary>
    public void Advance(double seconds, double dt = DefaultStep)
    {
        if (dt <= 0) throw new ArgumentOutOfRangeException(nameof(dt));
        var left = seconds;
        while (left > 1e-9)
        {
            var step = Math.Min(dt, left);
            Host.Step(step);
            left -= step;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; throws after <paramref name="maxFrames"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, double dt = DefaultStep)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            Host.MakeCurrent();
            if (condition()) return frames;
            if (frames < maxFrames) Host.Step(dt);
        }
        throw new TimeoutException($"Condition not met after {maxFrames} frames.");
    }

    public void PointerMove(Vector2 screen) => Host.Input.PointerPosition = screen;

    public void PointerDown(Vector2 screen)
    {
        Host.Input.PointerPosition = screen;
        Host.Input.PointerHeld = true;
    }

    public void PointerUp(Vector2 screen)
    {
        Host.Input.PointerPosition = screen;
        Host.Input.PointerHeld = false;
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Taps the screen point of an object's world position as seen by <see cref="ScreenPointOf"/>.</summary>
    public void Tap(SceneObject obj) => Tap(ScreenPointOf(obj));

    /// <summary>Maps an object to a screen point; the UI and camera set this (the default reads the world x, y as pixels).</summary>
    public Func<SceneObject, Vector2> ScreenPointOf { get; set; } = ScreenPoints.Of;

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        if (steps < 1) steps = 1;
        PointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        PointerUp(to);
        Step();
    }

    public void PressKey(Key key)
    {
        Host.Input.PressKey(key);
        Step();
    }

    public void SetFocus(bool focused) => Host.Input.Focused = focused;

    public void SetPaused(bool paused) => Host.Input.Paused = paused;

    public SceneObject? Find(string name)
    {
        Host.MakeCurrent();
        return SceneObject.Find(name);
    }

    public T? Find<T>() where T : class
    {
        Host.MakeCurrent();
        return SceneObject.FindObjectOfType<T>();
    }

    public List<T> FindAll<T>() where T : class
    {
        Host.MakeCurrent();
        return SceneObject.FindObjectsOfType<T>();
    }
}
