/*
 * Turns a stream of per-frame calls into averages, without storing the single frames. The caller
 * passes each drawn frame to Frame until it returns true, then asks Result for the Measurement.
 * Calls belong on one thread, because the allocation counter is per thread.
 */
using System.Diagnostics;

namespace MergeOrbit.FrameCompare;

/// <summary>Warm-up frames, then measured ones: mean frame time, draw calls, and the quietest allocation window.</summary>
internal sealed class FrameMeter
{
    private readonly Stopwatch _clock = new();
    private int _frames;
    private double _draws;
    private double _commands;
    private long _windowStart;
    /// <summary>
    /// Starts at the maximum so that the first closed window replaces it.
    /// </summary>
    private long _leastBytes = long.MaxValue;

    public bool Done => _frames >= Measurement.WarmUpFrames + Measurement.MeasuredFrames;

    /// <summary>Called once a frame with what the frame just drew; true when the measurement is over.</summary>
    public bool Frame(int draws, int commands)
    {
        _frames++;
        var measured = _frames - Measurement.WarmUpFrames;
        // With 600 warm-up and 300 measured frames, call 600 starts the clock but adds no draws,
        // calls 601 to 900 are summed, and call 900 stops the clock.
        if (measured == 0)
        {
            _clock.Restart();
            _windowStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (measured <= 0) return false;
        _draws += draws;
        _commands += commands;
        if (measured % Measurement.AllocationWindow == 0)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            // The minimum over ten windows of 30 frames drops one-off allocations that land in
            // only some of them.
            _leastBytes = Math.Min(_leastBytes, now - _windowStart);
            _windowStart = now;
        }
        if (measured < Measurement.MeasuredFrames) return false;
        _clock.Stop();
        return true;
    }

    public Measurement Result(double startMs, (double CpuMs, double Jitted, double JitMs) startCost) => new(startMs,
        _clock.Elapsed.TotalMilliseconds / Measurement.MeasuredFrames, _draws / Measurement.MeasuredFrames,
        _commands / Measurement.MeasuredFrames, _leastBytes / (double)Measurement.AllocationWindow, startCost.CpuMs, startCost.Jitted, startCost.JitMs);
}
