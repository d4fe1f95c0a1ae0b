using System.Diagnostics;
using MergeOrbit.Bench;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Xunit.Abstractions;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The frame in which the autosave of a late-game player starts stays cheap: its extra cost over a plain frame is
/// compared with that of the same save sealed and written on the frame, so a slow or busy machine scales both alike.
/// </summary>
[Collection(AloneTiming.Name)]
public sealed class AutosaveFrameCostTests(ITestOutputHelper output) : PlayerDataTestBase
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-framecost-" + Guid.NewGuid().ToString("N"));

    // the store file the game writes, as in a real run
    protected override IPrefs? EngineStore => new FilePrefs(_dir);

    private const int Runs = 7;
    private const double FrameStep = 0.1;

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    // one autosave cycle: the extra milliseconds of the frame that saved over the median plain frame
    private static double ExtraOfSaveFrame(TestHarness harness)
    {
        var plain = new List<double>();
        var saves = Root.GetCountSaves();
        var watch = new Stopwatch();
        while (true)
        {
            watch.Restart();
            harness.Step(FrameStep);
            var ms = watch.Elapsed.TotalMilliseconds;
            if (Root.GetCountSaves() != saves) return ms - Median(plain);
            plain.Add(ms);
        }
    }

    private static double MedianExtra(TestHarness harness, bool onWorker)
    {
        SaveWriter.OnWorker = onWorker;
        var extra = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            extra.Add(ExtraOfSaveFrame(harness));
            Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(60)));
        }
        return Median(extra);
    }

    [Fact]
    public void The_frame_an_autosave_starts_in_costs_a_small_part_of_a_save_sealed_on_the_frame()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        SaveController.SavePrefData(SaveManagerBase.DataKey, LateGamePlayer.Create());
        StartGame();
        Assert.True(Root.IsInited);
        var harness = new TestHarness(Host);
        new SceneObject("AutoSaver").AddComponent<AutoSaver>();
        harness.Step(FrameStep);
        // warm both paths: first saves build caches and buffers
        MedianExtra(harness, onWorker: true);

        var onFrame = MedianExtra(harness, onWorker: false);
        var offFrame = MedianExtra(harness, onWorker: true);

        output.WriteLine($"save frame over a plain frame: {offFrame:0.00} ms with the worker, {onFrame:0.00} ms sealed on the frame");
        // what stays on the frame is the documents' text; sealing and writing the store left it
        Assert.True(offFrame < 0.4 * onFrame, $"{offFrame:0.00} ms with the worker against {onFrame:0.00} ms on the frame");
        Assert.Equal((long)Root.GetCountSaves(), Root.GetCountSavesWritten());
        Directory.Delete(_dir, recursive: true);
    }
}

/// <summary>Timings measured with nothing else running in the test process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneTiming
{
    public const string Name = "timings, run alone";
}
