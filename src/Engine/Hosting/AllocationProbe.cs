namespace MergeOrbit.Engine.Hosting;

/// <summary>
/// Measures steady-state allocation on this thread. One-off runtime work (tiered JIT swapping in optimised code,
/// lazy statics, a first draw of a glyph) can land in any single window, so several windows are measured and the
/// quietest counts: a real per-frame allocation shows in every one of them.
/// </summary>
public static class AllocationProbe
{
    public const int DefaultWindows = 4;

    /// <summary>The fewest bytes any of <paramref name="windows"/> runs of <paramref name="window"/> allocated.</summary>
    public static long LeastBytes(Action window, int windows = DefaultWindows)
    {
        ArgumentNullException.ThrowIfNull(window);
        return Quietest(() => { window(); return 0; }, windows).Bytes;
    }

    /// <summary>The run of <paramref name="window"/> that allocated least, with what it returned (for a budget
    /// that depends on what happened in that window).</summary>
    public static (long Bytes, T Result) Quietest<T>(Func<T> window, int windows = DefaultWindows)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        (long Bytes, T Result) least = (long.MaxValue, default!);
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var result = window();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes < least.Bytes) least = (bytes, result);
        }
        return least;
    }

    /// <summary>The same measure for a frame loop the caller does not own (a window's run loop): call
    /// <see cref="FrameMeter.EndFrame"/> after each frame until it says the last window is done.</summary>
    public static FrameMeter Frames(int warmUp, int framesPerWindow, int windows = DefaultWindows) => new(warmUp, framesPerWindow, windows);

    public sealed class FrameMeter
    {
        private readonly int _warmUp, _framesPerWindow, _windows;
        private long _windowStart, _least = long.MaxValue;

        internal FrameMeter(int warmUp, int framesPerWindow, int windows)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(warmUp);
            ArgumentOutOfRangeException.ThrowIfLessThan(framesPerWindow, 1);
            ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
            (_warmUp, _framesPerWindow, _windows) = (warmUp, framesPerWindow, windows);
            if (warmUp == 0) _windowStart = GC.GetAllocatedBytesForCurrentThread();
        }

        public int Frames { get; private set; }

        public int TotalFrames => _warmUp + _framesPerWindow * _windows;

        public bool Done => Frames >= TotalFrames;

        /// <summary>Bytes per frame of the quietest window; infinite before the first window ends.</summary>
        public double LeastBytesPerFrame => _least == long.MaxValue ? double.PositiveInfinity : _least / (double)_framesPerWindow;

        /// <summary>Counts a frame; true once the last window is measured.</summary>
        public bool EndFrame()
        {
            if (Done) return true;
            Frames++;
            if (Frames < _warmUp || (Frames - _warmUp) % _framesPerWindow != 0) return false;
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (Frames > _warmUp) _least = Math.Min(_least, now - _windowStart);
            _windowStart = now;
            return Done;
        }
    }
}
