using System.Globalization;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// What one run measured: start to the first full frame (real time, the process's processor time and the methods
/// the JIT compiled by then, the two a busy machine skews least), and the steady frames after it.
/// </summary>
internal sealed record Measurement(double StartMs, double FrameMs, double Draws, double Commands, double BytesPerFrame,
    double StartCpuMs = 0, double Jitted = 0)
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 300;
    public const int AllocationWindow = 30;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"result {StartMs:0.###} {FrameMs:0.####} {Draws:0.##} {Commands:0.##} {BytesPerFrame:0.##} {StartCpuMs:0.#} {Jitted:0}");

    public static Measurement Parse(string line)
    {
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Measurement(p[0], p[1], p[2], p[3], p[4], p[5], p[6]);
    }

    /// <summary>The processor time and JIT count of this process now: taken where the start ends.</summary>
    public static (double CpuMs, double Jitted) StartCost() =>
        (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount());
}
