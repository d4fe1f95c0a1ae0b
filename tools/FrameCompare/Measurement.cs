using System.Globalization;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// What one run measured: start to the first full frame (real time, the process's processor time and the methods
/// the JIT compiled by then and the time it took, which a busy machine skews least), and the steady frames after it.
/// </summary>
internal sealed record Measurement(double StartMs, double FrameMs, double Draws, double Commands, double BytesPerFrame,
    double StartCpuMs = 0, double Jitted = 0, double JitMs = 0)
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 300;
    public const int AllocationWindow = 30;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"result {StartMs:0.###} {FrameMs:0.####} {Draws:0.##} {Commands:0.##} {BytesPerFrame:0.##} {StartCpuMs:0.#} {Jitted:0} {JitMs:0.#}");

    public static Measurement Parse(string line)
    {
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Measurement(p[0], p[1], p[2], p[3], p[4], p[5], p[6], p[7]);
    }

    /// <summary>
    /// The processor time, JIT count and time spent compiling of this process now: taken where the start ends. The
    /// count alone misleads: a method made by reflection at run time costs far more to compile than a small accessor.
    /// </summary>
    public static (double CpuMs, double Jitted, double JitMs) StartCost() =>
        (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);

    /// <summary>Real time since this process started, as the game's own start line counts it.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process start is only known as a wall-clock time
        return DateTime.Now - self.StartTime;
#pragma warning restore RS0030
    }
}
