namespace MergeOrbit.Engine;

/// <summary>The time values of one host, advanced by its frame loop. Read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>Longest scaled frame; a slower frame (a breakpoint, a suspended laptop) counts as this long.</summary>
    public const float MaximumDeltaTime = 0.333f;

    /// <summary>Most fixed steps in one frame, so a slow frame can't spiral.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game time since start.</summary>
    public double TimeSinceStart { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public double RealtimeSinceStartup { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>True while fixed steps run: <see cref="Time.DeltaTime"/> then reads <see cref="FixedDeltaTime"/>.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal double FixedAccumulator;
}
