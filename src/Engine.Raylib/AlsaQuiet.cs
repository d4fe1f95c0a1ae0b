using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// ALSA prints dozens of lines to stderr while it looks for a sound card that isn't there; the audio backend
/// already says so in one log line, so ALSA's own chatter is switched off.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA at all: nothing will talk
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply never read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
