using System.Runtime.InteropServices;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// A connection to the X server made before Raylib opens its window: Raylib crashes when it cannot reach the
/// display, so the host makes sure first. Held open until the window is up, so a virtual display that resets
/// when its last client leaves doesn't reset in between.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Opens the display named by DISPLAY, trying a few times (a virtual display may be resetting).</summary>
    public static nint Open(int attempts = 5)
    {
        for (var i = 0; i < attempts; i++)
        {
            nint display;
            try
            {
                display = XOpenDisplay(0);
            }
            catch (DllNotFoundException)
            {
                throw new WindowUnavailableException("libX11 is missing (install libx11-6)");
            }
            if (display != 0) return display;
#pragma warning disable RS0030 // before the first frame: waiting for the display to come up blocks nothing
            Thread.Sleep(200);
#pragma warning restore RS0030
        }
        return 0;
    }

    public static void Close(nint display)
    {
        if (display != 0) _ = XCloseDisplay(display);
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
