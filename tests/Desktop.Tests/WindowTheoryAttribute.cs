namespace MergeOrbit.Desktop.Tests;

/// <summary>A table of window tests: skipped, as <see cref="WindowFactAttribute"/>, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
            Skip = "no display: run under a virtual one, e.g. xvfb-run -a dotnet test (./test does this)";
    }
}
