using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// The game with every subsystem built (shops, SDK, store, missions and achievements, events), a player past the
/// tutorial and 16 creatures paying with their coin pop-ups: no frame makes garbage.
/// </summary>
public sealed class WholeGameFrameAllocationTests : BootTestBase
{
    public WholeGameFrameAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override bool StartsPastTutorial => true;

    [Fact]
    public void No_frame_allocates_while_the_creatures_pay()
    {
        SaveWriter.OnWorker = true;
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var items = GameController.Instance!.ItemsLogic!;
        for (var i = SceneObject.FindObjectsOfType<Cat>().Count; i < 16; i++)
            items.CreateCat(i % 6, new Vector3(-2.4f + i % 8 * 0.7f, -3.6f + i / 8 * 0.45f, 0), TypeAppearanceCreature.Null);
        // past the first saves (they compile the documents' writers on workers) and the pop-ups' first round
        Harness.Advance(2 * AutoSaver.Interval);
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60)));
        Harness.Advance(10);

        // the cleanest of three stretches of 12 s must be clean: a worker's result landing late on a busy machine
        // may touch one
        List<string>? cleanest = null;
        for (var stretch = 0; stretch < 3 && cleanest is not []; stretch++)
        {
            var allocating = new List<string>();
            var payouts = 0;
            for (var frame = 0; frame < 720; frame++)
            {
                var coins = PlayerData.DataResources!.Coins;
                var before = GC.GetAllocatedBytesForCurrentThread();
                Harness.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var paid = PlayerData.DataResources!.Coins != coins;
                if (paid) payouts++;
                if (bytes > 0) allocating.Add($"frame {frame}{(paid ? " (a payout)" : "")}: {bytes} B");
            }
            Assert.True(payouts > 20, $"only {payouts} frames with a payout");
            if (cleanest == null || allocating.Count < cleanest.Count) cleanest = allocating;
        }
        Assert.True(cleanest is [], string.Join(", ", cleanest!));
    }
}
