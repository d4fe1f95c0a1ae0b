using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>The current host's time. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step and
/// <see cref="TimeSinceStart"/> the fixed time.</summary>
public static class Time
{
    private static TimeState State => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.")).Time;

    /// <summary>Scaled seconds of this frame (clamped to <see cref="TimeState.MaximumDeltaTime"/>).</summary>
    public static float DeltaTime
    {
        get
        {
            var s = State;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float TimeSinceStart
    {
        get
        {
            var s = State;
            return (float)(s.InFixedStep ? s.FixedTime : s.TimeSinceStart);
        }
    }

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float FixedTime => (float)State.FixedTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int FrameCount => State.FrameCount;
}
