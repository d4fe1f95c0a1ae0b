using System.Globalization;

namespace MergeOrbit.FrameCompare;

/// <summary>What one run measured: start to the first full frame, and the steady frames after it.</summary>
internal sealed record Measurement(double StartMs, double FrameMs, double Draws, double Commands, double BytesPerFrame)
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 300;
    public const int AllocationWindow = 30;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"result {StartMs:0.###} {FrameMs:0.####} {Draws:0.##} {Commands:0.##} {BytesPerFrame:0.##}");

    public static Measurement Parse(string line)
    {
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Measurement(p[0], p[1], p[2], p[3], p[4]);
    }
}
