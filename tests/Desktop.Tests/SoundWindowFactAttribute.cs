using System.Runtime.InteropServices;

namespace MergeOrbit.Desktop.Tests;

/// <summary>A window test that also needs ALSA's library (it plays into ALSA's null device, no hardware).</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
            Skip = "no display: run under a virtual one, e.g. xvfb-run -a dotnet test (./test does this)";
        else if (!HasAlsa)
            Skip = "no ALSA library (libasound2): the sound backend is not tried";
    }

    private static bool HasAlsa
    {
        get
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return false;
            NativeLibrary.Free(handle);
            return true;
        }
    }
}
