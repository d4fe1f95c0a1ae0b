using BenchmarkDotNet.Attributes;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Bench;

/// <summary>
/// A balance shown as a price, as the HUD does on every payout: the string against the characters written into a
/// span. The characters' path must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PriceTextBenchmark
{
    private readonly char[] _chars = new char[64];

    [Params(999.0, 1_234_567.0, 4.2e20)]
    public double Value { get; set; }

    [Benchmark(Baseline = true)]
    public int AsString() => GameHelper.FormatPrice(Value, true).Length;

    [Benchmark]
    public int AsCharacters() => GameHelper.TryWriteFormatPrice(_chars, Value, true, out var n) ? n : -1;
}
