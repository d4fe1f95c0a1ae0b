using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The whole game scene with its HUD, saving as the window does (the documents' texts taken on the frame, sealed
/// and written on the save writer's worker): a stretch of play that holds an autosave makes no garbage on the
/// main thread, so the saves every 3 s bring no collections.
/// </summary>
public sealed class AutosaveAllocationTests : BootTestBase
{
    public AutosaveAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override bool StartsPastTutorial => true;

    [Fact]
    public void Play_across_an_autosave_allocates_nothing_on_the_main_thread()
    {
        BootUntil(GameScenes.Game);
        SaveWriter.OnWorker = true;
        // the first saves compile the documents' writers on workers: until those are ready a save reads by reflection
        Harness.Advance(2 * AutoSaver.Interval);
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60)));
        Harness.Advance(AutoSaver.Interval);

        // each window is longer than the autosave's interval, so every one of them holds a save
        var (bytes, saves) = AllocationProbe.Quietest(() =>
        {
            var before = Root.GetCountSaves();
            Harness.Advance(AutoSaver.Interval + 0.4);
            return Root.GetCountSaves() - before;
        }, windows: 4);

        Assert.True(saves >= 1, "no autosave in the window");
        Assert.True(bytes == 0, $"{bytes} bytes across {saves} autosave(s)");
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(30)));
        Assert.Equal((long)Root.GetCountSaves(), Root.GetCountSavesWritten());
    }
}
