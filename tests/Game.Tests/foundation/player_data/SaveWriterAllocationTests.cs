using MergeOrbit.Bench;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Xunit.Abstractions;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// Sealing and writing a late-game player's main document, once its buffers exist, allocates nothing large: a
/// megabyte-sized text or buffer per save would land on the large-object heap and bring full collections.
/// </summary>
public sealed class SaveWriterAllocationTests(ITestOutputHelper output) : PlayerDataTestBase
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-writer-bytes-" + Guid.NewGuid().ToString("N"));

    protected override IPrefs? EngineStore => new FilePrefs(_dir);

    // the smallest object the runtime puts on the large-object heap
    private const long LargeObject = 85_000;

    [Fact]
    public void A_steady_save_of_a_late_game_player_allocates_nothing_large_past_the_documents_text()
    {
        var save = LateGamePlayer.Create();
        SaveWriter.OnWorker = false;
        var frameShare = long.MaxValue;
        var whole = long.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            // the least of several runs: a timer or a tiered-up method may allocate now and then
            frameShare = Math.Min(frameShare, Bytes(() =>
            {
                SaveWriter.BeginDocuments();
                SaveController.SavePrefData(SaveController.MainSaveKey, save);
                SaveWriter.DiscardDocuments();
            }));
            whole = Math.Min(whole, Bytes(() =>
            {
                save.SaveCount++;
                SaveWriter.BeginDocuments();
                SaveController.SavePrefData(SaveController.MainSaveKey, save);
                Assert.True(SaveWriter.Commit(save.SaveCount));
            }));
        }
        var stored = new FileInfo(((FilePrefs)Prefs.Current).FilePath).Length;
        output.WriteLine($"store {stored:N0} B; the frame's share {frameShare:N0} B, sealing and writing {whole - frameShare:N0} B");

        Assert.True(stored > 10 * LargeObject, $"the store is only {stored} B: not a late-game player");
        Assert.True(whole - frameShare < LargeObject, $"sealing and writing allocated {whole - frameShare} B");
        Assert.Equal(save.SaveCount, SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!.SaveCount);
        Directory.Delete(_dir, recursive: true);
    }

    private static long Bytes(Action save)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        save();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
