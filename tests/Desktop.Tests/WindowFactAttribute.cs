namespace MergeOrbit.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the way to run it, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
            Skip = "no display: run under a virtual one, e.g. xvfb-run -a dotnet test (./test does this)";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
