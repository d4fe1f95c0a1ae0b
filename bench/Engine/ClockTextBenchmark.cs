using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Bench;

/// <summary>
/// A clock label shown a new second, laid out and drawn (a frame of a small canvas): set from a new string against
/// set from characters written into a span. The characters' path must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ClockTextBenchmark
{
    private HeadlessHost _host = null!;
    private Text _label = null!;
    private int _second;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(renderer: new RecordingRenderer());
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        _label = SceneObject.CreateUI("Clock", canvas.Transform).AddComponent<Text>();
        _label.SceneObject.RectTransform.SizeDelta = new Vector2(400, 60);
        _label.Bold = true;
        for (var i = 0; i < 10; i++)
        {
            FromString();
            FromCharacters();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FromString()
    {
        var s = ++_second;
        _label.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}h {1:00}m {2:00}s", s / 3600, s / 60 % 60, s % 60);
        _host.Tick(1 / 60.0);
    }

    [Benchmark]
    public void FromCharacters()
    {
        var s = ++_second;
        Span<char> chars = stackalloc char[16];
        chars.TryWrite(CultureInfo.InvariantCulture, $"{s / 3600:00}h {s / 60 % 60:00}m {s % 60:00}s", out var n);
        _label.SetCharacters(chars[..n]);
        _host.Tick(1 / 60.0);
    }
}
