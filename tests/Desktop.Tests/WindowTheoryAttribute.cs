namespace MergeOrbit.Desktop.Tests;

/// <summary>A table of cases that open a real window: skipped, with the way to run it, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
            Skip = "no display: run under a virtual one, e.g. xvfb-run -a dotnet test (./test does this)";
    }
}
