/*
 * Binds the Xlib and XTEST calls that put key presses, mouse buttons and pointer moves into an X
 * display. A caller checks that the library loads, opens a display, maps a keysym to the keycode
 * that key events take, sends events and flushes, because Xlib holds requests in a buffer until
 * then.
 */
using System.Runtime.InteropServices;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Real X input events (the XTEST extension the virtual display has), as a player's keyboard and mouse make.</summary>
internal static partial class XTest
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    public const ulong EscapeKeysym = 0xFF1B;

    /// <summary>
    /// Loads the library and frees it again, so its absence gives false here rather than a
    /// DllNotFoundException at the first fake event.
    /// </summary>
    public static bool Available
    {
        get
        {
            if (!NativeLibrary.TryLoad(Xtst, out var handle)) return false;
            NativeLibrary.Free(handle);
            return true;
        }
    }

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
