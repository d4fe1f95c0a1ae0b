using System.Runtime.InteropServices;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Does to a window what a window manager does when the player minimises and restores it: sets its WM_STATE to
/// Iconic, then Normal. The virtual display runs no window manager, so the test plays its part.
/// </summary>
internal static partial class WindowManagerStandIn
{
    private const string X11 = "libX11.so.6";
    private const int NormalState = 1;
    private const int IconicState = 3;

    // Another test's window may close between listing the windows and asking one for its property: Xlib's default
    // handler would end the whole test host over that BadWindow, so the calls here turn X errors into their result.
    private static readonly unsafe delegate* unmanaged[Cdecl]<nint, nint, int> Quiet = &IgnoreError;

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    public static void Iconify(ulong window) => SetState(window, IconicState);

    public static void Restore(ulong window) => SetState(window, NormalState);

    /// <summary>The top-level window whose _NET_WM_PID is <paramref name="pid"/>; 0 while it has none.</summary>
    public static unsafe ulong FindWindowOf(int pid)
    {
        var before = XSetErrorHandler(Quiet);
        try
        {
            return FindWindowOf(pid, XOpenDisplay(0));
        }
        finally
        {
            XSetErrorHandler(before);
        }
    }

    private static unsafe ulong FindWindowOf(int pid, nint display)
    {
        if (display == 0) return 0;
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            var root = XDefaultRootWindow(display);
            if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0 || children == 0) return 0;
            try
            {
                var list = (ulong*)children;
                for (var i = 0; i < count; i++)
                {
                    if (XGetWindowProperty(display, list[i], pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0) continue;
                    var found = format == 32 && items == 1 && (int)*(long*)data == pid;
                    XFree(data);
                    if (found) return list[i];
                }
                return 0;
            }
            finally
            {
                XFree(children);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static unsafe void SetState(ulong window, int state)
    {
        var before = XSetErrorHandler(Quiet);
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            var atom = XInternAtom(display, "WM_STATE", 0);
            // { state, icon window }: format 32 items are C longs
            long* data = stackalloc long[] { state, 0 };
            XChangeProperty(display, window, atom, atom, 32, 0, (nint)data, 2);
            XFlush(display);
        }
        finally
        {
            // closing waits for the server's answers, errors included: the quiet handler stays until then
            XCloseDisplay(display);
            XSetErrorHandler(before);
        }
    }

    [LibraryImport(X11)]
    private static unsafe partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, nint data, int count);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);
}
