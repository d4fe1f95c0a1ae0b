using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>
/// The platform's own sheets drawn over the game (the payment sheet). While one shows it is modal: the back key is
/// its answer, and the game under it hears nothing.
/// </summary>
public static class SystemSheets
{
    private sealed class Open
    {
        public int Count;
        public int ClosedFrame = -1;
    }

    /// <summary>A sheet shows, or one closed in this frame (the press that answered it is not the game's as well).</summary>
    public static bool IsShowing => EngineHost.Current?.GetService<Open>() is { } open && (open.Count > 0 || open.ClosedFrame == Engine.Time.FrameCount);

    internal static void Shown()
    {
        if (EngineHost.Current is not { } host) return;
        var open = host.GetService<Open>();
        if (open == null)
        {
            open = new Open();
            host.SetService(open);
        }
        open.Count++;
    }

    internal static void Hidden()
    {
        if (EngineHost.Current?.GetService<Open>() is not { Count: > 0 } open) return;
        open.Count--;
        open.ClosedFrame = Engine.Time.FrameCount;
    }
}
