using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// The whole game scene as the desktop runs it (boot, planet 0, the HUD over it): once the first glare sweep and
/// its shine have played, a frame makes no garbage, however many creatures walk.
/// </summary>
public sealed class GameFrameAllocationTests : BootTestBase
{
    public GameFrameAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    [Theory]
    [InlineData(16)]
    [InlineData(75)]
    public void A_steady_game_frame_allocates_nothing(int creatures)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        FillPlanet(creatures);
        // past the glare's first sweep and shine, the first capsules and the first save; windows shorter than
        // the gaps between the save, a sweep and a payout (and enough of them that a save finishing late on a busy
        // machine can't touch them all), so only what every frame makes can fail
        Harness.Advance(8);
        var perFrame = Harness.LeastBytesPerFrame(frames: 30, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame with {creatures} creatures");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(75)]
    public void No_frame_allocates_across_glare_sweeps_and_saves(int creatures)
    {
        BootUntil(GameScenes.Game);
        SaveWriter.OnWorker = true;
        // a player past the intro: the creatures pay, and every payout shows its coin pop-up
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        Harness.Advance(1);
        FillPlanet(creatures);
        // the first saves compile the documents' writers on workers; until then a save reads by reflection
        Harness.Advance(2 * AutoSaver.Interval);
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60)));
        Harness.Advance(AutoSaver.Interval);

        // frame by frame, not the quietest window: what allocates once every few seconds (a sweep starting over, a
        // save) shows in every stretch of 12 s (three sweeps, four saves); a worker's result landing late on a busy
        // machine shows in one, so the cleanest of three stretches must be clean
        List<string>? cleanest = null;
        for (var stretch = 0; stretch < 3 && cleanest is not []; stretch++)
        {
            var allocating = AllocatingFrames(720);
            if (cleanest == null || allocating.Count < cleanest.Count) cleanest = allocating;
        }
        Assert.True(cleanest is [], $"with {creatures} creatures: " + string.Join(", ", cleanest!));
    }

    // frames that allocated, those where the coins or diamonds figure changed among them
    private List<string> AllocatingFrames(int frames)
    {
        var resources = PlayerData.DataResources!;
        var allocating = new List<string>();
        var changed = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var (coins, diamonds, saves) = (resources.Coins, resources.Diamonds, PlayerData.GetCountSaves());
            var before = GC.GetAllocatedBytesForCurrentThread();
            Harness.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var figure = resources.Coins != coins || resources.Diamonds != diamonds;
            if (figure) changed++;
            if (bytes > 0)
                allocating.Add($"frame {frame}{(figure ? " (coins or diamonds changed)" : "")}{(PlayerData.GetCountSaves() != saves ? " (a save)" : "")}: {bytes} B");
        }
        // the income pays out during the stretch, so the frames that show a new balance are measured too
        Assert.True(changed > 0, $"the balance did not change in {frames} frames");
        return allocating;
    }

    private static void FillPlanet(int creatures)
    {
        var items = GameController.Instance!.ItemsLogic!;
        var onScreen = SceneObject.FindObjectsOfType<Cat>().Count;
        for (var i = onScreen; i < creatures; i++)
            items.CreateCat(i % 6, new Vector3(-2.4f + i % 8 * 0.7f, -3.6f + i / 8 * 0.45f, 0), TypeAppearanceCreature.Null);
        Assert.Equal(creatures, SceneObject.FindObjectsOfType<Cat>().Count);
    }
}
