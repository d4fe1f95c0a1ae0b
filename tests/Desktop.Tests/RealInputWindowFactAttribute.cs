namespace MergeOrbit.Desktop.Tests;

/// <summary>A window test that types and clicks through XTEST: skipped where the display or the library is missing.</summary>
public sealed class RealInputWindowFactAttribute : FactAttribute
{
    public RealInputWindowFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
            Skip = "no display: run under a virtual one, e.g. xvfb-run -a dotnet test (./test does this)";
        else if (!XTest.Available)
            Skip = "no XTEST library (libxtst6): real key and mouse events can't be sent";
    }
}
