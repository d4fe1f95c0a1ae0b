using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Bench.Planet;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Bench.Meta;

/// <summary>
/// One frame of planet 0 under the flight's skip counter while the player taps the rocket every frame: each tap
/// shows the next count in the bold counter text, which is laid out again. Counts shown before must cost nothing.
/// </summary>
[MemoryDiagnoser]
public class SkipCounterBenchmark
{
    private const int BurstTaps = 30;

    private HeadlessHost? _host;
    private TimerText? _counter;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlanetBenchScene.Create();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var rt = PopupLayout.Element("Skip Counter", canvas.Transform, new Vector2(0, 620), new Vector2(320, 110));
        _counter = rt.SceneObject.AddComponent<TimerText>();
        _counter.timerText = PopupLayout.Label(rt, "Text", "", 64, UiPalette.TextLight);
        _counter.timerText.Bold = true;
        for (var i = 0; i < 2 * BurstTaps; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame()
    {
        // the counts of one long burst, again and again, as a flight's counter starts from one after each hide
        if (_counter!.Counter >= BurstTaps) _counter.Discard();
        _counter.Count();
        _host!.Tick(1 / 60.0);
    }
}
