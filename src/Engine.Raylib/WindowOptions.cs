namespace MergeOrbit.Engine.Raylib;

/// <summary>How the window host opens its window and when it leaves on its own.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Merge Orbit";

    /// <summary>Portrait by default, like a phone held upright.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int TargetFps { get; init; } = 60;

    /// <summary>Screenshots to save: file and real seconds since the first frame was shown.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>Real seconds (from the first frame shown) after which the window closes; null runs until closed.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>
    /// When set, every frame is this many seconds long for the game, whatever the clock says, and screenshot,
    /// quit and script times count in those seconds: a run plays the same frames on a fast or a busy machine.
    /// </summary>
    public double? FrameStep { get; init; }
}
